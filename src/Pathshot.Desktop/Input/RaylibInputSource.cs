using System.Numerics;
using Pathshot.Desktop.Input.X11;
using Pathshot.Platform.Input;
using Raylib_cs;

namespace Pathshot.Desktop.Input;

/// <summary>
/// The window's mouse, touch, keys and first game controller as the engine reads them. Positions
/// are turned from the window's top-left origin into the engine's bottom-left one. A touch, where
/// there is one, wins over the mouse. The buttons' state, read once a frame, misses a click whose
/// press and release both come between two frames; on X the server's own button events are read
/// beside it (from the second frame, so that start-up does not wait for them) and fill in what it missed.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    // A resting stick never sits exactly at zero; smaller readings are taken as zero.
    private const float StickDeadZone = 0.2f;

    private const int Gamepad = 0;

    private static readonly (KeyboardKey Key, InputKey Input)[] Keys =
    [
        (KeyboardKey.Escape, InputKey.Escape),
        (KeyboardKey.Space, InputKey.Space),
        (KeyboardKey.Enter, InputKey.Enter),
        (KeyboardKey.Left, InputKey.Left),
        (KeyboardKey.Right, InputKey.Right),
        (KeyboardKey.Up, InputKey.Up),
        (KeyboardKey.Down, InputKey.Down),
        (KeyboardKey.F3, InputKey.F3),
        (KeyboardKey.F11, InputKey.F11),
        (KeyboardKey.F12, InputKey.F12),
        (KeyboardKey.Tab, InputKey.Tab),
        (KeyboardKey.Backspace, InputKey.Backspace),
        (KeyboardKey.R, InputKey.R),
        (KeyboardKey.Z, InputKey.Z),
    ];

    // Either key of a pair holds the modifier.
    private static readonly (KeyboardKey Left, KeyboardKey Right, InputKey Input)[] Modifiers =
    [
        (KeyboardKey.LeftShift, KeyboardKey.RightShift, InputKey.Shift),
        (KeyboardKey.LeftControl, KeyboardKey.RightControl, InputKey.Control),
    ];

    private static readonly (GamepadButton Button, InputKey Input)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, InputKey.GamepadA),
        (GamepadButton.LeftTrigger1, InputKey.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, InputKey.GamepadRightShoulder),
        (GamepadButton.RightFaceRight, InputKey.GamepadB),
        (GamepadButton.MiddleRight, InputKey.GamepadStart),
        (GamepadButton.LeftFaceUp, InputKey.GamepadUp),
        (GamepadButton.LeftFaceDown, InputKey.GamepadDown),
        (GamepadButton.LeftFaceLeft, InputKey.GamepadLeft),
        (GamepadButton.LeftFaceRight, InputKey.GamepadRight),
    ];

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly bool[] _modifierHeld = new bool[Modifiers.Length];
    private readonly ButtonEventMerge _buttons = new();
    private X11ButtonEvents? _buttonEvents;
    private int _polls;
    private bool _everFocused;

    /// <summary>
    /// Whether the window reports the player away (<see cref="InputFrame.HasFocus"/>) when it loses the
    /// focus it had or is minimised. A window that was never given the focus (a virtual screen
    /// without a window manager) is not taken as left.
    /// </summary>
    public bool FollowFocus { get; init; }

    /// <summary>Where the source says once how it reads the buttons.</summary>
    public Action<string>? Log { get; init; }

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        int height = Raylib.GetRenderHeight();
        Vector2 window = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var position = new Vector2(window.X, height - window.Y);
        frame.Position = position;
        if (_polls < 2 && ++_polls == 2)
        {
            OpenButtonEvents();
        }

        _buttonEvents?.Drain(_buttons, height);
        for (int i = 0; i < Buttons.Length; i++)
        {
            _buttons.Apply(frame, i, Raylib.IsMouseButtonPressed(Buttons[i]), Raylib.IsMouseButtonReleased(Buttons[i]), position);
        }

        frame.Wheel = Raylib.GetMouseWheelMove();
        if (FollowFocus)
        {
            bool focused = Raylib.IsWindowFocused();
            _everFocused |= focused;
            frame.HasFocus = !Raylib.IsWindowMinimized() && (focused || !_everFocused);
        }

        PollKeys(frame);
        PollGamepad(frame);
    }

    public void Dispose()
    {
        _buttonEvents?.Dispose();
        _buttonEvents = null;
    }

    private void OpenButtonEvents()
    {
        _buttonEvents = X11ButtonEvents.TryOpen(out string problem);
        Log?.Invoke(_buttonEvents is null
            ? $"A quick click may be missed: {problem}, so the buttons are read only once a frame."
            : "The X server's button events are read beside the window's, so a quick click is not missed.");
    }

    /// <summary>
    /// Keys, and the modifiers held with them. A quick chord (Ctrl+Z typed fast, or sent by a tool)
    /// may let the modifier go before the frame that sees the letter, so a modifier counts as held
    /// for one frame more than it was.
    /// </summary>
    private void PollKeys(InputFrame frame)
    {
        Span<bool> heldNow = stackalloc bool[Modifiers.Length];
        for (int i = 0; i < Modifiers.Length; i++)
        {
            var (left, right, _) = Modifiers[i];
            heldNow[i] = Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right);
        }

        foreach (var (known, input) in Keys)
        {
            frame.SetKeyHeld(input, Raylib.IsKeyDown(known));
            if (Raylib.IsKeyReleased(known))
            {
                frame.ReleaseKey(input);
            }
        }

        // The queue keeps a key that went down and up again within one frame, as a quick tap does;
        // a modifier tapped with it counts as held for that frame.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            foreach (var (known, input) in Keys)
            {
                if ((int)known == key)
                {
                    frame.PressKey(input);

                    // Up again before the frame saw it held: the tap's release is in this frame too.
                    if (!Raylib.IsKeyDown(known))
                    {
                        frame.ReleaseKey(input);
                    }
                }
            }

            for (int i = 0; i < Modifiers.Length; i++)
            {
                heldNow[i] |= (int)Modifiers[i].Left == key || (int)Modifiers[i].Right == key;
            }
        }

        for (int i = 0; i < Modifiers.Length; i++)
        {
            frame.SetKeyHeld(Modifiers[i].Input, heldNow[i] || _modifierHeld[i]);
            _modifierHeld[i] = heldNow[i];
        }
    }

    private static void PollGamepad(InputFrame frame)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            frame.Stick = Vector2.Zero;
            return;
        }

        foreach (var (button, input) in PadButtons)
        {
            frame.SetKeyHeld(input, Raylib.IsGamepadButtonDown(Gamepad, button));
            if (Raylib.IsGamepadButtonPressed(Gamepad, button))
            {
                frame.PressKey(input);
            }

            if (Raylib.IsGamepadButtonReleased(Gamepad, button))
            {
                frame.ReleaseKey(input);
            }
        }

        // The controller reports its stick with y growing downwards.
        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        frame.Stick = stick.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
    }
}
