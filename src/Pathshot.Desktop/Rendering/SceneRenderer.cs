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
/// by one shader, a soft contact shadow under each that casts one, and the particles as soft
/// billboards. It knows nothing of what the objects are.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // How long the debug view keeps a line, in real seconds.
    private const double DebugLineSeconds = 2.0;

    private readonly Engine _engine;
    private readonly RenderStats _stats;
    private readonly LitShader _shader;
    private readonly MeshCache _meshes;
    private readonly Texture2D _shadow;
    private readonly Texture2D _particle;
    private readonly Camera3D _placeholderCamera = new(new Vector3(0f, 0f, 1f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
    private readonly List<Renderer> _translucent = [];
    private readonly List<Drawn> _drawn = [];
    private readonly Vector3[] _corners = new Vector3[8];

    public SceneRenderer(Engine engine, RenderStats? stats = null)
    {
        _engine = engine;
        _stats = stats ?? new RenderStats();
        _shader = new LitShader(_stats);
        _meshes = new MeshCache(engine.Log.Warning);
        _shadow = SoftTextures.Disc(64, 0.15f, 1.6f);
        _particle = SoftTextures.Disc(64, 0.35f, 1f);
        if (!_shader.IsValid)
        {
            engine.Log.Warning("The lit shader did not compile; solids are drawn with the plain shader.");
        }
    }

    /// <summary>Whether the debug view's lines and collider outlines are drawn.</summary>
    public bool ShowDebug { get; set; }

    public void Draw(int width, int height)
    {
        _meshes.BeginFrame();
        var settings = _engine.RenderSettings;
        Raylib.DrawRectangleGradientV(0, 0, width, height, LitShader.ToRaylib(settings.SkyTopColor), LitShader.ToRaylib(settings.SkyBottomColor));
        _stats.Add(1, 2);
        var camera = _engine.Cameras.Main;
        if (camera is null || width <= 0 || height <= 0)
        {
            return;
        }

        Raylib.BeginMode3D(_placeholderCamera);
        Matrix4x4 view = camera.ViewMatrix;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(new Vector2(width, height))));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        _shader.BeginFrame(settings, camera.Transform.Position);
        CollectInView(new Frustum(view * camera.ProjectionMatrix(new Vector2(width, height))));
        DrawSolids();
        DrawShadows(settings);
        DrawTranslucent();
        DrawParticles(camera.Transform.Rotation);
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

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        Raylib.UnloadTexture(_shadow);
        Raylib.UnloadTexture(_particle);
    }

    /// <summary>Keeps the visible renderers that may be in view, with their world bounds.</summary>
    private void CollectInView(in Frustum frustum)
    {
        _drawn.Clear();
        var renderers = _engine.Cameras.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsVisible && TryGetBounds(renderer, out var min, out var max) && frustum.MayContain(min, max))
            {
                _drawn.Add(new Drawn(renderer, min, max));
            }
        }
    }

    private void DrawSolids()
    {
        _translucent.Clear();
        for (int i = 0; i < _drawn.Count; i++)
        {
            var renderer = _drawn[i].Renderer;
            if (renderer.EffectiveColor.A < 0.999f)
            {
                _translucent.Add(renderer);
                continue;
            }

            DrawRenderer(renderer);
        }
    }

    private void DrawTranslucent()
    {
        if (_translucent.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _translucent.Count; i++)
        {
            DrawRenderer(_translucent[i]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(Renderer renderer)
    {
        GameColor color = renderer.EffectiveColor;
        GameMaterial? material = renderer.Material;
        if (renderer is ShapeRenderer shape)
        {
            if (_meshes.TryGetShape(shape, out var mesh, out var world))
            {
                _shader.Draw(mesh, world, color, material);
            }
        }
        else if (renderer is MeshRenderer { Mesh: { } source } meshRenderer && _meshes.TryGetMesh(source, out var uploaded))
        {
            _shader.Draw(uploaded, meshRenderer.WorldMatrix, color, material);
        }
    }

    /// <summary>A soft dark disc at the foot of every shadow caster, a little wider for taller things and nudged away from the sun.</summary>
    private void DrawShadows(RenderSettings settings)
    {
        float strength = settings.ShadowStrength;
        if (strength <= 0f)
        {
            return;
        }

        Vector3 sun = settings.SunDirection;
        var away = new Vector2(sun.X, sun.Z);
        if (away != Vector2.Zero)
        {
            away = Vector2.Normalize(away);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_shadow.Id);
        Rlgl.Begin(DrawMode.Quads);
        var tint = new Raylib_cs.Color((byte)20, (byte)24, (byte)40, GpuMeshes.ToByte(strength * 1.3f));
        for (int i = 0; i < _drawn.Count; i++)
        {
            var (renderer, min, max) = _drawn[i];
            if (renderer.CastsShadows)
            {
                float tall = max.Y - min.Y;
                var halfSize = new Vector2(max.X - min.X, max.Z - min.Z) * 0.5f;
                halfSize += new Vector2(MathF.Min(0.12f + (0.25f * tall), 0.7f));
                var centre = new Vector2((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f) + (away * MathF.Min(0.25f * tall, 0.6f));
                FlatQuad(new Vector3(centre.X, min.Y + 0.012f, centre.Y), halfSize, tint);
                _stats.Add(0, 2);
            }
        }

        _stats.Add(1, 0);

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(Quaternion cameraRotation)
    {
        var effects = _engine.Cameras.ParticleEffects;
        Vector3 right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_particle.Id);
        Rlgl.Begin(DrawMode.Quads);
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
                _stats.Add(0, 2);
            }
        }

        _stats.Add(1, 0);

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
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

    private bool TryGetBounds(Renderer renderer, out Vector3 min, out Vector3 max)
    {
        Matrix4x4 world;
        Vector3 low, high;
        if (renderer is ShapeRenderer shape)
        {
            world = shape.WorldMatrix;
            low = new Vector3(-0.5f);
            high = new Vector3(0.5f);
            if (shape.Shape == PrimitiveShape.Plane)
            {
                low.Y = high.Y = 0f;
            }
        }
        else if (renderer is MeshRenderer { Mesh: { TriangleCount: > 0 } mesh } meshRenderer)
        {
            world = meshRenderer.WorldMatrix;
            low = mesh.BoundsMin;
            high = mesh.BoundsMax;
        }
        else
        {
            min = max = default;
            return false;
        }

        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return true;
    }

    private readonly record struct Drawn(Renderer Renderer, Vector3 Min, Vector3 Max);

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
