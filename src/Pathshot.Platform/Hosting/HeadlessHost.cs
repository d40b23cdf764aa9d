using System.Numerics;
using Pathshot.Platform.Storage;

namespace Pathshot.Platform.Hosting;

/// <summary>
/// Runs an engine without a window: exactly 60 frames per second of real time, a fixed screen
/// size and a scripted pointer. A failure caught in the frame loop fails the step that caught it
/// unless <see cref="HeadlessHostOptions.FailOnException"/> is off.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int FramesPerSecond = 60;
    public const float FrameSeconds = 1f / FramesPerSecond;

    private readonly List<Exception> _failures = [];
    private readonly bool _failOnException;
    private readonly string? _temporaryFolder;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        DataFolder folder;
        if (options.DataFolder is { } given)
        {
            folder = new DataFolder(given);
        }
        else
        {
            _temporaryFolder = Path.Combine(Path.GetTempPath(), "pathshot-" + Guid.NewGuid().ToString("N"));
            folder = new DataFolder(_temporaryFolder);
        }

        Engine = new Engine(new EngineSettings
        {
            DataFolder = folder,
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            LogToStandardError = options.LogToStandardError,
            WritePreferencesInBackground = options.WritePreferencesInBackground,
            WriteAnalyticsInBackground = options.WriteAnalyticsInBackground,
        });
        Engine.Input.Source = Pointer;
        _failOnException = options.FailOnException;
        Engine.UnhandledException += _failures.Add;
    }

    public Engine Engine { get; }

    public ScriptedPointer Pointer { get; } = new();

    public DataFolder DataFolder => Engine.DataFolder!;

    public int Frame => Engine.Time.FrameCount;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameSeconds);
            if (_failOnException && _failures.Count > 0)
            {
                var failures = _failures.ToArray();
                _failures.Clear();
                throw new AggregateException($"Frame {Frame} failed.", failures);
            }
        }
    }

    /// <summary>Runs as many frames as fit in <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds * FramesPerSecond));

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the frames it took.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 60 * FramesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Press and release at one point, one frame apart.</summary>
    public void Tap(Vector2 position)
    {
        Pointer.Press(position);
        Step();
        Pointer.Release(position);
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move in a straight line and release at <paramref name="to"/>.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 6)
    {
        Pointer.Press(from);
        Step();
        for (int i = 1; i < frames; i++)
        {
            Pointer.Move(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }

        Pointer.Release(to);
        Step();
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_temporaryFolder is not null)
        {
            try
            {
                Directory.Delete(_temporaryFolder, recursive: true);
            }
            catch (IOException)
            {
                // A folder left in the temporary directory harms nothing.
            }
        }
    }
}
