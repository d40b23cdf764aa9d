namespace Pathshot.Platform.Audio;

/// <summary>One play request, as the audio system recorded it.</summary>
/// <param name="ClipName">Name of the clip played.</param>
/// <param name="SourceName">Name of the scene object that holds the audio source.</param>
/// <param name="Kind">The source's own clip or a one-shot.</param>
/// <param name="Volume">Volume handed to the output, in [0, 1].</param>
/// <param name="Frame">Engine frame of the request.</param>
/// <param name="GameTime">Game seconds at that frame.</param>
/// <param name="Audible">False when the global audio pause was on at that moment.</param>
public readonly record struct AudioPlay(
    string ClipName,
    string SourceName,
    AudioPlayKind Kind,
    float Volume,
    int Frame,
    double GameTime,
    bool Audible);
