/*
 * Checks both kinds of loss: one without coins, which leads to try again, and one with coins,
 * which stores them and goes on to the reward and the collect. The tests raise GameLose on the
 * scene's events once play has started, so no real level has to be lost. A loss leaves the stored
 * level as it was, and the same level is built again. The last test follows the restart button
 * from the start screen through play to a win.
 */
using Pathshot.Game.Flow;
namespace Pathshot.Game.Tests.Screens;

public sealed class LoseScreenTests
{
    [Fact]
    public void A_loss_without_coins_shows_the_lose_screen_writes_nothing_and_try_again_rebuilds_the_same_level()
    {
        using var screens = new ScreensHarness(stored: [("level", 1), ("coin", 30)]);
        screens.StartPlaying();
        Assert.Equal(["Level 1"], screens.Game.LiveClones());

        screens.Game.Scene.Events.GameLose(0);
        Assert.Equal(GameState.GameLose, screens.Game.Scene.StateMachine.State());
        Assert.False(screens.Find("CollectButton").ActiveSelf);
        // The panel is active before it has stopped moving, so the wait also needs its tween to
        // end; otherwise the position below would be read on the way.
        screens.Host.StepUntil(() => screens.Find("PanelLose").ActiveSelf && !screens.Engine.Tweens.IsTweening(screens.Ui.panelLose));

        Assert.Equal(0f, screens.Ui.panelLose.Transform.LocalPosition.Y);
        Assert.True(screens.Find("RewardBG2").ActiveSelf && screens.Find("RewardBG3").ActiveSelf);
        Assert.False(screens.Find("RewardBG0").ActiveSelf || screens.Find("RewardBG1").ActiveSelf);
        Assert.True(screens.Find("PanelRewards").ActiveSelf);
        Assert.False(screens.Find("CoinRandom").ActiveSelf);
        Assert.Equal((1, 30), (screens.Stored("level"), screens.Stored("coin")));
        Assert.Equal("30", screens.Text("CoinLabel"));

        screens.Press("TryAgainButton");
        screens.WaitForStartScreen();

        Assert.Equal(["Level 1"], screens.Game.LiveClones());
        // The flag has done its work once the level is rebuilt and must not carry over into the
        // next load.
        Assert.False(screens.Game.Scene.Levels.LevelRestart);
        // The label counts from one, so stored level 1 reads "Level 2" while the clone is named
        // "Level 1".
        Assert.Equal("Level 2", screens.Text("LevelLabel"));
        Assert.False(screens.Find("PanelLose").ActiveSelf);
        Assert.Equal((1, 30), (screens.Stored("level"), screens.Stored("coin")));
    }

    [Fact]
    public void A_lose_with_coins_stores_them_leaves_the_level_and_doubles_them_at_collect_without_the_gauge()
    {
        using var screens = new ScreensHarness(
            c => c with { UIManager = c.UIManager with { isActiveMarginArrowUI = false } },
            stored: [("level", 2), ("coin", 100)]);
        screens.StartPlaying();

        screens.Game.Scene.Events.GameLose(10);
        // The 10 are stored at the loss itself, before any reward is shown.
        Assert.Equal((2, 110), (screens.Stored("level"), screens.Stored("coin")));
        Assert.Equal("10", screens.Text("CollectButtonLabel"));

        screens.Host.StepUntil(() => screens.RewardShown);
        Assert.True(screens.Find("PanelLose").ActiveSelf);
        Assert.Equal("110", screens.Text("CoinLabel"));
        Assert.Equal("10", screens.Text("CollectButtonLabel"));

        screens.Press("CollectButton");
        // The doubled coins come on top of those already stored: 100 + 10 + 2 x 10 = 130.
        Assert.Equal((2, 130), (screens.Stored("level"), screens.Stored("coin")));

        screens.WaitForStartScreen();
        Assert.Equal(["Level 2"], screens.Game.LiveClones());
        Assert.Equal("Level 3", screens.Text("LevelLabel"));
    }

    [Fact]
    public void A_lose_with_coins_and_the_gauge_multiplies_the_coins_by_the_arrow()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();

        screens.Game.Scene.Events.GameLose(10);
        screens.Host.StepUntil(() => screens.RewardShown);
        screens.HoldArrowAt(350f);
        // 350 lies between 343 and 355, the band that pays three times, so the label shows 3 x 10.
        Assert.Equal("30", screens.Text("CollectButtonLabel"));

        screens.Press("CollectButton");
        Assert.Equal(40, screens.Stored("coin"));
        // Nothing was stored at the start, and null shows that the loss did not write a level at
        // all.
        Assert.Null(screens.Stored("level"));
    }

    [Fact]
    public void Try_again_right_after_a_collect_loads_the_level_once_and_play_is_left_alone()
    {
        using var screens = new ScreensHarness(
            c => c with { UIManager = c.UIManager with { isActiveMarginArrowUI = false } },
            stored: ("level", 1));
        screens.StartPlaying();
        screens.Game.Scene.Events.GameLose(10);
        screens.Host.StepUntil(() => screens.RewardShown);

        // The collect starts a countdown to the next load and try again asks for one too, so three
        // presses compete for a single rebuild.
        screens.Press("CollectButton");
        screens.Press("TryAgainButton");
        screens.Press("TryAgainButton");
        screens.WaitForStartScreen();
        screens.Press("StartButton");

        // The collect's own countdown to the next level ended with the level start.
        screens.Host.StepSeconds(3);
        // Had that countdown outlived the level start, within these three seconds it would have
        // pulled the player out of play and back to the start panel.
        Assert.Equal(GameState.GameStart, screens.Game.Scene.StateMachine.State());
        Assert.True(screens.Game.Scene.Game.GameActive);
        Assert.False(screens.Ui.panelStart.SceneObject.ActiveSelf);
        Assert.Equal(["Level 1"], screens.Game.LiveClones());
    }

    [Fact]
    public void The_restart_control_is_pressable_only_during_play()
    {
        using var screens = new ScreensHarness();
        screens.Begin();
        Assert.False(screens.CanPress("RestartButton"));

        screens.Press("StartButton");
        Assert.True(screens.CanPress("RestartButton"));

        screens.Game.Scene.Events.GameWin(50);
        // The button is checked one frame after the win, not in the same frame as the event.
        screens.Host.Step();
        Assert.False(screens.CanPress("RestartButton"));
    }
}
