/*
 * Compares the drawn preview with the model's trace at the start, after slides, and after the
 * switch is turned off and on. The start's trace fills the board's Path without playing the level,
 * a swipe takes the preview away until no slide is under way, and the switch keeps its state in
 * the preferences.
 */
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Board;

/// <summary>The path preview on the real board: the start's quiet trace, the slides that hide it, the player's switch.</summary>
public sealed class PreviewTests
{
    [Fact]
    public void The_start_is_traced_without_a_log_line_or_a_shot_even_when_it_already_reaches_the_thief()
    {
        // The three arrows lead straight to the thief, so a start trace that counted as a shot
        // would win at once.
        var level = Boards.Parse("...../P>>>T/.....");
        using var driver = new BoardDriver([BoardDriver.Template(level, "won at start")]);

        driver.AssertPreviewShowsTrace(level.Board, "the start");
        Assert.Equal(PathEnd.Thief, driver.Board.Path.End);
        Assert.DoesNotContain(driver.Engine.Log.Messages, line => line is "Win" or "fail" or "Lose" or "Path Looped");
        Assert.Empty(driver.Board.movedPaths);
        // Gives a win that comes late the time to show before it is ruled out.
        driver.Game.Host.StepSeconds(2.5);
        Assert.False(driver.Board.isGameOver);
        Assert.Empty(driver.Wins);
    }

    [Fact]
    public void A_slide_hides_the_path_until_the_last_slide_under_way_has_been_traced()
    {
        // Two spare crates below the row the path runs along.
        var level = Boards.Parse(".T..../P>>>../.#.#../......");
        using var driver = new BoardDriver([BoardDriver.Template(level, "two slides")]);
        driver.HarmlessTap();
        driver.AssertPreviewShowsTrace(level.Board, "the start");

        driver.Swipe(driver.TileAt(new BoardCell(0, 0))!, SlideDirection.Right);
        // Staggers the two slides, so the second is still under way later than the first began.
        // The crates go to (1, 0) and (3, 0), which leaves the arrows' row and its path as they
        // were.
        driver.Game.Host.Step(3);
        driver.Swipe(driver.TileAt(new BoardCell(2, 0))!, SlideDirection.Right);
        Assert.False(driver.Preview.IsDrawn);
        driver.Game.Host.StepUntil(() => !driver.Board.HasSlidesUnderWay);
        driver.AssertPreviewShowsTrace(level.Board, "after both slides");
    }

    [Fact]
    public void The_players_switch_hides_the_trail_the_marker_and_the_lit_tiles_and_is_kept()
    {
        var level = Boards.Parse("...T./P>-../.#.../.....");
        using var driver = new BoardDriver([BoardDriver.Template(level, "switch")]);
        driver.Game.Host.Step();
        var preview = driver.Preview;
        Assert.True(preview.IsDrawn && preview.DotsDrawn > 0);
        // The path crosses two tiles, the arrow and the stop that ends it, so two glows are on.
        Assert.Equal(2, preview.glows.Values.Count(glow => glow.ActiveSelf));

        var screens = driver.Game.Scene.Screens;
        screens.PreviewOnOff();
        driver.Game.Host.Step();

        // The stored value is 1 for a hidden preview and 0 for a shown one.
        Assert.Equal(1, driver.Engine.Prefs.GetInt("preview"));
        Assert.False(preview.IsDrawn);
        Assert.Equal(0, preview.DotsDrawn);
        Assert.All(preview.dots, dot => Assert.False(dot.ActiveSelf));
        Assert.All(preview.markers, marker => Assert.False(marker.ActiveSelf));
        Assert.All(preview.glows.Values, glow => Assert.False(glow.ActiveSelf));

        screens.PreviewOnOff();
        driver.Game.Host.Step();
        Assert.Equal(0, driver.Engine.Prefs.GetInt("preview"));
        driver.AssertPreviewShowsTrace(level.Board, "switched on again");
    }
}
