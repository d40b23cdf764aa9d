using System.Numerics;
using Pathshot.Platform;
using Pathshot.Platform.Ui;
using Raylib_cs;
using Image = Pathshot.Platform.Ui.Image;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// Draws every canvas's images and labels in the UI's draw order: sprites from the painted atlas,
/// plain panels with rounded corners, soft shadows, fills and rotation, and labels in the system
/// font scaled with the canvas.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    // Share of the smaller side that an unknown picture's stand-in panel rounds.
    private const float StandInRoundness = 0.18f;

    private static readonly Vector4 WholeImage = new(0f, 0f, 1f, 1f);

    private readonly Engine _engine;
    private readonly UiShader _shader = new();
    private readonly SpriteAtlas _sprites;
    private readonly TextDrawer _text;
    private readonly List<Graphic> _drawOrder = [];
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private bool _inShader;

    private readonly Rendering.RenderStats _stats;

    public UiRenderer(Engine engine, SpriteAtlas sprites, TextDrawer text, Rendering.RenderStats? stats = null)
    {
        _engine = engine;
        _stats = stats ?? new Rendering.RenderStats();
        _sprites = sprites;
        _text = text;
    }

    public void Draw(int screenHeight)
    {
        _engine.Ui.CollectDrawOrder(_drawOrder);
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            switch (_drawOrder[i])
            {
                case Image image:
                    DrawImage(image, screenHeight);
                    break;
                case TextLabel label:
                    DrawLabel(label, screenHeight);
                    break;
            }
        }

        UseShader(false);
    }

    public void Dispose() => _shader.Dispose();

    private void DrawImage(Image image, int screenHeight)
    {
        var rect = image.UiRect.ScreenRect();
        if (!rect.HasArea || image.Color.A <= 0f || (image.FillMethod != FillMethod.None && image.FillAmount <= 0f))
        {
            return;
        }

        var canvas = image.UiRect.Canvas;
        float scale = canvas?.Scale ?? 1f;
        float radius = MathF.Min(image.CornerRadius * scale, 0.5f * MathF.Min(rect.Width, rect.Height));
        uint texture = Rlgl.GetTextureIdDefault();
        if (image.Sprite is { } sprite)
        {
            if (_sprites.TryGet(sprite.Name, out var painted))
            {
                texture = painted.Id;
            }
            else
            {
                ReportUnknown(sprite.Name);
                radius = MathF.Max(radius, StandInRoundness * MathF.Min(rect.Width, rect.Height));
            }
        }

        var pivot = new Vector2(rect.X + (image.UiRect.Pivot.X * rect.Width), rect.Y + (image.UiRect.Pivot.Y * rect.Height));
        float angle = image.UiRect.ScreenAngle;
        UseShader(true);
        if (image.SoftShadow)
        {
            float blur = MathF.Max(6f, 28f * scale);
            var offset = new Vector2(0f, -10f * scale);
            _shader.SetShape(rect.Size, new Vector2(blur), radius + (blur * 0.5f), blur, WholeImage, Vector3.Zero);
            Quad(rect, pivot, angle, blur, offset, screenHeight, Rlgl.GetTextureIdDefault(), new Raylib_cs.Color(0, 0, 0, (int)(90 * image.Color.A)));
            _stats.Add(1, 2);
        }

        var fill = image.FillArea();
        var radial = image.FillMethod == FillMethod.Radial360
            ? new Vector3(image.RadialStartDegrees, image.RadialSweepDegrees, 1f)
            : Vector3.Zero;
        _shader.SetShape(rect.Size, Vector2.Zero, radius, radius > 0f ? 0.75f : 0.01f, new Vector4(fill.X, fill.Y, fill.XMax, fill.YMax), radial);
        Quad(rect, pivot, angle, 0f, Vector2.Zero, screenHeight, texture, ToRaylib(image.Color));
        _stats.Add(1, 2);
    }

    private void DrawLabel(TextLabel label, int screenHeight)
    {
        var chars = label.Chars;
        var rect = label.UiRect.ScreenRect();
        if (chars.IsEmpty || label.Color.A <= 0f || !rect.HasArea)
        {
            return;
        }

        UseShader(false);
        var canvas = label.UiRect.Canvas;
        float size = label.FontSize * (canvas?.Scale ?? 1f) * MathF.Abs(label.Transform.LossyScale.Y);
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

        // Text is laid out about the pivot, so a turned label turns about the same point as an image.
        var topLeft = new Vector2(left - pivot.X, -((rect.Center.Y + (size * 0.5f)) - pivot.Y));
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, screenHeight - pivot.Y, 0f);
        Rlgl.Rotatef(-label.UiRect.ScreenAngle, 0f, 0f, 1f);
        _text.Draw(chars, topLeft, size, ToRaylib(label.Color));
        _stats.Add(1, 2L * chars.Length);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// One quad over <paramref name="rect"/> (pixels, y up) grown by <paramref name="margin"/>,
    /// turned <paramref name="angle"/> degrees counter-clockwise about <paramref name="pivot"/>.
    /// </summary>
    private static void Quad(Pathshot.Platform.Ui.Rect rect, Vector2 pivot, float angle, float margin, Vector2 offset, int screenHeight, uint texture, Raylib_cs.Color color)
    {
        float radians = angle * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float x0 = rect.X - margin - pivot.X, x1 = rect.XMax + margin - pivot.X;
        float y0 = rect.Y - margin - pivot.Y, y1 = rect.YMax + margin - pivot.Y;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(x0, y1, 0f, 0f, pivot, offset, cos, sin, screenHeight);
        Corner(x0, y0, 0f, 1f, pivot, offset, cos, sin, screenHeight);
        Corner(x1, y0, 1f, 1f, pivot, offset, cos, sin, screenHeight);
        Corner(x1, y1, 1f, 0f, pivot, offset, cos, sin, screenHeight);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float x, float y, float u, float v, Vector2 pivot, Vector2 offset, float cos, float sin, int screenHeight)
    {
        float rx = (x * cos) - (y * sin) + pivot.X + offset.X;
        float ry = (x * sin) + (y * cos) + pivot.Y + offset.Y;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(rx, screenHeight - ry);
    }

    private static Raylib_cs.Color ToRaylib(Pathshot.Platform.Rendering.Color c) => Rendering.LitShader.ToRaylib(c);

    private void UseShader(bool on)
    {
        if (on == _inShader)
        {
            return;
        }

        if (on)
        {
            Raylib.BeginShaderMode(_shader.Shader);
        }
        else
        {
            Raylib.EndShaderMode();
        }

        _inShader = on;
    }

    private void ReportUnknown(string name)
    {
        if (_reportedUnknown.Add(name))
        {
            _engine.Log.Warning($"No picture is painted for sprite '{name}'; it is drawn as a rounded panel.");
        }
    }
}
