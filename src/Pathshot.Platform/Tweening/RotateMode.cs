namespace Pathshot.Platform.Tweening;

/// <summary>How a rotation tween reaches the Euler angles it is given.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn between the two orientations; never more than half a turn.</summary>
    Shortest,

    /// <summary>
    /// The Euler angles are interpolated as plain numbers, from the current reading (each in
    /// [0, 360)) to the given values, so (0, 0, 0) to (0, 0, 360) is one full turn.
    /// </summary>
    Beyond360,

    /// <summary>The given angles are added to the starting rotation, turning about the world axes.</summary>
    WorldAxisAdd,

    /// <summary>The given angles are added to the starting rotation, turning about the object's own axes.</summary>
    LocalAxisAdd,
}
