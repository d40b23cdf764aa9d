/*
 * Runs a private PulseAudio daemon whose socket lies in a temporary folder, and measures
 * recordings made from it. The constructor reports a missing tool or a failed start through
 * Problem instead of throwing, so a test calls Require before anything else. Record then starts a
 * parec process writing raw samples, and Peak and LoudSeconds read that file afterwards without
 * needing the server.
 */
using System.Diagnostics;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>
/// A PulseAudio server of the test's own with one null sink, whose monitor can be recorded with
/// parec, so tests hear what the game plays without a sound card.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const string SinkName = "pathshot_test";
    public const int Rate = 44100;

    private readonly TempFolder _folder = new();
    private readonly Process? _server;

    public SoundServer()
    {
        if (VirtualScreen.FindTool("pulseaudio") is not { } pulseaudio || VirtualScreen.FindTool("parec") is null)
        {
            Problem = "PulseAudio (pulseaudio, pulseaudio-utils) is not installed; the sound tests record through its null sink.";
            return;
        }

        Socket = _folder.Combine("native");
        var start = new ProcessStartInfo(pulseaudio)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // With -n the daemon skips its default start-up script, so the two modules loaded here are
        // its whole setup. The idle time of -1 keeps it running while no client is connected, and
        // anonymous access spares clients the cookie.
        foreach (string arg in new[]
        {
            "--daemonize=no", "--exit-idle-time=-1", "-n", "--use-pid-file=no", "--disable-shm=yes",
            $"--load=module-null-sink sink_name={SinkName} rate={Rate}",
            $"--load=module-native-protocol-unix socket={Socket} auth-anonymous=1",
        })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["HOME"] = _folder.Path;
        start.Environment["XDG_RUNTIME_DIR"] = _folder.Path;
        _server = Process.Start(start)!;
        // Both redirected pipes are drained, because a full pipe would block the daemon.
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The socket file is the sign of readiness; an early exit of the daemon ends the wait
        // before the 20 seconds are up.
        while (!File.Exists(Socket) && DateTime.UtcNow < deadline && !_server.HasExited)
        {
            Thread.Sleep(50);
        }

        if (!File.Exists(Socket))
        {
            Problem = "PulseAudio did not start.";
        }
    }

    public string? Socket { get; }

    public string? Problem { get; }

    public string ServerAddress => "unix:" + Socket;

    public void Require()
    {
        if (Problem is not null)
        {
            Assert.Skip(Problem);
        }
    }

    /// <summary>Starts recording the sink's monitor as 16-bit mono samples into a file.</summary>
    public Process Record(string file)
    {
        // The caller owns the returned process and has to stop it; Dispose here ends only the
        // server.
        var start = new ProcessStartInfo("parec")
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--server=" + ServerAddress, $"--device={SinkName}.monitor", "--raw", "--format=s16le", "--channels=1", $"--rate={Rate}", "--latency-msec=20", file })
        {
            start.ArgumentList.Add(arg);
        }

        var recorder = Process.Start(start)!;
        recorder.BeginErrorReadLine();
        return recorder;
    }

    /// <summary>The loudest sample recorded, 0 to 1.</summary>
    public static double Peak(string file)
    {
        byte[] bytes = File.Exists(file) ? File.ReadAllBytes(file) : [];
        int peak = 0;
        for (int i = 0; i + 1 < bytes.Length; i += 2)
        {
            // The cast to int comes before Abs because the absolute value of -32768 does not fit a
            // short and would throw. That sample gives 32768 / 32768.0 = 1. A missing file gives
            // 0.
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        }

        return peak / 32768.0;
    }

    /// <summary>Seconds of the recording, in 10 ms steps, whose loudest sample passes <paramref name="threshold"/>.</summary>
    public static double LoudSeconds(string file, double threshold)
    {
        byte[] bytes = File.Exists(file) ? File.ReadAllBytes(file) : [];
        // 44100 / 100 is 441 samples, or 882 bytes, per step. 25 loud steps give 0.25 seconds; a
        // shorter last step counts as a full one.
        const int window = Rate / 100;
        int loud = 0;
        for (int start = 0; start + 1 < bytes.Length; start += window * 2)
        {
            int peak = 0;
            for (int i = start; i + 1 < bytes.Length && i < start + (window * 2); i += 2)
            {
                peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
            }

            if (peak / 32768.0 > threshold)
            {
                loud++;
            }
        }

        return loud / 100.0;
    }

    public void Dispose()
    {
        // The daemon is stopped before its folder is deleted; the server is null if a tool was
        // missing.
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
        _folder.Dispose();
    }
}
