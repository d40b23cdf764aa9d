using System.Numerics;
using Pathshot.Platform;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Rendering;
using Raylib_cs;
using GameColor = Pathshot.Platform.Rendering.Color;
using GameMaterial = Pathshot.Platform.Rendering.Material;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// Draws the world as the main camera sees it: the sky gradient, every visible shape and mesh lit
/// by one shader and merged into a few meshes per material (<see cref="SolidBatcher"/>), a soft
/// contact shadow under each that casts one, and the particles as soft billboards. It fills the
/// whole window, its depth too, so the window need not be cleared before. It knows nothing of
/// what the objects are.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // How long the debug view keeps a line, in real seconds.
    private const double DebugLineSeconds = 2.0;

    // Above this share of the window drawn again, keeping the UI with the backdrop's picture costs
    // more than it saves: the bare scenery copied and the bands blended there again, and the
    // picture copied back where the last frame drew afresh, cost more than the UI left out elsewhere.
    private const float UiShare = 0.5f;

    // Above this share of the window, the scenery changed in is drawn afresh whole (straight into
    // the window, then taken into the layer): a part that large costs about as much, and a copy besides.
    private const float PartShare = 0.4f;

    private readonly Engine _engine;
    private readonly RenderStats _stats;
    private readonly LitShader _shader = new();
    private readonly SolidBatcher _batcher;
    private readonly Texture2D _shadow;
    private readonly Texture2D _particle;
    private readonly Camera3D _placeholderCamera = new(new Vector3(0f, 0f, 1f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
    private readonly Vector3[] _corners = new Vector3[8];
    private readonly StillLayer _layer;
    private bool _keptUi;
    private readonly PixelBoxes _moving = new();

    // The view and light of the last frame: where they change, the still scenery is drawn afresh.
    private StillLayer.Key _lastSeen;

    // Made once: a method group handed over each frame would be a new delegate each frame.
    private readonly Action<string> _warn;

    public SceneRenderer(Engine engine, RenderStats? stats = null)
        : this(engine, stats, new StillLayer())
    {
    }

    internal SceneRenderer(Engine engine, RenderStats? stats, StillLayer layer)
    {
        _engine = engine;
        _layer = layer;
        _stats = stats ?? new RenderStats();
        _warn = engine.Log.Warning;
        _batcher = new SolidBatcher(engine, _warn);
        _shadow = SoftTextures.Disc(64, 0.15f, 1.6f);
        _particle = SoftTextures.Disc(64, 0.35f, 1f);
        if (!_shader.IsValid)
        {
            engine.Log.Warning("The lit shader did not compile; solids are drawn with the plain shader.");
        }
    }

    /// <summary>Whether what stays put is drawn once into a layer of its own and copied every frame (not with a multisampled window).</summary>
    public bool UseStillLayer { get; set; } = true;

    /// <summary>How many times the still layer was drawn afresh.</summary>
    public long StillRedraws => _layer.Redraws;

    /// <summary>How many of those drew only the part where solids joined or left the scenery.</summary>
    public long StillPartRedraws => _layer.PartRedraws;

    /// <summary>How many frames copied the UI's backdrop with the still layer instead of blending it over the whole window.</summary>
    public long BackdropCopies { get; private set; }

    /// <summary>How many of those frames copied the picture only where the window, still holding the last frame, no longer showed it.</summary>
    public long BackdropPartCopies => _layer.PartCopies;

    /// <summary>Whether the still layer is kept in the window's own formats, where a copy can be cheapest.</summary>
    public bool StillLayerMatchesWindow => _layer.MatchesWindow;

    /// <summary>Whether the last frame was put on the screen without a swap, so that the window's back buffer still holds all of it.</summary>
    public bool BackBufferKept { get; set; }

    /// <summary>Where the last frame drawn wrote into the window, where only that is known; null where it may have written anywhere.</summary>
    public PixelBoxes? WindowWritten => _layer.Written;

    /// <summary>Whether the debug view's lines and collider outlines are drawn.</summary>
    public bool ShowDebug { get; set; }

    /// <summary>How many times merged scenery was rebuilt because a member changed.</summary>
    public long StillRebuilds => _batcher.StillRebuilds;

    /// <summary>Mesh buffers held on the graphics card for the solids, in use or spare.</summary>
    public int SolidBuffersHeld => _batcher.BuffersHeld;

    /// <param name="backdrop">
    /// What the UI lays over the whole window first, if anything: once it stands, it is kept with the
    /// still layer and blended here only where something moves, and marked drawn.
    /// </param>
    public void Draw(int width, int height, Backdrop? backdrop = null)
    {
        _layer.BeginFrame(BackBufferKept);
        var settings = _engine.RenderSettings;
        var camera = _engine.Cameras.Main;
        if (camera is null || width <= 0 || height <= 0)
        {
            ClearWindow();
            Raylib.DrawRectangleGradientV(0, 0, width, height, LitShader.ToRaylib(settings.SkyTopColor), LitShader.ToRaylib(settings.SkyBottomColor));
            _stats.Add(1, 2);
            return;
        }

        backdrop?.TakeScreenMatrices();
        Raylib.BeginMode3D(_placeholderCamera);
        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix(new Vector2(width, height));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var eye = camera.Transform;
        _shader.BeginFrame(settings, eye.Position);
        var frustum = new Frustum(view * projection);
        var seen = StillLayer.Key.Of(view, projection, scenery: 0, settings);
        bool viewMoved = !seen.Equals(_lastSeen);
        _lastSeen = seen;
        _batcher.Prepare(new ViewScale(eye.Position, eye.Forward, projection.M22, height), frustum, viewMoved);
        var moving = DrawStill(settings, view, projection, frustum, width, height, backdrop, seen, viewMoved);
        if (moving is { } area)
        {
            // Outside it the window already shows the backdrop over the scenery.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(area.Left, area.Bottom, area.Width, area.Height);
        }

        _batcher.DrawMoving(_shader, frustum, _stats);
        DrawShadows(settings, still: false);
        DrawTranslucent(frustum);
        DrawParticles(eye.Rotation);
        if (moving is not null)
        {
            backdrop!.DrawIn(_moving, width, height);
            Rlgl.DisableScissorTest();
            backdrop.MarkDrawn(_moving, _keptUi);
        }

        if (ShowDebug)
        {
            // The debug view shows through the scene, so a ray under a tile is still seen.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            DrawDebugLines();
            DrawColliders();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }

        Raylib.EndMode3D();
    }

    /// <summary>
    /// What stays put: the scenery, the sky behind it and its shadows, copied from the still layer
    /// when nothing it shows has changed, else drawn (into the layer when there is one and what it
    /// shows held still since the last frame). Only depth and stencil are cleared first: the sky fills what the solids leave.
    /// Returns the pixels what moves may cover where the copy already shows the backdrop over the scenery.
    /// </summary>
    /// <param name="seen">The view and light of this frame, whatever the scenery.</param>
    /// <param name="viewMoved">Whether the view or the light changed since the last frame (else only the scenery did).</param>
    private PixelBox? DrawStill(RenderSettings settings, in Matrix4x4 view, in Matrix4x4 projection, in Frustum frustum, int width, int height, Backdrop? backdrop, in StillLayer.Key seen, bool viewMoved)
    {
        bool layered = UseStillLayer && _layer.Prepare(width, height, _warn);
        var key = seen with { Scenery = _batcher.StillVersion };
        bool heldStill = _layer.HeldStill(key);
        if (layered && _layer.Shows(key))
        {
            if (backdrop is { IsEmpty: false } && !ShowDebug && CopyWithBackdrop(backdrop, view * projection, width, height) is { } moving)
            {
                return moving;
            }

            if (_layer.CopyToWindow(_warn, ShowDebug ? null : MovingArea.Of(_batcher, _engine.Cameras.ParticleEffects, view * projection, width, height)))
            {
                _stats.Add(1, 2);
                return null;
            }

            layered = false;
        }

        _stats.StillRedrawn = true;
        if (layered && !viewMoved && _layer.ShowsAllBut(key, _batcher.LastStillVersion)
            && MovingArea.OfStillChanges(_batcher, view * projection, width, height) is { IsEmpty: false } part
            && part.Area <= PartShare * width * height)
        {
            // Solids joined or left the scenery under a view that holds: the layer is drawn again where they are or were.
            _stats.StillFilled = true;
            _layer.BeginDraw(part);
            DrawStillParts(settings, view, projection, frustum, _layer.Clip);
            _layer.EndDraw(key);
            if (_layer.CopyToWindow(_warn))
            {
                return null;
            }

            layered = false;
        }

        if (layered && heldStill)
        {
            _stats.StillFilled = true;
            _layer.BeginDraw();
            DrawStillParts(settings, view, projection, frustum, _layer.Clip);
            _layer.EndDraw(key);
            if (_layer.CopyToWindow(_warn))
            {
                return null;
            }
        }

        _layer.ClearForScenery();
        DrawStillParts(settings, view, projection, frustum, Matrix4x4.Identity);
        if (layered && !viewMoved && _layer.WorthTaking)
        {
            _layer.TakeFromWindow(key);
        }

        return null;
    }

    /// <summary>
    /// The backdrop and the standing UI over the still layer's copy, kept once they stand (this
    /// frame's window made the kept picture when they stand afresh); null where they are not kept (yet).
    /// Returns where the window does not show the kept picture: what moves in the scene and in the UI.
    /// </summary>
    private PixelBox? CopyWithBackdrop(Backdrop backdrop, in Matrix4x4 viewProjection, int width, int height)
    {
        bool shown = _layer.ShowsBackdrop(backdrop);
        if (!shown && !(backdrop.HeldStill && _layer.CanKeepBackdrop()))
        {
            return null;
        }

        var scene = MovingArea.Of(_batcher, _engine.Cameras.ParticleEffects, viewProjection, width, height);
        // The standing UI is kept too where little of the UI moves; else the bands alone, and the UI is drawn whole.
        var uiMoving = shown && _layer.HoldsUi ? backdrop.Ui.Changed : backdrop.Ui.Unsettled;
        bool withUi = _layer.KeepsUi && uiMoving.Area + scene.Area <= UiShare * width * height;
        if (!withUi && backdrop.Count == 0)
        {
            return null;
        }

        _moving.Clear();
        if (withUi)
        {
            _moving.CopyFrom(uiMoving);
        }

        _moving.Add(scene);
        if (!shown || _layer.HoldsUi != withUi)
        {
            if (!backdrop.HeldStill)
            {
                return null;
            }

            if (withUi)
            {
                // This frame's window becomes the picture: the layer, the tiles and the UI that stands, drawn as every frame draws them.
                _layer.CopyColorToWindow();
                backdrop.Draw(width, height, Matrix4x4.Identity);
                backdrop.Ui.Keep();
                backdrop.DrawStandingUi();
                if (_layer.KeepWindow(backdrop, _moving, scene))
                {
                    return Kept(scene, withUi);
                }

                backdrop.Ui.Forget();
                return null;
            }

            _layer.KeepTiles(backdrop);
            backdrop.Ui.Forget();
        }

        return _layer.CopyBackdropToWindow(_moving, scene, withUi) ? Kept(scene, withUi) : null;
    }

    /// <returns>Where solids move, to which what moves is clipped.</returns>
    private PixelBox Kept(PixelBox scene, bool withUi)
    {
        _stats.Add(_moving.Count + 1, 2 * (_moving.Count + 1));
        BackdropCopies++;
        _keptUi = withUi;
        return scene;
    }

    /// <param name="clip">What follows the projection: a flip where the still layer is kept upside down.</param>
    private void DrawStillParts(RenderSettings settings, in Matrix4x4 view, in Matrix4x4 projection, in Frustum frustum, in Matrix4x4 clip)
    {
        var clipped = projection * clip;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(clipped));
        _batcher.DrawStill(_shader, frustum, _stats);
        DrawSkyBehind(settings, view, clipped, clip);
        DrawShadows(settings, still: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
    }

    private static void ClearWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    public void Dispose()
    {
        _layer.Dispose();
        _batcher.Dispose();
        _shader.Dispose();
        Raylib.UnloadTexture(_shadow);
        Raylib.UnloadTexture(_particle);
    }

    /// <summary>
    /// The sky's gradient at the far plane, drawn after the opaque solids, so that only the pixels
    /// they leave uncovered are filled: a whole-window layer costs software GL a good part of a frame.
    /// </summary>
    private void DrawSkyBehind(RenderSettings settings, in Matrix4x4 view, in Matrix4x4 projection, in Matrix4x4 clip)
    {
        const float farDepth = 0.99999f;
        Rlgl.DrawRenderBatchActive();
        // The corners are given in clip space.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(clip));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        // Opaque: nothing to mix with what is under it.
        Rlgl.DisableColorBlend();
        var top = LitShader.ToRaylib(settings.SkyTopColor);
        var bottom = LitShader.ToRaylib(settings.SkyBottomColor);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, farDepth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1f, -1f, farDepth);
        Rlgl.Vertex3f(1f, -1f, farDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, farDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        _stats.Add(1, 2);
    }

    private void DrawTranslucent(in Frustum frustum)
    {
        if (!_batcher.HasTranslucent)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _batcher.DrawTranslucent(_shader, frustum, _stats);
        Rlgl.EnableDepthMask();
    }

    /// <summary>A soft dark disc at the foot of every shadow caster, a little wider for taller things and nudged away from the sun.</summary>
    private void DrawShadows(RenderSettings settings, bool still)
    {
        float strength = settings.ShadowStrength;
        if (strength <= 0f)
        {
            return;
        }

        var away = AwayFromSun(settings.SunDirection);
        BeginSoftQuads(_shadow);
        var tint = new Raylib_cs.Color((byte)20, (byte)24, (byte)40, GpuMeshes.ToByte(strength * 1.3f));
        int quads = 0;
        for (int i = 0; i < _batcher.InViewCount; i++)
        {
            var (renderer, min, max, isStill) = _batcher.InView(i);
            if (renderer.CastsShadows && isStill == still)
            {
                var (centre, halfSize) = ShadowOf(min, max, away);
                FlatQuad(new Vector3(centre.X, ShadowHeight(min), centre.Y), halfSize, tint);
                quads++;
            }
        }

        EndSoftQuads();
        _stats.Add(quads > 0 ? 1 : 0, 2L * quads);
    }

    /// <summary>Which way, on the ground, contact shadows are nudged: away from the sun.</summary>
    internal static Vector2 AwayFromSun(Vector3 sun)
    {
        var away = new Vector2(sun.X, sun.Z);
        return away == Vector2.Zero ? away : Vector2.Normalize(away);
    }

    /// <summary>The middle and half the size, on the ground, of the contact shadow of a caster filling the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    internal static (Vector2 Centre, Vector2 Half) ShadowOf(Vector3 min, Vector3 max, Vector2 away)
    {
        float tall = max.Y - min.Y;
        var half = (new Vector2(max.X - min.X, max.Z - min.Z) * 0.5f) + new Vector2(ShadowGrowth(tall));
        var centre = new Vector2((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f) + (away * ShadowNudge(tall));
        return (centre, half);
    }

    /// <summary>The height a contact shadow lies at: a little above its caster's foot.</summary>
    internal static float ShadowHeight(Vector3 min) => min.Y + 0.012f;

    /// <summary>How much wider than its caster a contact shadow is on each side, for a caster <paramref name="tall"/> high.</summary>
    internal static float ShadowGrowth(float tall) => MathF.Min(0.12f + (0.25f * tall), 0.7f);

    /// <summary>How far a contact shadow is nudged away from the sun, for a caster <paramref name="tall"/> high.</summary>
    internal static float ShadowNudge(float tall) => MathF.Min(0.25f * tall, 0.6f);

    private void DrawParticles(Quaternion cameraRotation)
    {
        var effects = _engine.Cameras.ParticleEffects;
        Vector3 right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        BeginSoftQuads(_particle);
        int quads = 0;
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (!effect.IsActiveAndEnabled)
            {
                continue;
            }

            for (int p = 0; p < effect.ParticleCount; p++)
            {
                var particle = effect.GetParticle(p);
                Billboard(particle.Position, right * (particle.Size * 0.5f), up * (particle.Size * 0.5f), LitShader.ToRaylib(particle.Color));
                quads++;
            }
        }

        _stats.Add(quads > 0 ? 1 : 0, 2L * quads);

        EndSoftQuads();
    }

    private void DrawDebugLines()
    {
        var lines = _engine.Debug;
        double now = _engine.Time.UnscaledTime;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            double age = now - line.RealTime;
            if (age > DebugLineSeconds)
            {
                break;
            }

            float fade = 1f - (float)(age / DebugLineSeconds * 0.6);
            Raylib.DrawLine3D(line.Start, line.End, LitShader.ToRaylib(line.Color.WithAlpha(line.Color.A * fade)));
        }
    }

    private void DrawColliders()
    {
        var colliders = _engine.Physics.Colliders;
        var outline = new Raylib_cs.Color(60, 255, 120, 220);
        var trigger = new Raylib_cs.Color(255, 140, 60, 220);
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var color = collider.IsTrigger ? trigger : outline;
            if (collider is BoxCollider box)
            {
                box.WorldBox.GetCorners(_corners);
                for (int a = 0; a < 8; a++)
                {
                    for (int bit = 1; bit < 8; bit <<= 1)
                    {
                        if ((a & bit) == 0)
                        {
                            Raylib.DrawLine3D(_corners[a], _corners[a | bit], color);
                        }
                    }
                }
            }
            else if (collider is SphereCollider sphere)
            {
                var s = sphere.WorldSphere;
                Raylib.DrawCircle3D(s.Center, s.Radius, Vector3.UnitX, 90f, color);
                Raylib.DrawCircle3D(s.Center, s.Radius, Vector3.UnitY, 90f, color);
                Raylib.DrawCircle3D(s.Center, s.Radius, Vector3.UnitY, 0f, color);
            }
        }
    }

    /// <summary>Starts a run of soft quads from <paramref name="texture"/>: seen from both sides, hidden behind solids, and leaving the depth as it is.</summary>
    private static void BeginSoftQuads(Texture2D texture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void EndSoftQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void FlatQuad(Vector3 centre, Vector2 half, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(centre.X - half.X, centre.Y, centre.Z - half.Y);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(centre.X - half.X, centre.Y, centre.Z + half.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(centre.X + half.X, centre.Y, centre.Z + half.Y);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(centre.X + half.X, centre.Y, centre.Z - half.Y);
    }

    private static void Billboard(Vector3 centre, Vector3 right, Vector3 up, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vector3 a = centre - right - up, b = centre + right - up, c = centre + right + up, d = centre - right + up;
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }
}
