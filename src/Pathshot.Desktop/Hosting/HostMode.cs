namespace Pathshot.Desktop.Hosting;

/// <summary>What the window is opened for.</summary>
public enum HostMode
{
    /// <summary>The player plays until the window is closed.</summary>
    Play,

    /// <summary>A fixed number of frames is drawn and the last one is saved as a picture.</summary>
    Screenshot,

    /// <summary>The autopilot plays a number of levels, then the window closes.</summary>
    Autoplay,

    /// <summary>An empty frame and then the autopilot's levels are drawn uncapped and measured.</summary>
    Bench,
}
