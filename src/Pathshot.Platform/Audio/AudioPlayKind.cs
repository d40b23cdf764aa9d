namespace Pathshot.Platform.Audio;

/// <summary>How a source starts a sound.</summary>
public enum AudioPlayKind
{
    /// <summary>The source's own clip: it replaces the clip the source was playing before.</summary>
    Clip,

    /// <summary>A one-shot: it overlaps whatever the source is already playing.</summary>
    OneShot,
}
