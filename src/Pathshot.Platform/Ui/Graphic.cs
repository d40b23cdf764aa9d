using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Ui;

/// <summary>
/// Something the window draws on a canvas: an image or a text label. Disabling the component
/// hides only this graphic; the object's children still draw.
/// </summary>
public abstract class Graphic : Component
{
    private UiRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer, so that buttons drawn under it cannot be pressed through it.</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>The object's rectangle.</summary>
    public UiRect UiRect => _rect ??= UiRect.Ensure(SceneObject);

    internal override void OnAttached() => _rect = UiRect.Ensure(SceneObject);
}
