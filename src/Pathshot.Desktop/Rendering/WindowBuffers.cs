namespace Pathshot.Desktop.Rendering;

/// <summary>The bits of the window's colour channels, its depth and its stencil, as the graphics driver tells them.</summary>
internal readonly record struct WindowBuffers(int Red, int Green, int Blue, int Alpha, int Depth, int Stencil, bool FloatDepth)
{
    /// <summary>Whether the colour is kept in 8 bits a channel, with or without alpha.</summary>
    public bool EightBitColor => Red == 8 && Green == 8 && Blue == 8 && Alpha is 8 or 0;
}
