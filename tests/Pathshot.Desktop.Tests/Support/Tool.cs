using System.Diagnostics;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>Runs a command-line tool (xdotool) on a display and returns what it printed.</summary>
public static class Tool
{
    public static string Run(string display, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30000))
        {
            process.Kill();
            Assert.Fail($"{tool} {string.Join(' ', args)} did not finish within 30 s.");
        }

        if (process.ExitCode != 0)
        {
            Assert.Fail($"{tool} {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
        }

        return output.Result;
    }

    /// <summary>Polls <paramref name="condition"/> until it holds, failing with <paramref name="what"/> after <paramref name="timeout"/>.</summary>
    /// <paramref name="lastSeen"/>, if given, tells what was seen instead, for the failure's message.
    public static T WaitFor<T>(Func<T?> condition, TimeSpan timeout, string what, Func<string>? lastSeen = null)
        where T : class
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            if (condition() is { } value)
            {
                return value;
            }

            if (DateTime.UtcNow > deadline)
            {
                string seen = lastSeen is null ? string.Empty : $" Last seen: {lastSeen()}";
                Assert.Fail($"Timed out after {timeout.TotalSeconds} s waiting for {what}.{seen}");
            }

            Thread.Sleep(100);
        }
    }
}
