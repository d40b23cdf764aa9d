using Pathshot.Platform.Services;
using Raylib_cs;

namespace Pathshot.Desktop.Audio;

/// <summary>Haptics as rumble of the first game controller; without one the request is only noted in the log.</summary>
public sealed class GamepadHapticOutput : IHapticOutput
{
    private const int Gamepad = 0;

    private readonly EngineLog _log;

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
            _log.Debug($"Haptic {request.Kind}: no game controller to rumble.");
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
}
