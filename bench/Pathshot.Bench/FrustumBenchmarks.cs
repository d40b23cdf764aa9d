using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pathshot.Desktop.Rendering;

namespace Pathshot.Bench;

/// <summary>The view test every solid and every merged buffer goes through each frame, for a field of boxes of which some are in view.</summary>
[MemoryDiagnoser]
public class FrustumBenchmarks
{
    private readonly List<(Vector3 Min, Vector3 Max)> _boxes = [];
    private Frustum _frustum;

    [GlobalSetup]
    public void Setup()
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0f, 12f, -9f), Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI * 50f / 180f, 540f / 960f, 0.1f, 200f);
        _frustum = new Frustum(view * projection);
        var random = new Random(1);
        for (int i = 0; i < 1000; i++)
        {
            var centre = new Vector3(random.NextSingle() * 80f - 40f, random.NextSingle() * 6f, random.NextSingle() * 80f - 40f);
            var half = new Vector3(0.2f + random.NextSingle() * 2f);
            _boxes.Add((centre - half, centre + half));
        }
    }

    [Benchmark]
    public int InView()
    {
        int seen = 0;
        foreach (var (min, max) in _boxes)
        {
            seen += _frustum.MayContain(min, max) ? 1 : 0;
        }

        return seen;
    }
}
