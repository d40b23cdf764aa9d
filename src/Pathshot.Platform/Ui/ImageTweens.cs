using Pathshot.Platform.Tweening;

namespace Pathshot.Platform.Ui;

/// <summary>Tweens of an image's fill amount; the image is the tween's target.</summary>
public static class ImageTweens
{
    public static Tween FillTo(this Image image, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        var engine = image.SceneObject.Engine
            ?? throw new InvalidOperationException($"Cannot tween '{image.SceneObject.Name}': it is not in a scene.");
        return engine.Tweens.To(image.ReadFill, image.WriteFill, to, duration, image);
    }
}
