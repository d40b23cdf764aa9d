using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;
using Color = Pathshot.Platform.Rendering.Color;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>A plain panel of one colour put on a test canvas, placed about its parent's middle in canvas units.</summary>
public static class UiPanel
{
    public static Image Add(SceneObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var obj = new SceneObject(name);
        var image = obj.AddComponent<Image>();
        image.UiRect.Size = size;
        image.Color = color;
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.SetParent(parent);
        return image;
    }
}
