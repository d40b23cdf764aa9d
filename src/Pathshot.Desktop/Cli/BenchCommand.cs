using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pathshot.Game.Automation;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Platform.Hosting;

namespace Pathshot.Desktop.Cli;

/// <summary>
/// <c>pathshot bench</c>: headless measurements of the real game: the cost and the allocations of a
/// frame while the autopilot plays, the time to build a level, and the cost of a trace.
/// </summary>
internal static class BenchCommand
{
    private const int Levels = 8;

    public static Command Create()
    {
        var command = new Command("bench", "Measure, headless: frame cost and allocations per frame in play, level load, path trace.");
        var json = new Option<bool>("--json") { Description = "Print the measurements as one JSON object." };
        command.Options.Add(json);
        command.SetAction(result => Run(result.GetValue(json)));
        return command;
    }

    private static int Run(bool json)
    {
        var setup = GameContent.Load();
        var frames = MeasureFrames(setup);
        double idleBytes = MeasureIdleAllocations(setup);
        double loadMs = MeasureLevelLoad(setup);
        double traceUs = MeasureTrace();
        var results = new SortedDictionary<string, double>(StringComparer.Ordinal)
        {
            ["frames"] = frames.Count,
            ["frame_mean_us"] = frames.MeanMicroseconds,
            ["frame_p95_us"] = frames.Percentile95Microseconds,
            ["frame_max_us"] = frames.MaxMicroseconds,
            ["play_bytes_per_frame"] = frames.BytesPerFrame,
            ["idle_bytes_per_frame"] = idleBytes,
            ["level_load_ms"] = loadMs,
            ["trace_us"] = traceUs,
        };
        if (json)
        {
            Console.Out.WriteLine(JsonSerializer.Serialize(results));
        }
        else
        {
            foreach (var (name, value) in results)
            {
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-22} {value,12:F2}"));
            }
        }

        return 0;
    }

    private static FrameCosts MeasureFrames(GameSceneSetup setup)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        GameScene.Build(host.Engine, setup);
        var pilot = new Autopilot(host.Engine, Levels);
        host.Engine.Input.Source = pilot;
        var costs = new FrameCosts();

        // The first level warms up the code paths; it is not counted.
        while (pilot.Results.Count < 1 && !pilot.IsDone)
        {
            host.Step();
        }

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        while (!pilot.IsDone)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            costs.Add(Stopwatch.GetElapsedTime(start));
        }

        costs.Bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return costs;
    }

    /// <summary>
    /// Bytes allocated per frame while a level waits on its start screen: no level is built and
    /// nothing is solved, so this is the frame loop's own cost. The play figure above includes
    /// building levels and the autopilot's solver.
    /// </summary>
    private static double MeasureIdleAllocations(GameSceneSetup setup)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        GameScene.Build(host.Engine, setup);
        host.Step(180);
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    private static double MeasureLevelLoad(GameSceneSetup setup)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        var scene = GameScene.Build(host.Engine, setup);
        host.Step();
        var watch = Stopwatch.StartNew();
        int loads = 0;
        foreach (var level in setup.DesignedLevels)
        {
            host.Engine.Instantiate(level, scene.GarbageObject);
            host.Engine.Destroy(scene.GarbageObject.GetChild(scene.GarbageObject.ChildCount - 1));
            host.Step();
            loads++;
        }

        return watch.Elapsed.TotalMilliseconds / Math.Max(1, loads);
    }

    private static double MeasureTrace()
    {
        var levels = new List<Level>();
        foreach (string file in Directory.GetFiles(Path.Combine(ContentFolder.Locate(), "levels"), "*.level", SearchOption.AllDirectories))
        {
            // The trace is the puzzle's; the other kinds have none.
            if (LevelParser.ParseDefinitionFile(file) is Level level)
            {
                levels.Add(level);
            }
        }

        const int rounds = 2000;
        int traces = 0;
        var watch = Stopwatch.StartNew();
        for (int round = 0; round < rounds; round++)
        {
            foreach (var level in levels)
            {
                _ = level.Board.Wins(level.Tiles);
                traces++;
            }
        }

        return watch.Elapsed.TotalMicroseconds / traces;
    }

    private sealed class FrameCosts
    {
        private readonly List<double> _microseconds = [];

        public long Bytes { get; set; }

        public int Count => _microseconds.Count;

        public double MeanMicroseconds => Count == 0 ? 0 : _microseconds.Average();

        public double MaxMicroseconds => Count == 0 ? 0 : _microseconds.Max();

        public double Percentile95Microseconds
        {
            get
            {
                if (Count == 0)
                {
                    return 0;
                }

                var sorted = _microseconds.Order().ToArray();
                return sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1)];
            }
        }

        public double BytesPerFrame => Count == 0 ? 0 : (double)Bytes / Count;

        public void Add(TimeSpan elapsed) => _microseconds.Add(elapsed.TotalMicroseconds);
    }
}
