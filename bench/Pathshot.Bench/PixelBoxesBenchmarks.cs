using BenchmarkDotNet.Attributes;
using Pathshot.Desktop.Rendering;

namespace Pathshot.Bench;

/// <summary>
/// The boxes a result screen's frame draws afresh while it pays out: the collect button, the gauge,
/// twelve coins scattered over the middle and the cheering character, joined into a few boxes
/// that never overlap, as every such frame does before it copies and draws.
/// </summary>
[MemoryDiagnoser]
public class PixelBoxesBenchmarks
{
    private readonly PixelBoxes _boxes = new();
    private readonly PixelBox[] _added = new PixelBox[15];

    [GlobalSetup]
    public void Setup()
    {
        _added[0] = new PixelBox(90, 10, 450, 150);
        _added[1] = new PixelBox(70, 150, 470, 360);
        for (int i = 0; i < 12; i++)
        {
            int x = 120 + ((i * 97) % 300), y = 420 + ((i * 61) % 240);
            _added[i + 2] = new PixelBox(x, y, x + 36, y + 36);
        }

        _added[14] = new PixelBox(128, 45, 320, 265);
    }

    [Benchmark]
    public long ResultScreenBoxes()
    {
        _boxes.Clear();
        foreach (var box in _added)
        {
            _boxes.Add(box);
        }

        return _boxes.Area;
    }
}
