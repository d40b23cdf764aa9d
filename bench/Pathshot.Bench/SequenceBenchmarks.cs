using System.Collections;
using BenchmarkDotNet.Attributes;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Timing;

namespace Pathshot.Bench;

/// <summary>
/// A frame that starts and ends a result screen's worth of timed steps (four, each after a wait
/// that has passed by the next frame): as iterators with waits, and as one-step sequences from
/// kept delegates, whose records the runner reuses.
/// </summary>
[MemoryDiagnoser]
public class SequenceBenchmarks
{
    private const int Steps = 4;

    private HeadlessHost _host = null!;
    private Runner _runner = null!;
    private Action _step = null!;
    private int _ran;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var obj = new SceneObject("runner");
        _runner = obj.AddComponent<Runner>();
        _host.Engine.AddToScene(obj);
        _step = () => _ran++;
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int Iterators()
    {
        for (int i = 0; i < Steps; i++)
        {
            _runner.StartSequence(WaitThenStep());
        }

        _host.Step();
        return _ran;
    }

    [Benchmark]
    public int KeptSteps()
    {
        for (int i = 0; i < Steps; i++)
        {
            _runner.StartSequence(0.0, _step);
        }

        _host.Step();
        return _ran;
    }

    private IEnumerator WaitThenStep()
    {
        yield return Wait.ForSeconds(0.0);
        _step();
    }

    private sealed class Runner : Component;
}
