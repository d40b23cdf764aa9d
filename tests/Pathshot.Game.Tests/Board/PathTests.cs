using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Board;

/// <summary>
/// The traced path on the real board. Each board below has a spare crate in its bottom-left
/// cell: sliding it right is a slide that leaves the path alone, so the trace that follows shows
/// the path of the rows above. The player stands left of the upper row, facing right.
/// </summary>
public sealed class PathTests
{
    private static readonly BoardCell Spare = new(0, 0);

    [Theory]
    [InlineData("..T../P>^../.#.../.....", null, true)] // right, then up into the thief: no "Win" for a following ray
    [InlineData("...T./P#.../.#.../.....", "fail", false)] // a crate met by the first ray
    [InlineData("...T./P>#../.#.../.....", "fail", false)] // a crate further on
    [InlineData("...T./P|.../.#.../.....", null, false)] // a stop met by the first ray ends it quietly
    [InlineData("...T./P>-../.#.../.....", null, false)] // a stop further on
    [InlineData("...T./PX.../.#.../.....", "Lose", false)] // a bolted tile sends the path nowhere
    [InlineData("...T./P>X../.#.../.....", "Lose", false)]
    [InlineData("...T./P>.../.#.../.....", "Lose", false)] // an arrow into an empty cell
    [InlineData("...T./P>>>./.#.../.....", "Lose", false)] // an arrow off the board beside the thief's side
    [InlineData(".T.../P>^../.#.../.....", "Lose", false)] // up onto the ring next to the thief
    [InlineData("...T./P<.../.#.../.....", "Lose", false)] // back at the character, whom the path does not see
    [InlineData("...T./P><../.#.../.....", "Path Looped", false)] // an arrow pointing back
    [InlineData("...../.v<../P>^../.#.../...T.", "Path Looped", false)] // four arrows in a square
    [InlineData("...T./P.>../.#.../.....", null, false)] // no tile in front of the player: nothing at all
    public void A_slide_traces_the_path_logs_its_verdict_and_shows_it_with_its_own_marker(string rows, string? verdict, bool wins)
    {
        var level = Boards.Parse(rows);
        using var driver = new BoardDriver([BoardDriver.Template(level, "case")]);
        driver.HarmlessTap();
        driver.MarkLog();

        driver.Slide(driver.TileAt(Spare)!, SlideDirection.Right);

        Assert.Equal(verdict is null ? [] : [verdict], driver.NewVerdicts());
        var after = level.Board.Apply(level.Tiles, new Slide(Spare, SlideDirection.Right));
        Assert.Equal(level.Board.Trace(after).LogLine, verdict);
        Assert.Equal(wins, driver.Board.isGameOver);
        driver.AssertPreviewShowsTrace(level.Board, rows);
        driver.Game.Host.StepSeconds(2.5);
        Assert.Equal(wins ? 1 : 0, driver.Wins.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thief_in_front_of_the_player_is_won_by_the_first_ray_only_when_it_carries_a_tile_type(bool carriesType)
    {
        var level = Boards.Parse("...../P.>../.#.../...T.");
        var template = new Template("thief in front", () =>
        {
            var root = BoardDriver.Template(level, "thief in front").Build();
            var board = root.GetComponent<LevelController>()!;
            var thief = root.Find("Thief")!;
            thief.Transform.Position = board.playerObj.Transform.Position + board.playerRayDir;
            if (carriesType)
            {
                thief.AddComponent<Movement>();
            }

            return root;
        });
        using var driver = new BoardDriver([template]);
        driver.HarmlessTap();
        driver.MarkLog();

        driver.Slide(driver.TileAt(Spare)!, SlideDirection.Right);

        Assert.Equal(carriesType ? ["Win"] : [], driver.NewVerdicts());
        Assert.Equal(carriesType, driver.Board.isGameOver);
        Assert.Empty(driver.Board.movedPaths);
    }

    [Fact]
    public void A_trace_starts_from_an_empty_path_so_a_stop_left_from_the_last_trace_is_no_loop()
    {
        using var driver = BoardDriver.FromRows("...T./P>-../.#.../.....");
        driver.HarmlessTap();
        var spare = driver.TileAt(Spare)!;
        driver.Slide(spare, SlideDirection.Right);
        Assert.Equal(2, driver.Board.movedPaths.Count);
        driver.MarkLog();

        driver.Slide(spare, SlideDirection.Left);

        Assert.Empty(driver.NewVerdicts());
        Assert.Equal([driver.TileAt(new(0, 1))!, driver.TileAt(new(1, 1))!], driver.Board.movedPaths);
    }

    [Fact]
    public void Two_overlapping_slides_that_both_reach_the_thief_win_the_level_once()
    {
        using var driver = BoardDriver.FromRows("..T../P>.^./.#.../.....");
        driver.HarmlessTap();
        var up = driver.TileAt(new BoardCell(2, 1))!;
        var spare = driver.TileAt(Spare)!;

        // The second swipe is released while the first slide still runs, so both traces win.
        driver.Swipe(up, SlideDirection.Left);
        driver.Swipe(spare, SlideDirection.Right);
        driver.FinishSlides();
        Assert.Equal(new BoardCell(1, 0), driver.CellOf(spare));
        driver.Game.Host.StepSeconds(4);

        Assert.Equal([50], driver.Wins.Select(w => w.Coins));
    }

    [Fact]
    public void Every_ray_that_hits_draws_a_yellow_line_one_cell_long()
    {
        using var driver = BoardDriver.FromRows("..T../P>^../.#.../.....");
        driver.HarmlessTap();
        driver.Slide(driver.TileAt(Spare)!, SlideDirection.Right);

        var debug = driver.Engine.Debug;
        Assert.True(debug.Count >= 3);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(Platform.Rendering.Color.Yellow, debug[i].Color);
            Assert.Equal(1f, Vector3.Distance(debug[i].Start, debug[i].End), 4);
        }
    }
}
