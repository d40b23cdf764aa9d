using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Game.Services;
using Pathshot.Platform.Input;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// The drag-to-throw control. A tap on a throwable object brings it onto the launch point; then
/// a press opens a drag, moving the pointer aims like a slingshot (down throws higher, sideways
/// throws the other way, always forward along +z) while the dots show the flight, and the
/// release launches the object. Each frame runs four steps in a fixed order, drag-start,
/// release, aim and selection; several may run in one frame. Each aim step works on the aim
/// points the previous frame left, so the force of a release lags the pointer by a frame.
/// Keys and a gamepad drive the same steps: Tab or a shoulder picks the next object, Space or A
/// is the press, the arrows or the stick move the aim while it is held.
/// </summary>
public sealed class ThrowManager : Component
{
    /// <summary>The aim handle's height before any pointer travel.</summary>
    internal const float RestMouseZ = -0.15f;

    /// <summary>How fast a key or a full stick moves the aim, in "Mouse" axis units (a drag of 150 pixels a second).</summary>
    internal const float KeyAimSpeed = 1.5f;

    private Camera cam = null!;

    /// <summary>The selected throwable object; may be empty.</summary>
    public ThrowObject? ThrowObject;

    public ThrowTrajectory? trajectory;

    internal float pushForce = 4f;

    private bool isDragging;
    private bool isCanThrow;
    private Vector3 startPoint;
    private Vector3 endPoint;
    private Vector3 direction;
    private Vector3 force;
    private float distance;
    private float mouseX;
    private float mouseZ;
    private Ray _ray;

    internal SceneObject throwPosition = null!;
    internal float throwControlSpeed;

    /// <summary>The objects that Tab and the shoulders step through, in order.</summary>
    internal List<ThrowObject> throwObjects = [];

    private Action? _setCanThrow;

    /// <summary>A drag is open.</summary>
    public bool IsDragging => isDragging;

    /// <summary>The selected object sits on the launch point and may be thrown (once thrown it stays true until the next selection).</summary>
    public bool IsCanThrow => isCanThrow;

    /// <summary>Where a selected object waits to be thrown.</summary>
    public Vector3 LaunchPoint => throwPosition.Transform.Position;

    /// <summary>The level's throwable objects, in the order Tab steps through them.</summary>
    public IReadOnlyList<ThrowObject> ThrowObjects => throwObjects;

    /// <summary>The impulse a release would apply now.</summary>
    internal Vector3 Force => force;

    internal Ray LastRay => _ray;

    protected override void Start()
    {
        cam = Lookup<CameraManager>().MainCamera;
        // Made with the level, so that the first pick in play allocates nothing.
        _setCanThrow ??= SetCanThrow;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        // A paused game's keys and presses belong to the pause card.
        bool active = Lookup<GameManager>().GameActive && !Time.Paused;
        bool pointerDown = input.GetButtonDown(0);
        bool down = pointerDown || input.GetKeyDown(InputKey.Space) || input.GetKeyDown(InputKey.GamepadA);
        bool up = input.GetButtonUp(0) || input.GetKeyUp(InputKey.Space) || input.GetKeyUp(InputKey.GamepadA);
        bool held = input.GetButton(0) || input.GetKey(InputKey.Space) || input.GetKey(InputKey.GamepadA);

        if (down && active && CanAct && !isDragging)
        {
            isDragging = true;
            trajectory!.Hide();
            ResetAim();
        }

        if (up && active && CanAct && isDragging)
        {
            isDragging = false;
            OnDragEnd();
            trajectory!.Hide();
            ResetAim();
        }

        if (held && isDragging && active && CanAct)
        {
            OnDrag();
            mouseX += AimAxisX(input) * Time.DeltaTime;
            mouseZ += AimAxisY(input) * Time.DeltaTime;
            Vector3 p = throwPosition.Transform.Position;
            startPoint = p;
            endPoint = new Vector3(p.X + (mouseX * throwControlSpeed), p.Y + (mouseZ * throwControlSpeed), p.Z - 0.5f);
        }

        if (pointerDown && active)
        {
            SelectUnderPointer(input.Position);
        }

        if (active && !isDragging && (input.GetKeyDown(InputKey.Tab) || input.GetKeyDown(InputKey.GamepadRightShoulder)))
        {
            SelectNext(1);
        }

        if (active && !isDragging && input.GetKeyDown(InputKey.GamepadLeftShoulder))
        {
            SelectNext(-1);
        }
    }

