using System.Diagnostics;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>Runs one test method of this assembly again in a process of its own, where no window was opened before.</summary>
public static class FreshProcess
{
    private const string Marker = "PATHSHOT_TEST_FRESH_PROCESS";

    /// <summary>Whether this process is such a fresh one.</summary>
    public static bool IsFresh => Environment.GetEnvironmentVariable(Marker) == "1";

    /// <summary>Runs <paramref name="method"/> (its full name) alone on <paramref name="display"/> and fails with its output unless it passes.</summary>
    public static void RunAlone(string method, string display)
    {
        Assert.False(IsFresh, "the fresh process opened a multisampled window too");
        string assembly = typeof(FreshProcess).Assembly.Location;
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(assembly);
        }

        start.ArgumentList.Add("-method");
        start.ArgumentList.Add(method);
        start.Environment[Marker] = "1";
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        bool exited = process.WaitForExit(TimeSpan.FromMinutes(2));
        if (!exited)
        {
            process.Kill(entireProcessTree: true);
        }

        Assert.True(exited && process.ExitCode == 0, $"{method} in a fresh process: exit {(exited ? process.ExitCode : -1)}\n{output.Result}\n{error.Result}");
    }
}
