/*
 * Checks how script lines become timed input actions, and how those actions reach an input frame
 * when they are played. The parsing tests compare the action list and the error text. The playback
 * tests drive a ScriptedInputSource by hand, with a local counter as its clock. In each pass
 * BeginFrame comes first, then Poll, and only then is the input read. Both playback tests give a
 * window height of 400, from which the script's downward y is turned upwards.
 */
using System.Numerics;
using Pathshot.Desktop.Input;
using Pathshot.Platform.Input;

namespace Pathshot.Desktop.Tests.Input;

public sealed class InputScriptTests
{
    [Fact]
    public void Lines_become_timed_actions_in_frame_order()
    {
        // The click at 40 stands before the press at 10, so the expected list comes out only if
        // parsing sorts by frame. The capital AT, the blank line and the comments must leave no
        // trace in it.
        var script = InputScript.Parse(
            [
                "# a swipe, then a click and a key",
                "at 40 click StartButton   # after the swipe",
                "",
                "AT 10 press 100 200.5",
                "at 12 move 100 150",
                "at 14 release 100 120",
                "at 60 key f3",
            ],
            "test.script");

        Assert.Equal(
            [
                new ScriptAction(10, ScriptActionKind.Press, 100f, 200.5f, null, default),
                new ScriptAction(12, ScriptActionKind.Move, 100f, 150f, null, default),
                new ScriptAction(14, ScriptActionKind.Release, 100f, 120f, null, default),
                new ScriptAction(40, ScriptActionKind.Click, 0f, 0f, "StartButton", default),
                new ScriptAction(60, ScriptActionKind.Key, 0f, 0f, null, InputKey.F3),
            ],
            script.Actions);
        Assert.Equal(60, script.LastFrame);
    }

    [Theory]
    [InlineData("press 10 10", "expected 'at FRAME ACTION")]
    [InlineData("at 0 press 10 10", "from 1 up")]
    [InlineData("at -3 press 10 10", "from 1 up")]
    [InlineData("at 5 press 10", "takes a position")]
    [InlineData("at 5 press 10 ten", "'ten'")]
    [InlineData("at 5 move -1 4", "'-1'")]
    [InlineData("at 5 click", "one button name")]
    [InlineData("at 5 key Hyper", "unknown key 'Hyper'")]
    [InlineData("at 5 jump 1 2", "unknown action 'jump'")]
    public void A_bad_line_is_reported_with_its_file_and_line(string line, string reason)
    {
        // The bad line comes second, after a valid one, so the message must say 2: lines are
        // counted from one.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(["at 1 move 0 0", line], "my.script"));

        Assert.StartsWith("my.script:2: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Played_actions_arrive_on_their_frame_with_y_turned_upwards()
    {
        int frame = 0;
        var warnings = new List<string>();
        var script = InputScript.Parse(["at 2 press 30 100", "at 2 key Space", "at 3 click Go", "at 5 click Missing"], "s");
        // The frame lambda captures the variable itself, so the loop's increments are what the
        // source sees as the current frame.
        var source = new ScriptedInputSource(null, script, () => frame, () => 400, name => name == "Go" ? new Vector2(50f, 60f) : null, warnings.Add);
        var input = new InputFrame();

        var seen = new List<string>();
        for (frame = 1; frame <= 5; frame++)
        {
            input.BeginFrame();
            source.Poll(input);
            ref var button = ref input.Button(0);
            // The press at y 100 reads as 400 - 100 = 300, while the centre looked up for Go is
            // taken unflipped as 50,60.
            seen.Add($"{frame}:{(button.WentDown ? "down" : "")}{(button.WentUp ? "up" : "")}@{input.Position.X},{input.Position.Y}{(input.KeysDown.Count > 0 ? "+key" : "")}");
        }

        // A click presses on the button's centre and lets go a frame later.
        Assert.Equal(["1:@0,0", "2:down@30,300+key", "3:down@50,60", "4:up@50,60", "5:@50,60"], seen);
        // The lookup gives null for Missing: nothing is pressed, the pointer stays where it was,
        // and a single warning names the button.
        Assert.Single(warnings);
        Assert.Contains("'Missing'", warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_drag_the_script_holds_keeps_its_place_over_the_windows_own_mouse()
    {
        int frame = 0;
        var script = InputScript.Parse(["at 1 press 30 100", "at 2 move 60 100", "at 5 release 60 100"], "s");
        var source = new ScriptedInputSource(new MouseInTheCorner(), script, () => frame, () => 400, _ => null, _ => { });
        var input = new InputFrame();

        var seen = new List<float>();
        for (frame = 1; frame <= 6; frame++)
        {
            input.BeginFrame();
            source.Poll(input);
            seen.Add(input.Position.X);
        }

        // Frames 3 and 4 have no script line, yet 60 must outlast the zero the wrapped mouse
        // writes at its poll. Only on frame 6, after the release, does the mouse's own 0 come
        // through.
        Assert.Equal([30f, 60f, 60f, 60f, 60f, 0f], seen);
    }

    /// <summary>The window's own mouse, resting in the corner.</summary>
    private sealed class MouseInTheCorner : IInputSource
    {
        public void Poll(InputFrame frame) => frame.Position = Vector2.Zero;
    }
}
