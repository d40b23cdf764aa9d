using System.Numerics;
using Pathshot.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// The graphics card's copies of every solid drawn: the unit shapes made once, rounded boxes,
/// capsules and tori made once per proportion, and the game's own meshes uploaded the first time
/// they are seen. Copies that have not been drawn for a while are let go, so levels that make
/// fresh meshes do not fill the card.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int KeepUnusedFrames = 600;
    private const int SweepEveryFrames = 300;

    private readonly Dictionary<ShapeKey, Entry> _shapes = [];
    private readonly Dictionary<Mesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<ShapeKey> _staleShapes = [];
    private readonly List<Mesh> _staleMeshes = [];
    private readonly HashSet<Mesh> _refused = new(ReferenceEqualityComparer.Instance);
    private readonly Action<string> _warn;
    private int _frame;

    public MeshCache(Action<string> warn) => _warn = warn;

    /// <summary>Starts a frame: now and then lets go of copies that were not drawn lately.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames == 0)
        {
            Sweep();
        }
    }

    /// <summary>The mesh to draw for <paramref name="shape"/> and the matrix (row vectors) that places it.</summary>
    public bool TryGetShape(ShapeRenderer shape, out RlMesh mesh, out Matrix4x4 world)
    {
        Matrix4x4 placement = Matrix4x4.CreateFromQuaternion(shape.LocalRotation)
            * Matrix4x4.CreateTranslation(shape.LocalOffset)
            * shape.Transform.LocalToWorld;
        Vector3 size = shape.Size;
        switch (shape.Shape)
        {
            case PrimitiveShape.RoundedBox:
            {
                float radius = shape.CornerRadius * MathF.Min(size.X, MathF.Min(size.Y, size.Z));
                var key = new ShapeKey(PrimitiveShape.RoundedBox, Quantise(size.X), Quantise(size.Y), Quantise(size.Z), Quantise(radius));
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

                var key = new ShapeKey(PrimitiveShape.Capsule, Quantise(radius), Quantise(MathF.Max(size.Y, 2f * radius)), 0, 0);
                mesh = Get(key);
                world = Matrix4x4.CreateScale(size.X / (2f * radius), 1f, size.Z / (2f * radius)) * placement;
                return true;
            }

            case PrimitiveShape.Torus:
            {
                var key = new ShapeKey(PrimitiveShape.Torus, (int)MathF.Round(shape.TubeRatio * 100f), 0, 0, 0);
                mesh = Get(key);
                world = shape.WorldMatrix;
                return true;
            }

            case PrimitiveShape.Plane:
                // A plane has no height: its y size is left out, or the squashed matrix would
                // flatten its normals to nothing and the lighting would draw it black.
                mesh = Get(new ShapeKey(PrimitiveShape.Plane, 0, 0, 0, 0));
                world = Matrix4x4.CreateScale(size.X, 1f, size.Z) * placement;
                return true;

            default:
                mesh = Get(new ShapeKey(shape.Shape, 0, 0, 0, 0));
                world = shape.WorldMatrix;
                return true;
        }

        mesh = default;
        world = default;
        return false;
    }

    /// <summary>The card's copy of a game mesh; false for an empty mesh or one too large to draw.</summary>
    public bool TryGetMesh(Mesh source, out RlMesh mesh)
    {
        if (_meshes.TryGetValue(source, out var entry))
        {
            entry.LastFrame = _frame;
            mesh = entry.Mesh;
            return true;
        }

        mesh = default;
        if (source.TriangleCount == 0 || _refused.Contains(source))
        {
            return false;
        }

        if (source.VertexCount > GpuMeshes.MaxVertices)
        {
            _refused.Add(source);
            _warn($"Mesh '{source.Name}' has {source.VertexCount} vertices, more than the {GpuMeshes.MaxVertices} one draw takes; it is not drawn.");
            return false;
        }

        mesh = GpuMeshes.Upload(source);
        _meshes[source] = new Entry(mesh) { LastFrame = _frame };
        return true;
    }

    public void Dispose()
    {
        foreach (var entry in _shapes.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(entry.Mesh);
        }

        foreach (var entry in _meshes.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(entry.Mesh);
        }

        _shapes.Clear();
        _meshes.Clear();
    }

    private static MeshBuilder Build(ShapeKey key) => key.Shape switch
    {
        PrimitiveShape.RoundedBox => PrimitiveMeshes.RoundedBox(Dequantise(key.A, key.B, key.C), Dequantise(key.D)),
        PrimitiveShape.Capsule => PrimitiveMeshes.Capsule(Dequantise(key.A), Dequantise(key.B)),
        PrimitiveShape.Torus => PrimitiveMeshes.Torus(key.A / 100f),
        PrimitiveShape.Sphere => PrimitiveMeshes.Sphere(),
        PrimitiveShape.Cylinder => PrimitiveMeshes.Cylinder(),
        PrimitiveShape.Cone => PrimitiveMeshes.Cone(),
        PrimitiveShape.Plane => PrimitiveMeshes.Plane(),
        _ => PrimitiveMeshes.Box(),
    };

    private static bool IsProportioned(PrimitiveShape shape) => shape is PrimitiveShape.RoundedBox or PrimitiveShape.Capsule;

    // Sizes are kept to the millimetre, so a size that drifts by rounding does not make new meshes.
    private static int Quantise(float value) => (int)MathF.Round(value * 1000f);

    private static float Dequantise(int value) => value / 1000f;

    private static Vector3 Dequantise(int x, int y, int z) => new(Dequantise(x), Dequantise(y), Dequantise(z));

    private RlMesh Get(ShapeKey key)
    {
        if (!_shapes.TryGetValue(key, out var entry))
        {
            entry = new Entry(GpuMeshes.Upload(Build(key)));
            _shapes[key] = entry;
        }

        entry.LastFrame = _frame;
        return entry.Mesh;
    }

    private void Sweep()
    {
        _staleShapes.Clear();
        foreach (var (key, entry) in _shapes)
        {
            // The unit shapes are kept for good; only proportioned ones come and go.
            if (IsProportioned(key.Shape) && _frame - entry.LastFrame > KeepUnusedFrames)
            {
                _staleShapes.Add(key);
            }
        }

        foreach (var key in _staleShapes)
        {
            Raylib_cs.Raylib.UnloadMesh(_shapes[key].Mesh);
            _shapes.Remove(key);
        }

        _staleMeshes.Clear();
        foreach (var (mesh, entry) in _meshes)
        {
            if (_frame - entry.LastFrame > KeepUnusedFrames)
            {
                _staleMeshes.Add(mesh);
            }
        }

        foreach (var mesh in _staleMeshes)
        {
            Raylib_cs.Raylib.UnloadMesh(_meshes[mesh].Mesh);
            _meshes.Remove(mesh);
        }
    }

    private readonly record struct ShapeKey(PrimitiveShape Shape, int A, int B, int C, int D);

    private sealed class Entry(RlMesh mesh)
    {
        public RlMesh Mesh { get; } = mesh;

        public int LastFrame { get; set; }
    }
}
