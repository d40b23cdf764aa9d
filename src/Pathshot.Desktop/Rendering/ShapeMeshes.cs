using System.Numerics;
using Pathshot.Platform.Rendering;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// The solids of the shape renderers, made on the CPU once per shape, proportion and level of
/// detail: unit shapes are scaled when drawn, rounded boxes and capsules are made at their size.
/// Proportioned solids whose size has not been drawn at any level in a while are let go, so that
/// levels that make fresh sizes do not pile them up. A shape seen for the first time (a level coming in) gets
/// at once the solids of every level of detail a camera blend or the shot's zoom may ask of it,
/// so that those frames find them made instead of making them one after another.
/// </summary>
internal sealed class ShapeMeshes
{
    private const int KeepUnusedFrames = 600;
    private const int SweepEveryFrames = 300;

    private readonly Dictionary<ShapeKey, Entry> _meshes = [];
    private readonly List<ShapeKey> _stale = [];
    private readonly HashSet<ShapeKey> _drawnSizes = [];
    private readonly MeshBuilder _builder = new();
    private int _frame;

    /// <summary>Solids made so far, for tests.</summary>
    public long Built { get; private set; }

    /// <summary>Starts a frame: now and then lets go of proportioned solids not asked for lately.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames == 0)
        {
            Sweep();
        }
    }

    /// <summary>
    /// The solid to draw for <paramref name="shape"/> and the matrix (row vectors) that places it in
    /// the world, at the level of detail its size on the screen needs;
    /// <paramref name="level"/> is the level it was drawn at last (-1 for none) and comes back as
    /// the one chosen. At -1 (first sight) the solids of every level are made.
    /// </summary>
    public bool TryGet(ShapeRenderer shape, in ViewScale view, ref int level, out Mesh mesh, out Matrix4x4 world)
    {
        Matrix4x4 toWorld = shape.Transform.LocalToWorld;
        Matrix4x4 placement = Matrix4x4.CreateFromQuaternion(shape.LocalRotation)
            * Matrix4x4.CreateTranslation(shape.LocalOffset)
            * toWorld;
        float pixelsPerUnit = view.At(placement.Translation);
        if (level < 0)
        {
            // Not from the view of this frame: at a level's first frame the camera may still be
            // where the last level left it, this shape right beside it or behind it.
            for (int ahead = 0; ahead <= ShapeDetail.Finest; ahead++)
            {
                int at = ahead;
                if (TryChoose(shape, toWorld, placement, pixelsPerUnit, ahead, ref at, out var key, out _))
                {
                    MakeAhead(key);
                }
            }
        }

        if (!TryChoose(shape, toWorld, placement, pixelsPerUnit, -1, ref level, out var chosen, out world))
        {
            mesh = null!;
            return false;
        }

        mesh = Get(chosen);
        return true;
    }

    private void MakeAhead(ShapeKey key)
    {
        if (key.Shape != PrimitiveShape.Sphere)
        {
            _ = Get(key);
            return;
        }

        // A sphere that keeps its finer level while it shrinks still takes fewer rows: all of them
        // up to the level's (a unit shape: made once a run).
        for (int rows = 0; rows <= key.Level; rows++)
        {
            _ = Get(key with { A = rows });
        }
    }

    /// <summary>
    /// The solid's key and world matrix at the level of detail a size of <paramref name="pixelsPerUnit"/>
    /// needs, or at <paramref name="forced"/> when that is not -1.
    /// </summary>
    private static bool TryChoose(ShapeRenderer shape, in Matrix4x4 toWorld, in Matrix4x4 placement, float pixelsPerUnit, int forced, ref int level, out ShapeKey key, out Matrix4x4 world)
    {
        Vector3 size = shape.Size;
        switch (shape.Shape)
        {
            case PrimitiveShape.RoundedBox:
            {
                float radius = shape.CornerRadius * MathF.Min(size.X, MathF.Min(size.Y, size.Z));
                level = forced >= 0 ? forced : ShapeDetail.LevelFor(radius * LargestScale(placement) * pixelsPerUnit, level);
                key = new ShapeKey(PrimitiveShape.RoundedBox, Quantise(size.X), Quantise(size.Y), Quantise(size.Z), Quantise(radius), level);
                world = placement;
                return true;
            }

            case PrimitiveShape.Capsule:
            {
                float radius = 0.5f * MathF.Min(size.X, size.Z);
                if (radius <= 0f || size.Y <= 0f)
                {
                    break;
                }

                world = Matrix4x4.CreateScale(size.X / (2f * radius), 1f, size.Z / (2f * radius)) * placement;
                level = forced >= 0 ? forced : ShapeDetail.LevelFor(radius * RoundScale(world) * pixelsPerUnit, level);
                key = new ShapeKey(PrimitiveShape.Capsule, Quantise(radius), Quantise(MathF.Max(size.Y, 2f * radius)), 0, 0, level);
                return true;
            }

            case PrimitiveShape.Plane:
                // A plane has no height: its y size is left out, or the squashed matrix would
                // flatten its normals to nothing and the lighting would draw it black.
                key = new ShapeKey(PrimitiveShape.Plane, 0, 0, 0, 0, 0);
                world = Matrix4x4.CreateScale(size.X, 1f, size.Z) * placement;
                return true;

            case PrimitiveShape.Box:
                key = new ShapeKey(PrimitiveShape.Box, 0, 0, 0, 0, 0);
                world = shape.LocalMatrix * toWorld;
                return true;

            case PrimitiveShape.Sphere:
            {
                world = shape.LocalMatrix * toWorld;
                level = forced >= 0 ? forced : ShapeDetail.LevelFor(0.5f * RoundScale(world) * pixelsPerUnit, level);
                // A flattened sphere (a patch of grass) needs its rows only for its height.
                int rows = ShapeDetail.LevelFor(0.5f * new Vector3(world.M21, world.M22, world.M23).Length() * pixelsPerUnit, -1);
                key = new ShapeKey(PrimitiveShape.Sphere, Math.Min(rows, level), 0, 0, 0, level);
                return true;
            }

            default:
            {
                world = shape.LocalMatrix * toWorld;
                level = forced >= 0 ? forced : ShapeDetail.LevelFor(0.5f * RoundScale(world) * pixelsPerUnit, level);
                int tube = shape.Shape == PrimitiveShape.Torus ? (int)MathF.Round(shape.TubeRatio * 100f) : 0;
                int hollow = shape.Shape == PrimitiveShape.Cylinder ? Quantise(shape.Hollow) : 0;
                key = new ShapeKey(shape.Shape, tube, shape.Capped ? 1 : 0, hollow, 0, level);
                return true;
            }
        }

        key = default;
        world = default;
        return false;
    }

    /// <summary>The solid for <paramref name="key"/>, made in the one builder kept for it: only the mesh's own copy is new.</summary>
    private MeshBuilder Build(ShapeKey key)
    {
        int segments = ShapeDetail.Segments(key.Level);
        var b = _builder;
        return key.Shape switch
        {
            PrimitiveShape.RoundedBox => PrimitiveMeshes.RoundedBox(Dequantise(key.A, key.B, key.C), Dequantise(key.D), ShapeDetail.Quarter(key.Level), b),
            PrimitiveShape.Capsule => PrimitiveMeshes.Capsule(Dequantise(key.A), Dequantise(key.B), segments, b),
            PrimitiveShape.Torus => PrimitiveMeshes.Torus(key.A / 100f, segments, b),
            PrimitiveShape.Sphere => PrimitiveMeshes.Sphere(segments, Math.Max(2, ShapeDetail.Segments(key.A) / 2), b),
            PrimitiveShape.Cylinder => PrimitiveMeshes.Cylinder(segments, capped: key.B != 0, Dequantise(key.C), b),
            PrimitiveShape.Cone => PrimitiveMeshes.Cone(segments, capped: key.B != 0, b),
            PrimitiveShape.Plane => PrimitiveMeshes.Plane(b),
            _ => PrimitiveMeshes.Box(b),
        };
    }

    /// <summary>The longest of the three axes the matrix scales to.</summary>
    private static float LargestScale(in Matrix4x4 m) => MathF.Max(RoundScale(m), new Vector3(m.M21, m.M22, m.M23).Length());

    /// <summary>The longer of the x and z axes the matrix scales to: the radius of a shape round about y.</summary>
    private static float RoundScale(in Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M31, m.M32, m.M33).Length());

    private static bool IsProportioned(PrimitiveShape shape) => shape is PrimitiveShape.RoundedBox or PrimitiveShape.Capsule;

    // Sizes are kept to the millimetre, so a size that drifts by rounding does not make new meshes.
    private static int Quantise(float value) => (int)MathF.Round(value * 1000f);

    private static float Dequantise(int value) => value / 1000f;

    private static Vector3 Dequantise(int x, int y, int z) => new(Dequantise(x), Dequantise(y), Dequantise(z));

    private Mesh Get(ShapeKey key)
    {
        if (!_meshes.TryGetValue(key, out var entry))
        {
            entry = new Entry(Build(key).ToMesh(key.Shape.ToString()));
            _meshes[key] = entry;
            Built++;
        }

        entry.LastFrame = _frame;
        return entry.Mesh;
    }

    private void Sweep()
    {
        // A size drawn at any level lately keeps all its levels: the shape is still about, and the
        // next blend will ask for them again.
        _drawnSizes.Clear();
        foreach (var (key, entry) in _meshes)
        {
            if (_frame - entry.LastFrame <= KeepUnusedFrames)
            {
                _drawnSizes.Add(key with { Level = 0 });
            }
        }

        _stale.Clear();
        foreach (var (key, _) in _meshes)
        {
            // The unit shapes are kept for good; only proportioned ones come and go.
            if (IsProportioned(key.Shape) && !_drawnSizes.Contains(key with { Level = 0 }))
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _meshes.Remove(key);
        }
    }

    private readonly record struct ShapeKey(PrimitiveShape Shape, int A, int B, int C, int D, int Level);

    private sealed class Entry(Mesh mesh)
    {
        public Mesh Mesh { get; } = mesh;

        public int LastFrame { get; set; }
    }
}
