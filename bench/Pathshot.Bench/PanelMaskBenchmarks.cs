using BenchmarkDotNet.Attributes;
using Pathshot.Game.Content.Sprites;

namespace Pathshot.Bench;

/// <summary>
/// The corner masks that rounded panels and their shadows are drawn from: painted the first time a
/// corner is shown, so a screen that brings new corners pays this inside a frame.
/// </summary>
[MemoryDiagnoser]
public class PanelMaskBenchmarks
{
    /// <summary>A button's corner (radius 24 px) and a card's soft shadow (blur 14 px, radius 44 px), at a half-size window.</summary>
    [Params(24f, 44f)]
    public float Radius { get; set; }

    [Benchmark]
    public int PanelCorner() => PanelMask.PaintCorners(0f, Radius, 0.75f).Length;

    [Benchmark]
    public int ShadowCorner() => PanelMask.PaintCorners(14f, Radius + 7f, 14f).Length;
}
