/*
 * Checks what stops and what survives when the game is paused, either by the card or by the window
 * losing focus. Each test gets a small one-slide puzzle already in play from Playing, then presses
 * keys or changes the focus and steps the host. Host steps go on while game time is held, so
 * stepping through a pause shows whether anything still moves. The two causes of a pause are
 * tested apart and together, because ending one must not end the other.
 */
using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Game.Screens;
using Pathshot.Game.Tests.Board;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Input;

namespace Pathshot.Game.Tests.Screens;

/// <summary>The pause card: game time and the game's sound stand still under it, and its keys and controls.</summary>
public sealed class PauseTests
{
    // Sliding the lower up-arrow up wins: right, up, up into the thief.
    private const string OneSlideWins = "..T../..^../P>.../..^../.....";

    /// <summary>
    /// Inactive objects are searched too, so the menu is found whether or not its card is open.
    /// </summary>
    private static PauseMenu Menu(BoardDriver driver) => driver.Game.Scene.Canvas.SceneObject.GetComponentInChildren<PauseMenu>(includeInactive: true)!;

    private static void Key(BoardDriver driver, InputKey key)
    {
        // A key press is only queued on the pointer; the step after it lets the game react before
        // the caller asserts.
        driver.Game.Host.Pointer.PressKey(key);
        driver.Game.Host.Step();
    }

    private static BoardDriver Playing()
    {
        // The caller owns the driver and must dispose it. The tutorial value set below is the one
        // that a player's first slide stores, so these tests run as for a player who has already
        // made one.
        var driver = new BoardDriver([BoardDriver.Template(Boards.Parse(OneSlideWins), "case")]);
        driver.Engine.Prefs.SetInt("tutorial", 1);
        driver.Game.Host.Tap(driver.Game.Scene.Screens.btnStart.UiRect.ScreenRect().Center);
        return driver;
    }

    [Fact]
    public void Opened_during_the_shot_the_card_holds_game_time_and_sound_and_resume_goes_on_at_half_speed()
    {
        using var driver = Playing();
        var board = driver.Board;
        // Cells are column, then row from the bottom, within the inner three by three of the
        // puzzle. (1, 0) is the lower up-arrow, and moving it to (1, 1) completes the path.
        driver.Slide(driver.TileAt(new BoardCell(1, 0))!, SlideDirection.Up);
        var bullet = board._spline.Followers[0];
        // Waits until the bullet is visibly on its way, so that the pause falls inside the slowed
        // shot and not before it.
        driver.Game.Host.StepUntil(() => bullet.Target!.ActiveSelf && bullet.Percentage > 0.1f);
        Assert.Equal(0.5f, driver.Engine.Time.TimeScale);

        Key(driver, InputKey.Escape);
        var menu = Menu(driver);
        Assert.True(menu.IsOpen);
        double gameTime = driver.Engine.Time.Time;
        float flown = bullet.Percentage;
        int sequences = driver.Engine.Sequences.Count;
        // Three seconds of host steps would finish the shot if game time ran, so the exact
        // comparisons below show that nothing advanced.
        driver.Game.Host.StepSeconds(3);

        Assert.True(driver.Engine.Time.Paused);
        Assert.True(driver.Engine.Audio.IsSilenced);
        Assert.Equal(gameTime, driver.Engine.Time.Time);
        Assert.Equal(flown, bullet.Percentage);
        Assert.Equal(sequences, driver.Engine.Sequences.Count);
        Assert.Empty(driver.Wins);

        Key(driver, InputKey.Escape);
        Assert.False(menu.IsOpen);
        Assert.False(driver.Engine.Time.Paused);
        Assert.False(driver.Engine.Audio.IsSilenced);
        // Resume must bring back the shot's own 0.5, not the normal scale of 1.
        Assert.Equal(0.5f, driver.Engine.Time.TimeScale);
        driver.Game.Host.Step();
        Assert.True(bullet.Percentage > flown);
        driver.Game.Host.StepUntil(() => driver.Wins.Count > 0, 240);
        Assert.Single(driver.Wins);
    }

    [Fact]
    public void While_paused_the_board_and_the_keys_of_play_do_nothing()
    {
        using var driver = Playing();
        driver.Game.Host.Step(5);
        var start = driver.Layout();
        Key(driver, InputKey.Escape);

        // This is the winning slide, so a swipe that got through would change the layout and end
        // the game. R and Right likewise stand for restart and for the board cursor.
        driver.Swipe(driver.TileAt(new BoardCell(1, 0))!, SlideDirection.Up);
        Key(driver, InputKey.R);
        Key(driver, InputKey.Right);
        driver.Game.Host.Step(30);

        Assert.Equal(start, driver.Layout());
        Assert.False(driver.Board.isGameOver);
        Assert.False(driver.Board.SceneObject.GetComponent<BoardCursor>()!.IsShown);
        Assert.True(Menu(driver).IsOpen);
    }

