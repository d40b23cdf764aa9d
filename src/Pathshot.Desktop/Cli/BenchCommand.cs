using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pathshot.Desktop.Hosting;
using Pathshot.Game.Automation;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Platform.Hosting;

namespace Pathshot.Desktop.Cli;

/// <summary>
/// <c>pathshot bench</c>: headless measurements of the real game: the cost and the allocations of a
/// frame while the autopilot plays every shipped level of every kind (the solver's share told
/// apart, the allocations also by phase), the time to build a level, and the cost of a trace. With
/// <c>--window</c>, the window's whole frames.
/// </summary>
internal static class BenchCommand
{
    public static Command Create()
    {
        var command = new Command(
            "bench",
            "Measure, headless: frame cost and allocations per frame in play, level load, path trace. With --window: in one run, "
            + "an empty frame (the floor) and the game's whole frames, buffer swap included, drawn uncapped in the window.");
        var json = new Option<bool>("--json") { Description = "Print the measurements as one JSON object." };
        var window = new Option<bool>("--window") { Description = "Measure the window's whole frames against an empty frame's." };
        var floorFrames = new Option<int>("--floor-frames")
        {
            Description = "With --window: empty frames drawn as the floor, half before the game and half after.",
            DefaultValueFactory = _ => 600,
        };
        floorFrames.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, CultureInfo.InvariantCulture, out int n) && n < 2)
            {
                r.AddError("--floor-frames must be at least 2.");
            }
        });
        var windowOptions = new WindowOptions();
        windowOptions.AddTo(command);
        command.Options.Add(json);
        command.Options.Add(window);
        command.Options.Add(floorFrames);
        command.SetAction(result => result.GetValue(window)
            ? RunWindow(result, windowOptions, result.GetValue(json), result.GetValue(floorFrames))
            : Run(result.GetValue(json)));
        return command;
    }

    private static int RunWindow(ParseResult result, WindowOptions window, bool json, int floorFrames)
    {
        string content = ContentFolder.Locate();
        var levels = new List<string>();
        foreach (var (_, file) in WindowBenchLevels.Sequence)
        {
            levels.Add(Path.Combine(content, file));
        }

        string? dataDir = result.GetValue(window.DataDir)?.FullName;
        using var temporary = dataDir is null ? AutoplayFolder.Create(prefix: AutoplayFolder.BenchPrefix) : null;
        return DesktopHost.Run(new HostOptions
        {
            Mode = HostMode.Bench,
            DataDirectory = dataDir ?? temporary!.Path,
            Width = result.GetValue(window.Width),
            Height = result.GetValue(window.Height),
            Msaa = window.WantsMsaa(result),
            LevelFiles = levels,
            FloorFrames = floorFrames,
            Json = json,
            Seed = 1,
        });
    }

    private static int Run(bool json)
    {
        var setup = GameContent.Load();
        var every = GameContent.Load(new GameContentOptions { LevelFiles = ShippedLevelFiles() });
        var frames = MeasureFrames(every, every.DesignedLevels.Count);
        double idleBytes = MeasureIdleAllocations(setup);
        double loadMs = MeasureLevelLoad(setup);
        double traceUs = MeasureTrace();
        var results = new SortedDictionary<string, double>(StringComparer.Ordinal)
        {
            ["levels"] = every.DesignedLevels.Count,
            ["frames"] = frames.Count,
            ["frame_mean_us"] = frames.MeanMicroseconds,
            ["solver_ms_total"] = frames.Solve.TotalMilliseconds,
            ["frame_mean_us_without_solver"] = frames.Count == 0 ? 0 : frames.MeanMicroseconds - (frames.Solve.TotalMicroseconds / frames.Count),
            ["gen0_collections"] = frames.Collections[0],
            ["gen1_collections"] = frames.Collections[1],
            ["gen2_collections"] = frames.Collections[2],
            ["frame_p95_us"] = frames.Percentile95Microseconds,
            ["frame_max_us"] = frames.MaxMicroseconds,
            ["play_bytes_per_frame"] = frames.BytesPerFrame,
            ["pilot_thinking_frames"] = frames.ThinkingFrames,
            ["idle_bytes_per_frame"] = idleBytes,
            ["level_load_ms"] = loadMs,
            ["trace_us"] = traceUs,
        };
        foreach (var (phase, bytes) in frames.BytesByPhase())
        {
            results["bytes_per_frame_" + phase] = bytes;
        }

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

    /// <summary>Every shipped level: the designed ones, the pro ones, the chases and the throws, each folder in name order.</summary>
    private static List<string> ShippedLevelFiles()
    {
        string content = ContentFolder.Locate();
        var files = new List<string>();
        foreach (string folder in (string[])[GameContent.DesignedFolder, GameContent.ProFolder, GameContent.ChaseFolder, GameContent.ThrowFolder])
        {
            files.AddRange(GameContent.LevelFiles(Path.Combine(content, folder)));
        }

        return files;
    }

    private static FrameCosts MeasureFrames(GameSceneSetup setup, int levels)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        var scene = GameScene.Build(host.Engine, setup);
        using var phases = new PlayPhaseWatch(scene);
        var pilot = new Autopilot(host.Engine, levels);
        host.Engine.Input.Source = pilot;
        var costs = new FrameCosts();

        // The first level warms up the code paths; it is not counted.
        while (pilot.Results.Count < 1 && !pilot.IsDone)
        {
            host.Step();
            phases.Next();
        }

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var solveBefore = pilot.SolveTime;
        int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        while (!pilot.IsDone)
        {
            long start = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var elapsed = Stopwatch.GetElapsedTime(start);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var phase = phases.Next();
            if (pilot.IsThinking)
            {
                // Frames spun while the throw's pilot searches for its aim are the pilot's, as the solver's time is.
                costs.ThinkingFrames++;
                Thread.Sleep(1);
                continue;
            }

            costs.Add(elapsed, phase, allocated);
        }

        costs.Bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        costs.Solve = pilot.SolveTime - solveBefore;
        for (int g = 0; g < 3; g++)
        {
            // A collection of an older generation counts in the younger ones too.
            costs.Collections[g] = GC.CollectionCount(g) - collectionsBefore[g] - (g < 2 ? GC.CollectionCount(g + 1) - collectionsBefore[g + 1] : 0);
        }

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
        private static readonly PlayPhase[] Phases = Enum.GetValues<PlayPhase>();

        private readonly List<double> _microseconds = [];
        private readonly long[] _phaseBytes = new long[Phases.Length];
        private readonly int[] _phaseFrames = new int[Phases.Length];

        public long Bytes { get; set; }

        /// <summary>The solver's time within the frames (the headless pilot waits for it in the frame it asks).</summary>
        public TimeSpan Solve { get; set; }

        /// <summary>Collections during the run by generation, each counted once in its own generation.</summary>
        public int[] Collections { get; } = new int[3];

        public int Count => _microseconds.Count;

        /// <summary>Frames left out while the pilot searched (they take only the search's cores).</summary>
        public int ThinkingFrames { get; set; }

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
                return sorted[FrameSeries.NearestRank(0.95, sorted.Length)];
            }
        }

        public double BytesPerFrame => Count == 0 ? 0 : (double)Bytes / Count;

        public void Add(TimeSpan elapsed, PlayPhase phase, long allocated)
        {
            _microseconds.Add(elapsed.TotalMicroseconds);
            _phaseBytes[(int)phase] += allocated;
            _phaseFrames[(int)phase]++;
        }

        /// <summary>Bytes per frame of each phase that had frames, by the phase's name; the pilot's own work is in them.</summary>
        public IEnumerable<(string Phase, double BytesPerFrame)> BytesByPhase()
        {
            for (int i = 0; i < Phases.Length; i++)
            {
                if (_phaseFrames[i] > 0)
                {
                    yield return (Phases[i].ToString().ToLowerInvariant(), (double)_phaseBytes[i] / _phaseFrames[i]);
                }
            }
        }
    }
}
