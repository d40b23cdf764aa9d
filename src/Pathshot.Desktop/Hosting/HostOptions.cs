using Pathshot.Desktop.Input;

namespace Pathshot.Desktop.Hosting;

/// <summary>Everything the command line decided about one run of the window.</summary>
public sealed class HostOptions
{
    public HostMode Mode { get; init; } = HostMode.Play;

    /// <summary>The data folder given on the command line; null follows the usual lookup.</summary>
    public string? DataDirectory { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    /// <summary>
    /// The window opens where, as large as and as full-screen as the player left it last time,
    /// and remembers it again when it closes (the game played, not a scripted run). A size or a
    /// full screen given on the command line wins over the remembered one.
    /// </summary>
    public bool RememberWindow { get; init; }

    /// <summary>Whether <see cref="Width"/> and <see cref="Height"/> were given on the command line rather than left at their defaults.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Whether the window asks for 4x multisampling (costs software GL more than half a frame).</summary>
    public bool Msaa { get; init; }

    public string? LevelFile { get; init; }

    /// <summary>Play only these level files, in order (the window bench's sequence).</summary>
    public IReadOnlyList<string>? LevelFiles { get; init; }

    public bool DeveloperPanel { get; init; }

    /// <summary>Where to keep the automation file up to date; null writes none.</summary>
    public string? AutomationFile { get; init; }

    /// <summary>For <see cref="HostMode.Screenshot"/>: the picture to write.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>For <see cref="HostMode.Screenshot"/>: frames to draw before the picture is taken.</summary>
    public int Frames { get; init; } = 60;

    /// <summary>Timed pointer and key actions played into the game.</summary>
    public InputScript? Script { get; init; }

    /// <summary>For <see cref="HostMode.Autoplay"/>: how many levels the autopilot plays.</summary>
    public int AutoplayLevels { get; init; } = 1;

    /// <summary>For <see cref="HostMode.Bench"/>: empty frames drawn as the floor, half before the game and half after.</summary>
    public int FloorFrames { get; init; } = 600;

    /// <summary>For <see cref="HostMode.Bench"/>: print the figures as one JSON object.</summary>
    public bool Json { get; init; }

    /// <summary>Seed of the engine's random generator; null draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>Cache folder for the painted pictures; null follows the usual lookup.</summary>
    public string? CacheDirectory { get; init; }

    /// <summary>Content folder; null finds the shipped one.</summary>
    public string? ContentFolder { get; init; }
}
