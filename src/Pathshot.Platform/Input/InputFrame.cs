using System.Numerics;

namespace Pathshot.Platform.Input;

/// <summary>
/// The input of one frame as a host reports it: pointer buttons (0 primary), the pointer's
/// screen position in pixels with y growing upwards, the keys that went down and the keys held,
/// and a game controller's left stick.
/// </summary>
public sealed class InputFrame
{
    public const int ButtonCount = 3;

    private readonly PointerButton[] _buttons = new PointerButton[ButtonCount];
    private readonly HashSet<InputKey> _keysDown = [];
    private readonly HashSet<InputKey> _keysHeld = [];

    public Vector2 Position { get; set; }

    /// <summary>A game controller's left stick, each axis in [-1, 1], y up; zero without one. It holds until the host changes it.</summary>
    public Vector2 Stick { get; set; }

    public ref PointerButton Button(int index) => ref _buttons[index];

    public IReadOnlySet<InputKey> KeysDown => _keysDown;

    public IReadOnlySet<InputKey> KeysHeld => _keysHeld;

    public void PressKey(InputKey key) => _keysDown.Add(key);

    /// <summary>Reports a key as held down or not; held keys stay held from frame to frame until the host lets them go.</summary>
    public void SetKeyHeld(InputKey key, bool held)
    {
        if (held)
        {
            _keysHeld.Add(key);
        }
        else
        {
            _keysHeld.Remove(key);
        }
    }

    /// <summary>Forgets the edges of the last frame; held buttons stay held.</summary>
    public void BeginFrame()
    {
        for (int i = 0; i < ButtonCount; i++)
        {
            _buttons[i].WentDown = false;
            _buttons[i].WentUp = false;
        }

        _keysDown.Clear();
    }

    public void Press(int button, Vector2 position)
    {
        Position = position;
        ref var b = ref _buttons[button];
        b.WentDown = true;
        b.Held = true;
    }

    public void Release(int button, Vector2 position)
    {
        Position = position;
        ref var b = ref _buttons[button];
        b.WentUp = true;
        b.Held = false;
    }
}
