namespace Pathshot.Platform.Tweening;

/// <summary>How a looping tween plays its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the value read when the tween started.</summary>
    Restart,

    /// <summary>Odd loops play back from the end to the start.</summary>
    Yoyo,

    /// <summary>Every loop starts where the last one ended and adds the same change again.</summary>
    Incremental,
}
