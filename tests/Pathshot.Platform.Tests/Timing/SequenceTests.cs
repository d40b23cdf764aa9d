/*
 * Checks in which frame a sequence or a single delayed step resumes, and what stops it. Steps is
 * an iterator that notes the host's frame number at its start and after each wait, so most tests
 * compare that list with the frames they expect. The host advances only when a test calls Step, at
 * 60 frames a second of real time. The constructor puts one Runner component into the scene for
 * each test, and Dispose ends its host.
 */
using System.Collections;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Timing;

namespace Pathshot.Platform.Tests.Timing;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Runner _runner;

    public SequenceTests()
    {
        var obj = new SceneObject("runner");
        _runner = obj.AddComponent<Runner>();
        _host.Engine.AddToScene(obj);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_sequence_runs_at_once_up_to_its_first_wait()
    {
        var marks = new List<int>();
        _runner.StartSequence(Steps(marks, Wait.ForSeconds(1)));
        // No step was taken after the start, so the mark can only come from StartSequence running
        // the iterator itself.
        Assert.Equal([_host.Frame], marks);
    }

    /// <summary>
    /// Frames are seconds × 60 / scale: 0.35 s at scale 1 is 21 frames, 0.5 s at half speed is 60,
    /// and 1 s at double speed is 30.
    /// </summary>
    [Theory]
    [InlineData(0.35, 1.0, 21)]
    [InlineData(0.8, 1.0, 48)]
    [InlineData(0.5, 0.5, 60)]
    [InlineData(1.0, 2.0, 30)]
    public void Game_seconds_follow_the_time_scale(double seconds, float timeScale, int expectedFrames)
    {
        _host.Engine.Time.TimeScale = timeScale;
        _host.Step();
        var marks = new List<int>();
        int started = _host.Frame;
        _runner.StartSequence(Steps(marks, Wait.ForSeconds(seconds)));

        // Stops one frame short to show that the wait does not end early; the next step must then
        // end it.
        _host.Step(expectedFrames - 1);
        Assert.Single(marks);
        _host.Step();
        Assert.Equal([started, started + expectedFrames], marks);
    }

    [Fact]
    public void Real_seconds_ignore_the_time_scale()
    {
        _host.Engine.Time.TimeScale = 0.5f;
        var marks = new List<int>();
        int started = _host.Frame;
        _runner.StartSequence(Steps(marks, Wait.ForRealSeconds(1)));
        _host.Step(60);
        Assert.Equal([started, started + 60], marks);
    }

    [Fact]
    public void A_null_yield_waits_exactly_one_frame_even_when_started_inside_the_sequence_step()
    {
        var marks = new List<int>();
        // Two null waits give three marks in successive frames: the start, then one after each of
        // the two steps.
        _runner.StartSequence(Steps(marks, null, null));
        _host.Step();
        _host.Step();
        int f = _host.Frame;
        Assert.Equal([f - 2, f - 1, f], marks);
    }

    [Fact]
    public void Sequences_stop_when_their_component_is_disabled_or_its_object_destroyed()
    {
        var marks = new List<int>();
        _runner.StartSequence(Steps(marks, Wait.ForSeconds(0.1), Wait.ForSeconds(0.1)));
        // Switching the component off drops its sequences for good, so switching it on again does
        // not resume them.
        _runner.Enabled = false;
        _runner.Enabled = true;
        _host.Step(30);
        Assert.Single(marks);

        _runner.StartSequence(Steps(marks, Wait.ForSeconds(0.1)));
        _host.Engine.Destroy(_runner.SceneObject);
        _host.Step(30);
        // The two marks are the opening ones of the two sequences, as neither got past its first
        // wait.
        Assert.Equal(2, marks.Count);
        Assert.Equal(0, _host.Engine.Sequences.Count);
    }

    [Fact]
    public void Starting_a_sequence_on_a_disabled_component_is_refused_clearly()
    {
        _runner.Enabled = false;
        var error = Assert.Throws<InvalidOperationException>(() => _runner.StartSequence(Steps([], [null])));
        // The message names the component's type, so the caller can tell which one was disabled.
        Assert.Contains("Runner", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pause_holds_game_time_waits_and_frame_waits_but_not_real_time_waits_and_keeps_the_time_scale()
    {
        var time = _host.Engine.Time;
        time.TimeScale = 0.5f;
        _host.Step();
        var game = new List<int>();
        var frame = new List<int>();
        var real = new List<int>();
        _runner.StartSequence(Steps(game, Wait.ForSeconds(0.25)));
        // The cast matters: a bare null would be taken as the whole params array, and the loop in
        // Steps would then throw.
        _runner.StartSequence(Steps(frame, (Wait?)null));
        _runner.StartSequence(Steps(real, Wait.ForRealSeconds(0.5)));
        double before = time.Time;

        time.Paused = true;
        // 60 paused frames are a full real second, twice what the 0.5 s real wait needs.
        _host.Step(60);

        Assert.Equal(before, time.Time);
        // A pause shows as a delta of 0 and leaves TimeScale at 0.5, so nothing has to restore the
        // scale afterwards.
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(0.5f, time.TimeScale);
        Assert.Single(game);
        Assert.Single(frame);
        Assert.Equal(2, real.Count);

        time.Paused = false;
        _host.Step();
        Assert.Equal(2, frame.Count);
        Assert.Equal(HeadlessHost.FrameSeconds * 0.5f, time.DeltaTime, 1e-6f);
        // 0.25 s at half speed takes 30 frames, which is the 1 step above and these 29. The paused
        // frames therefore counted for nothing.
        _host.Step(29);
        Assert.Equal(2, game.Count);
    }

    [Theory]
    [InlineData(0.35, 1.0, false)]
    [InlineData(0.5, 0.5, false)]
    [InlineData(1.0, 0.5, true)]
    [InlineData(0.0, 1.0, false)]
    public void A_single_step_runs_in_the_frame_that_a_sequence_with_the_same_wait_would_resume_in(double seconds, float timeScale, bool realTime)
    {
        _host.Engine.Time.TimeScale = timeScale;
        _host.Step();
        var routine = new List<int>();
        var step = new List<int>();
        _runner.StartSequence(Steps(routine, realTime ? Wait.ForRealSeconds(seconds) : Wait.ForSeconds(seconds)));
        Action mark = () => step.Add(_host.Frame);
        if (realTime)
        {
            _runner.StartSequenceRealTime(seconds, mark);
        }
        else
        {
            _runner.StartSequence(seconds, mark);
        }

        _host.Step(120);
        // The routine's first mark is its start, which a single step does not have, so it is cut
        // off before the comparison.
        Assert.Equal(routine[1..], step);
    }

    [Fact]
    public void A_step_may_start_the_next_one_which_waits_its_own_time_and_steps_stop_with_their_component()
    {
        var marks = new List<int>();
        int started = _host.Frame;
        Action second = () => marks.Add(_host.Frame);
        _runner.StartSequence(0.5, () =>
        {
            marks.Add(_host.Frame);
            // The second wait begins in the frame where the first ended, 30 frames in, and so ends
            // 30 frames later, at 60.
            _runner.StartSequence(0.5, second);
        });
        _host.Step(60);
        Assert.Equal([started + 30, started + 60], marks);

        _runner.StartSequence(0.1, second);
        _runner.Enabled = false;
        _runner.Enabled = true;
        _host.Step(30);
        Assert.Equal(2, marks.Count);
        Assert.Equal(0, _host.Engine.Sequences.Count);
        Assert.Throws<InvalidOperationException>(() =>
        {
            _runner.Enabled = false;
            _runner.StartSequence(0.1, second);
        });
    }

    /// <summary>
    /// An iterator's body does not run until it is first advanced, so the opening mark shows when
    /// the runner did that and not when Steps was called. For n waits a finished sequence leaves n
    /// + 1 marks.
    /// </summary>
    private IEnumerator Steps(List<int> marks, params Wait?[] waits)
    {
        marks.Add(_host.Frame);
        foreach (var wait in waits)
        {
            yield return wait;
            marks.Add(_host.Frame);
        }
    }

    private sealed class Runner : Component;
}
