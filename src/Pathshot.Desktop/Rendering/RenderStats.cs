namespace Pathshot.Desktop.Rendering;

/// <summary>What one frame asked of the graphics card: draw calls and the triangles they drew.</summary>
internal sealed class RenderStats
{
    public int DrawCalls { get; private set; }

    public long Triangles { get; private set; }

    /// <summary>Whether the still scenery was drawn afresh this frame (into its layer or straight into the window) rather than copied.</summary>
    public bool StillRedrawn { get; set; }

    /// <summary>Whether the still scenery was drawn into its layer this frame (then copied), not straight into the window.</summary>
    public bool StillFilled { get; set; }

    /// <summary>Whether the frame was put on the screen by copying its changed boxes rather than by a swap.</summary>
    public bool BoxesPresented { get; set; }

    public void Add(int drawCalls, long triangles)
    {
        DrawCalls += drawCalls;
        Triangles += triangles;
    }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        StillRedrawn = false;
        StillFilled = false;
        BoxesPresented = false;
    }
}