    [Fact]
    public void The_cards_keys_move_between_its_controls_press_them_and_go_back()
    {
        using var driver = Playing();
        var menu = Menu(driver);
        var screens = driver.Game.Scene.Screens;
        Key(driver, InputKey.Escape);
        Assert.Equal("ResumeButton", menu.Focused!.Name);

        Key(driver, InputKey.Down);
        Key(driver, InputKey.Down);
        Assert.Equal("PauseSettingsButton", menu.Focused!.Name);
        Key(driver, InputKey.Enter);
        Assert.True(menu.ShowsSettings);
        Assert.Equal("PauseSoundButton", menu.Focused!.Name);

        // Two steps down from the sound button reach the preview button, which Space then presses.
        Key(driver, InputKey.Down);
        Key(driver, InputKey.Down);
        Key(driver, InputKey.Space);
        Assert.False(screens.previewState);
        // The stored value is the reverse of the field: 1 means that the preview is off.
        Assert.Equal(1, driver.Engine.Prefs.GetInt("preview"));
        Assert.Equal(PauseMenu.PreviewOff, driver.Game.Scene.Canvas.SceneObject.Find("PausePreviewButtonLabel")!.GetComponent<Platform.Ui.TextLabel>()!.Text);

        // Back leaves the settings first and keeps the card open.
        Key(driver, InputKey.GamepadB);
        Assert.True(menu.IsOpen && !menu.ShowsSettings);
        Key(driver, InputKey.Up);
        Assert.Equal("QuitButton", menu.Focused!.Name);
        Key(driver, InputKey.Enter);
        Assert.True(driver.Engine.QuitRequested);
    }

    [Fact]
    public void Restart_on_the_card_resumes_and_slides_the_tiles_home()
    {
        using var driver = Playing();
        driver.HarmlessTap();
        var start = driver.Layout();
        // (0, 1) holds the right-arrow and the cell below it is empty, so this slide is legal and
        // takes the arrow off the path without winning.
        driver.Slide(driver.TileAt(new BoardCell(0, 1))!, SlideDirection.Down);
        Assert.NotEqual(start, driver.Layout());
        Key(driver, InputKey.Escape);

        var restart = driver.Game.Scene.Canvas.SceneObject.Find("PauseRestartButton")!.GetComponent<Platform.Ui.Button>()!;
        driver.Game.Host.Tap(restart.UiRect.ScreenRect().Center);
        // The tiles travel home over several steps, so the layout is compared after they have
        // arrived.
        driver.FinishSlides();

        Assert.False(Menu(driver).IsOpen);
        Assert.Equal(start, driver.Layout());
    }

    [Fact]
    public void A_window_that_loses_the_player_holds_the_game_and_its_sound_until_the_player_is_back()
    {
        using var driver = Playing();
        driver.Game.Host.Step(5);
        var pointer = driver.Game.Host.Pointer;
        var start = driver.Layout();

        pointer.HasFocus = false;
        // The engine notices the lost focus during a step, so the game time to compare with is
        // read after it.
        driver.Game.Host.Step();
        double gameTime = driver.Engine.Time.Time;
        driver.Swipe(driver.TileAt(new BoardCell(1, 0))!, SlideDirection.Up);
        driver.Game.Host.StepSeconds(2);

        Assert.True(driver.Engine.PausedByFocus);
        Assert.True(driver.Engine.Time.Paused);
        Assert.True(driver.Engine.Audio.IsSilenced);
        Assert.Equal(gameTime, driver.Engine.Time.Time);
        Assert.Equal(start, driver.Layout());
        Assert.False(Menu(driver).IsOpen);

        pointer.HasFocus = true;
        // This step lifts the pause; the clock is compared after one more, when game time has had
        // a step to run.
        driver.Game.Host.Step();
        Assert.False(driver.Engine.Time.Paused);
        Assert.False(driver.Engine.Audio.IsSilenced);
        driver.Game.Host.Step();
        Assert.True(driver.Engine.Time.Time > gameTime);
        driver.Slide(driver.TileAt(new BoardCell(1, 0))!, SlideDirection.Up);
        Assert.NotEqual(start, driver.Layout());
    }

    [Fact]
    public void Coming_back_to_the_window_leaves_a_pause_card_the_player_opened_open()
    {
        using var driver = Playing();
        var pointer = driver.Game.Host.Pointer;
        Key(driver, InputKey.Escape);

        // Both causes now hold at once. Regaining focus may clear its own, but the card's pause
        // and silence must last until Escape.
        pointer.HasFocus = false;
        driver.Game.Host.Step(10);
        pointer.HasFocus = true;
        driver.Game.Host.Step(10);

        Assert.True(Menu(driver).IsOpen);
        Assert.True(driver.Engine.Time.Paused);
        Assert.True(driver.Engine.Audio.IsSilenced);
        Key(driver, InputKey.Escape);
        Assert.False(driver.Engine.Time.Paused);
        Assert.False(driver.Engine.Audio.IsSilenced);
    }

    [Fact]
    public void The_sound_switched_off_stays_off_when_the_player_comes_back()
    {
        using var driver = Playing();
        var pointer = driver.Game.Host.Pointer;
        driver.Game.Scene.Screens.SoundOnOff();

        pointer.HasFocus = false;
        driver.Game.Host.Step();
        pointer.HasFocus = true;
        driver.Game.Host.Step();

        // With time running again, the silence that remains comes from the player's sound setting
        // and not from the focus.
        Assert.False(driver.Engine.Time.Paused);
        Assert.True(driver.Engine.Audio.IsSilenced);
    }
}
