namespace Pathshot.Platform.Ui;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A strip that grows from the left or right edge.</summary>
    Horizontal,

    /// <summary>A strip that grows from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A sector that turns about the centre, a full turn at amount 1.</summary>
    Radial360,
}
