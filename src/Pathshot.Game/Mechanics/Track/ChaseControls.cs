using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>
/// Hands the level's drag control and joystick to the scene's controller manager while the level
/// lives, so that the start tap, a win and a loss switch this level's controls.
/// </summary>
public sealed class ChaseControls : Component
{
    internal DragTranslate drag = null!;
    internal FloatingJoystick joystick = null!;

    protected override void OnEnable()
    {
        var manager = Lookup<ControllerManager>();
        manager.ControllerDragTranslate = drag;
        manager.ControllerJoystick = joystick;
    }

    protected override void OnDestroy()
    {
        if (!ControllerManager.Exists)
        {
            return;
        }

        var manager = Lookup<ControllerManager>();
        if (manager.ControllerDragTranslate == drag)
        {
            manager.ControllerDragTranslate = null;
            manager.ControllerJoystick = null;
        }
    }
}
