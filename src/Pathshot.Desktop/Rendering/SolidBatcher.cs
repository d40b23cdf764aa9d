using System.Numerics;
using Pathshot.Platform;
using Pathshot.Platform.Rendering;
using Raylib_cs;
using GameColor = Pathshot.Platform.Rendering.Color;
using GameMaterial = Pathshot.Platform.Rendering.Material;
using GameMesh = Pathshot.Platform.Rendering.Mesh;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// Merges the scene's solids into a few meshes, so that the graphics card gets a handful of draw
/// calls however many shapes the scene holds. Colours go into the vertices, so solids need their
/// own mesh only for what the shader takes per draw: the height haze of their material, and
/// whether they reach past the haze's top or bottom (<see cref="LitShader.Draw"/>). A solid
/// that has not moved, turned or changed colour for a few frames joins the still mesh of its haze,
/// which is rebuilt only when one of its members changes or leaves; the rest are placed on the CPU
/// into a fresh mesh per haze every frame. Every solid starts out still, so scenery is merged the frame it appears;
/// a solid that moves leaves the still mesh the same frame, so what is drawn always matches the
/// scene. Translucent solids are merged in the scene's order, one run per material. A still mesh
/// draws only the triangles of its members in view, so that scenery out of view (most of the
/// clouds, the trees behind the camera) costs the graphics card nothing while the camera moves.
/// </summary>
internal sealed class SolidBatcher : IDisposable
{
    /// <summary>Frames a solid must stay as it is before it joins the still mesh again.</summary>
    public const int RestFrames = 30;

    /// <summary>
    /// Frames a spare buffer is kept unused before it is let go. The moving meshes take theirs
    /// back every frame, so only buffers the scene no longer needs (a level left behind, a big
    /// board followed by a small one) wait this long.
    /// </summary>
    public const int KeepSpareFrames = 120;

    /// The most triangles held out of the still meshes while they wait for the scenery to be drawn
    /// afresh anyway: beyond it, placing and drawing them every frame would cost more than the redraw.
    /// </summary>
    public const int MostHeldTriangles = 6_000;

    /// <summary>How far below a still solid's shadow another must reach for the shadow to show on its side.</summary>
    private const float ThinnestStrip = 0.05f;

    private readonly Engine _engine;
    private readonly Action<string> _warn;
    private readonly ShapeMeshes _shapes = new();
    private readonly Dictionary<Renderer, Tracked> _tracked = new(ReferenceEqualityComparer.Instance);
    private readonly List<Tracked> _all = [];
    private readonly List<Batch> _still = [];
    private readonly List<Batch> _moving = [];
    private readonly List<Batch> _translucent = [];
    private readonly List<Batch> _spareBatches = [];
    private readonly List<SolidBuffer> _spareBuffers = [];
    // The frame each spare was handed back, by its place in the spares.
    private readonly List<int> _spareSince = [];
    private readonly List<Tracked> _inView = [];
    private readonly List<Tracked> _resting = [];
    private readonly List<(Vector3 Min, Vector3 Max, bool CastsShadow)> _changed = [];
    private readonly HashSet<GameMesh> _refused = new(ReferenceEqualityComparer.Instance);
    private int _frame;
    private bool _viewMoved;
    private int _shownFrame;

    public SolidBatcher(Engine engine, Action<string> warn)
    {
        _engine = engine;
        _warn = warn;
    }

    /// <summary>The solids in view this frame, for the contact shadows.</summary>
    public int InViewCount => _inView.Count;

    /// <summary>How many times a still mesh was rebuilt, for tests and the debug view.</summary>
    public long StillRebuilds { get; private set; }

    /// <summary>Buffers held on the graphics card, in use or spare.</summary>
    public int BuffersHeld { get; private set; }

    /// <summary>Changes whenever a solid joins or leaves the still meshes: what they show is then different.</summary>
    public long StillVersion { get; private set; }

    /// <summary>The still meshes' version as the last frame left them.</summary>
    public long LastStillVersion { get; private set; }

