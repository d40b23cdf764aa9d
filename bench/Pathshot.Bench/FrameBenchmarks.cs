using BenchmarkDotNet.Attributes;
using Pathshot.Game.Content;
using Pathshot.Platform.Hosting;

namespace Pathshot.Bench;

/// <summary>One frame of the whole game scene waiting on a level's start screen.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        GameScene.Build(_host.Engine, GameContent.Load());
        _host.Step(180);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
