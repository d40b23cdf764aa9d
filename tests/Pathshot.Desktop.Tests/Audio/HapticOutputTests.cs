/*
 * Plays two haptics and a stop on the gamepad output, with its own engine log as the only witness
 * of what happened.
 */
using Pathshot.Desktop.Audio;
using Pathshot.Platform.Services;

namespace Pathshot.Desktop.Tests.Audio;

public sealed class HapticOutputTests
{
    [Fact]
    public void Without_a_game_controller_a_haptic_is_only_noted_at_debug_level()
    {
        using var log = new EngineLog();
        var output = new GamepadHapticOutput(log);

        output.Play(new HapticRequest(HapticKind.Success, 7, false, true, null, Haptics.AnyController));
        output.Play(new HapticRequest(HapticKind.None, 8, false, true, null, Haptics.AnyController));
        output.Stop();

        // Exactly one line: the None request and the stop add nothing to the log.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Debug, line.Level);
        Assert.Contains("Success", line.Message, StringComparison.Ordinal);
    }
}
