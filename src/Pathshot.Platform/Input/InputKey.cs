namespace Pathshot.Platform.Input;

/// <summary>The keys the game and its hosts read.</summary>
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
}
