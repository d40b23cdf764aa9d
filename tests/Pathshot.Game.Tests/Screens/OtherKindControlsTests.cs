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

        screens.Host.Pointer.PressKey(InputKey.Backspace);
        screens.Host.Step();
        Assert.Equal(1, screens.Game.Scene.StateMachine.CurrentIndex);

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
        Assert.Equal(["Level 1"], screens.Game.LiveClones());
        Assert.DoesNotContain(screens.Engine.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
        Assert.False(screens.Find("PanelLose").ActiveSelf);
        Assert.Equal(1, screens.Stored("level"));
    }
}
