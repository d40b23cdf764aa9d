using System.Numerics;

namespace Pathshot.Platform.Input;

/// <summary>
/// The pointer as the game reads it: button edges and holds of this frame, the position in screen
/// pixels (y up), the axes "Mouse X" and "Mouse Y", and the keys and gamepad stick of this frame.
/// The axes report the pointer's velocity: its travel in the frame divided by the frame's real
/// time, times <see cref="AxisSensitivity"/>, with "Mouse Y" positive upwards. Adding up
/// axis times frame time therefore gives the travel in pixels times the sensitivity, whatever
/// the frame rate. A press starts the travel afresh: in the frame the primary button goes down,
/// the motion counts from where it went down, so that a touch far from the last one is no jump.
/// </summary>
public sealed class PointerInput
{
    public const string AxisX = "Mouse X";
    public const string AxisY = "Mouse Y";

    /// <summary>
    /// Axis units per pixel per second: a drag of 100 pixels adds up to 1. A drag across a
    /// 540 x 960 window thus spans a few units, the range the game's aim controls are tuned for.
    /// </summary>
    public const float DefaultAxisSensitivity = 0.01f;

    private readonly InputFrame _frame = new();
    private Vector2 _previousPosition;
    private bool _hasPosition;
    private float _frameSeconds;
    private float _axisSensitivity = DefaultAxisSensitivity;

    public IInputSource? Source { get; set; }

    public Vector2 Position => _frame.Position;

    /// <summary>Pointer motion of this frame in pixels (from the press, in the frame of a primary press).</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>The gamepad's left stick, each axis from -1 to 1 (y up).</summary>
    public Vector2 Stick => _frame.Stick;

    /// <summary>False while the player is away from the window (it lost the focus, or it is minimised).</summary>
    public bool HasFocus => _frame.HasFocus;

    /// <summary>Notches the mouse wheel turned this frame, positive when scrolling up.</summary>
    public float Wheel => _frame.Wheel;

    /// <summary>True when a button edge, a key or pointer motion happened this frame.</summary>
    public bool AnyActivity { get; private set; }

    public float AxisSensitivity
    {
        get => _axisSensitivity;
        set => _axisSensitivity = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The axis sensitivity must be a finite number above 0.");
    }

    public bool GetButtonDown(int button) => _frame.Button(button).WentDown;

    public bool GetButtonUp(int button) => _frame.Button(button).WentUp;

    public bool GetButton(int button) => _frame.Button(button).Held;

    public bool GetKeyDown(InputKey key) => _frame.KeysDown.Contains(key);

    public bool GetKey(InputKey key) => _frame.KeysHeld.Contains(key);

    public bool GetKeyUp(InputKey key) => _frame.KeysUp.Contains(key);

    /// <summary>The axis' value this frame; a frame that took no time reports 0.</summary>
    public float GetAxis(string axis)
    {
        float pixels = axis switch
        {
            AxisX => Delta.X,
            AxisY => Delta.Y,
            _ => throw new ArgumentException($"There is no input axis '{axis}'.", nameof(axis)),
        };
        return _frameSeconds > 0f ? pixels / _frameSeconds * _axisSensitivity : 0f;
    }

    /// <summary>Reads the source for a frame that lasted <paramref name="frameSeconds"/> of real time.</summary>
    internal void BeginFrame(float frameSeconds)
    {
        _frameSeconds = frameSeconds;
        _frame.BeginFrame();
        Source?.Poll(_frame);
        ref var primary = ref _frame.Button(0);
        Vector2 from = primary.WentDown ? primary.DownPosition : _previousPosition;
        Delta = _hasPosition || primary.WentDown ? _frame.Position - from : Vector2.Zero;
        _previousPosition = _frame.Position;
        _hasPosition = true;
        bool anyButton = false;
        for (int i = 0; i < InputFrame.ButtonCount; i++)
        {
            ref var b = ref _frame.Button(i);
            anyButton |= b.WentDown || b.WentUp;
        }

        AnyActivity = anyButton || Delta != Vector2.Zero || _frame.KeysDown.Count > 0 || _frame.Stick != Vector2.Zero || _frame.Wheel != 0f;
    }
}
