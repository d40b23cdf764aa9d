using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Ui;

/// <summary>
/// A control that sets a value from 0 to 1 along its width. It goes with a <see cref="Button"/> on
/// the same object, through which it is pressed, hit and focused like any other control: while
/// the primary pointer button is held after going down on it, the value follows the pointer
/// across the slider (also beyond its ends, where it stops at 0 or 1); keys move it by
/// <see cref="Step"/> through <see cref="Nudge"/>. A <see cref="Fill"/> image shows the value as
/// its fill amount and a <see cref="Handle"/> stands at the value's place.
/// </summary>
public sealed class Slider : Component
{
    private float _value;
    private bool _dragging;
    private bool _dragChanged;

    /// <summary>How far one <see cref="Nudge"/> moves the value.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>Filled from the left as far as the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>A child moved along the slider's width to the value's place.</summary>
    public SceneObject? Handle { get; set; }

    /// <summary>Runs when the player changes the value (a drag or a nudge), not when it is set from code.</summary>
    public UiEvent OnValueChanged { get; } = new();

    /// <summary>
    /// Runs when a change of the player's comes to rest: after a nudge, and when a drag that moved
    /// the value ends (the pointer lets go, or the slider goes away under it). A setting is kept then,
    /// not at every step of a drag.
    /// </summary>
    public UiEvent OnValueSettled { get; } = new();

    /// <summary>True while the pointer holds the slider.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The value, from 0 to 1.</summary>
    public float Value => _value;

    /// <summary>Shows <paramref name="value"/> (brought into 0 to 1) without telling the listeners, as when a stored setting is read.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp01(value);
        Show();
    }

    /// <summary>Moves the value by <paramref name="steps"/> times <see cref="Step"/>, landing on a whole step.</summary>
    public void Nudge(int steps)
    {
        float step = Step > 0f ? Step : 0.1f;
        if (Change(MathF.Round((_value / step) + steps) * step))
        {
            OnValueSettled.Invoke(Engine);
        }
    }

    protected override void Awake() => Show();

    protected override void OnDisable() => EndDrag();

    protected override void Update()
    {
        var button = SceneObject.GetComponent<Button>();
        var input = Engine.Input;
        if (button is null || Engine.Ui.PressedButton != button || !input.GetButton(0))
        {
            EndDrag();
            return;
        }

        _dragging = true;
        var rect = button.UiRect.ScreenRect();
        if (rect.Width > 0f && Change((input.Position.X - rect.X) / rect.Width))
        {
            _dragChanged = true;
        }
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private void EndDrag()
    {
        bool changed = _dragChanged;
        _dragging = false;
        _dragChanged = false;
        if (changed)
        {
            OnValueSettled.Invoke(Engine);
        }
    }

    /// <summary>Takes a value of the player's; false when it is the one shown already.</summary>
    private bool Change(float value)
    {
        float kept = Clamp01(value);
        if (kept == _value)
        {
            return false;
        }

        _value = kept;
        Show();
        OnValueChanged.Invoke(Engine);
        return true;
    }

    private void Show()
    {
        Fill?.FillAmount = _value;
        if (Handle is { } handle)
        {
            var local = UiRect.Ensure(SceneObject).LocalRect;
            var position = handle.Transform.LocalPosition;
            handle.Transform.LocalPosition = new Vector3(local.X + (_value * local.Width), position.Y, position.Z);
        }
    }
}
