/*
 * Starts timed steps on a headless host and checks that repeating them allocates nothing. A
 * warm-up round lets the runner create its records, and the measured rounds never have more than
 * the same three steps waiting.
 */
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Timing;

/// <summary>A timed step started in play (a shot's, a result screen's) reuses the runner's records.</summary>
[Collection(nameof(AllocationCollection))]
public sealed class SequenceAllocationTests
{
    [Fact]
    public void Steps_started_from_a_kept_delegate_allocate_nothing_once_the_runner_has_records_to_reuse()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("runner");
        var runner = obj.AddComponent<Runner>();
        host.Engine.AddToScene(obj);
        int ran = 0;
        // The delegate is created once, outside the measured part, since a new lambda with a
        // capture would allocate on each start.
        Action step = () => ran++;
        for (int i = 0; i < 3; i++)
        {
            runner.StartSequence(0.1, step);
        }

        // 0.1 s is 6 frames, so 10 are enough for the three steps to finish and free their
        // records.
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
        {
            for (int i = 0; i < 3; i++)
            {
                runner.StartSequence(0.1, step);
            }

            host.Step(10);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 3 warm-up steps plus 20 rounds of 3 make 63, which proves that the steps really ran.
        Assert.Equal(63, ran);
    }

    private sealed class Runner : Component;
}
