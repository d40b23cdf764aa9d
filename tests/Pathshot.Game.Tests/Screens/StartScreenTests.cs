/*
 * Covers the start screen: what it shows with and without stored values, how it leaves when play
 * starts, and the market and developer panels that can lie over it. Values handed to the harness
 * are stored before Begin, and the first frame loads the level and applies them. Slides are
 * checked by stepping the host to a point within the animation or just past its end, so these
 * tests depend on the 2.5 s the start panel takes.
 */
using System.Numerics;
using Pathshot.Game.Flow;

namespace Pathshot.Game.Tests.Screens;

public sealed class StartScreenTests
{
    [Fact]
    public void The_first_start_with_nothing_stored_shows_level_one_no_coins_sound_and_vibration_on_and_the_tutorial()
    {
        using var screens = new ScreensHarness();
        screens.Begin();

        Assert.Equal("Level 1", screens.Text("LevelLabel"));
        Assert.Equal("0", screens.Text("CoinLabel"));
        Assert.True(screens.Ui.soundState && screens.Ui.vibrateState);
        Assert.False(screens.Engine.Audio.Paused);
        Assert.True(screens.Engine.Haptics.Enabled);
        Assert.True(screens.Find("SoundOnIcon").ActiveSelf);
        Assert.False(screens.Find("SoundOffIcon").ActiveSelf);
        Assert.True(screens.Find("VibrateOnIcon").ActiveSelf);
        Assert.False(screens.Find("VibrateOffIcon").ActiveSelf);
        Assert.True(screens.Find("PanelTutorial").ActiveInHierarchy);
        Assert.True(screens.CanPress("StartButton"));
        Assert.False(screens.Find("PanelWin").ActiveSelf || screens.Find("PanelLose").ActiveSelf || screens.Find("PanelRewards").ActiveSelf);
        Assert.False(screens.Find("PanelDeveloper").ActiveSelf);
        // The defaults on screen are not written back: with nothing won or gained, both keys are
        // still missing.
        Assert.Null(screens.Stored("level"));
        Assert.Null(screens.Stored("coin"));
    }

    [Fact]
    public void Stored_progress_and_switches_are_applied_at_the_level_start()
    {
        // The stored 1 and 2 both switch their setting off, since anything but 0 does.
        using var screens = new ScreensHarness(stored: [("level", 7), ("coin", 1234), ("sound", 1), ("vibrate", 2)]);
        screens.Begin();

        // Seven levels won: the templates are used up, yet the label counts on.
        Assert.Equal("Level 8", screens.Text("LevelLabel"));
        Assert.Equal("1234", screens.Text("CoinLabel"));
        Assert.True(screens.Engine.Audio.Paused);
        Assert.False(screens.Engine.Haptics.Enabled);
        Assert.True(screens.Find("SoundOffIcon").ActiveSelf && !screens.Find("SoundOnIcon").ActiveSelf);
        Assert.True(screens.Find("VibrateOffIcon").ActiveSelf && !screens.Find("VibrateOnIcon").ActiveSelf);
        Assert.False(screens.Find("PanelTutorial").ActiveSelf);
    }

    [Fact]
    public void Play_slides_the_start_panel_off_to_the_left_and_hides_the_how_to_card()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        var panel = screens.Ui.panelStart;

        Assert.True(screens.Game.Scene.Game.GameActive);
        Assert.False(screens.Find("PanelTutorial").ActiveSelf);
        // The panel is disabled and its start button hidden for the length of the slide, while the
        // game is already active behind it.
        Assert.False(panel.Enabled);
        Assert.False(screens.Find("StartButton").ActiveSelf);

        screens.Host.StepSeconds(1.2);
        // Somewhere on the way after 1.2 s: clearly moved, but not yet a full 1080 units to the
        // left.
        Assert.InRange(panel.Transform.LocalPosition.X, -1080f, -100f);
        Assert.True(panel.SceneObject.ActiveSelf);

        // That makes 2.6 s, just past the end. The panel is now hidden and already put back at
        // zero, enabled and with its button, ready for the next level start.
        screens.Host.StepSeconds(1.4);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        Assert.True(panel.Enabled);
        Assert.True(screens.Find("StartButton").ActiveSelf);
    }

    [Fact]
    public void Panels_slide_one_visible_screen_whatever_the_window_size()
    {
        // A wide window: the visible area is 2560 x 1920 canvas units.
        using var screens = new ScreensHarness(options: new Platform.Hosting.HeadlessHostOptions { ScreenWidth = 1280, ScreenHeight = 960 });
        screens.StartPlaying();

        // The win panel waits one visible height away from its place, 1920 units in this window.
        Assert.Equal(1920f, screens.Ui.panelWin.Transform.LocalPosition.Y);
        // Just before the end of the 2.5 s slide (the panel is put back in place when it ends).
        screens.Host.StepSeconds(2.45);
        // The start panel has to cover the whole visible width of 2560 units. The last argument is
        // a tolerance of 2 units, as the slide has 0.05 s left.
        Assert.Equal(-2560f, screens.Ui.panelStart.Transform.LocalPosition.X, 2f);
    }

    [Fact]
    public void The_market_button_toggles_the_market_and_a_level_start_always_hides_it()
    {
        using var screens = new ScreensHarness();
        screens.Begin();

        screens.Press("MarketButton");
        Assert.True(screens.Find("PanelMarket").ActiveSelf);
        // The open market takes the press that would otherwise reach the start button, so it has
        // to be closed before play can start.
        Assert.False(screens.CanPress("StartButton"));

        screens.Press("MarketCloseButton");
        Assert.False(screens.Find("PanelMarket").ActiveSelf);

        screens.Press("MarketButton");
        // Loads a level through the hub while the market is still open, which no button press
        // could do from here.
        screens.Game.Scene.Events.LoadLevel();
        Assert.False(screens.Find("PanelMarket").ActiveSelf);
    }

    [Fact]
    public void The_developer_panel_shows_when_asked_for_and_its_controls_reach_the_hub()
    {
        using var screens = new ScreensHarness(developerPanel: true);
        screens.StartPlaying();
        Assert.True(screens.Find("PanelDeveloper").ActiveInHierarchy);

        screens.Press("DevCoinButton");
        Assert.Equal(5, screens.Stored("coin"));

        screens.Press("DevWinButton");
        // The win counts at once, before any reward is collected: the level goes from unset to 1,
        // and 50 coins come on top of the 5 from the coin button.
        Assert.Equal((1, 55), (screens.Stored("level"), screens.Stored("coin")));
        Assert.Equal(GameState.GameWin, screens.Game.Scene.StateMachine.State());
    }
}
