/*
 * Checks what the level map shows, how it scrolls and what pressing its cells does. Open starts
 * the screens with a number of levels and stored progress, opens the map through its button and
 * lets it settle, and each test goes on from there. Stored levels and clone names count from zero
 * while cell names count from one, so a stored level of 2 makes MapLevel3 the one to play next.
 */
using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Game.Screens;

namespace Pathshot.Game.Tests.Screens;

/// <summary>The level map, opened and pressed through the real buttons.</summary>
public sealed class LevelMapTests
{
    [Fact]
    public void The_map_shows_the_levels_reached_with_their_best_stars_the_next_to_play_and_locks_the_rest()
    {
        using var screens = Open(12, ("level", 2), ("stars1", 3), ("stars2", 1));

        var cells = screens.Ui.levelMap.cells;
        Assert.Equal(12, cells.Count);
        // The first four cells are enough to show all three states: two won, one current and the
        // first locked.
        Assert.Equal(
            [(MapCellState.Won, 3), (MapCellState.Won, 1), (MapCellState.Current, 0), (MapCellState.Locked, 0)],
            cells.Take(4).Select(c => (c.State, c.BestStars)));
        Assert.True(screens.CanPress("MapLevel1") && screens.CanPress("MapLevel3"));
        Assert.False(screens.CanPress("MapLevel4"));
        // 3 + 1 stars are won, out of 12 levels x 3.
        Assert.Equal("4 / 36", screens.Text("MapStarTotal"));
        // An earned star has full alpha, so a best of one lights only the first of the three.
        Assert.Equal([true, false, false], cells[1].Stars.Select(s => s.Color.A == 1f));
        Assert.True(screens.Find("MapLevel3Caption").ActiveInHierarchy);
        Assert.True(screens.Find("MapLevel5Lock").ActiveInHierarchy);
    }

    [Fact]
    public void The_next_levels_cell_and_the_close_button_close_the_map_and_change_nothing()
    {
        using var screens = Open(12, ("level", 2));

        // MapLevel3 is the level already loaded behind the map, so pressing it starts no replay
        // and builds nothing new.
        screens.Press("MapLevel3");
        screens.Host.StepSeconds(0.5);
        Assert.False(screens.Ui.IsMapOpen);
        Assert.Equal(["Level 2"], screens.Game.LiveClones());
        Assert.Equal(GameState.GameEnabled, screens.Game.Scene.StateMachine.State());
        Assert.False(screens.Game.Scene.Data.Replay.IsActive);

        screens.Press("MapButton");
        screens.Host.StepSeconds(0.5);
        screens.Press("MapCloseButton");
        screens.Host.StepSeconds(0.5);
        Assert.False(screens.Ui.IsMapOpen);
        Assert.True(screens.CanPress("StartButton"));
    }

    [Fact]
    public void A_drag_scrolls_the_grid_under_its_header_and_its_release_on_a_cell_presses_nothing()
    {
        using var screens = Open(40, ("level", 39));
        var map = screens.Ui.levelMap;
        // The next level, at the bottom, is scrolled into view when the map opens.
        Assert.True(map.Scroll > 0f);
        // Back to the top, so that the drag's distance alone gives the scroll expected below.
        map.ScrollTo(0f);
        screens.Host.Step();
        Vector2 from = screens.CentreOf("MapLevel5");

        screens.Host.Pointer.Press(from);
        screens.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            screens.Host.Pointer.Move(from + new Vector2(0f, 30f * i));
            screens.Host.Step();
        }

        screens.Host.Pointer.Release(from + new Vector2(0f, 300f));
        screens.Host.Step();

        // The pointer moves in window pixels but Scroll is in canvas units, hence the division by
        // the canvas scale.
        Assert.Equal(300f / screens.Game.Scene.Canvas.Scale, map.Scroll, 0.5f);
        Assert.True(map.IsOpen);
        Assert.False(screens.Game.Scene.Data.Replay.IsActive);
        // The cells can be pressed again, and a row that went up under the header cannot.
        Assert.True(screens.CanPress("MapLevel13"));
        Assert.False(screens.CanPress("MapLevel1"));

        screens.Host.Pointer.Turn(1f);
        screens.Host.Step();
        // One step of the wheel takes 120 canvas units off the scroll.
        Assert.Equal((300f / screens.Game.Scene.Canvas.Scale) - 120f, map.Scroll, 0.5f);
        // A hundred steps would be 12000 units either way, far past both ends, so the scroll must
        // stop exactly at 0 and at MaxScroll.
        screens.Host.Pointer.Turn(100f);
        screens.Host.Step();
        Assert.Equal(0f, map.Scroll);
        screens.Host.Pointer.Turn(-100f);
        screens.Host.Step();
        Assert.Equal(map.MaxScroll, map.Scroll);
    }

    [Fact]
    public void Every_level_of_a_finished_sequence_can_be_replayed_and_a_level_start_hides_the_map()
    {
        // A stored level of 9 lies past the six that exist, so no cell is current. No stars are
        // stored either: a cell counts as won without them.
        using var screens = Open(6, ("level", 9));

        Assert.All(screens.Ui.levelMap.cells, c => Assert.Equal(MapCellState.Won, c.State));
        screens.Game.Scene.StateMachine.ChangeState(4);
        screens.Host.Step();
        Assert.False(screens.Ui.IsMapOpen);
    }

    /// <summary>
    /// The caller owns the harness and disposes of it. The half second lets the map finish opening
    /// before a test presses its cells.
    /// </summary>
    private static ScreensHarness Open(int levels, params (string Key, int Value)[] stored)
    {
        var screens = new ScreensHarness(designed: FixedStars.Levels(levels), stored: stored);
        screens.Begin();
        screens.Press("MapButton");
        screens.Host.StepSeconds(0.5);
        return screens;
    }
}
