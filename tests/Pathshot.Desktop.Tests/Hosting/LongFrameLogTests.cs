/*
 * Feeds made-up frame times to the log and checks which frames it keeps and what it notes about
 * each. Collections and compiled methods are real ones, provoked between two Observe calls so that
 * they count for the frame observed next. The order of those calls is therefore part of each test.
 */
using System.Diagnostics;
using System.Reflection.Emit;
using Pathshot.Desktop.Hosting;
using Pathshot.Game.Automation;
using static Pathshot.Desktop.Hosting.LongFrameLog.StillDrawing;

namespace Pathshot.Desktop.Tests.Hosting;

public sealed class LongFrameLogTests
{
    /// <summary>
    /// Ten milliseconds in Stopwatch ticks, so TenMs / 10 is 1 ms, under the 5 ms bar, and TenMs *
    /// 6 / 10 is 6 ms, just over it.
    /// </summary>
    private static readonly long TenMs = Stopwatch.Frequency / 100;

    [Fact]
    public void Only_frames_over_the_bar_are_kept_with_their_place_in_the_run_and_the_collections_in_them()
    {
        var log = new LongFrameLog(capacity: 2) { BarMs = 5.0 };
        log.Observe(PlayPhase.Start, Frame(TenMs / 10), still: Copied, solving: false);
        log.Observe(PlayPhase.Start, Frame(TenMs / 10), still: Copied, solving: false);
        log.Observe(PlayPhase.Play, Frame(TenMs), still: Filled, solving: true);
        log.Observe(PlayPhase.Play, Frame(TenMs / 10), still: Copied, solving: false);
        GC.Collect(1);
        log.Observe(PlayPhase.Play, Frame(2 * TenMs), still: Copied, solving: false);
        log.Observe(PlayPhase.Results, Frame(TenMs * 6 / 10), still: Copied, solving: false);
        log.Observe(PlayPhase.Loading, Frame(10 * TenMs), still: Copied, solving: false);

        Assert.Equal(2, log.Count);
        // The dropped frame is the 6 ms one in Results, shorter than the 10 and 20 ms already
        // kept. The 100 ms Loading frame is neither kept nor counted as dropped.
        Assert.Equal(1, log.Dropped);
        var first = log[0];
        // Frame counts from 1 over the whole run, short frames included, while FrameInPhase counts
        // from 0 within the phase.
        Assert.Equal((3L, PlayPhase.Play, 0L, Filled, true), (first.Frame, first.Phase, first.FrameInPhase, first.Still, first.Solving));
        var second = log[1];
        Assert.Equal((5L, PlayPhase.Play, 2L), (second.Frame, second.Phase, second.FrameInPhase));
        // Collections are counted for the whole process, so other tests' may add to them, never take away.
        Assert.True(second.Collected.Gen1 >= 1 && second.Collected.Gen0 >= second.Collected.Gen1, $"the gen 1 collection in the fifth frame is counted there: {second.Collected}");
    }

    [Fact]
    public void A_full_log_lets_its_shortest_frame_go_for_a_longer_one()
    {
        var log = new LongFrameLog(capacity: 2) { BarMs = 5.0 };
        log.Observe(PlayPhase.Start, Frame(2 * TenMs), still: Copied, solving: false);
        log.Observe(PlayPhase.Play, Frame(TenMs), still: Copied, solving: false);
        log.Observe(PlayPhase.Shot, Frame(3 * TenMs), still: Copied, solving: false);
        log.Observe(PlayPhase.Results, Frame(TenMs * 6 / 10), still: Copied, solving: false);

        // The 30 ms frame pushes out the 10 ms one, and the 6 ms frame is then too short to enter,
        // which makes two dropped. The frames are sorted first, so the test does not depend on
        // their slots.
        Assert.Equal([1L, 3L], new[] { log[0].Frame, log[1].Frame }.Order());
        Assert.Equal(2, log.Dropped);
    }

    [Fact]
    public void Methods_compiled_by_another_thread_are_not_put_down_to_the_frame_thread()
    {
        // What the log and the hand-over to a worker run for the first time is compiled here first.
        var warm = new LongFrameLog(capacity: 1) { BarMs = 5.0 };
        warm.Observe(PlayPhase.Play, Frame(TenMs), still: Copied, solving: false);
        // With a capacity of 1, this second call meets a full log, so that path is compiled here
        // too.
        warm.Observe(PlayPhase.Play, Frame(TenMs), still: Copied, solving: false);
        OnWorker(static () => { });
        var log = new LongFrameLog(capacity: 2) { BarMs = 5.0 };
        CompileFreshMethod();
        log.Observe(PlayPhase.Play, Frame(TenMs), still: Copied, solving: false);
        OnWorker(CompileFreshMethod);
        log.Observe(PlayPhase.Play, Frame(TenMs), still: Copied, solving: false);

        // Other tests compile at the same time: the process-wide counts may be higher, never lower.
        var here = log[0].Compiled;
        Assert.True(here.Methods >= 1 && here.MethodsOnFrameThread >= 1, $"a method compiled on the frame's thread counts for it: {here}");
        var elsewhere = log[1].Compiled;
        Assert.True(elsewhere.Methods >= 1, $"a method compiled on a worker counts for the process: {elsewhere}");
        // Exact, unlike the process-wide counts, because other threads cannot add to it. This is
        // what the warm-up above is needed for.
        Assert.Equal(0, elsewhere.MethodsOnFrameThread);
    }

    private static void OnWorker(ThreadStart work)
    {
        var worker = new Thread(work);
        worker.Start();
        // Waits for the worker, so its compiling is over before the caller observes the next
        // frame.
        worker.Join();
    }

    /// <summary>Makes and runs a method no one ran before, so that the runtime compiles it now, on this thread.</summary>
    private static void CompileFreshMethod()
    {
        var method = new DynamicMethod("fresh", typeof(int), Type.EmptyTypes);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldc_I4_1);
        il.Emit(OpCodes.Ret);
        Assert.Equal(1, method.CreateDelegate<Func<int>>()());
    }

    private static FrameTimes Frame(long ticks) => new(0, ticks, 0, 0, 0);
}
