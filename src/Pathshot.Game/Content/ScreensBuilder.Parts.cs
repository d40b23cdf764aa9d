using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content;

/// <summary>The small pieces the screens are made of: plain nodes, panels, pictures, labels and buttons.</summary>
internal static partial class ScreensBuilder
{
    private static SceneObject Node(string name, SceneObject parent, float x, float y)
    {
        var node = new SceneObject(name);
        node.Transform.LocalPosition = new Vector3(x, y, 0f);
        node.SetParent(parent);
        return node;
    }

    /// <summary>A plain panel in <paramref name="color"/>: the window draws it with rounded corners and a soft shadow when asked.</summary>
    private static Image Panel(
        string name, SceneObject parent, float x, float y, float width, float height, Color color,
        float radius = 0f, bool shadow = false, bool raycast = true)
    {
        var image = Node(name, parent, x, y).AddComponent<Image>();
        image.UiRect.Size = new Vector2(width, height);
        image.Color = color;
        image.CornerRadius = radius;
        image.SoftShadow = shadow;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A picture at its natural size, or squared to <paramref name="size"/>.</summary>
    private static Image Icon(string name, SceneObject parent, Sprite sprite, float x, float y, float? size = null, bool raycast = true)
    {
        var image = Node(name, parent, x, y).AddComponent<Image>();
        image.Sprite = sprite;
        image.UiRect.Size = size is { } side ? new Vector2(side, side) : sprite.Size;
        image.RaycastTarget = raycast;
        return image;
    }

    private static TextLabel Label(
        string name, SceneObject parent, string text, float x, float y, float width, float height, float fontSize, Color color,
        bool bold = true)
    {
        var label = Node(name, parent, x, y).AddComponent<TextLabel>();
        label.UiRect.Size = new Vector2(width, height);
        label.SetText(text);
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded button with a line of white text; its label is named after it ("...Label").</summary>
    private static Button ButtonWithLabel(
        string name, SceneObject parent, float x, float y, float width, float height, Color color, string text, float fontSize,
        Action onClick)
    {
        var background = Panel(name, parent, x, y, width, height, color, radius: height * 0.4f, shadow: true);
        var button = background.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(name + "Label", background.SceneObject, text, 0f, 0f, width - 40f, height - 20f, fontSize, Palette.White);
        return button;
    }

    /// <summary>A round button for an icon, which the caller adds as a child.</summary>
    private static Button RoundButton(string name, SceneObject parent, float x, float y, float diameter, Color color, Action onClick)
    {
        var background = Panel(name, parent, x, y, diameter, diameter, color, radius: diameter * 0.5f, shadow: true);
        var button = background.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
