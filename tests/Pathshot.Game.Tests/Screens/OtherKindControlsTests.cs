/*
 * Checks that restarting a level without a board puts it back at its start without counting as a
 * loss. The first test uses the screens harness and restarts by button or by key; the second
 * drives a real chase and measures how far the follower has moved along its road. Both look at the
 * analytics events as well as the game state, since a loss would be reported there too.
 */
using Pathshot.Game.Flow;
using Pathshot.Game.Tests.Mechanics;
using Pathshot.Platform.Input;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Tests.Screens;

/// <summary>The in-game controls in a level without a board (the harness's marker levels stand for the chase and throw levels).</summary>
public sealed class OtherKindControlsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_builds_the_level_afresh_without_a_loss_and_undo_does_nothing(bool byKey)
    {
        using var screens = new ScreensHarness(stored: [("level", 1)]);
        screens.StartPlaying();
        screens.Host.StepUntil(() => screens.CanPress("RestartButton"));
        Assert.False(screens.CanPress("UndoButton"));
        bool lost = false;
        screens.Game.Scene.Events.OnGameLose += _ => lost = true;

        // Backspace must leave the level in play, just as the undo button cannot be pressed here.
        screens.Host.Pointer.PressKey(InputKey.Backspace);
        screens.Host.Step();
        Assert.Equal(GameState.GameStart, screens.Game.Scene.StateMachine.State());

        if (byKey)
        {
            screens.Host.Pointer.PressKey(InputKey.R);
            screens.Host.Step();
        }
        else
        {
            screens.Press("RestartButton");
        }

        screens.WaitForStartScreen();
        Assert.False(lost);
        Assert.False(screens.Game.Scene.Game.GameActive);
        // Clones are named from 0 like the stored level, so stored level 1 gives \"Level 1\". A
        // single entry also shows that the old clone is gone.
        Assert.Equal(["Level 1"], screens.Game.LiveClones());
        Assert.DoesNotContain(screens.Engine.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
        Assert.False(screens.Find("PanelLose").ActiveSelf);
        Assert.Equal(1, screens.Stored("level"));
    }

    [Fact]
    public void A_chase_restarted_by_R_stands_at_the_start_of_its_road_until_the_next_start_tap()
    {
        using var chase = new ChaseDriver("""
            kind: chase
            speed: 8
            spacing: 12
            objects: coins-left
            track: 0,0 0,14 0,60
            """);
        chase.PressPlay();
        chase.Game.Host.StepSeconds(1);
        Assert.True(chase.Follower.Distance > 1f);

        chase.Game.Host.Pointer.PressKey(InputKey.R);
        chase.Game.Host.Step();
        // One second of play took the follower past 1, so two seconds are ample to reveal a chase
        // that kept running after the restart.
        chase.Game.Host.StepSeconds(2);

        Assert.Empty(chase.Results);
        Assert.Equal(GameState.GameEnabled, chase.Game.Scene.StateMachine.State());
        Assert.Equal(0f, chase.Follower.Distance, 0.01f);
        Assert.DoesNotContain(chase.Engine.Analytics.Events, e => e.Status == ProgressionStatus.Fail);

        chase.PressPlay();
        chase.Game.Host.StepSeconds(1);
        Assert.True(chase.Follower.Distance > 1f);
    }
}
