using System.Numerics;
using Pathshot.Platform.Input;

namespace Pathshot.Platform.Hosting;

/// <summary>
/// Pointer input from a script: presses, moves and releases queued between frames are all
/// reported in the next frame, in the order they were queued, with the wheel turned meanwhile.
/// Held keys and the stick stay as they are set until they are set again.
/// </summary>
public sealed class ScriptedPointer : IInputSource
{
    private static readonly InputKey[] AllKeys = Enum.GetValues<InputKey>();

    private readonly List<(PointerAction Action, Vector2 Position, int Button)> _queue = [];
    private readonly List<InputKey> _keys = [];
    private readonly HashSet<InputKey> _held = [];
    private float _wheel;

    private enum PointerAction
    {
        Press,
        Move,
        Release,
    }

    /// <summary>A game controller's left stick from the next frame on.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Whether the window has the player's attention from the next frame on: false is a window that lost the focus or was minimised.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> in the next frame (positive scrolls up).</summary>
    public void Turn(float notches) => _wheel += notches;

    public void Press(Vector2 position, int button = 0) => _queue.Add((PointerAction.Press, position, button));

    public void Move(Vector2 position) => _queue.Add((PointerAction.Move, position, 0));

    public void Release(Vector2 position, int button = 0) => _queue.Add((PointerAction.Release, position, button));

    /// <summary>A key that goes down and up again within the next frame, as a quick tap does.</summary>
    public void PressKey(InputKey key) => _keys.Add(key);

    /// <summary>Holds a key down from the next frame on (it goes down then), until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(InputKey key)
    {
        if (_held.Add(key))
        {
            _keys.Add(key);
        }
    }

    /// <summary>Lets a held key go in the next frame.</summary>
    public void ReleaseKey(InputKey key) => _held.Remove(key);

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var (action, position, button) in _queue)
        {
            switch (action)
            {
                case PointerAction.Press:
                    frame.Press(button, position);
                    break;
                case PointerAction.Release:
                    frame.Release(button, position);
                    break;
                default:
                    frame.Position = position;
                    break;
            }
        }

        foreach (var key in AllKeys)
        {
            frame.SetKeyHeld(key, _held.Contains(key));
        }

        foreach (var key in _keys)
        {
            frame.PressKey(key);
            if (!_held.Contains(key))
            {
                frame.ReleaseKey(key);
            }
        }

        frame.Stick = Stick;
        frame.HasFocus = HasFocus;
        frame.Wheel = _wheel;
        _wheel = 0f;
        _queue.Clear();
        _keys.Clear();
    }
}
