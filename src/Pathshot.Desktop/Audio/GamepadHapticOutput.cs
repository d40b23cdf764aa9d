using Pathshot.Platform.Services;
using Raylib_cs;

namespace Pathshot.Desktop.Audio;

/// <summary>Haptics as rumble of the first game controller; without one the request is only noted in the log.</summary>
public sealed class GamepadHapticOutput : IHapticOutput
{
    private const int Gamepad = 0;

    private readonly EngineLog _log;
    private readonly string?[] _noControllerLines = new string?[Enum.GetValues<HapticKind>().Length];

    public GamepadHapticOutput(EngineLog log) => _log = log;

    public void Play(in HapticRequest request)
    {
        var pattern = request.Pattern;
        if (pattern.IsEmpty)
        {
            return;
        }

        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            _log.Debug(NoControllerLine(request.Kind));
            return;
        }

        Raylib.SetGamepadVibration(Gamepad, pattern.LowFrequency, pattern.HighFrequency, pattern.Duration);
    }

    public void Stop()
    {
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            Raylib.SetGamepadVibration(Gamepad, 0f, 0f, 0f);
        }
    }

    // Written for every haptic on a machine without a controller, the usual case: each kind's line
    // is made once, not at every button press, win or coin.
    private string NoControllerLine(HapticKind kind)
    {
        int index = (int)kind;
        bool keeps = (uint)index < (uint)_noControllerLines.Length;
        if (keeps && _noControllerLines[index] is { } kept)
        {
            return kept;
        }

        string line = $"Haptic {kind}: no game controller to rumble.";
        if (keeps)
        {
            _noControllerLines[index] = line;
        }

        return line;
    }
}
