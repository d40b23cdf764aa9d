/*
 * Plays a 2 x 2 board that one slide solves and checks the move count through wins, undo, restart
 * and an open market. Each test gets its driver, counter and arrow tile from Board, which stays on
 * the start screen or taps Play. The arrow starts on cell (1, 0); a slide left takes it to (0, 0),
 * and one up to (1, 1) completes the path to the thief. Press works the HUD buttons by name and
 * lets their slides end.
 */
using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Board;

/// <summary>The slides counted on the real board, their par on the HUD, and the stars of the win.</summary>
public sealed class MoveCountTests
{
    // The ^ slides up into the gap to win; left and back right again are two slides that win nothing.
    private const string OneSlideLevel = "par: 1\ngrid:\n. . T .\nP > . .\n. . ^ .\n. . . .\n";

    /// <summary>
    /// Each detour adds two slides to the winning one, so two detours make 2 * 2 + 1 = 5; against
    /// par 1 the cases expect three stars at 1 slide, two at 3 and one at 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 5, 1)]
    public void The_slides_of_a_win_against_its_par_give_its_stars_which_the_result_lights_one_by_one(int detours, int slides, int stars)
    {
        using var driver = Board(pressPlay: true, out var counter, out var arrow);
        var ui = driver.Game.Scene.Screens;
        for (int i = 0; i < detours; i++)
        {
            driver.Slide(arrow, SlideDirection.Left);
            driver.Slide(arrow, SlideDirection.Right);
        }

        Assert.Equal(2 * detours, counter.Moves);
        Assert.Equal($"Moves {2 * detours} · par 1", driver.Game.Scene.Canvas.SceneObject.Find("MovesLabel")!.GetComponent<Platform.Ui.TextLabel>()!.Text);
        driver.Slide(arrow, SlideDirection.Up);
        driver.Game.Host.StepUntil(() => driver.Wins.Count == 1);

        Assert.Equal(slides, counter.Moves);
        Assert.Equal(stars, ui.StarsEarned);
        Assert.Equal(stars, driver.Engine.Prefs.GetInt("stars1"));

        var lit = new List<(int Lit, long Frame)>();
        // Notes the frame at which the number of lit stars changes, beginning with none lit, and
        // runs on more than 200 frames after that first note so that a star too many would be
        // caught.
        driver.Game.Host.StepUntil(() =>
        {
            if (lit.Count == 0 || lit[^1].Lit != ui.ResultStarsLit)
            {
                lit.Add((ui.ResultStarsLit, driver.Game.Host.Frame));
            }

            return ui.ResultStarsLit == stars && driver.Game.Host.Frame > (lit.Count > 0 ? lit[0].Frame : 0) + 200;
        });
        // Two stars must give 0, 1, 2 in that order. The gaps below run from one star to the next,
        // so the wait before the first star is left out and a one-star win has no gap to check.
        Assert.Equal(Enumerable.Range(0, stars + 1), lit.Select(l => l.Lit));
        // One star after another, a third of a second apart.
        Assert.All(lit.Skip(2).Zip(lit.Skip(1)), pair => Assert.InRange(pair.First.Frame - pair.Second.Frame, 18, 24));
    }

    [Fact]
    public void An_undone_slide_does_not_count_and_a_restart_starts_the_count_again()
    {
        using var driver = Board(pressPlay: true, out var counter, out var arrow);
        var ui = driver.Game.Scene.Screens;

        driver.Slide(arrow, SlideDirection.Left);
        driver.Slide(arrow, SlideDirection.Right);
        // Undo takes back only the slide right: the count drops from 2 to 1 and the arrow returns
        // to (0, 0).
        Press(driver, "UndoButton");
        Assert.Equal((1, new BoardCell(0, 0)), (counter.Moves, driver.CellOf(arrow)));

        driver.Slide(arrow, SlideDirection.Right);
        driver.Slide(arrow, SlideDirection.Left);
        Assert.Equal(3, counter.Moves);
        // Restart must put this same tile object back on (1, 0), as the test goes on using arrow
        // and counter.
        Press(driver, "RestartButton");
        Assert.Equal((0, new BoardCell(1, 0)), (counter.Moves, driver.CellOf(arrow)));

        // After the restart, the one slide of par wins three stars.
        driver.Slide(arrow, SlideDirection.Up);
        driver.Game.Host.StepUntil(() => driver.Wins.Count == 1);
        Assert.Equal((1, 3), (counter.Moves, ui.StarsEarned));
    }

    [Fact]
    public void Swipes_on_the_market_over_the_board_neither_slide_a_tile_nor_count()
    {
        using var driver = Board(pressPlay: false, out var counter, out var arrow);
        var ui = driver.Game.Scene.Screens;

        ui.MarketOnOff();
        driver.Slide(arrow, SlideDirection.Left);
        Assert.Equal(new BoardCell(1, 0), driver.CellOf(arrow));

        // With the market closed the same swipe slides the tile, though Play was not pressed, so
        // it was the market that held the first one back.
        ui.MarketOnOff();
        driver.Slide(arrow, SlideDirection.Left);
        Assert.Equal(new BoardCell(0, 0), driver.CellOf(arrow));
        Assert.Equal(1, counter.Moves);
    }

    [Fact]
    public void The_undo_and_restart_keys_leave_the_board_alone_while_the_market_lies_over_it()
    {
        using var driver = Board(pressPlay: false, out var counter, out var arrow);
        var ui = driver.Game.Scene.Screens;
        driver.Slide(arrow, SlideDirection.Left);

        ui.MarketOnOff();
        driver.Game.Host.Step();
        driver.Game.Host.Pointer.PressKey(Platform.Input.InputKey.R);
        driver.Game.Host.Pointer.PressKey(Platform.Input.InputKey.Backspace);
        driver.Game.Host.StepSeconds(0.5);

        Assert.Equal((1, new BoardCell(0, 0)), (counter.Moves, driver.CellOf(arrow)));
        ui.MarketOnOff();
        driver.Game.Host.Step();
        // The same key and the same half second now undo the slide, which shows that the wait
        // above was long enough for an undo to be seen.
        driver.Game.Host.Pointer.PressKey(Platform.Input.InputKey.Backspace);
        driver.Game.Host.StepSeconds(0.5);
        Assert.Equal((0, new BoardCell(1, 0)), (counter.Moves, driver.CellOf(arrow)));
    }

    /// <summary>The one-slide level on its start screen (or in play), its slides' counter and its ^ tile.</summary>
    private static BoardDriver Board(bool pressPlay, out MoveCounter counter, out Platform.Scene.SceneObject arrow)
    {
        var driver = BoardDriver.FromText(OneSlideLevel);
        driver.HarmlessTap();
        if (pressPlay)
        {
            driver.Game.Host.Tap(driver.Game.Scene.Screens.btnStart.UiRect.ScreenRect().Center);
        }

        counter = driver.Board.SceneObject.GetComponent<MoveCounter>()!;
        arrow = driver.TileAt(new BoardCell(1, 0))!;
        return driver;
    }

    /// <summary>Presses a HUD control and waits for the slides it starts to end.</summary>
    private static void Press(BoardDriver driver, string name)
    {
        var button = driver.Game.Scene.Canvas.SceneObject.Find(name)!.GetComponent<Platform.Ui.Button>()!;
        // Taps only once the button is clickable, then gives the press a tenth of a second to
        // start its slides before FinishSlides waits for them.
        driver.Game.Host.StepUntil(() => button.IsClickable);
        driver.Game.Host.Tap(button.UiRect.ScreenRect().Center);
        driver.Game.Host.StepSeconds(0.1);
        driver.FinishSlides();
    }
}
