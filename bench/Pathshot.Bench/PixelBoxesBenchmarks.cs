using BenchmarkDotNet.Attributes;
using Pathshot.Desktop.Rendering;

namespace Pathshot.Bench;

/// <summary>
/// The boxes a result screen's frame draws afresh while it pays out: the collect button, the gauge,
/// twelve coins scattered over the middle and the cheering character, joined into a few boxes
/// that never overlap, as every such frame does before it copies and draws; and what such a frame
/// wrote (the last frame's boxes, given back the picture, and its own), with the box round it
/// that is put on the screen.
/// </summary>
[MemoryDiagnoser]
public class PixelBoxesBenchmarks
{
    private readonly PixelBoxes _boxes = new();
    private readonly PixelBoxes _last = new();
    private readonly PixelBoxes _written = new();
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

        // The last frame's: the coins a little lower, where they flew from.
        foreach (var box in _added)
        {
            _last.Add(box.Area < 2000 ? box with { Bottom = box.Bottom - 14, Top = box.Top - 14 } : box);
        }

        ResultScreenBoxes();
    }

    [Benchmark]
    public long WrittenBoxes()
    {
        _written.CopyFrom(_last);
        _written.Add(_boxes);
        var shown = default(PixelBox);
        for (int i = 0; i < _written.Count; i++)
        {
            shown = shown.Union(_written[i]);
        }

        return shown.Area;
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
