using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pathshot.Desktop.Ui;
using Pathshot.Platform;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;
using GameColor = Pathshot.Platform.Rendering.Color;
using Image = Pathshot.Platform.Ui.Image;

namespace Pathshot.Bench;

/// <summary>
/// The UI renderer's look for stacked fills, over a result screen's worth of graphics (the dimming
/// panel, its two bands and forty pictures and panels), once for every graphic as a frame asks.
/// </summary>
[MemoryDiagnoser]
public class StackedFillsBenchmarks
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly List<Graphic> _order = [];
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineSettings { ScreenWidth = Width, ScreenHeight = Height });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var dim = Panel(canvas, Vector2.Zero, new Vector2(10000f), new GameColor(0.1f, 0.1f, 0.3f, 0.55f), picture: false);
        Panel(dim.SceneObject, new Vector2(0f, 480f), new Vector2(1080f, 960f), new GameColor(1f, 0.8f, 0.2f, 0.92f), picture: false);
        Panel(dim.SceneObject, new Vector2(0f, -480f), new Vector2(1080f, 960f), new GameColor(1f, 0.5f, 0.2f, 0.92f), picture: false);
        // Pictures and plain panels, half and half, none over the whole window.
        for (int i = 0; i < 40; i++)
        {
            Panel(canvas, new Vector2(-400f + (i * 20f), -600f + (i * 30f)), new Vector2(80f), GameColor.White, picture: i % 2 == 0);
        }

        _engine.AddToScene(canvas);
        _engine.Step(1f / 60f);
        _engine.Ui.CollectDrawOrder(_order);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int EveryGraphic()
    {
        int folded = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            folded += StackedFills.Tiling(_order, i, Width, Height);
        }

        return folded;
    }

    private static Image Panel(SceneObject parent, Vector2 position, Vector2 size, GameColor color, bool picture)
    {
        var obj = new SceneObject("Panel");
        var image = obj.AddComponent<Image>();
        image.UiRect.Size = size;
        image.Color = color;
        if (picture)
        {
            image.Sprite = new Sprite("coin", size);
        }

        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.SetParent(parent);
        return image;
    }
}
