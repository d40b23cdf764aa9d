using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pathshot.Desktop.Rendering;
using Pathshot.Desktop.Ui;
using Pathshot.Game.Content.Sprites;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Storage;
using Pathshot.Platform.Ui;
using Raylib_cs;
using GameColor = Pathshot.Platform.Rendering.Color;
using GameMesh = Pathshot.Platform.Rendering.Mesh;

namespace Pathshot.Bench;

/// <summary>
/// The CPU side of a window frame on the largest designed board's result screen: sorting and
/// writing the solids' vertices, the UI's quads with their nine-slice panels, and text. Needs a
/// display (run under xvfb-run); what is handed to the graphics card is drawn onto one pixel.
/// </summary>
[MemoryDiagnoser]
public class RendererBenchmarks
{
    private const string Label = "Level 32";

    private HeadlessHost _host = null!;
    private SpriteLibrary _pictures = null!;
    private SpriteAtlas _atlas = null!;
    private TextDrawer _text = null!;
    private readonly UiQuads _quads = new();
    private SolidBatcher _solids = null!;
    private UiRenderer _ui = null!;
    private SolidBuffer _buffer = null!;
    private GameMesh _tile = null!;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private Vector3 _eye;
    private Vector3 _forward;

    [GlobalSetup]
    public void Setup()
    {
        BenchScene.OpenWindow();
        _host = BenchScene.OnResultScreen("designed/032-grand-finale.level");
        _pictures = new SpriteLibrary(new SpriteCache(CacheFolder.Resolve()));
        _pictures.Start();
        _atlas = new SpriteAtlas(_pictures, Raylib.GetFontDefault(), Canvas.ScaleFor(BenchScene.Width, BenchScene.Height));
        _text = new TextDrawer(Raylib.GetFontDefault(), isSystemFont: false, _atlas);
        _ui = new UiRenderer(_host.Engine, _atlas, _text);
        _solids = new SolidBatcher(_host.Engine, _ => { });
        _buffer = new SolidBuffer(SolidBuffer.DefaultVertices);
        // A board tile as the batcher gets it: a rounded box at a middle level of detail.
        _tile = PrimitiveMeshes.RoundedBox(new Vector3(0.9f, 0.3f, 0.9f), 0.12f, 3).ToMesh("tile");
        var camera = _host.Engine.Cameras.Main!;
        _view = camera.ViewMatrix;
        _projection = camera.ProjectionMatrix(new Vector2(BenchScene.Width, BenchScene.Height));
        _eye = camera.Transform.Position;
        _forward = camera.Transform.Forward;

        // Every picture the screen shows painted (or read from the cache) and uploaded, every panel's mask made.
        for (int i = 0; i < 3; i++)
        {
            UiFrame();
        }

        SolidsPrepare();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _solids.Dispose();
        _buffer.Dispose();
        _atlas.Dispose();
        _host.Dispose();
    }

    /// <summary>One frame's sorting of the scene's solids into the still and moving meshes, the moving ones written afresh.</summary>
    [Benchmark]
    public int SolidsPrepare()
    {
        _solids.Prepare(new ViewScale(_eye, _forward, _projection.M22, BenchScene.Height), new Frustum(_view * _projection));
        return _solids.InViewCount;
    }

    /// <summary>The pixels what moves on the result screen may cover, where its backdrop is blended again over the kept one.</summary>
    [Benchmark]
    public int MovingPixels()
    {
        var area = MovingArea.Of(_solids, _host.Engine.Cameras.ParticleEffects, _view * _projection, BenchScene.Width, BenchScene.Height);
        return area.Width;
    }

    /// <summary>Sixty-four board tiles placed, turned and coloured into one buffer, as a moving batch is every frame.</summary>
    [Benchmark]
    public int SolidBufferAppend()
    {
        _buffer.Clear();
        var color = new GameColor(0.9f, 0.8f, 0.6f, 1f);
        for (int i = 0; i < 64; i++)
        {
            var world = Matrix4x4.CreateTranslation(i % 8, 0f, i / 8);
            _buffer.Append(_tile, world, world, color);
        }

        return _buffer.VertexCount;
    }

    /// <summary>The whole canvas of the result screen written into the UI's batch and handed over.</summary>
    [Benchmark]
    public void UiFrame()
    {
        _ui.Draw(BenchScene.Width, BenchScene.Height);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The result screen's canvas written as quads and compared, graphic by graphic, with the last
    /// frame's and the kept picture's, as every frame does before the scene is drawn.
    /// </summary>
    [Benchmark]
    public int UiPrepare()
    {
        _ui.Prepare(BenchScene.Width, BenchScene.Height);
        return _ui.Backdrop.Ui.Changed.Count;
    }

    /// <summary>Twenty rounded panels of nine parts each, as the panel writer lays them.</summary>
    [Benchmark]
    public int NineSliceParts()
    {
        _quads.Clear();
        _quads.Begin();
        var quads = new QuadWriter(_quads, BenchScene.Height);
        var picture = _atlas.White;
        var rect = new Rect(40f, 100f, 460f, 300f);
        Rlgl.SetTexture(_atlas.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        for (int panel = 0; panel < 20; panel++)
        {
            for (int row = 0; row < 3; row++)
            {
                for (int column = 0; column < 3; column++)
                {
                    var area = new Rect(column / 3f, row / 3f, 1f / 3f, 1f / 3f);
                    quads.Part(rect, rect.Center, panel, Vector2.Zero, area, Rect.Unit, picture, GameColor.White);
                }
            }
        }

        _quads.End(_quads, BenchScene.Width, BenchScene.Height);
        _quads.Submit(0);

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        return _quads.VertexCount / 4;
    }

    [Benchmark]
    public float TextMeasure() => _text.Measure(Label, 64f);

    [Benchmark]
    public int TextDraw()
    {
        Rlgl.SetTexture(_text.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        int quads = _text.Draw(Label, new Vector2(40f, 40f), 64f, Raylib_cs.Color.White, new TextPlacement(Vector2.Zero, 0f));
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        return quads;
    }
}
