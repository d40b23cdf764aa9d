using System.Diagnostics;
using System.Text;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>The real built <c>pathshot</c> executable, run as <c>dotnet pathshot.dll ...</c> in a process of its own.</summary>
public sealed class PathshotProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    private PathshotProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static TimeSpan DefaultTimeout => TimeSpan.FromSeconds(120);

    public int Id => _process.Id;

    public string StandardOutput
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public string StandardError
    {
        get
        {
            lock (_error)
            {
                return _error.ToString();
            }
        }
    }

    public bool HasExited => _process.HasExited;

    /// <summary>pathshot.dll next to this test assembly, else in the desktop project's build output.</summary>
    public static string Locate()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "pathshot.dll");
        if (File.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string project = Path.Combine(dir.FullName, "src", "Pathshot.Desktop", "bin");
            if (Directory.Exists(project))
            {
                var found = Directory.GetFiles(project, "pathshot.dll", SearchOption.AllDirectories)
                    .OrderByDescending(File.GetLastWriteTimeUtc)
                    .FirstOrDefault();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        throw new FileNotFoundException($"pathshot.dll was not found next to {AppContext.BaseDirectory} nor in src/Pathshot.Desktop/bin; build the solution first.");
    }

    /// <summary>Starts the game with <paramref name="args"/> on <paramref name="display"/> (null: no display at all).</summary>
    public static PathshotProcess Start(string? display, params string[] args) => Start(display, null, args);

    /// <summary>As <see cref="Start(string?, string[])"/>, with extra environment variables for the game.</summary>
    public static PathshotProcess Start(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Locate());
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove(Platform.Storage.DataFolder.EnvironmentVariable);
        // The painted pictures are cached in a folder of the test run's, not in the user's cache.
        start.Environment[Platform.Storage.CacheFolder.EnvironmentVariable] = TestCache;
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return new PathshotProcess(Process.Start(start)!);
    }

    /// <summary>One picture cache for every window a test run starts, so that only the first paints.</summary>
    private static string TestCache { get; } = Directory.CreateTempSubdirectory("pathshot-test-cache-").FullName;

    /// <summary>Runs the game to its end and returns its exit code.</summary>
    public static (int ExitCode, string Output, string Error) Run(string? display, params string[] args) => Run(display, null, args);

    public static (int ExitCode, string Output, string Error) Run(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        using var process = Start(display, environment, args);
        int code = process.WaitForExit(DefaultTimeout);
        return (code, process.StandardOutput, process.StandardError);
    }

    /// <summary>Waits for the process to end and returns its exit code; fails the test if it does not end in time.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            Kill();
            Assert.Fail($"pathshot did not exit within {timeout.TotalSeconds} s. Standard error:\n{StandardError}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Kill()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10000);
            }
        }
        catch (InvalidOperationException)
        {
            // It has ended by itself.
        }
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (to)
        {
            to.AppendLine(line);
        }
    }
}
