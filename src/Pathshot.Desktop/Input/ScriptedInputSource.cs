using System.Numerics;
using Pathshot.Platform.Input;

namespace Pathshot.Desktop.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> on top of another input source: each frame, after the window's
/// own input, the script's actions for that frame. A click presses on the button's centre and
/// releases one frame later. While the script holds the button down, the pointer stays where the
/// script last put it, whatever the window's own mouse does.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly IInputSource? _inner;
    private readonly IReadOnlyList<ScriptAction> _actions;
    private readonly Func<int> _frame;
    private readonly Func<int> _screenHeight;
    private readonly Func<string, Vector2?> _buttonCentre;
    private readonly Action<string> _warn;
    private int _next;
    private Vector2? _pendingRelease;
    private Vector2? _held;

    /// <param name="inner">The window's input, or null for the script alone.</param>
    /// <param name="script">The actions to play.</param>
    /// <param name="frame">The engine frame being sampled.</param>
    /// <param name="screenHeight">The window height in pixels, to turn script positions (y down) into the engine's (y up).</param>
    /// <param name="buttonCentre">The centre (pixels, y up) of the active button of that name, or null.</param>
    /// <param name="warn">Where to report an action that cannot be carried out.</param>
    public ScriptedInputSource(
        IInputSource? inner,
        InputScript script,
        Func<int> frame,
        Func<int> screenHeight,
        Func<string, Vector2?> buttonCentre,
        Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(script);
        _inner = inner;
        _actions = script.Actions;
        _frame = frame;
        _screenHeight = screenHeight;
        _buttonCentre = buttonCentre;
        _warn = warn;
    }

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _inner?.Poll(frame);
        if (_held is { } held)
        {
            frame.Position = held;
        }

        if (_pendingRelease is { } release)
        {
            frame.Release(0, release);
            _pendingRelease = null;
            _held = null;
        }

        int now = _frame();
        while (_next < _actions.Count && _actions[_next].Frame <= now)
        {
            Apply(_actions[_next], frame);
            _next++;
        }
    }

    private void Apply(in ScriptAction action, InputFrame frame)
    {
        var position = new Vector2(action.X, _screenHeight() - action.Y);
        switch (action.Kind)
        {
            case ScriptActionKind.Press:
                frame.Press(0, position);
                _held = position;
                break;
            case ScriptActionKind.Release:
                frame.Release(0, position);
                _held = null;
                break;
            case ScriptActionKind.Move:
                frame.Position = position;
                _held = _held is null ? null : position;
                break;
            case ScriptActionKind.Key:
                // A scripted key is a quick tap: down and up within the frame; its modifier is held
                // for that frame (the window's own keyboard lets it go in the next).
                if (action.Modifier is { } modifier)
                {
                    frame.SetKeyHeld(modifier, true);
                }

                frame.PressKey(action.Key);
                frame.ReleaseKey(action.Key);
                break;
            default:
                Click(action, frame);
                break;
        }
    }

    private void Click(in ScriptAction action, InputFrame frame)
    {
        if (_buttonCentre(action.ButtonName!) is { } centre)
        {
            frame.Press(0, centre);
            _pendingRelease = centre;
            _held = centre;
        }
        else
        {
            _warn($"Input script, frame {action.Frame}: there is no active button named '{action.ButtonName}' to click.");
        }
    }
}
