namespace Pathshot.Platform.Rendering;

/// <summary>How a camera blend moves from the old view to the new one over its duration.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jumps to the new view at once, whatever the duration.</summary>
    Cut,

    /// <summary>Starts and ends gently (smoothstep: 3t² - 2t³).</summary>
    EaseInOut,

    /// <summary>Starts gently and arrives at speed (t²).</summary>
    EaseIn,

    /// <summary>Leaves at speed and settles gently (1 - (1 - t)²).</summary>
    EaseOut,

    /// <summary>A stronger gentle start (t³).</summary>
    HardIn,

    /// <summary>A stronger gentle end (1 - (1 - t)³).</summary>
    HardOut,

    /// <summary>Even speed throughout (t).</summary>
    Linear,
}
