using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Mechanics;

/// <summary>
/// The joystick mode of the object it steers. When the player goes idle it takes over from the
/// drag control and shows the joystick; then, while a level is being played, it moves its object
/// over the ground (world x and z) by the joystick's values at <see cref="joyStickMoveSpeed"/>
/// units per second and turns its first child a little each frame towards the way it goes. A level
/// load hands back to the drag control and switches this component off.
/// </summary>
public sealed class IdleController : Component
{
    // How much of the remaining turn the first child closes each frame.
    private const float TurnShare = 0.15f;

    internal DragTranslate dragControl = null!;
    internal FloatingJoystick joystickControl = null!;
    internal int joyStickMoveSpeed;
    internal int joyStickRotateSpeed;
    internal float h;
    internal float v;

    protected override void OnEnable()
    {
        var hub = Lookup<EventManager>();
        hub.OnIdleMode += IdleMode;
        hub.OnLoadLevel += LoadLevel;
    }

    protected override void OnDisable()
    {
        var hub = Lookup<EventManager>();
        hub.OnIdleMode -= IdleMode;
        hub.OnLoadLevel -= LoadLevel;
    }

    protected override void Update()
    {
        if (!Lookup<GameManager>().GameActive)
        {
            return;
        }

        h = joystickControl.Horizontal;
        v = joystickControl.Vertical;
        if (v != 0f && h != 0f)
        {
            float yaw = MathF.Atan2(h, v);
            var child = SceneObject.GetChild(0).Transform;
            child.Rotation = Quaternion.Slerp(child.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), TurnShare);
        }

        float step = Time.DeltaTime * joyStickMoveSpeed;
        Transform.Position += new Vector3(h * step, 0f, v * step);
    }

    private void IdleMode()
    {
        Enabled = true;
        dragControl.Enabled = false;
        joystickControl.SceneObject.SetActive(true);
    }

    private void LoadLevel()
    {
        joystickControl.SceneObject.SetActive(false);
        dragControl.Enabled = true;
        Enabled = false;
    }
}
