using System.Numerics;
using Pathshot.Platform.Input;

namespace Pathshot.Platform.Hosting;

/// <summary>
/// Pointer, key and stick input from a script: presses, moves and releases queued between frames
/// are all reported in the next frame, in the order they were queued.
/// </summary>
public sealed class ScriptedPointer : IInputSource
{
    private readonly List<(PointerAction Action, Vector2 Position, int Button)> _queue = [];
    private readonly List<(InputKey Key, KeyAction Action)> _keys = [];

    private enum PointerAction
    {
        Press,
        Move,
        Release,
    }

    private enum KeyAction
    {
        Tap,
        Hold,
        Release,
    }

    /// <summary>Where the gamepad's left stick stands from the next frame on, until it is set again.</summary>
    public Vector2 Stick { get; set; }

    public void Press(Vector2 position, int button = 0) => _queue.Add((PointerAction.Press, position, button));

    public void Move(Vector2 position) => _queue.Add((PointerAction.Move, position, 0));

    public void Release(Vector2 position, int button = 0) => _queue.Add((PointerAction.Release, position, button));

    /// <summary>A key that goes down and up within the next frame.</summary>
    public void PressKey(InputKey key) => _keys.Add((key, KeyAction.Tap));

    /// <summary>A key that goes down in the next frame and stays held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(InputKey key) => _keys.Add((key, KeyAction.Hold));

    public void ReleaseKey(InputKey key) => _keys.Add((key, KeyAction.Release));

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

        foreach (var (key, action) in _keys)
        {
            if (action != KeyAction.Release)
            {
                frame.PressKey(key);
            }

            if (action != KeyAction.Hold)
            {
                frame.ReleaseKey(key);
            }
        }

        frame.Stick = Stick;
        _queue.Clear();
        _keys.Clear();
    }
}
