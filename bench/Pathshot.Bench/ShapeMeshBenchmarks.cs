using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pathshot.Desktop.Rendering;
using GameMesh = Pathshot.Platform.Rendering.Mesh;

namespace Pathshot.Bench;

/// <summary>
/// A path bar seen for the first time in play: its rounded box made at every level of detail, each
/// in a builder of its own or in one builder used again (the mesh's own copy is new either way).
/// </summary>
[MemoryDiagnoser]
public class ShapeMeshBenchmarks
{
    private static readonly Vector3 Size = new(1.7f, 0.05f, 6f);
    private const float Radius = 0.008f;
    private readonly MeshBuilder _builder = new();

    [Benchmark(Baseline = true)]
    public int EveryLevelInFreshBuilders() => EveryLevel(into: null);

    [Benchmark]
    public int EveryLevelInOneBuilder() => EveryLevel(_builder);

    private static int EveryLevel(MeshBuilder? into)
    {
        int vertices = 0;
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            GameMesh mesh = PrimitiveMeshes.RoundedBox(Size, Radius, ShapeDetail.Quarter(level), into).ToMesh("bar");
            vertices += mesh.VertexCount;
        }

        return vertices;
    }
}
