using System.Numerics;
using Pathshot.Game.Content.Sprites;
using Pathshot.Platform;
using Pathshot.Platform.Ui;
using Raylib_cs;
using GameColor = Pathshot.Platform.Rendering.Color;
using Image = Pathshot.Platform.Ui.Image;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// Draws every canvas's images and labels in the UI's draw order, then the screen fade, as one
/// batch of textured quads from the <see cref="SpriteAtlas"/>: pictures, plain panels (rounded
/// and shadowed ones in nine parts of a corner mask the atlas makes for them), fills cut out of the quads, rotation,
/// and labels in the system font scaled with the canvas. Software GL draws such quads with the
/// plainest shader several times faster than quads that work out their shape per pixel.
/// A picture given rounded corners is drawn square: no screen asks for one.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    // Share of the smaller side that an unknown picture's stand-in panel rounds.
    private const float StandInRoundness = 0.18f;

    // Pixels either side of a panel's edge over which it fades, so that its corners are smooth.
    private const float PanelSoftness = 0.75f;

    // Degrees between the points of a radial fill's edge.
    private const float RadialStepDegrees = 10f;

    private static readonly Rect WholeImage = Rect.Unit;

    private readonly Engine _engine;
    private readonly SpriteAtlas _sprites;
    private readonly TextDrawer _text;
    private readonly Rendering.RenderStats _stats;
    private readonly List<Graphic> _drawOrder = [];
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly Vector2[] _fan = new Vector2[64];
    private readonly StandingUi _standing = new();
    private int _backdropAt = -1;
    private bool _prepared;

    public UiRenderer(Engine engine, SpriteAtlas sprites, TextDrawer text, Rendering.RenderStats? stats = null)
    {
        _engine = engine;
        _sprites = sprites;
        _text = text;
        _stats = stats ?? new Rendering.RenderStats();
        Backdrop = new Rendering.Backdrop(_standing, sprites);
    }

    /// <summary>
    /// What this frame's UI lays over the scene, known before the scene is drawn (see
    /// <see cref="Prepare"/>): the see-through tiles over the whole window first, if any, and the
    /// graphics that stand. The scene renderer may keep them with its still scenery; where it has
    /// drawn them, <see cref="Draw"/> draws only where something changed.
    /// </summary>
    public Rendering.Backdrop Backdrop { get; }

    /// <summary>Collects what the UI shows this frame, its quads and its <see cref="Backdrop"/>; <see cref="Draw"/> does it itself when not called first.</summary>
    public void Prepare(int screenWidth, int screenHeight)
    {
        _sprites.BeginFrame(Canvas.ScaleFor(screenWidth, screenHeight));
        _engine.Ui.CollectDrawOrder(_drawOrder);
        FetchPictures();
        _backdropAt = FindBackdrop(screenWidth, screenHeight);
        _standing.BeginFrame();
        Write(_standing.Current, screenWidth, screenHeight);
        // Corner masks first asked for while writing are in the texture before anything draws from it.
        _sprites.Commit();
        _standing.EndFrame(_sprites.Version);
        _prepared = true;
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        if (!_prepared)
        {
            Prepare(screenWidth, screenHeight);
        }

        _prepared = false;
        // Where the scene renderer has drawn the kept picture with the standing UI, only the pixels it does not show as they are now are drawn.
        bool tilesDrawn = Backdrop.Drawn;
        var frame = _standing.Current;
        int vertices = 0;
        if (!Backdrop.UiDrawn)
        {
            vertices = Submit(frame, tilesDrawn);
        }

        var boxes = Backdrop.Moving;
        for (int b = 0; b < boxes.Count && Backdrop.UiDrawn; b++)
        {
            var box = boxes[b];
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(box.Left, box.Bottom, box.Width, box.Height);
            vertices += Submit(frame, tilesDrawn);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }

        _stats.Add(vertices > 0 ? 1 : 0, vertices / 2);
    }

    /// <summary>Hands this frame's quads to the batch in draw order, the tiles left out where the scene renderer drew them; returns the vertices handed.</summary>
    private int Submit(UiQuads frame, bool tilesDrawn)
    {
        Rlgl.SetTexture(_sprites.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        int vertices = 0;
        for (int i = 0; i < frame.Count; i++)
        {
            if (!(tilesDrawn && frame[i].UnderScene))
            {
                frame.Submit(i);
                vertices += frame[i].Length;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        return vertices;
    }

    /// <summary>Writes this frame's graphics into <paramref name="frame"/>, one entry each in draw order, then the screen fade.</summary>
    private void Write(UiQuads frame, int screenWidth, int screenHeight)
    {
        var quads = new QuadWriter(frame, screenHeight);
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            var graphic = _drawOrder[i];
            frame.Begin();
            bool underScene = false;
            switch (graphic)
            {
                case Image image when StackedFills.Tiling(_drawOrder, i, screenWidth, screenHeight) is > 0 and int tiles:
                    underScene = i == _backdropAt;
                    for (int t = 1; t <= tiles; t++)
                    {
                        var piece = (Image)_drawOrder[i + t];
                        var rect = piece.UiRect.ScreenRect();
                        quads.Quad(rect, rect.Center, 0f, Vector2.Zero, WholeImage, _sprites.White, StackedFills.Over(image.Color, piece.Color));
                    }

                    i += tiles;
                    break;
                case Image image:
                    AddImage(image, ref quads);
                    break;
                case TextLabel label:
                    AddLabel(label, ref quads);
                    break;
            }

            frame.End(graphic, screenWidth, screenHeight, underScene);
        }

        var fade = _engine.Cameras.ScreenFade;
        frame.Begin();
        if (fade.IsVisible)
        {
            var whole = new Rect(0f, 0f, screenWidth, screenHeight);
            quads.Quad(whole, whole.Center, 0f, Vector2.Zero, WholeImage, _sprites.White, fade.Color);
        }

        frame.End(fade, screenWidth, screenHeight);
    }

    /// <summary>
    /// Where the draw order starts with a plain panel over the whole window that others tile, those
    /// tiles in the colours the two make together: the backdrop. Its index in the draw order, or -1.
    /// </summary>
    private int FindBackdrop(int screenWidth, int screenHeight)
    {
        Backdrop.BeginFrame();
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            var graphic = _drawOrder[i];
            if (graphic is Image under && StackedFills.Tiling(_drawOrder, i, screenWidth, screenHeight) is > 0 and int tiles)
            {
                for (int t = 1; t <= tiles; t++)
                {
                    var piece = (Image)_drawOrder[i + t];
                    Backdrop.Add(StackedFills.Pixels(piece, screenWidth, screenHeight)!.Value, LitColor(StackedFills.Over(under.Color, piece.Color)));
                }

                return i;
            }

            if (graphic.Color.A > 0f)
            {
                // Something of the UI's own lies under it: the tiles are no backdrop to keep with the scene.
                return -1;
            }
        }

        return -1;
    }

    public void Dispose()
    {
        // The atlas belongs to the host, which disposes of it.
    }

    /// <summary>Makes sure the pictures this frame shows are in the atlas before it is uploaded.</summary>
    private void FetchPictures()
    {
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            if (_drawOrder[i] is Image { Sprite: { } sprite } image && image.Color.A > 0f)
            {
                _sprites.TryGet(sprite.Name, out _);
            }
        }
    }

    private void AddImage(Image image, ref QuadWriter quads)
    {
        var rect = image.UiRect.ScreenRect();
        if (!rect.HasArea || image.Color.A <= 0f || (image.FillMethod != FillMethod.None && image.FillAmount <= 0f))
        {
            return;
        }

        float scale = image.UiRect.Canvas?.Scale ?? 1f;
        // Masks are made for the panel at rest, so that one that grows and shrinks keeps its picture.
        var rest = image.UiRect.Size * scale;
        float radius = MathF.Min(image.CornerRadius * scale, 0.5f * MathF.Min(rest.X, rest.Y));
        bool hasPicture = false;
        Vector4 picture = _sprites.White;
        if (image.Sprite is { } sprite)
        {
            hasPicture = _sprites.TryGet(sprite.Name, out picture);
            if (!hasPicture)
            {
                ReportUnknown(sprite.Name);
                radius = MathF.Max(radius, StandInRoundness * MathF.Min(rest.X, rest.Y));
            }
        }

        var pivot = new Vector2(rect.X + (image.UiRect.Pivot.X * rect.Width), rect.Y + (image.UiRect.Pivot.Y * rect.Height));
        float angle = image.UiRect.ScreenAngle;
        if (image.SoftShadow)
        {
            float blur = MathF.Max(6f, 28f * scale);
            var grown = new Rect(rect.X - blur, rect.Y - blur, rect.Width + (2f * blur), rect.Height + (2f * blur));
            var shadow = new GameColor(0f, 0f, 0f, 90f / 255f * image.Color.A);
            // Under a plain panel that hides what lies behind it, the shadow's middle is never seen.
            bool hidden = !hasPicture && image.Color.A >= 1f && image.FillMethod == FillMethod.None;
            AddPanel(grown, rest + new Vector2(2f * blur), blur, radius + (blur * 0.5f), blur, pivot, angle, new Vector2(0f, -10f * scale), WholeImage, shadow, ref quads, skipMiddle: hidden);
        }

        if (image.FillMethod == FillMethod.Radial360)
        {
            AddRadial(image, rect, pivot, angle, picture, ref quads);
            return;
        }

        if (!hasPicture && radius > 0f)
        {
            AddPanel(rect, rest, 0f, radius, PanelSoftness, pivot, angle, Vector2.Zero, image.FillArea(), image.Color, ref quads);
            return;
        }

        quads.Quad(rect, pivot, angle, Vector2.Zero, image.FillArea(), picture, image.Color);
    }

    /// <summary>
    /// A rounded panel or shadow in nine parts of its corner mask: the corners as painted, the
    /// sides and the middle stretched from the mask's middle row and column. <paramref name="picture"/>
    /// is its size at rest in pixels, whose edge lies <paramref name="inset"/> inside it.
    /// </summary>
    private void AddPanel(
        Rect rect, Vector2 picture, float inset, float radius, float softness, Vector2 pivot, float angle, Vector2 offset,
        Rect fill, GameColor color, ref QuadWriter quads, bool skipMiddle = false)
    {
        var mask = _sprites.Mask(inset, radius, softness);
        int reach = PanelMask.Reach(inset, radius, softness);
        float side = PanelMask.Side(inset, radius, softness);
        float reachX = MathF.Min(reach, picture.X * 0.5f), reachY = MathF.Min(reach, picture.Y * 0.5f);
        Span<float> across = [0f, reachX / picture.X, 1f - (reachX / picture.X), 1f];
        Span<float> up = [0f, reachY / picture.Y, 1f - (reachY / picture.Y), 1f];
        // Where each band samples the mask, as shares of its side: corner, middle line, corner.
        Span<float> maskAcross = [0f, reachX / side, reach / side, (reach + 1f) / side, 1f - (reachX / side), 1f];
        Span<float> maskUp = [0f, reachY / side, reach / side, (reach + 1f) / side, 1f - (reachY / side), 1f];
        for (int row = 0; row < 3; row++)
        {
            if (up[row + 1] <= up[row])
            {
                continue;
            }

            for (int column = 0; column < 3; column++)
            {
                if (across[column + 1] <= across[column] || (skipMiddle && row == 1 && column == 1))
                {
                    continue;
                }

                var area = new Rect(across[column], up[row], across[column + 1] - across[column], up[row + 1] - up[row]);
                var part = MaskPart(mask, maskAcross[2 * column], maskAcross[(2 * column) + 1], maskUp[2 * row], maskUp[(2 * row) + 1]);
                quads.Part(rect, pivot, angle, offset, area, fill, part, color);
            }
        }
    }

    /// <summary>The texture coordinates of a share of the mask, given left to right and bottom to top.</summary>
    private static Vector4 MaskPart(Vector4 mask, float left, float right, float bottom, float top)
    {
        float width = mask.Z - mask.X, height = mask.W - mask.Y;
        return new Vector4(mask.X + (left * width), mask.W - (top * height), mask.X + (right * width), mask.W - (bottom * height));
    }

    /// <summary>A radial fill: the part of the quad swept from the fill's start, as a fan of triangles about its centre.</summary>
    private void AddRadial(Image image, Rect rect, Vector2 pivot, float angle, Vector4 picture, ref QuadWriter quads)
    {
        float start = image.RadialStartDegrees, sweep = image.RadialSweepDegrees;
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / RadialStepDegrees), 1, _fan.Length - 2);
        int points = 0;
        for (int i = 0; i <= steps; i++)
        {
            _fan[points++] = EdgePoint(start + (sweep * i / steps));
        }

        for (int i = 0; i + 1 < points; i++)
        {
            quads.Triangle(rect, pivot, angle, new Vector2(0.5f), _fan[i], _fan[i + 1], picture, image.Color);
        }
    }

    /// <summary>Where a ray from the middle of the unit square at <paramref name="degrees"/> (counter-clockwise from the right) leaves it.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f) + (direction * reach);
    }

    private void AddLabel(TextLabel label, ref QuadWriter quads)
    {
        var chars = label.Chars;
        var rect = label.UiRect.ScreenRect();
        if (chars.IsEmpty || label.Color.A <= 0f || !rect.HasArea)
        {
            return;
        }

        float size = label.FontSize * (label.UiRect.Canvas?.Scale ?? 1f) * MathF.Abs(label.Transform.LossyScale.Y);
        if (size < 1f)
        {
            return;
        }

        float width = _text.Measure(chars, size);
        if (width > rect.Width)
        {
            // Text that would spill out of its label (a large coin total, say) shrinks to fit it.
            size *= rect.Width / width;
            width = rect.Width;
        }

        var pivot = new Vector2(rect.X + (label.UiRect.Pivot.X * rect.Width), rect.Y + (label.UiRect.Pivot.Y * rect.Height));
        float left = label.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.XMax - width,
            _ => rect.Center.X - (width * 0.5f),
        };

        // Text is laid out about the pivot (y down from it), so a turned label turns about the same point as an image.
        var topLeft = new Vector2(left - pivot.X, -((rect.Center.Y + (size * 0.5f)) - pivot.Y));
        var place = new TextPlacement(new Vector2(pivot.X, quads.ScreenHeight - pivot.Y), label.UiRect.ScreenAngle);
        _text.Write(chars, topLeft, size, LitColor(label.Color), place, ref quads);
    }

    private static Raylib_cs.Color LitColor(GameColor c) => Rendering.LitShader.ToRaylib(c);

    private void ReportUnknown(string name)
    {
        if (_reportedUnknown.Add(name))
        {
            _engine.Log.Warning($"No picture is painted for sprite '{name}'; it is drawn as a rounded panel.");
        }
    }
}
