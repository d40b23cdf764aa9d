/*
 * Drives undo and restart in a started game, through the HUD buttons, the keys and direct calls.
 * Playing brings the game to a level in play, and SlideCrates makes slides and records the layout
 * after each, so that index n is the state after n slides and index 0 the start. The tests then
 * compare the board with those records: an undo goes back by one index, a restart to index 0. Once
 * the winning shot has started neither may change anything.
 */
using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Input;
using Pathshot.Platform.Services;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Board;

/// <summary>Undo and restart in place on the real board, through the HUD's controls and the keys.</summary>
public sealed class UndoRestartTests
{
    // Crates in the corners slide about freely; the arrow's path can never reach the thief.
    private const string OpenBoard = ".T.../.#.#./P>.../.#.#./.....";

    // Sliding the lower up-arrow up wins: right, up, up into the thief.
    private const string OneSlideWins = "..T../..^../P>.../..^../.....";

    /// <summary>
    /// Enters the level through the start button as a player would, then waits until the game is
    /// active and the restart button can be hit, since earlier taps on the HUD would miss. The
    /// caller disposes the driver.
    /// </summary>
    private static BoardDriver Playing(string rows)
    {
        var driver = new BoardDriver([BoardDriver.Template(Boards.Parse(rows), "case")]);
        driver.Game.Host.Tap(ButtonCentre(driver, "StartButton"));
        driver.Game.Host.StepUntil(() => driver.Game.Scene.Game.GameActive && Clickable(driver, "RestartButton"));
        return driver;
    }

    private static Button Button(BoardDriver driver, string name) =>
        driver.Game.Scene.Canvas.SceneObject.Find(name)!.GetComponent<Button>()!;

    private static Vector2 ButtonCentre(BoardDriver driver, string name) => Button(driver, name).UiRect.ScreenRect().Center;

    /// <summary>
    /// Asks the UI which button receives a press at that spot, so a button that exists but does not
    /// take the press counts as not clickable.
    /// </summary>
    private static bool Clickable(BoardDriver driver, string name) =>
        driver.Engine.Ui.ButtonAt(ButtonCentre(driver, name)) == Button(driver, name);

