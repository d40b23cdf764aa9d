using System.Numerics;
using Pathshot.Platform.Rendering;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// The solids of the shape renderers, made on the CPU once per shape, proportion and level of
/// detail: unit shapes are scaled when drawn, rounded boxes and capsules are made at their size.
/// Proportioned solids that have not been asked for in a while are let go, so that levels that
/// make fresh sizes do not pile them up.
/// </summary>
internal sealed class ShapeMeshes
{
    private const int KeepUnusedFrames = 600;
    private const int SweepEveryFrames = 300;

    private readonly Dictionary<ShapeKey, Entry> _meshes = [];
    private readonly List<ShapeKey> _stale = [];
    private int _frame;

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
    /// the one chosen.
    /// </summary>
    public bool TryGet(ShapeRenderer shape, in ViewScale view, ref int level, out Mesh mesh, out Matrix4x4 world)
    {
        Matrix4x4 toWorld = shape.Transform.LocalToWorld;
        Matrix4x4 placement = Matrix4x4.CreateFromQuaternion(shape.LocalRotation)
            * Matrix4x4.CreateTranslation(shape.LocalOffset)
            * toWorld;
        Vector3 size = shape.Size;
        float pixelsPerUnit = view.At(placement.Translation);
        switch (shape.Shape)
        {
            case PrimitiveShape.RoundedBox:
            {
                float radius = shape.CornerRadius * MathF.Min(size.X, MathF.Min(size.Y, size.Z));
                level = ShapeDetail.LevelFor(radius * LargestScale(placement) * pixelsPerUnit, level);
                var key = new ShapeKey(PrimitiveShape.RoundedBox, Quantise(size.X), Quantise(size.Y), Quantise(size.Z), Quantise(radius), level);
                mesh = Get(key);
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
                level = ShapeDetail.LevelFor(radius * RoundScale(world) * pixelsPerUnit, level);
                var key = new ShapeKey(PrimitiveShape.Capsule, Quantise(radius), Quantise(MathF.Max(size.Y, 2f * radius)), 0, 0, level);
                mesh = Get(key);
                return true;
            }

            case PrimitiveShape.Plane:
                // A plane has no height: its y size is left out, or the squashed matrix would
                // flatten its normals to nothing and the lighting would draw it black.
                mesh = Get(new ShapeKey(PrimitiveShape.Plane, 0, 0, 0, 0, 0));
                world = Matrix4x4.CreateScale(size.X, 1f, size.Z) * placement;
                return true;

            case PrimitiveShape.Box:
                mesh = Get(new ShapeKey(PrimitiveShape.Box, 0, 0, 0, 0, 0));
                world = shape.LocalMatrix * toWorld;
                return true;

            case PrimitiveShape.Sphere:
            {
                world = shape.LocalMatrix * toWorld;
                level = ShapeDetail.LevelFor(0.5f * RoundScale(world) * pixelsPerUnit, level);
                // A flattened sphere (a patch of grass) needs its rows only for its height.
                int rows = ShapeDetail.LevelFor(0.5f * new Vector3(world.M21, world.M22, world.M23).Length() * pixelsPerUnit, -1);
                mesh = Get(new ShapeKey(PrimitiveShape.Sphere, Math.Min(rows, level), 0, 0, 0, level));
                return true;
            }

            default:
            {
                world = shape.LocalMatrix * toWorld;
                level = ShapeDetail.LevelFor(0.5f * RoundScale(world) * pixelsPerUnit, level);
                int tube = shape.Shape == PrimitiveShape.Torus ? (int)MathF.Round(shape.TubeRatio * 100f) : 0;
                mesh = Get(new ShapeKey(shape.Shape, tube, shape.Capped ? 1 : 0, 0, 0, level));
                return true;
            }
        }

        mesh = null!;
        world = default;
        return false;
    }

    private static MeshBuilder Build(ShapeKey key)
    {
        int segments = ShapeDetail.Segments(key.Level);
        return key.Shape switch
        {
            PrimitiveShape.RoundedBox => PrimitiveMeshes.RoundedBox(Dequantise(key.A, key.B, key.C), Dequantise(key.D), ShapeDetail.Quarter(key.Level)),
            PrimitiveShape.Capsule => PrimitiveMeshes.Capsule(Dequantise(key.A), Dequantise(key.B), segments),
            PrimitiveShape.Torus => PrimitiveMeshes.Torus(key.A / 100f, segments),
            PrimitiveShape.Sphere => PrimitiveMeshes.Sphere(segments, Math.Max(2, ShapeDetail.Segments(key.A) / 2)),
            PrimitiveShape.Cylinder => PrimitiveMeshes.Cylinder(segments, capped: key.B != 0),
            PrimitiveShape.Cone => PrimitiveMeshes.Cone(segments, capped: key.B != 0),
            PrimitiveShape.Plane => PrimitiveMeshes.Plane(),
            _ => PrimitiveMeshes.Box(),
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
        }

        entry.LastFrame = _frame;
        return entry.Mesh;
    }

    private void Sweep()
    {
        _stale.Clear();
        foreach (var (key, entry) in _meshes)
        {
            // The unit shapes are kept for good; only proportioned ones come and go.
            if (IsProportioned(key.Shape) && _frame - entry.LastFrame > KeepUnusedFrames)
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
