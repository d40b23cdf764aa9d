using Pathshot.Platform.Input;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// Enter, Space or a gamepad's A on a focused control, as a finger would: the control goes down
/// with the key (its press-down listeners run then) and clicks when the key comes up, if it is
/// still the focused one, so that a key held into the next screen does nothing there.
/// </summary>
internal sealed class KeyPress
{
    private static readonly InputKey[] PressKeys = [InputKey.Enter, InputKey.Space, InputKey.GamepadA];

    private Button? _pressed;
    private InputKey _pressedWith;

    /// <summary>True in the frame a press key went down on a control.</summary>
    public bool Began { get; private set; }

    /// <summary>Reads this frame's keys against the control focused now (null for none).</summary>
    public void Update(PointerInput input, Button? focused)
    {
        Began = false;
        if (_pressed is null && focused is { IsClickable: true })
        {
            foreach (var key in PressKeys)
            {
                if (input.GetKeyDown(key))
                {
                    _pressed = focused;
                    _pressedWith = key;
                    Began = true;
                    focused.PressDown();
                    break;
                }
            }
        }

        // A quick tap goes down and up within one frame.
        if (_pressed is { } pressed && input.GetKeyUp(_pressedWith))
        {
            _pressed = null;
            if (pressed == focused)
            {
                pressed.Click();
            }
        }
    }

    /// <summary>Forgets a press under way, as when its screen goes.</summary>
    public void Cancel() => _pressed = null;
}