    /// <summary>Makes <paramref name="count"/> slides of crates, each to a layout not seen before; returns the layouts, the start first.</summary>
    private static List<TileLayout> SlideCrates(BoardDriver driver, BoardModel model, int count)
    {
        var layouts = new List<TileLayout> { driver.Layout() };
        var legal = new List<Slide>();
        // The start layout is in the list already, so count slides give count + 1 layouts: 2
        // slides leave indexes 0 to 2.
        while (layouts.Count <= count)
        {
            model.LegalSlides(layouts[^1], legal);
            // A slide that led back to an earlier layout would make an undo look the same as a
            // slide, so repeats are passed over. First throws if no new layout can be reached.
            var slide = legal.First(s => !layouts.Contains(model.Apply(layouts[^1], s)));
            driver.Slide(driver.TileAt(slide.Cell)!, slide.Direction);
            layouts.Add(driver.Layout());
            // The new layout is at the end by now, so [^2] is the one before the slide, and the
            // model must turn it into [^1].
            Assert.Equal(model.Apply(layouts[^2], slide), layouts[^1]);
        }

        return layouts;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Undo_after_n_slides_slides_back_to_the_layout_of_n_minus_1_and_traces_it_again(int n)
    {
        var model = Boards.Parse(OpenBoard).Board;
        using var driver = Playing(OpenBoard);
        var layouts = SlideCrates(driver, model, n);

        // After n slides the target runs from n - 1 down to 0; for n = 2 the undos must give
        // layouts[1] and then layouts[0].
        for (int back = n - 1; back >= 0; back--)
        {
            driver.MarkLog();
            driver.Game.Host.Tap(ButtonCentre(driver, "UndoButton"));
            Assert.True(driver.Board.HasSlidesUnderWay, "an undo slides the tile back as a slide does");
            driver.FinishSlides();
            Assert.Equal(layouts[back], driver.Layout());
            // An undo traces the path again and logs its verdict as a slide does; where the
            // model's trace has no line for the layout, none may appear.
            Assert.Equal(model.Trace(layouts[back]).LogLine is { } verdict ? [verdict] : [], driver.NewVerdicts());
            driver.AssertPreviewShowsTrace(model, $"undone to {back}");
        }

        // With the history used up, the button must no longer take presses.
        Assert.Equal(0, driver.Board.UndoDepth);
        Assert.False(Clickable(driver, "UndoButton"));
    }

    [Fact]
    public void Restart_slides_every_tile_home_in_place_with_no_loss_reported_and_the_level_still_in_play()
    {
        var model = Boards.Parse(OpenBoard).Board;
        using var driver = Playing(OpenBoard);
        var layouts = SlideCrates(driver, model, 3);
        bool lost = false;
        // A restart in place must not pass through the losing flow, so the event is watched from
        // before the tap.
        driver.Game.Scene.Events.OnGameLose += _ => lost = true;
        driver.MarkLog();

        driver.Game.Host.Tap(ButtonCentre(driver, "RestartButton"));
        driver.FinishSlides();

        Assert.Equal(layouts[0], driver.Layout());
        Assert.False(lost);
        Assert.Equal(GameState.GameStart, driver.Game.Scene.StateMachine.State());
        Assert.True(driver.Game.Scene.Game.GameActive);
        Assert.DoesNotContain(driver.Engine.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
        // Unlike an undo, a restart logs no verdict, though the preview must still show the path
        // of the start layout.
        Assert.Empty(driver.NewVerdicts());
        Assert.Equal(0, driver.Board.UndoDepth);
        driver.AssertPreviewShowsTrace(model, "restarted");
    }

    /// <summary>
    /// The last value names the expected result after two slides: true is a restart to layouts[0],
    /// false one undo to layouts[1], and null no effect, which leaves layouts[2].
    /// </summary>
    [Theory]
    [InlineData(InputKey.R, false, true)]
    [InlineData(InputKey.Z, true, false)]
    [InlineData(InputKey.Z, false, null)] // Z alone is no undo
    [InlineData(InputKey.Backspace, false, false)]
    [InlineData(InputKey.GamepadB, false, false)]
    public void The_keys_restart_and_undo(InputKey key, bool withControl, bool? restarts)
    {
        var model = Boards.Parse(OpenBoard).Board;
        using var driver = Playing(OpenBoard);
        var layouts = SlideCrates(driver, model, 2);
        var pointer = driver.Game.Host.Pointer;

        if (withControl)
        {
            pointer.HoldKey(InputKey.Control);
        }

        // Control has to be down in the frame that sees the key, so it is released only after the
        // step.
        pointer.PressKey(key);
        driver.Game.Host.Step();
        pointer.ReleaseKey(InputKey.Control);
        driver.FinishSlides();

        var expected = restarts switch { true => layouts[0], false => layouts[1], null => layouts[2] };
        Assert.Equal(expected, driver.Layout());
    }

    [Fact]
    public void Once_the_winning_shot_has_started_undo_restart_and_the_settings_corner_change_nothing_and_one_result_comes()
    {
        using var driver = Playing(OneSlideWins);
        Assert.True(Clickable(driver, "SettingsButton"));
        bool lost = false;
        driver.Game.Scene.Events.OnGameLose += _ => lost = true;
        driver.Slide(driver.TileAt(new BoardCell(1, 0))!, SlideDirection.Up);
        Assert.True(driver.Board.isGameOver);
        var won = driver.Layout();

        // Two frames let the HUD react to the end of the game before its buttons are tested.
        driver.Game.Host.Step(2);
        Assert.False(Clickable(driver, "RestartButton"));
        Assert.False(Clickable(driver, "UndoButton"));
        Assert.False(Clickable(driver, "SettingsButton"));
        // Each way in is tried: taps where the buttons were, the two keys, and then the board's
        // own methods, which must refuse by returning false.
        driver.Game.Host.Tap(ButtonCentre(driver, "RestartButton"));
        driver.Game.Host.Tap(ButtonCentre(driver, "UndoButton"));
        driver.Game.Host.Pointer.PressKey(InputKey.R);
        driver.Game.Host.Step();
        driver.Game.Host.Pointer.PressKey(InputKey.Backspace);
        driver.Game.Host.Step();
        Assert.False(driver.Board.RestartInPlace());
        Assert.False(driver.Board.Undo());
        driver.Game.Host.Step(20);
        Assert.Equal(won, driver.Layout());

        var screens = driver.Game.Scene.Screens;
        // The reward panel grows into view, so the wait lasts until it is both active and at full
        // size; only then are the results counted.
        driver.Game.Host.StepUntil(() => screens.panelRewards.SceneObject.ActiveInHierarchy && screens.panelRewards.Transform.LocalScale == Vector3.One);
        Assert.Single(driver.Wins);
        Assert.False(lost);
        Assert.True(screens.panelWin.SceneObject.ActiveSelf);
        Assert.False(screens.panelLose.SceneObject.ActiveSelf);
    }
}
