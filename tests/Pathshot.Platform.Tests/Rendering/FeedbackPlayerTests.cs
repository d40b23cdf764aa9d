/*
 * Plays feedbacks on a headless host's clock and reads the result from the engine's screen fade,
 * which belongs to the engine and not to the player. Most tests add a player holding BlackFade,
 * call PlayFeedbacks, step the host to a chosen moment and check the fade's alpha there. Two small
 * helper types at the end start a player from inside a frame and throw on purpose.
 */
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Rendering;

public sealed class FeedbackPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads the fade of the shared host only; a test that makes its own host must go through that
    /// host's engine.
    /// </summary>
    private ScreenFade Fade => _host.Engine.Cameras.ScreenFade;

    private FeedbackPlayer AddPlayer(params Feedback[] feedbacks) => AddPlayer(_host.Engine, feedbacks);

    private static FeedbackPlayer AddPlayer(Engine engine, params Feedback[] feedbacks)
    {
        var obj = new SceneObject("Transition");
        var player = obj.AddComponent<FeedbackPlayer>();
        player.Feedbacks.AddRange(feedbacks);
        engine.AddToScene(obj);
        return player;
    }

    /// <summary>
    /// Lasts 0.5 + 0.25 + 0.5 = 1.25 seconds. Alpha is 0.5 at 0.25 s, 1 from 0.5 s to 0.75 s, and
    /// 0.5 again at 1.0 s.
    /// </summary>
    private static ScreenFadeFeedback BlackFade() => new()
    {
        Color = Color.Black,
        FadeInDuration = 0.5f,
        HoldDuration = 0.25f,
        FadeOutDuration = 0.5f,
    };

    [Fact]
    public void A_fade_rises_holds_falls_and_leaves_the_screen_clear()
    {
        var player = AddPlayer(BlackFade());
        var button = player.SceneObject.AddComponent<PlayInFrame>();
        button.Frame = 3;
        _host.Step(3);

        // Played during frame 3's updates, the fade first moves in frame 4.
        Assert.True(player.IsPlaying);
        Assert.False(Fade.IsVisible);

        (double At, float Alpha)[] timeline = [(0.25, 0.5f), (0.5, 1f), (0.7, 1f), (1.0, 0.5f)];
        double now = 0;
        foreach (var (at, alpha) in timeline)
        {
            // The timeline holds times since the start, so only the difference from the last one
            // is stepped.
            _host.StepSeconds(at - now);
            now = at;
            Assert.Equal(alpha, Fade.Color.A, 2);
            Assert.Equal(0f, Fade.Color.R);
        }

        Assert.True(player.IsPlaying);
        _host.StepSeconds(0.25);
        Assert.False(player.IsPlaying);
        Assert.False(Fade.IsVisible);
    }

    [Fact]
    public void The_colours_own_alpha_caps_the_cover_and_a_delay_holds_the_start()
    {
        var fade = BlackFade();
        fade.Color = Color.White.WithAlpha(0.5f);
        fade.Delay = 0.5f;
        var player = AddPlayer(fade);

        player.PlayFeedbacks();
        // Just short of the 0.5 s delay: the player already counts as playing while the screen is
        // still clear.
        _host.StepSeconds(0.45);
        Assert.False(Fade.IsVisible);
        Assert.True(player.IsPlaying);

        // Now at 1.0 s, which is the delay plus the whole fade-in. Full cover is the colour's own
        // alpha, 0.5, and not 1.
        _host.StepSeconds(0.55);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), Fade.Color);
    }

    [Theory]
    [InlineData(false, 0.5)]
    [InlineData(true, 1.0)]
    public void Fades_run_in_game_time_unless_set_to_real_time(bool useRealTime, float expectedAlpha)
    {
        var fade = BlackFade();
        fade.UseRealTime = useRealTime;
        var player = AddPlayer(fade);
        _host.Engine.Time.TimeScale = 0.5f;

        player.PlayFeedbacks();
        // At half speed, 0.5 real seconds are 0.25 game seconds, half of the fade-in, so alpha is
        // 0.5. In real time the fade-in is complete.
        _host.StepSeconds(0.5);
        Assert.Equal(expectedAlpha, Fade.Color.A, 2);
    }

    [Fact]
    public void Playing_again_starts_over_and_disabling_stops_and_clears()
    {
        var player = AddPlayer(BlackFade());
        player.PlayFeedbacks();
        _host.StepSeconds(0.6);
        Assert.Equal(1f, Fade.Color.A, 2);

        player.PlayFeedbacks();
        // No step has run since the second call, so PlayFeedbacks itself puts the fade back to its
        // start.
        Assert.Equal(0f, Fade.Color.A, 3);
        _host.StepSeconds(0.25);
        Assert.Equal(0.5f, Fade.Color.A, 2);

        player.SceneObject.SetActive(false);
        Assert.False(player.IsPlaying);
        Assert.False(Fade.IsVisible);

        // Playing on an inactive object does not throw; it logs one message and leaves the player
        // stopped.
        player.PlayFeedbacks();
        Assert.False(player.IsPlaying);
        Assert.Equal(1, _host.Engine.Log.Count("The feedback player on 'Transition' is not active and enabled; nothing plays."));
    }

    [Fact]
    public void A_failing_feedback_is_reported_and_stopped_while_the_others_go_on()
    {
        // The exception is expected here, so the host is told not to fail on it and the test
        // collects it from the engine's event.
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnException = false });
        var failures = new List<Exception>();
        host.Engine.UnhandledException += failures.Add;
        var broken = new BrokenFeedback();
        var player = AddPlayer(host.Engine, broken, BlackFade());

        player.PlayFeedbacks();
        host.StepSeconds(0.25);

        // The steps cover several frames, so a single report shows that the broken feedback is not
        // run again after it throws.
        Assert.Single(failures);
        Assert.False(broken.IsPlaying);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.5f, host.Engine.Cameras.ScreenFade.Color.A, 2);
    }

    [Fact]
    public void Negative_durations_are_refused()
    {
        var fade = new ScreenFadeFeedback();
        Assert.Throws<ArgumentOutOfRangeException>(() => fade.FadeInDuration = -1f);
        // NaN needs a check of its own kind, because a plain "less than zero" comparison is false
        // for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => fade.HoldDuration = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => fade.Delay = -0.1f);
    }

    /// <summary>
    /// Calls PlayFeedbacks in the middle of a frame's updates, as game code would. It needs a
    /// FeedbackPlayer on the same object.
    /// </summary>
    private sealed class PlayInFrame : Component
    {
        public int Frame { get; set; }

        protected override void Update()
        {
            if (Time.FrameCount == Frame)
            {
                SceneObject.GetComponent<FeedbackPlayer>()!.PlayFeedbacks();
            }
        }
    }

    private sealed class BrokenFeedback : Feedback
    {
        public override float Duration => 1f;

        protected override void OnProgress(Engine engine, float runTime)
        {
            // Progress at time zero passes, so the failure comes from a later call, once time has
            // moved on.
            if (runTime > 0f)
            {
                throw new InvalidOperationException("broken on purpose");
            }
        }
    }
}
