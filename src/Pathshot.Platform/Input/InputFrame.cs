using System.Numerics;

namespace Pathshot.Platform.Input;

/// <summary>
/// The input of one frame as a host reports it: pointer buttons (0 primary), the pointer's
/// screen position in pixels with y growing upwards, the mouse wheel, the keys that went down, are
/// held or came up, a game controller's left stick, and whether the player is with the window.
/// </summary>
public sealed class InputFrame
{
    public const int ButtonCount = 3;

    private readonly PointerButton[] _buttons = new PointerButton[ButtonCount];
    private readonly HashSet<InputKey> _keysDown = [];
    private readonly HashSet<InputKey> _keysHeld = [];
    private readonly HashSet<InputKey> _keysUp = [];

    public Vector2 Position { get; set; }

    /// <summary>A game controller's left stick, each axis in [-1, 1], y up; zero without one. It holds until the host changes it.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>
    /// False while the player is away from the window: it lost the keyboard focus it had, or it is
    /// minimised. It holds until the host changes it.
    /// </summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Notches the mouse wheel turned this frame, positive away from the user (scrolling up).</summary>
    public float Wheel { get; set; }

    public ref PointerButton Button(int index) => ref _buttons[index];

    public IReadOnlySet<InputKey> KeysDown => _keysDown;

    public IReadOnlySet<InputKey> KeysHeld => _keysHeld;

    public IReadOnlySet<InputKey> KeysUp => _keysUp;

    /// <summary>A key went down this frame (whether it is still held is <see cref="SetKeyHeld"/>'s business).</summary>
    public void PressKey(InputKey key) => _keysDown.Add(key);

    /// <summary>A key came up this frame, also one that went down within the same frame, as a quick tap does.</summary>
    public void ReleaseKey(InputKey key) => _keysUp.Add(key);

    /// <summary>
    /// Reports a key as held down or not; held keys stay held from frame to frame until the host
    /// lets them go, and letting a held key go is its release.
    /// </summary>
    public void SetKeyHeld(InputKey key, bool held)
    {
        if (held)
        {
            _keysHeld.Add(key);
        }
        else if (_keysHeld.Remove(key))
        {
            _keysUp.Add(key);
        }
    }

    /// <summary>Forgets the edges of the last frame; held buttons and keys stay held.</summary>
    public void BeginFrame()
    {
        for (int i = 0; i < ButtonCount; i++)
        {
            _buttons[i].WentDown = false;
            _buttons[i].WentUp = false;
        }

        _keysDown.Clear();
        _keysUp.Clear();
        Wheel = 0f;
    }

    public void Press(int button, Vector2 position)
    {
        Position = position;
        ref var b = ref _buttons[button];
        b.WentDown = true;
        b.Held = true;
        b.DownPosition = position;
    }

    public void Release(int button, Vector2 position)
    {
        Position = position;
        ref var b = ref _buttons[button];
        b.WentUp = true;
        b.Held = false;
    }
}
