using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// A bright frame around the control that Enter, Space or the gamepad's A would press: four bars
/// that follow the control's rectangle on the screen each frame, so a pulsing or sliding button
/// keeps its frame. Its object's parent must sit at the canvas's centre.
/// </summary>
public sealed class FocusFrame : Component
{
    // Canvas units between the control's edge and the frame, and the bars' thickness.
    private const float Margin = 14f;
    private const float Thickness = 10f;

    internal Image[] bars = [];

    private Button? _target;

    /// <summary>The control framed now, or null.</summary>
    public Button? Target => SceneObject.ActiveSelf ? _target : null;

    public void Show(Button target)
    {
        _target = target;
        SceneObject.SetActive(true);
        Place();
    }

    public void Hide()
    {
        _target = null;
        SceneObject.SetActive(false);
    }

    protected override void Update() => Place();

    private void Place()
    {
        if (_target is not { } target || bars.Length != 4 || bars[0].UiRect.Canvas is not { } canvas)
        {
            return;
        }

        var rect = target.UiRect.ScreenRect();
        Vector2 low = canvas.ScreenToCanvas(rect.Min) - new Vector2(Margin);
        Vector2 high = canvas.ScreenToCanvas(rect.Max) + new Vector2(Margin);
        Vector2 centre = (low + high) * 0.5f;
        Vector2 size = high - low;
        Set(bars[0], new Vector2(centre.X, high.Y), new Vector2(size.X + Thickness, Thickness));
        Set(bars[1], new Vector2(centre.X, low.Y), new Vector2(size.X + Thickness, Thickness));
        Set(bars[2], new Vector2(low.X, centre.Y), new Vector2(Thickness, size.Y + Thickness));
        Set(bars[3], new Vector2(high.X, centre.Y), new Vector2(Thickness, size.Y + Thickness));
    }

    private static void Set(Image bar, Vector2 at, Vector2 size)
    {
        bar.Transform.LocalPosition = new Vector3(at, 0f);
        bar.UiRect.Size = size;
    }
}