    /// <summary>How many solids joined or left the still meshes this frame.</summary>
    public int ChangedCount => _changed.Count;

    /// <summary>Where one of them was (one that left) or is (one that joined).</summary>
    public (Vector3 Min, Vector3 Max, bool CastsShadow) Changed(int index) => _changed[index];

    public (Renderer Renderer, Vector3 Min, Vector3 Max, bool Still) InView(int index)
    {
        var t = _inView[index];
        return (t.Renderer, t.Min, t.Max, t.Still is not null);
    }

    /// <summary>Sorts the frame's solids into the still and the moving meshes and fills them.</summary>
    /// <param name="viewMoved">
    /// Whether the still scenery is drawn afresh this frame whatever the solids do (the camera or the
    /// light moved): solids that have come to rest join the still meshes then, at no cost of their own.
    /// </param>
    public void Prepare(in ViewScale view, in Frustum frustum, bool viewMoved = true)
    {
        _frame++;
        _shapes.BeginFrame();
        ReleaseFrameBatches();
        _inView.Clear();
        _resting.Clear();
        _changed.Clear();
        _viewMoved = viewMoved;
        long version = StillVersion;
        LastStillVersion = version;
        var renderers = _engine.Cameras.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Observe(renderers[i], view, frustum);
        }

        ForgetGone();
        JoinResting(viewMoved, StillVersion != version);
        for (int i = 0; i < _inView.Count; i++)
        {
            var t = _inView[i];
            if (IsTranslucent(t))
            {
                Append(RunFor(_translucent, t, inOrder: true), t);
            }
            else if (t.Still is null)
            {
                Append(RunFor(_moving, t, inOrder: false), t);
            }
        }

        for (int i = 0; i < _still.Count; i++)
        {
            if (_still[i].Dirty)
            {
                Rebuild(_still[i]);
            }
        }

