using Pathshot.Platform.Scene;
using Pathshot.Platform.Timing;

namespace Pathshot.Platform.Services;

/// <summary>
/// The haptics library: a global switch that the screens set from the player's choice, and haptic
/// requests. While the switch is off requests are ignored; the others are recorded in
/// <see cref="Requests"/> and sent to the <see cref="Output"/>.
/// </summary>
public sealed class Haptics
{
    /// <summary>Controller number that means the first connected controller.</summary>
    public const int AnyController = -1;

    private readonly GameTime _time;
    private bool _enabled = true;

    internal Haptics(GameTime time, int recordsKept = RecentRecords<HapticRequest>.Capacity)
    {
        _time = time;
        Requests = new RecentRecords<HapticRequest>(recordsKept);
    }

    /// <summary>The global switch. It takes effect at once: the next request is honoured or ignored.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!value)
            {
                Output?.Stop();
            }
        }
    }

    public IHapticOutput? Output { get; set; }

    /// <summary>The newest requests that passed the switch, oldest first.</summary>
    public RecentRecords<HapticRequest> Requests { get; }

    /// <summary>Requests ignored because the switch was off.</summary>
    public long IgnoredCount { get; private set; }

    /// <summary>
    /// Asks for a haptic of <paramref name="kind"/>. <paramref name="host"/> is the component the
    /// request is made for; <paramref name="controllerId"/> picks a controller, or
    /// <see cref="AnyController"/>.
    /// </summary>
    public void Play(HapticKind kind, bool defaultToRegularVibrate, bool alsoRumbleController, Component? host, int controllerId)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(controllerId, AnyController);
        if (!_enabled)
        {
            IgnoredCount++;
            return;
        }

        var request = new HapticRequest(kind, _time.FrameCount, defaultToRegularVibrate, alsoRumbleController, host, controllerId);
        Requests.Add(request);
        if (kind != HapticKind.None)
        {
            Output?.Play(request);
        }
    }
}
