/*
 * Checks that throw levels can be won without pixel-perfect aim: ThrowLevelCheck refuses a level
 * with no hitting drag or too narrow a window of them, the shipped levels pass, and ThrowAimSearch
 * returns the middle of its window. ThrowSimulator acts as the judge, replaying single drags to
 * see whether they hit.
 */
using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;

namespace Pathshot.Game.Tests.Levels;

public sealed class ThrowCheckTests
{
    /// <summary>
    /// Leaves out the thief, push force and control speed; the tests append these, so the combined
    /// text is what gets parsed.
    /// </summary>
    private const string Scene = "kind: throw\nlaunch: 0.45 1.05 0.35\nrack: 1.35 0.7 -0.1\nballoons: 3\n";

    public static TheoryData<string, string> Faults => new()
    {
        // Far up on a tower: no drag within reach gets there.
        { "platform: 0 0 9 1 6 1\nthief: 0 6 9\npushForce: 12\nthrowControlSpeed: 0.15\n", "no drag within reach hits the thief" },

        // Hard throws: a pixel of drag moves the balloon too far for a 40 pixel window.
        { "thief: 0.3 0 7\npushForce: 12\nthrowControlSpeed: 0.4\n", "narrower than 40 px" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_throw_level_that_cannot_be_won_comfortably_fails_the_check(string rest, string problem)
    {
        var report = ThrowLevelCheck.Check(ThrowLevelParser.Parse(Scene + rest, "t.level"), "t.level");

        Assert.False(report.IsOk);
        Assert.Contains(problem, report.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_shipped_throw_level_reports_its_window_and_the_first_is_missed_without_a_drag()
    {
        var report = new LevelValidator().ValidateDirectory(Path.Combine(Boards.ShippedLevels(), "throw"));
        var text = new StringWriter();
        report.WriteText(text);

        Assert.True(report.IsOk, text.ToString());
        Assert.True(report.Levels.Count >= 5, $"{report.Levels.Count} throw levels");
        Assert.All(report.Levels, level => Assert.StartsWith("winning window ", level.Summary, StringComparison.Ordinal));

        // The window test of the desktop suite relies on it: a release without a drag falls short.
        var first = (ThrowLevel)LevelParser.ParseDefinitionFile(Path.Combine(Boards.ShippedLevels(), "throw", "001-open-field.level"));
        using var simulator = new ThrowSimulator(first);
        Assert.False(simulator.Throw(Vector2.Zero).Hit);
    }

    [Fact]
    public void The_search_finds_a_drag_that_hits_in_the_middle_of_its_window()
    {
        // Same thief and push force as the narrow case above, but a control speed of 0.15 instead
        // of 0.4, which widens the window to at least 40 pixels.
        var level = ThrowLevelParser.Parse(Scene + "thief: 0.3 0 7\npushForce: 12\nthrowControlSpeed: 0.15\n", "t.level");

        var window = ThrowAimSearch.Find(level, cancel: TestContext.Current.CancellationToken)!;

        using var simulator = new ThrowSimulator(level);
        Assert.True(window.Narrowest >= 40f, window.Describe());
        Assert.True(ThrowAim.InReach(window.Drag));
        // Offsets start from the window's middle, so its edges lie at 0.5 of the width or height:
        // 0.4 must still hit and 0.6 must miss. For a width of 40 that is 16 and 24 pixels.
        foreach (var offset in (Vector2[])[Vector2.Zero, new(0.4f * window.Width, 0f), new(-0.4f * window.Width, 0f), new(0f, 0.4f * window.Height), new(0f, -0.4f * window.Height)])
        {
            Assert.True(simulator.Throw(window.Drag + offset).Hit, $"{window.Describe()}: {offset} off misses");
        }

        Assert.False(simulator.Throw(window.Drag + new Vector2(0.6f * window.Width, 0f)).Hit);
    }
}