        UploadAll(_moving);
        UploadAll(_translucent);
        LetGoOfIdleSpares();
    }

    /// <summary>Draws the still meshes' members in view.</summary>
    public void DrawStill(LitShader shader, in Frustum frustum, RenderStats stats)
    {
        if (_shownFrame != _frame)
        {
            // Only frames that draw the scenery pay for choosing what of it is in view.
            _shownFrame = _frame;
            ShowStillInView();
        }

        DrawOpaque(_still, shader, frustum, stats);
    }

    /// <summary>Draws the opaque solids that move.</summary>
    public void DrawMoving(LitShader shader, in Frustum frustum, RenderStats stats)
    {
        DrawOpaque(_moving, shader, frustum, stats);
    }

    /// <summary>
    /// Draws opaque batches with blending off: every pixel of theirs covers what was there, and
    /// software GL would otherwise read and mix the window's colour under each for nothing.
    /// </summary>
    private static void DrawOpaque(List<Batch> batches, LitShader shader, in Frustum frustum, RenderStats stats)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch(batches[i], shader, frustum, stats);
        }

        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws the translucent solids in the scene's order.</summary>
    public void DrawTranslucent(LitShader shader, in Frustum frustum, RenderStats stats)
    {
        for (int i = 0; i < _translucent.Count; i++)
        {
            DrawBatch(_translucent[i], shader, frustum, stats);
        }
    }

    public bool HasTranslucent => _translucent.Count > 0;

    public void Dispose()
    {
        foreach (var list in new[] { _still, _moving, _translucent, _spareBatches })
        {
            foreach (var batch in list)
            {
                foreach (var buffer in batch.Buffers)
                {
                    buffer.Dispose();
                }
            }
        }

        foreach (var buffer in _spareBuffers)
        {
            buffer.Dispose();
        }
    }

    private void Observe(Renderer renderer, in ViewScale view, in Frustum frustum)
    {
        _tracked.TryGetValue(renderer, out var t);
        int level = t?.Level ?? -1;
        GameMesh? mesh = null;
        Matrix4x4 world = default;
        if (!renderer.IsVisible || !Place(renderer, view, ref level, out mesh, out world))
        {
            if (t is not null)
            {
                // Hidden, or nothing to draw: out of the still mesh, but remembered, since it may show again.
                // Then it counts as first seen, so that its solids, let go meanwhile, are made again at once.
                t.Seen = _frame;
                Leave(t);
                t.Mesh = null;
                t.Level = -1;
            }

            return;
        }

        t ??= Track(renderer);
        t.Seen = _frame;
        // A shape is made finer or coarser as the view brings it nearer or takes it away.
        bool remade = _viewMoved && renderer is ShapeRenderer && t.Mesh is not null;
        t.Level = level;
        Note(t, mesh!, world, renderer.EffectiveColor, HazeOf(renderer.Material), renderer.CastsShadows, remade);
        bool translucent = IsTranslucent(t);
        if (!translucent && t.Still is null && t.Rest >= RestFrames)
        {
            _resting.Add(t);
        }
        else if (translucent)
        {
            Leave(t);
        }

        if (frustum.MayContain(t.Min, t.Max))
        {
            _inView.Add(t);
        }
    }

    private static bool IsTranslucent(Tracked t) => t.Color.A < 0.999f;

    /// <summary>
    /// Solids that have come to rest join the still meshes only when the scenery is drawn afresh
    /// anyway (or too many wait, or a still solid's shadow falls on one): a join changes what the still scenery shows, and so would cost a
    /// full redraw of a picture that drawing them as moving already shows; a figure's part that
    /// stops for a moment and moves on would cost two. While they wait they are drawn as moving.
    /// Where the scenery is drawn afresh only because another solid left it, what appeared this
    /// very frame waits on: a shot that leaves its gun is there for one frame before it flies.
    /// </summary>
    /// <param name="viewMoved">The view or the light changed: everything that rests joins.</param>
    /// <param name="left">A solid left the still meshes this frame.</param>
    private void JoinResting(bool viewMoved, bool left)
    {
        long held = 0;
        for (int i = 0; i < _resting.Count; i++)
        {
            held += _resting[i].Mesh!.Triangles.Length / 3;
        }

        bool all = viewMoved || held > MostHeldTriangles;
        for (int i = 0; i < _resting.Count; i++)
        {
            var t = _resting[i];
            if (all || (left && t.Rest > RestFrames) || ShadowFallsOn(t))
            {
                Join(t);
            }
        }
    }

    /// <summary>
    /// Whether the contact shadow of a still solid in view may fall on <paramref name="t"/>: drawn
    /// as moving, it would be drawn over that shadow and hide it, so it joins the still meshes as
    /// soon as it rests. A shadow lies flat; seen from above, it shows on what lies lower than it,
    /// up to about twice that depth aside (for a camera at least 27 degrees above the ground).
    /// </summary>
    private bool ShadowFallsOn(Tracked t)
    {
        if (_engine.RenderSettings.ShadowStrength <= 0f)
        {
            return false;
        }

        var away = SceneRenderer.AwayFromSun(_engine.RenderSettings.SunDirection);
        for (int i = 0; i < _inView.Count; i++)
        {
            var caster = _inView[i];
            if (caster.Still is null || !caster.Renderer.CastsShadows)
            {
                continue;
            }

            // It shows on all of a solid lower than it, or on a strip along the foot of one that stands
            // beside its caster: a strip as thin as a shadow's own lift above the ground shows no pixel.
            float height = SceneRenderer.ShadowHeight(caster.Min);
            if (t.Max.Y >= height && height - t.Min.Y <= ThinnestStrip)
            {
                continue;
            }

            var (centre, half) = SceneRenderer.ShadowOf(caster.Min, caster.Max, away);
            float aside = 2f * (height - t.Min.Y);
            if (centre.X - half.X - aside <= t.Max.X && t.Min.X <= centre.X + half.X + aside
                && centre.Y - half.Y - aside <= t.Max.Z && t.Min.Z <= centre.Y + half.Y + aside)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Takes in what the renderer looks like this frame; anything changed sends it out of the still
    /// mesh, but for a shape made afresh where it stands while the view moves (<paramref name="remade"/>):
    /// it has not moved, it was only made finer or coarser for its new size on the screen, and the
    /// still scenery is drawn afresh for the view anyway.
    /// </summary>
    private void Note(Tracked t, GameMesh mesh, in Matrix4x4 world, GameColor color, Vector4 haze, bool castsShadow, bool remade)
    {
        // The haze's top and bottom may move (another look) while the solid stays as it is.
        bool same = world == t.World && color == t.Color && haze == t.Haze && castsShadow == t.CastsShadow
            && SharpHaze(haze, t.Min.Y, t.Max.Y) == t.SharpHaze;
        if (same && ReferenceEquals(mesh, t.Mesh))
        {
            t.Rest++;
            return;
        }

        var (min, max) = Bounds(mesh, world);
        // A finer or coarser mesh reaches a hair further or less: past the haze's edge, it goes to another batch.
        if (same && remade && SharpHaze(haze, min.Y, max.Y) == t.SharpHaze)
        {
            if (t.Still is { } batch)
            {
                batch.Dirty = true;
                StillVersion++;
                _changed.Add((Vector3.Min(min, t.Min), Vector3.Max(max, t.Max), t.CastsShadow));
            }

            t.Mesh = mesh;
            (t.Min, t.Max) = (min, max);
            t.Rest++;

            return;
        }

        Leave(t);
        bool fresh = t.Mesh is null;
        t.Mesh = mesh;
        t.World = world;
        t.Color = color;
        t.Haze = haze;
        t.CastsShadow = castsShadow;
        t.Normals = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        (t.Min, t.Max) = (min, max);
        t.SharpHaze = SharpHaze(haze, t.Min.Y, t.Max.Y);
        // Something new is taken for scenery until it shows otherwise.
        t.Rest = fresh ? RestFrames : 0;
    }

    private bool Place(Renderer renderer, in ViewScale view, ref int level, out GameMesh? mesh, out Matrix4x4 world)
    {
        if (renderer is ShapeRenderer shape)
        {
            bool placed = _shapes.TryGet(shape, view, ref level, out var made, out world);
            mesh = placed ? made : null;
            return placed;
        }

        world = default;
        mesh = null;
        if (renderer is not MeshRenderer { Mesh: { TriangleCount: > 0 } source } meshRenderer || _refused.Contains(source))
        {
            return false;
        }

        if (source.VertexCount > GpuMeshes.MaxVertices)
        {
            _refused.Add(source);
            _warn($"Mesh '{source.Name}' has {source.VertexCount} vertices, more than the {GpuMeshes.MaxVertices} one draw takes; it is not drawn.");
            return false;
        }

        mesh = source;
        world = meshRenderer.WorldMatrix;
        return true;
    }

    private Tracked Track(Renderer renderer)
    {
        var t = new Tracked(renderer);
        _tracked[renderer] = t;
        _all.Add(t);
        return t;
    }

    /// <summary>Lets go of renderers that left the scene.</summary>
    private void ForgetGone()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var t = _all[i];
            if (t.Seen == _frame)
            {
                continue;
            }

            Leave(t);
            _tracked.Remove(t.Renderer);
            _all[i] = _all[^1];
            _all.RemoveAt(_all.Count - 1);
        }
    }

    private void Join(Tracked t)
    {
        var batch = RunFor(_still, t, inOrder: false);
        batch.Members.Add(t);
        batch.Dirty = true;
        t.Still = batch;
        StillVersion++;
        _changed.Add((t.Min, t.Max, t.CastsShadow));
    }

    private void Leave(Tracked t)
    {
        if (t.Still is not { } batch)
        {
            return;
        }

        batch.Members.Remove(t);
        batch.Dirty = true;
        t.Still = null;
        StillVersion++;
        _changed.Add((t.Min, t.Max, t.CastsShadow));
    }

    private void ShowStillInView()
    {
        for (int i = 0; i < _still.Count; i++)
        {
            var buffers = _still[i].Buffers;
            for (int b = 0; b < buffers.Count; b++)
            {
                buffers[b].BeginShown();
            }
        }

        for (int i = 0; i < _inView.Count; i++)
        {
            var t = _inView[i];
            if (t.Still is not null)
            {
                t.Buffer!.Show(t.FirstIndex, t.Mesh!.Triangles.Length);
            }
        }

        for (int i = 0; i < _still.Count; i++)
        {
            var buffers = _still[i].Buffers;
            for (int b = 0; b < buffers.Count; b++)
            {
                buffers[b].EndShown();
            }
        }
    }

    private void Rebuild(Batch batch)
    {
        StillRebuilds++;
        batch.Dirty = false;
        ReleaseBuffers(batch);
        for (int i = 0; i < batch.Members.Count; i++)
        {
            Append(batch, batch.Members[i]);
        }

        UploadBuffers(batch);
    }

    /// <summary>The batch of <paramref name="list"/> for the solid's haze: the last one only, when the order counts.</summary>
    private Batch RunFor(List<Batch> list, Tracked t, bool inOrder)
    {
        if (inOrder)
        {
            if (list.Count > 0 && list[^1].Holds(t))
            {
                return list[^1];
            }
        }
        else
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Holds(t))
                {
                    return list[i];
                }
            }
        }

        var batch = RentBatch();
        batch.Haze = t.Haze;
        batch.SharpHaze = t.SharpHaze;
        list.Add(batch);
        return batch;
    }

    /// <summary>
    /// Whether a solid that reaches from <paramref name="low"/> to <paramref name="high"/> crosses
    /// the haze's top or bottom, where its strength stops changing with height: there the haze is
    /// worked out per pixel, so that its edge stays sharp.
    /// </summary>
    private bool SharpHaze(Vector4 haze, float low, float high)
    {
        if (haze.W <= 0f)
        {
            return false;
        }

        var settings = _engine.RenderSettings;
        return (low < settings.HeightFogTop && high > settings.HeightFogTop)
            || (low < settings.HeightFogBottom && high > settings.HeightFogBottom);
    }

    private void Append(Batch batch, Tracked t)
    {
        var mesh = t.Mesh!;
        var buffers = batch.Buffers;
        if (buffers.Count == 0 || !buffers[^1].Fits(mesh))
        {
            buffers.Add(RentBuffer(mesh));
        }

        var buffer = buffers[^1];
        t.Buffer = buffer;
        t.FirstIndex = buffer.IndexCount;
        buffer.Append(mesh, t.World, t.Normals, t.Color);
    }

    private static void DrawBatch(Batch batch, LitShader shader, in Frustum frustum, RenderStats stats)
    {
        var buffers = batch.Buffers;
        for (int i = 0; i < buffers.Count; i++)
        {
            var buffer = buffers[i];
            if (buffer.DrawnTriangles > 0 && frustum.MayContain(buffer.Min, buffer.Max))
            {
                shader.Draw(buffer, batch.Haze, batch.SharpHaze);
                stats.Add(1, buffer.DrawnTriangles);
            }
        }
    }

    private static void UploadAll(List<Batch> batches)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            UploadBuffers(batches[i]);
        }
    }

    private static void UploadBuffers(Batch batch)
    {
        for (int i = 0; i < batch.Buffers.Count; i++)
        {
            batch.Buffers[i].Upload();
        }
    }

    /// <summary>The moving and translucent meshes are made afresh every frame: their buffers go back to the spares.</summary>
    private void ReleaseFrameBatches()
    {
        Release(_moving);
        Release(_translucent);
        for (int i = _still.Count - 1; i >= 0; i--)
        {
            if (_still[i].Members.Count == 0)
            {
                ReleaseBuffers(_still[i]);
                _spareBatches.Add(_still[i]);
                _still.RemoveAt(i);
            }
        }
    }

    private void Release(List<Batch> batches)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            ReleaseBuffers(batches[i]);
            _spareBatches.Add(batches[i]);
        }

        batches.Clear();
    }

    private void ReleaseBuffers(Batch batch)
    {
        for (int i = 0; i < batch.Buffers.Count; i++)
        {
            _spareBuffers.Add(batch.Buffers[i]);
            _spareSince.Add(_frame);
        }

        batch.Buffers.Clear();
    }

    /// <summary>
    /// A spare left unused for a while goes back to the driver, CPU copy and card memory alike:
    /// the spares would otherwise stay at the most a scene ever needed for the rest of the game.
    /// </summary>
    private void LetGoOfIdleSpares()
    {
        for (int i = _spareBuffers.Count - 1; i >= 0; i--)
        {
            if (_frame - _spareSince[i] > KeepSpareFrames)
            {
                _spareBuffers[i].Dispose();
                BuffersHeld--;
                RemoveSpare(i);
            }
        }
    }

    private void RemoveSpare(int index)
    {
        _spareBuffers.RemoveAt(index);
        _spareSince.RemoveAt(index);
    }

    private Batch RentBatch()
    {
        if (_spareBatches.Count == 0)
        {
            return new Batch();
        }

        var batch = _spareBatches[^1];
        _spareBatches.RemoveAt(_spareBatches.Count - 1);
        batch.Dirty = false;
        batch.Members.Clear();
        return batch;
    }

    private SolidBuffer RentBuffer(GameMesh first)
    {
        for (int i = _spareBuffers.Count - 1; i >= 0; i--)
        {
            var spare = _spareBuffers[i];
            spare.Clear();
            if (spare.Fits(first))
            {
                RemoveSpare(i);
                return spare;
            }
        }

        int capacity = SolidBuffer.DefaultVertices;
        while (capacity < first.VertexCount || capacity * 7 < first.Triangles.Length)
        {
            capacity *= 2;
        }

        var buffer = new SolidBuffer(Math.Min(capacity, GpuMeshes.MaxVertices));
        BuffersHeld++;
        return buffer;
    }

    private static Vector4 HazeOf(GameMaterial? material)
    {
        if (material is null || !material.HasColor(MaterialProperties.HeightFogColor))
        {
            return Vector4.Zero;
        }

        var haze = material.GetColor(MaterialProperties.HeightFogColor);
        return new Vector4(haze.R, haze.G, haze.B, haze.A);
    }

    private static (Vector3 Min, Vector3 Max) Bounds(GameMesh mesh, in Matrix4x4 world)
    {
        Vector3 low = mesh.BoundsMin, high = mesh.BoundsMax;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>What the batcher remembers of one renderer between frames.</summary>
    private sealed class Tracked(Renderer renderer)
    {
        public Renderer Renderer { get; } = renderer;

        public GameMesh? Mesh { get; set; }

        public Matrix4x4 World { get; set; }

        public Matrix4x4 Normals { get; set; }

        public GameColor Color { get; set; }

        /// <summary>Its material's height haze (colour and strength), zero for none.</summary>
        public Vector4 Haze { get; set; }

        public bool CastsShadow { get; set; }

        /// <summary>Whether its haze is worked out per pixel: see <see cref="SolidBatcher.SharpHaze"/>.</summary>
        public bool SharpHaze { get; set; }

        public Vector3 Min { get; set; }

        public Vector3 Max { get; set; }

        public int Level { get; set; } = -1;

        /// <summary>Frames it has stayed as it is.</summary>
        public int Rest { get; set; }

        public int Seen { get; set; }

        /// <summary>The still mesh it is part of, or null while it moves.</summary>
        public Batch? Still { get; set; }

        /// <summary>The buffer it was last merged into and where its triangles start there.</summary>
        public SolidBuffer? Buffer { get; set; }

        public int FirstIndex { get; set; }
    }

    /// <summary>Solids of one haze merged into one or more buffers.</summary>
    private sealed class Batch
    {
        public Vector4 Haze { get; set; }

        public bool SharpHaze { get; set; }

        public bool Holds(Tracked t) => Haze == t.Haze && SharpHaze == t.SharpHaze;

        public List<SolidBuffer> Buffers { get; } = [];

        /// <summary>For a still mesh: the renderers merged into it.</summary>
        public List<Tracked> Members { get; } = [];

        public bool Dirty { get; set; }
    }
}
