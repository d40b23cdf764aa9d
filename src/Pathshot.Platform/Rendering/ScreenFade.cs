namespace Pathshot.Platform.Rendering;

/// <summary>
/// A colour laid over the whole screen after everything else is drawn; its alpha is how much it
/// covers (0 shows the scene untouched). Screen-fade feedbacks drive it; the last one to write in
/// a frame wins.
/// </summary>
public sealed class ScreenFade
{
    internal ScreenFade()
    {
    }

    public Color Color { get; set; } = Color.Clear;

    public bool IsVisible => Color.A > 0f;

    public void Clear() => Color = Color.Clear;
}
