namespace Pathshot.Platform.Ui;

/// <summary>
/// Where a fill starts. A horizontal fill starts at the right edge for <see cref="Right"/> and at
/// the left otherwise; a vertical fill at the top for <see cref="Top"/> and at the bottom
/// otherwise; a radial fill starts pointing to that side.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
