using System.Diagnostics;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>
/// An Xvfb virtual screen on a free display number, started once for the desktop tests and
/// stopped after them. Where Xvfb is not installed, <see cref="Display"/> is null and the tests
/// that need it skip, naming the reason.
/// </summary>
public sealed class VirtualScreen : IAsyncLifetime
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1024;

    private Process? _server;

    /// <summary>The display name (":N"), or null when no virtual screen could be started.</summary>
    public string? Display { get; private set; }

    public string? Problem { get; private set; }

    public static string? FindTool(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Skips the calling test when there is no virtual screen.</summary>
    public string Require()
    {
        if (Display is null)
        {
            Assert.Skip(Problem ?? "No virtual screen.");
        }

        return Display!;
    }

    public async ValueTask InitializeAsync()
    {
        string? xvfb = FindTool("Xvfb");
        if (xvfb is null)
        {
            Problem = "Xvfb is not installed (apt-get install xvfb); the window tests need a virtual screen.";
            return;
        }

        for (int number = 90 + Random.Shared.Next(0, 400), tries = 0; tries < 40; number++, tries++)
        {
            if (InUse(number))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb, [$":{number}", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp", "-noreset"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            if (await WaitForSocket(number, server))
            {
                _server = server;
                Display = $":{number}";
                return;
            }

            Stop(server);
        }

        Problem = "Xvfb did not start on any free display.";
    }

    public ValueTask DisposeAsync()
    {
        if (_server is not null)
        {
            Stop(_server);
        }

        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Whether a display number is taken. A server killed without notice leaves its lock file
    /// behind (hundreds pile up on a busy machine); Xvfb clears a lock whose process is gone, so
    /// such a number is free.
    /// </summary>
    private static bool InUse(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
        {
            return File.Exists($"/tmp/.X11-unix/X{number}");
        }

        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>Waits for the server's socket: one made since it started, not one a killed server left.</summary>
    private static async Task<bool> WaitForSocket(int number, Process server)
    {
        var started = DateTime.UtcNow.AddSeconds(-1);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        string socket = $"/tmp/.X11-unix/X{number}";
        while (DateTime.UtcNow < deadline)
        {
            if (server.HasExited)
            {
                return false;
            }

            if ((File.Exists(socket) || Directory.Exists(socket)) && File.GetLastWriteTimeUtc(socket) >= started)
            {
                return true;
            }

            await Task.Delay(50);
        }

        return false;
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It has gone already.
        }

        server.Dispose();
    }
}
