using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Audio;

/// <summary>What a player hears from the real window, recorded from a null sink of the test's own sound server.</summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowSoundTests(VirtualScreen screen) : IDisposable
{
    private readonly SoundServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_win_is_heard_in_the_window_and_the_sound_switch_silences_it()
    {
        string display = screen.Require();
        _server.Require();

        // The developer panel's coin control makes a click and nothing more; its win control adds the win's fanfare.
        double coinOnly = LoudSeconds(display, "DevCoinButton", soundOff: false);
        double withWin = LoudSeconds(display, "DevWinButton", soundOff: false);
        double switchedOff = LoudSeconds(display, "DevWinButton", soundOff: true);

        Assert.True(coinOnly > 0.2, $"the level's start was heard for only {coinOnly:F2} s");
        // The win's sound overlaps the level start's, so it adds about 0.55-0.62 s to what is heard (the
        // start's own share varies with the machine's load); a win without its fanfare would add nothing.
        Assert.True(withWin > coinOnly + 0.4, $"with the win {withWin:F2} s were heard, without it {coinOnly:F2} s");
        Assert.Equal(0.0, switchedOff);
    }

    [Fact]
    public void Without_an_audio_device_the_player_sees_one_warning_line_and_no_library_noise()
    {
        string display = screen.Require();
        using var folder = new TempFolder();
        // No sound server to be found: the audio libraries look for a device and find none (unless the machine has a card).
        var environment = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + folder.Combine("no-such-socket") };

        var (code, output, error) = PathshotProcess.Run(
            display, environment, "screenshot", "--out", folder.Combine("shot.png"), "--frames", "5", "--data-dir", folder.Combine("data"));

        Assert.True(code == 0, error);
        string all = output + error;
        Assert.DoesNotContain("ALSA lib", all, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", all, StringComparison.Ordinal);
        Assert.InRange(all.Split('\n').Count(l => l.Contains("[Warning]", StringComparison.Ordinal)), 0, 1);
    }

    /// <summary>Plays the first level in the window, clicks a developer control, and returns how long sound was heard.</summary>
    private double LoudSeconds(string display, string button, bool soundOff)
    {
        using var folder = new TempFolder();
        string data = folder.Combine("data");
        Directory.CreateDirectory(data);
        if (soundOff)
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{ \"sound\": 1 }");
        }

        string script = folder.Combine("win.script");
        File.WriteAllLines(script, [$"at 40 click {button}"]);
        string recording = folder.Combine("heard.raw");
        using (var recorder = _server.Record(recording))
        {
            var environment = new Dictionary<string, string> { ["PULSE_SERVER"] = _server.ServerAddress };
            var (code, _, error) = PathshotProcess.Run(
                display, environment, "screenshot", "--out", folder.Combine("shot.png"), "--frames", "220", "--dev", "--script", script, "--data-dir", data);
            Assert.True(code == 0, $"exit code {code}; standard error:\n{error}");
            Thread.Sleep(300);
            recorder.Kill();
            recorder.WaitForExit();
        }

        return SoundServer.LoudSeconds(recording, threshold: 0.02);
    }
}
