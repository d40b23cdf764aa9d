using System.Numerics;

namespace Pathshot.Desktop.Ui;

/// <summary>Where a line of text goes: its layout's origin on the screen (pixels, y down) and how far it is turned counter-clockwise, in degrees.</summary>
internal readonly record struct TextPlacement(Vector2 Origin, float AngleDegrees)
{
    /// <summary>A point of the layout (pixels from the origin, y down) on the screen.</summary>
    public Vector2 Place(Vector2 point, float cos, float sin) =>
        Origin + new Vector2((point.X * cos) + (point.Y * sin), (point.Y * cos) - (point.X * sin));
}
