namespace Pathshot.Desktop.Hosting;

/// <summary>
/// Frames kept for their percentiles: a ring of the newest <see cref="Capacity"/>; the
/// percentiles are worked out when asked. The ring starts small and doubles as frames come, so a
/// short run does not hold the memory of a long one; once it is full, adding one never allocates.
/// </summary>
public sealed class FrameSeries
{
    private const int FirstLength = 1024;

    private FrameTimes[] _frames;
    private int _next;

    // The report asks for many percentiles at its end; one sorting buffer serves them all, so
    // that the report does not raise the process's peak memory, which it reports.
    private long[] _ticks = [];

    public FrameSeries(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
        _frames = new FrameTimes[Math.Min(capacity, FirstLength)];
    }

    public int Capacity { get; }

    /// <summary>Frames kept (at most <see cref="Capacity"/>).</summary>
    public int Count { get; private set; }

    /// <summary>Frames added, also those the ring has let go.</summary>
    public long Added { get; private set; }

    public long AllocatedTotal { get; private set; }

    /// <summary>Frames added that allocated anything.</summary>
    public long AllocatingFrames { get; private set; }

    public void Add(in FrameTimes frame)
    {
        if (Count == _frames.Length && Count < Capacity)
        {
            // Not yet a ring: the newest frame goes at the end of the grown array, not over the
            // oldest, where the next place had wrapped round to.
            Array.Resize(ref _frames, Math.Min(Capacity, _frames.Length * 2));
            _next = Count;
        }

        _frames[_next] = frame;
        _next = (_next + 1) % _frames.Length;
        Count = Math.Min(Count + 1, _frames.Length);
        Added++;
        AllocatedTotal += frame.Allocated;
        AllocatingFrames += frame.Allocated > 0 ? 1 : 0;
    }

    /// <summary>The <paramref name="share"/> percentile (0.5 the median, 0.95 the 95th) of the whole frame, in milliseconds; 0 when empty.</summary>
    public double Whole(double share) => Percentile(share, frame => frame.Whole);

    /// <summary>The <paramref name="share"/> percentile of one phase, in milliseconds.</summary>
    public double Phase(FramePhase phase, double share) => Percentile(share, frame => frame.Of(phase));

    /// <summary>The longest whole frame kept, in milliseconds.</summary>
    public double Longest() => Percentile(1.0, frame => frame.Whole);

    /// <summary>Frames kept whose whole frame took longer than <paramref name="milliseconds"/>.</summary>
    public int CountOver(double milliseconds)
    {
        int over = 0;
        for (int i = 0; i < Count; i++)
        {
            over += FrameTimes.Milliseconds(_frames[i].Whole) > milliseconds ? 1 : 0;
        }

        return over;
    }

    public double AllocatedPerFrame => Added == 0 ? 0 : (double)AllocatedTotal / Added;

    private double Percentile(double share, Func<FrameTimes, long> pick)
    {
        if (Count == 0)
        {
            return 0;
        }

        if (_ticks.Length < Count)
        {
            _ticks = new long[Count];
        }

        var ticks = _ticks.AsSpan(0, Count);
        for (int i = 0; i < Count; i++)
        {
            ticks[i] = pick(_frames[i]);
        }

        ticks.Sort();
        return FrameTimes.Milliseconds(ticks[NearestRank(share, Count)]);
    }

    /// <summary>
    /// The index, in <paramref name="count"/> sorted values, of the <paramref name="share"/>
    /// percentile by nearest rank: the smallest value with at least that share of them at or below it.
    /// </summary>
    internal static int NearestRank(double share, int count) => Math.Clamp((int)Math.Ceiling(share * count) - 1, 0, count - 1);
}
