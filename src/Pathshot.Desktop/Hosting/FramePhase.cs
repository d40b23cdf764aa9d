namespace Pathshot.Desktop.Hosting;

/// <summary>The parts of one window frame, in the order the loop runs them.</summary>
public enum FramePhase
{
    /// <summary>Input, the engine's step and the window's own keys.</summary>
    Update,

    /// <summary>The world: sky, solids, shadows, particles.</summary>
    Scene,

    /// <summary>The canvases, the screen fade and the debug view.</summary>
    Ui,

    /// <summary>The last batch, the buffer swap and the window's events (where software GL does most of its work).</summary>
    Present,
}
