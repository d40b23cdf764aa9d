namespace Pathshot.Platform.Timing;

/// <summary>What a timed sequence yields to pause: seconds of game time or of real time.</summary>
public sealed class Wait
{
    private Wait(double seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public double Seconds { get; }

    public bool RealTime { get; }

    /// <summary>Waits this many seconds of game time, which the time scale slows.</summary>
    public static Wait ForSeconds(double seconds) => new(seconds, realTime: false);

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(double seconds) => new(seconds, realTime: true);
}
