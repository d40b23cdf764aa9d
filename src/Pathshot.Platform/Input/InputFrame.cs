using System.Numerics;

namespace Pathshot.Platform.Input;

/// <summary>
/// The input of one frame as a host reports it: pointer buttons (0 primary), the pointer's
/// screen position in pixels with y growing upwards, and the keys that went down.
/// </summary>
public sealed class InputFrame
{
    public const int ButtonCount = 3;

    private readonly PointerButton[] _buttons = new PointerButton[ButtonCount];
    private readonly HashSet<InputKey> _keysDown = [];

    public Vector2 Position { get; set; }

    public ref PointerButton Button(int index) => ref _buttons[index];

    public IReadOnlySet<InputKey> KeysDown => _keysDown;

    public void PressKey(InputKey key) => _keysDown.Add(key);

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
