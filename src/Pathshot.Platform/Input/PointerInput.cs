using System.Numerics;

namespace Pathshot.Platform.Input;

/// <summary>
/// The pointer as the game reads it: button edges and holds of this frame, the position in screen
/// pixels (y up), and the axes "Mouse X" and "Mouse Y" (pointer motion of this frame); with it
/// the keys and a game controller's stick.
/// </summary>
public sealed class PointerInput
{
    public const string AxisX = "Mouse X";
    public const string AxisY = "Mouse Y";

    /// <summary>Axis units per pixel of pointer motion.</summary>
    public const float AxisPerPixel = 0.1f;

    private readonly InputFrame _frame = new();
    private Vector2 _previousPosition;
    private bool _hasPosition;

    public IInputSource? Source { get; set; }

    public Vector2 Position => _frame.Position;

    /// <summary>Pointer motion of this frame in pixels.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>True when a button edge, a key or pointer motion happened this frame.</summary>
    public bool AnyActivity { get; private set; }

    public bool GetButtonDown(int button) => _frame.Button(button).WentDown;

    public bool GetButtonUp(int button) => _frame.Button(button).WentUp;

    public bool GetButton(int button) => _frame.Button(button).Held;

    public bool GetKeyDown(InputKey key) => _frame.KeysDown.Contains(key);

    /// <summary>Whether the key is held down in this frame.</summary>
    public bool GetKey(InputKey key) => _frame.KeysHeld.Contains(key);

    /// <summary>A game controller's left stick, each axis in [-1, 1], y up; zero without one.</summary>
    public Vector2 Stick => _frame.Stick;

    public float GetAxis(string axis) => axis switch
    {
        AxisX => Delta.X * AxisPerPixel,
        AxisY => Delta.Y * AxisPerPixel,
        _ => throw new ArgumentException($"There is no input axis '{axis}'.", nameof(axis)),
    };

    internal void BeginFrame()
    {
        _frame.BeginFrame();
        Source?.Poll(_frame);
        Delta = _hasPosition ? _frame.Position - _previousPosition : Vector2.Zero;
        _previousPosition = _frame.Position;
        _hasPosition = true;
        bool anyButton = false;
        for (int i = 0; i < InputFrame.ButtonCount; i++)
        {
            ref var b = ref _frame.Button(i);
            anyButton |= b.WentDown || b.WentUp;
        }

        AnyActivity = anyButton || Delta != Vector2.Zero || _frame.KeysDown.Count > 0;
    }
}
