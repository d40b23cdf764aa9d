using System.Runtime;
using Pathshot.Game.Automation;

namespace Pathshot.Desktop.Hosting;

/// <summary>
/// The bench's record of every frame that took longer than a bar, with what else happened in it:
/// which phase and how far into it, its split, whether the still scenery was copied, drawn or its
/// layer filled, the
/// collections of each generation and the methods compiled while it ran (by every thread, and by
/// the frame's own: the runtime recompiles hot code on a worker, which the frame does not wait
/// for), and whether the solver was at work. The counters are read every frame (cheap reads, no
/// allocation); entries are kept in a fixed array taken up front, once it is full the longest ones,
/// not in the order they came.
/// </summary>
internal sealed class LongFrameLog
{
    private readonly Entry[] _entries;
    private readonly int[] _collections = new int[3];
    private long _frame;
    private long _phaseFrame;
    private PlayPhase? _phase;
    private long _compiled;
    private TimeSpan _compileTime;
    private long _compiledHere;
    private TimeSpan _compileTimeHere;

    public LongFrameLog(int capacity)
    {
        _entries = new Entry[capacity];
        Sample(out _, out _);
    }

    /// <summary>Frames over this many milliseconds are kept; none until it is set.</summary>
    public double BarMs { get; set; } = double.PositiveInfinity;

    public int Count { get; private set; }

    /// <summary>Frames over the bar that found the log full: the shortest of the log and them is let go.</summary>
    public int Dropped { get; private set; }

    public Entry this[int index] => _entries[index];

    /// <summary>Takes in one frame just after its buffer swap, on the thread that ran it.</summary>
    public void Observe(PlayPhase phase, in FrameTimes times, StillDrawing still, bool solving)
    {
        _frame++;
        _phaseFrame = phase == _phase ? _phaseFrame + 1 : 0;
        _phase = phase;
        Sample(out var collections, out var compiled);
        double whole = FrameTimes.Milliseconds(times.Whole);
        // Level loads are long by nature and never judged: they would only take room.
        if (whole <= BarMs || phase == PlayPhase.Loading)
        {
            return;
        }

        var entry = new Entry(_frame, phase, _phaseFrame, times, still, collections, compiled, solving);
        if (Count < _entries.Length)
        {
            _entries[Count++] = entry;
            return;
        }

        // Full: the longest frames are the ones worth keeping (on a busy machine the log fills early).
        Dropped++;
        int shortest = 0;
        for (int i = 1; i < Count; i++)
        {
            shortest = _entries[i].Times.Whole < _entries[shortest].Times.Whole ? i : shortest;
        }

        if (times.Whole > _entries[shortest].Times.Whole)
        {
            _entries[shortest] = entry;
        }
    }

    /// <summary>Reads the counters and gives what changed since the last reading.</summary>
    private void Sample(out Collections collections, out Compiled compiled)
    {
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        collections = new Collections(gen0 - _collections[0], gen1 - _collections[1], gen2 - _collections[2]);
        _collections[0] = gen0;
        _collections[1] = gen1;
        _collections[2] = gen2;
        long methods = JitInfo.GetCompiledMethodCount();
        var time = JitInfo.GetCompilationTime();
        long methodsHere = JitInfo.GetCompiledMethodCount(currentThread: true);
        var timeHere = JitInfo.GetCompilationTime(currentThread: true);
        compiled = new Compiled(
            methods - _compiled,
            (time - _compileTime).TotalMilliseconds,
            methodsHere - _compiledHere,
            (timeHere - _compileTimeHere).TotalMilliseconds);
        _compiled = methods;
        _compileTime = time;
        _compiledHere = methodsHere;
        _compileTimeHere = timeHere;
    }

    /// <summary>How a frame came by the still scenery.</summary>
    public enum StillDrawing
    {
        /// <summary>Copied from its layer as it was.</summary>
        Copied,

        /// <summary>Drawn straight into the window (the view was still on the move).</summary>
        Drawn,

        /// <summary>Drawn into its layer, the view having settled, and copied.</summary>
        Filled,
    }

    /// <summary>Collections of each generation that ran during one frame (a gen 1 collection also counts as gen 0).</summary>
    public readonly record struct Collections(int Gen0, int Gen1, int Gen2);

    /// <summary>Methods compiled during one frame and the time it took, by every thread and by the frame's own.</summary>
    public readonly record struct Compiled(long Methods, double Ms, long MethodsOnFrameThread, double MsOnFrameThread);

    /// <summary>One long frame: its number in the run, its phase and its number within it (0 the first).</summary>
    public readonly record struct Entry(
        long Frame,
        PlayPhase Phase,
        long FrameInPhase,
        FrameTimes Times,
        StillDrawing Still,
        Collections Collected,
        Compiled Compiled,
        bool Solving);
}
