using System.Numerics;
using Pathshot.Platform;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>The F3 view's text: the frame time (smoothed), the frame rate and what the scene holds, drawn without making strings.</summary>
internal sealed class DebugOverlay
{
    private readonly Engine _engine;
    private readonly TextDrawer _text;
    private readonly char[] _line = new char[96];
    private float _smoothedMs;
    private float _smoothedPeriodMs;

    public DebugOverlay(Engine engine, TextDrawer text)
    {
        _engine = engine;
        _text = text;
    }

    public bool Visible { get; set; }

    /// <summary>
    /// Feeds the last whole frame's time (the wait for the next one left out) and the time from one
    /// frame's start to the next (the wait in), in seconds, whether the overlay shows or not.
    /// </summary>
    public void Measure(float frameSeconds, float periodSeconds)
    {
        _smoothedMs = Smoothed(_smoothedMs, frameSeconds * 1000f);
        if (periodSeconds > 0f)
        {
            _smoothedPeriodMs = Smoothed(_smoothedPeriodMs, periodSeconds * 1000f);
        }
    }

    private static float Smoothed(float smoothed, float ms) => smoothed <= 0f ? ms : smoothed + ((ms - smoothed) * 0.1f);

    public float SmoothedFrameMilliseconds => _smoothedMs;

    public void Draw()
    {
        if (!Visible)
        {
            return;
        }

        float size = 22f;
        Raylib.DrawRectangle(8, 8, 330, 96, new Raylib_cs.Color(0, 0, 0, 150));
        Rlgl.SetTexture(_text.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        var line = new Span<char>(_line);
        int n = 0;
        n += Append(line[n..], "frame ");
        n += Number(line[n..], _smoothedMs, "0.00");
        n += Append(line[n..], " ms  (");
        n += Number(line[n..], _smoothedPeriodMs > 0f ? MathF.Round(1000f / _smoothedPeriodMs) : 0f, "0");
        n += Append(line[n..], " fps)");
        _text.Draw(line[..n], new Vector2(16f, 14f), size, Raylib_cs.Color.White, default);

        n = Append(line, "renderers ");
        n += Number(line[n..], _engine.Cameras.Renderers.Count, "0");
        n += Append(line[n..], "  colliders ");
        n += Number(line[n..], _engine.Physics.Colliders.Count, "0");
        _text.Draw(line[..n], new Vector2(16f, 42f), size, Raylib_cs.Color.White, default);

        n = Append(line, "debug lines ");
        n += Number(line[n..], _engine.Debug.Count, "0");
        n += Append(line[n..], "  frame ");
        n += Number(line[n..], _engine.Time.FrameCount, "0");
        _text.Draw(line[..n], new Vector2(16f, 70f), size, Raylib_cs.Color.Yellow, default);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static int Append(Span<char> destination, string text)
    {
        int count = Math.Min(text.Length, destination.Length);
        text.AsSpan(0, count).CopyTo(destination);
        return count;
    }

    private static int Number(Span<char> destination, float value, string format) =>
        value.TryFormat(destination, out int written, format, System.Globalization.CultureInfo.InvariantCulture) ? written : 0;
}
