namespace Pathshot.Platform.Input;

/// <summary>The keys and gamepad buttons the game and its hosts read.</summary>
public enum InputKey
{
    Escape,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,
    F3,
    F11,
    F12,
    Tab,

    /// <summary>The gamepad's bottom face button (A on most pads).</summary>
    GamepadA,

    GamepadLeftShoulder,

    GamepadRightShoulder,

    Backspace,
    R,
    Z,

    /// <summary>Either shift key, held.</summary>
    Shift,

    /// <summary>Either control key, held.</summary>
    Control,

    /// <summary>The gamepad's right face button (B on most pads).</summary>
    GamepadB,

    /// <summary>The gamepad's start (menu) button.</summary>
    GamepadStart,

    GamepadUp,
    GamepadDown,
    GamepadLeft,
    GamepadRight,
}