    /// <summary>A selected object that sits on the launch point, not yet thrown, with the dots configured.</summary>
    private bool CanAct => ThrowObject is not null && trajectory is not null && isCanThrow && !ThrowObject.ObjectThrowed;

    private static float AimAxisX(PointerInput input) =>
        input.GetAxis(PointerInput.AxisX) - (KeyAimSpeed * (Pressed(input, InputKey.Right) - Pressed(input, InputKey.Left) + input.Stick.X));

    // Up on the keys or the stick throws higher, as a pull downwards does.
    private static float AimAxisY(PointerInput input) =>
        input.GetAxis(PointerInput.AxisY) - (KeyAimSpeed * (Pressed(input, InputKey.Up) - Pressed(input, InputKey.Down) + input.Stick.Y));

    private static float Pressed(PointerInput input, InputKey key) => input.GetKey(key) ? 1f : 0f;

    private void OnDrag()
    {
        Vector3 pull = startPoint - endPoint;
        distance = pull.Length();
        direction = distance > 0.00001f ? pull / distance : Vector3.Zero;
        force = direction * distance * pushForce;
        trajectory!.UpdateDots(ThrowObject!.pos, force);
        trajectory.Show();
    }

    private void OnDragEnd()
    {
        ThrowObject!.ActivateRb();
        ThrowObject.Push(force);
        if (Holds<AnimationManager>())
        {
            // The character's arm kicks with the throw as it does with a shot.
            Lookup<AnimationManager>().PlayAnimation(AnimationManager.ShootTrigger);
        }
    }

    private void ResetAim()
    {
        mouseX = 0f;
        mouseZ = RestMouseZ;
        ResetPoints();
    }

    private void ResetPoints()
    {
        Vector3 p = throwPosition.Transform.Position;
        startPoint = p;
        endPoint = p;
    }

    private void SelectUnderPointer(Vector2 screenPoint)
    {
        trajectory!.Hide();
        _ray = cam.ScreenPointToRay(screenPoint);
        if (!Engine.Physics.Raycast(_ray, out RaycastHit hit)
            || hit.SceneObject!.Tag != ThrowObject.ThrowObjectTag
            || hit.SceneObject.GetComponent<ThrowObject>() is not { ObjectThrowed: false } picked
            || picked == ThrowObject)
        {
            return;
        }

        Select(picked);
    }

    /// <summary>Picks the unthrown object after (or before) the selected one in <see cref="throwObjects"/>.</summary>
    private void SelectNext(int step)
    {
        int count = throwObjects.Count;
        int from = ThrowObject is null ? (step > 0 ? -1 : count) : throwObjects.IndexOf(ThrowObject);
        for (int i = 1; i <= count; i++)
        {
            var candidate = throwObjects[(((from + (step * i)) % count) + count) % count];
            if (!candidate.ObjectThrowed && candidate.SceneObject.ActiveInHierarchy)
            {
                if (candidate != ThrowObject)
                {
                    trajectory?.Hide();
                    Select(candidate);
                }

                return;
            }
        }
    }

    private void Select(ThrowObject picked)
    {
        if (ThrowObject is { ObjectThrowed: false } current)
        {
            // A hop still under way must not finish: its completion would declare the new object ready.
            Engine.Tweens.Kill(current.Transform);
            current.GoStartPosition();
        }

        isCanThrow = false;
        ThrowObject = picked;
        ResetAim();
        _setCanThrow ??= SetCanThrow;
        var hop = picked.Transform;
        hop.JumpTo(throwPosition.Transform.Position, 1f, 1, 0.5f).OnComplete(_setCanThrow);
        hop.RotateTo(Vector3.Zero, 0.5f, RotateMode.Shortest);
    }

    private void SetCanThrow() => isCanThrow = true;
}
