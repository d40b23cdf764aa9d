using System.Numerics;
using Pathshot.Platform.Input;

namespace Pathshot.Platform.Tests.Input;

/// <summary>The window system's button events merged with the button state polled once a frame.</summary>
public sealed class ButtonEventMergeTests
{
    private readonly ButtonEventMerge _merge = new();
    private readonly InputFrame _frame = new();

    /// <summary>
    /// Frames apart by spaces. Each frame is the events read since the last one (P press, R release),
    /// a slash, then the edge the poll saw (P, R or -). Each expected frame is what the frame was
    /// told: D went down, U went up, - nothing.
    /// </summary>
    [Theory]
    [InlineData("PR/- -/- -/-", "D U -")] // a click between two polls: pressed on one frame, released on the next
    [InlineData("P/P -/- R/R -/-", "D - U -")] // a click the poll saw is not told twice
    [InlineData("P/- -/P R/- -/R", "D - U -")] // the events come a frame before the poll sees them
    [InlineData("-/P P/- -/R R/-", "D - U -")] // ... or after
    [InlineData("-/P -/- -/R", "D - U")] // no events at all: the poll alone, as on a system without them
    [InlineData("R/- -/- P/P", "- - D")] // the release of a press that did not count (made outside the window)
    [InlineData("PRPR/- -/- -/- -/- -/-", "D U D U -")] // a double click within one frame
    [InlineData("P/P RP/- -/- R/R", "D U D U")] // let go and pressed again within one frame, while held
    public void Every_edge_is_told_once_in_order_one_a_frame(string frames, string expected)
    {
        var told = new List<string>();
        foreach (string frame in frames.Split(' '))
        {
            string[] parts = frame.Split('/');
            foreach (char e in parts[0].Where(c => c != '-'))
            {
                _merge.Add(0, e == 'P', Vector2.Zero);
            }

            told.Add(Step(parts[1] == "P", parts[1] == "R", Vector2.Zero));
        }

        Assert.Equal(expected, string.Join(' ', told));
    }

    [Fact]
    public void A_quick_swipe_between_two_polls_is_pressed_where_it_began_and_released_where_it_ended()
    {
        var from = new Vector2(100f, 400f);
        var to = new Vector2(100f, 310f);
        _merge.Add(0, true, from);
        _merge.Add(0, false, to);

        Assert.Equal("D", Step(false, false, to));
        Assert.Equal((from, from), (_frame.Button(0).DownPosition, _frame.Position));
        _frame.Position = to;
        Assert.Equal("U", Step(false, false, to));
        Assert.Equal(to, _frame.Position);
    }

    [Fact]
    public void Buttons_are_merged_each_on_its_own()
    {
        _merge.Add(1, true, Vector2.One);
        _merge.Add(1, false, Vector2.One);
        _frame.BeginFrame();
        _merge.Apply(_frame, 0, true, false, Vector2.Zero);
        _merge.Apply(_frame, 1, false, false, Vector2.Zero);

        Assert.True(_frame.Button(0).WentDown && _frame.Button(1).WentDown);
        Assert.True(_merge.IsHeld(0) && _merge.IsHeld(1));
    }

    private string Step(bool polledDown, bool polledUp, Vector2 position)
    {
        _frame.BeginFrame();
        _merge.Apply(_frame, 0, polledDown, polledUp, position);
        ref var button = ref _frame.Button(0);
        Assert.False(button.WentDown && button.WentUp, "a press and a release told in one frame");
        Assert.Equal(_merge.IsHeld(0), button.Held);
        return button.WentDown ? "D" : button.WentUp ? "U" : "-";
    }
}
