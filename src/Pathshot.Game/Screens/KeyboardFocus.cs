using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// Enter, Space and the gamepad's A press the screen's main control: the first of
/// <see cref="buttons"/> that can be clicked now (the map's close, the market's close, try again,
/// collect, play).
/// The control goes down with the key, as under a finger (so the collect reads its needle then),
/// and clicks when the key comes up, so that a key held into the next screen does nothing there.
/// A frame marks the control once a key has been used, until the pointer is. The pause card
/// keeps its own keys while it shows.
/// </summary>
public sealed class KeyboardFocus : Component
{
    internal List<Button> buttons = [];
    internal FocusFrame frame = null!;

    private readonly KeyPress _press = new();
    private bool _keysInUse;

    /// <summary>The control a key would press now, or null.</summary>
    public Button? Focused
    {
        get
        {
            foreach (var button in buttons)
            {
                if (button.IsClickable)
                {
                    return button;
                }
            }

            return null;
        }
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (Time.Paused)
        {
            _press.Cancel();
            frame.Hide();
            return;
        }

        if (input.GetButtonDown(0))
        {
            _keysInUse = false;
        }

        _press.Update(input, Focused);
        _keysInUse |= _press.Began;

        if (_keysInUse && Focused is { } shown)
        {
            frame.Show(shown);
        }
        else
        {
            frame.Hide();
        }
    }
}
