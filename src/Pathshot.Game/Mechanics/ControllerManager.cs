using Pathshot.Game.Flow;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Mechanics;

/// <summary>
/// Switches the player's controls with the game: the drag control on at the start tap, both the
/// drag control and the joystick off at a win or a loss (the joystick stays on the screen). A level
/// that has controls hands them over when it is built; either may be missing.
/// </summary>
public sealed class ControllerManager : Singleton<ControllerManager>
{
    public DragTranslate? ControllerDragTranslate;
    public FloatingJoystick? ControllerJoystick;

    protected override void OnEnable()
    {
        var hub = Lookup<EventManager>();
        hub.OnTapToPlay += TapToPlay;
        hub.OnGameWin += GameWin;
        hub.OnGameLose += GameLose;
    }

    protected override void OnDisable()
    {
        var hub = Lookup<EventManager>();
        hub.OnTapToPlay -= TapToPlay;
        hub.OnGameWin -= GameWin;
        hub.OnGameLose -= GameLose;
    }

    private void TapToPlay()
    {
        if (Usable(ControllerDragTranslate) is { } drag)
        {
            drag.Enabled = true;
        }
    }

    private void GameWin(int addedReward) => NullCheckAndClose();

    private void GameLose(int addedReward) => NullCheckAndClose();

    private void NullCheckAndClose()
    {
        if (Usable(ControllerDragTranslate) is { } drag)
        {
            drag.Enabled = false;
        }

        if (Usable(ControllerJoystick) is { } joystick)
        {
            joystick.Enabled = false;
        }
    }

    // A control of a level that has been replaced since is as good as missing.
    private static T? Usable<T>(T? control)
        where T : Component => control is { IsDestroyed: false } ? control : null;
}
