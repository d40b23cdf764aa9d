using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Ui;

/// <summary>
/// A control that runs <see cref="OnClick"/> when the primary pointer button is pressed and
/// released on it. It can be pressed while it is active in the hierarchy, its component enabled,
/// <see cref="Interactable"/> and of some size on the screen (not on a panel scaled to 0), and
/// nothing that catches the pointer is drawn over it. Its graphics and those of its children
/// count as the button.
/// </summary>
public sealed class Button : Component
{
    private UiRect? _rect;
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; } = new();

    /// <summary>Runs when the primary pointer button goes down on the button, before any click it may become.</summary>
    public UiEvent OnPointerDown { get; } = new();

    /// <summary>The graphic that shows the button's state (dimmed while not interactable); by default the first graphic on its object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? SceneObject?.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>The object's rectangle: the area the button answers on when no graphic of its own covers it.</summary>
    public UiRect UiRect => _rect ??= UiRect.Ensure(SceneObject);

    /// <summary>Whether a press and release on it would click it now (ignoring what is drawn over it).</summary>
    public bool IsClickable =>
        Interactable && IsActiveAndEnabled && UiRect.HasAreaOnScreen();

    /// <summary>Clicks the button as a press and release would, for automation and tests; returns whether it clicked.</summary>
    public bool Click()
    {
        if (!IsClickable)
        {
            return false;
        }

        OnClick.Invoke(Engine);
        return true;
    }

    /// <summary>Goes down as a press on it would (its press-down listeners run), for keys and automation; returns whether it could.</summary>
    public bool PressDown()
    {
        if (!IsClickable)
        {
            return false;
        }

        OnPointerDown.Invoke(Engine);
        return true;
    }

    internal override void OnAttached() => _rect = UiRect.Ensure(SceneObject);
}
