/*
 * Gathers frame timings for the bench and turns them into a report, as text or as one JSON object.
 * RunFloor times empty frames itself, while Record takes frames the caller has already timed and
 * files each under its play phase and, outside loading, in a series for the game as a whole. Both
 * also book the process's CPU time. RunFloor must come before Record, because it sets the bar
 * above which the long-frame log starts keeping entries. Write comes last: the ratios and the
 * long-frame bar are worked out from the floor as it stands then.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pathshot.Desktop.Rendering;
using Pathshot.Game.Automation;
using Raylib_cs;

namespace Pathshot.Desktop.Hosting;

/// <summary>
/// The figures of <c>pathshot bench --window</c>: an empty frame (clear and swap only, in the same
/// window) as the floor, and the game's whole frames by <see cref="PlayPhase"/>, each with its
/// median and 95th percentile, their ratios to the floor, draw calls and triangles per frame.
/// </summary>
internal sealed class WindowBench
{
    /// <summary>
    /// 65,536 frames, the capacity given to the floor, to the game and to each phase's own series.
    /// </summary>
    private const int KeptFrames = 1 << 16;
    /// <summary>
    /// The arrays below are filled by (int)phase but read by position in this list, so the
    /// PlayPhase values must run from 0 without gaps. Values 0, 1 and 3 would give arrays of length
    /// 3 and an index out of range.
    /// </summary>
    private static readonly PlayPhase[] Phases = Enum.GetValues<PlayPhase>();

    private readonly FrameSeries _floor = new(KeptFrames);
    private readonly FrameSeries[] _phases = new FrameSeries[Phases.Length];
    /// <summary>
    /// All recorded frames except those of PlayPhase.Loading, whatever their phase.
    /// </summary>
    private readonly FrameSeries _game = new(KeptFrames);
    private readonly long[] _drawCalls = new long[Phases.Length];
    private readonly long[] _triangles = new long[Phases.Length];
    private readonly long[] _stillRedraws = new long[Phases.Length];
    private readonly long[] _boxesPresented = new long[Phases.Length];
    /// <summary>
    /// CPU time by phase, added to when the phase is left rather than frame by frame.
    /// </summary>
    private readonly double[] _cpuMs = new double[Phases.Length];
    /// <summary>
    /// The phase of the last recorded frame; null until the first one, when there is no earlier
    /// phase to book CPU time to.
    /// </summary>
    private PlayPhase? _current;
    private double _floorCpuMs;
    private int _floorCpuFrames;
    private double _cpuAtPhaseStart;
    /// <summary>
    /// Times the floor's frames only; the game's frames reach Record already timed.
    /// </summary>
    private readonly FrameTimer _timer = new();
    /// <summary>
    /// Room for 1024 long frames; after that a longer frame takes the place of the shortest one
    /// kept.
    /// </summary>
    private readonly LongFrameLog _long = new(1024);

    /// <summary>
    /// A phase that never occurs is still reported, as a row of its own, so each one needs a series
    /// from the start.
    /// </summary>
    public WindowBench()
    {
        for (int i = 0; i < _phases.Length; i++)
        {
            _phases[i] = new FrameSeries(KeptFrames);
        }
    }

    /// <summary>Draws <paramref name="frames"/> empty frames as fast as they go.</summary>
    public void RunFloor(int frames)
    {
        // Read once before the loop and once after it, so that the reading itself is not part of
        // any timed frame.
        double cpu = ProcessCpuMs();
        // The series carries over from one call to the next; the difference counts this call's
        // frames alone.
        int before = _floor.Count;
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            // All the stamps are taken even though an empty frame has no update or UI. The timer
            // is reused, and a skipped stamp would keep its value from the frame before and spoil
            // the split. Update and UI come out near zero, and the swap falls under present.
            _timer.Begin();
            _timer.EndUpdate();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            _timer.EndScene();
            _timer.EndUi();
            Raylib.EndDrawing();
            _floor.Add(_timer.End());
        }

        _floorCpuMs += ProcessCpuMs() - cpu;
        _floorCpuFrames += _floor.Count - before;
        // The game's frames are judged against three times the floor's p95 of the whole run, known
        // only at its end: a lower bar now keeps every frame that may turn out to be over it.
        _long.BarMs = Math.Min(_long.BarMs, 1.5 * _floor.Whole(0.95));
    }

    /// <summary>
    /// Call once per frame, after its swap and on the thread that ran it: the long-frame log reads
    /// that thread's own compile counters.
    /// </summary>
    public void Record(PlayPhase phase, in FrameTimes frame, RenderStats stats, bool solving)
    {
        // Comes first, so that the log reads its collection and compile counters before the CPU
        // reading below can add work of its own.
        _long.Observe(phase, frame, StillOf(stats), solving);
        if (phase != _current)
        {
            // The process's CPU time (every thread: the software rasteriser's too) is read only
            // where the phase changes, a few times a level.
            double cpu = ProcessCpuMs();
            if (_current is { } previous)
            {
                // If the CPU clock stood at 100 ms when the phase was entered and stands at 130 ms
                // now, the phase gains 30 ms. A phase that comes back later adds to the same sum.
                _cpuMs[(int)previous] += cpu - _cpuAtPhaseStart;
            }

            _current = phase;
            _cpuAtPhaseStart = cpu;
        }

        int index = (int)phase;
        _phases[index].Add(frame);
        _drawCalls[index] += stats.DrawCalls;
        _triangles[index] += stats.Triangles;
        _stillRedraws[index] += stats.StillRedrawn ? 1 : 0;
        _boxesPresented[index] += stats.BoxesPresented ? 1 : 0;
        if (phase != PlayPhase.Loading)
        {
            _game.Add(frame);
        }
    }

    /// <summary>
    /// The order of the tests matters: a frame with both flags set counts as filled, not as drawn.
    /// </summary>
    private static LongFrameLog.StillDrawing StillOf(RenderStats stats) =>
        stats.StillFilled ? LongFrameLog.StillDrawing.Filled
        : stats.StillRedrawn ? LongFrameLog.StillDrawing.Drawn
        : LongFrameLog.StillDrawing.Copied;

    /// <param name="present">How the game's frames were put on the screen (the floor's always swap).</param>
    public void Write(TextWriter output, bool json, bool msaa, IReadOnlyList<string> levels, string present)
    {
        // Built for the text form too, whose first line takes the window size, load average and
        // peak memory from it.
        var report = Report(msaa, levels);
        report["present"] = present;
        if (json)
        {
            output.WriteLine(JsonSerializer.Serialize(report));
            return;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window {report["window"]}, msaa {(msaa ? "4x" : "off")}, present {present}, load average {report["load_average"]}, peak RSS {report["peak_rss_mib"]:0} MiB"));
        // The column widths follow the format in WriteRow; change both together.
        output.WriteLine("phase      frames  median ms  p95 ms  max ms  median/floor  draws  triangles  bytes/frame");
        WriteRow(output, "floor", _floor, 0, 0);
        for (int i = 0; i < Phases.Length; i++)
        {
            WriteRow(output, Name(Phases[i]), _phases[i], _drawCalls[i], _triangles[i]);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"outside loads: median {_game.Whole(0.5) / FloorMedian:0.00}x the floor's, longest frame {_game.Longest() / _floor.Whole(0.95):0.00}x the floor's p95"));
        // Can be shorter than the count printed beside it, because the log has limited room while
        // the count comes from the game's series.
        var longFrames = LongFrames();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames over 3x the floor's p95 ({LongBarMs:0.00} ms) outside loads: {_game.CountOver(LongBarMs)} of {_game.Count} ({longFrames.Count} listed, the longest); of the floor's own frames: {_floor.CountOver(LongBarMs)} of {_floor.Count}"));
        output.WriteLine("frame    phase     nth   whole  update   scene      ui present  still   gc0/1/2  jit  jit ms  here  here ms  solving");
        foreach (var e in longFrames)
        {
            var t = e.Times;
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{e.Frame,-8} {Name(e.Phase),-8} {e.FrameInPhase,4} {FrameTimes.Milliseconds(t.Whole),7:0.00} {FrameTimes.Milliseconds(t.Update),7:0.00} {FrameTimes.Milliseconds(t.Scene),7:0.00} {FrameTimes.Milliseconds(t.Ui),7:0.00} {FrameTimes.Milliseconds(t.Present),7:0.00}  {StillName(e.Still),6}  {e.Collected.Gen0}/{e.Collected.Gen1}/{e.Collected.Gen2,-4} {e.Compiled.Methods,4} {e.Compiled.Ms,7:0.00}  {e.Compiled.MethodsOnFrameThread,4} {e.Compiled.MsOnFrameThread,7:0.00}  {(e.Solving ? "yes" : "no")}"));
        }
    }

    /// <summary>
    /// The final bar: a floor p95 of 2 ms makes it 6 ms. It is worked out anew at each use, so it
    /// moves if floor frames are added. The log records from a lower bar set earlier, which is why
    /// its entries are filtered again.
    /// </summary>
    private double LongBarMs => 3.0 * _floor.Whole(0.95);

    /// <summary>The frames outside loads over three times the floor's p95 that the log kept (the longest), in the order they came.</summary>
    private List<LongFrameLog.Entry> LongFrames()
    {
        var frames = new List<LongFrameLog.Entry>();
        for (int i = 0; i < _long.Count; i++)
        {
            var entry = _long[i];
            if (entry.Phase != PlayPhase.Loading && FrameTimes.Milliseconds(entry.Times.Whole) > LongBarMs)
            {
                frames.Add(entry);
            }
        }

        // Once the log is full, new entries overwrite old ones in any slot, so its own order is no
        // guide. Frame numbers are unique, so there are no ties to settle.
        frames.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        return frames;
    }

    private Dictionary<string, object> LongFrameReport()
    {
        var frames = new List<Dictionary<string, object>>();
        foreach (var e in LongFrames())
        {
            var t = e.Times;
            frames.Add(new Dictionary<string, object>
            {
                ["frame"] = e.Frame,
                ["phase"] = Name(e.Phase),
                ["frame_in_phase"] = e.FrameInPhase,
                ["whole_ms"] = Round(FrameTimes.Milliseconds(t.Whole)),
                ["update_ms"] = Round(FrameTimes.Milliseconds(t.Update)),
                ["scene_ms"] = Round(FrameTimes.Milliseconds(t.Scene)),
                ["ui_ms"] = Round(FrameTimes.Milliseconds(t.Ui)),
                ["present_ms"] = Round(FrameTimes.Milliseconds(t.Present)),
                ["still_redrawn"] = e.Still != LongFrameLog.StillDrawing.Copied,
                ["still"] = StillName(e.Still),
                ["gen0"] = e.Collected.Gen0,
                ["gen1"] = e.Collected.Gen1,
                ["gen2"] = e.Collected.Gen2,
                ["methods_compiled"] = e.Compiled.Methods,
                ["compile_ms"] = Round(e.Compiled.Ms),
                ["frame_thread_methods_compiled"] = e.Compiled.MethodsOnFrameThread,
                ["frame_thread_compile_ms"] = Round(e.Compiled.MsOnFrameThread),
                ["solving"] = e.Solving,
            });
        }

        // "not_kept" counts against the log's lower recording bar, not against "bar_ms", so it can
        // be above zero even when "count" and "listed" agree.
        return new Dictionary<string, object>
        {
            ["bar_ms"] = Round(LongBarMs),
            // Every frame over the bar, also those the log had no room for.
            ["count"] = _game.CountOver(LongBarMs),
            ["listed"] = frames.Count,
            // The empty frame's own frames over the bar: what the machine does to a frame that does nothing.
            ["floor_count"] = _floor.CountOver(LongBarMs),
            ["not_kept"] = _long.Dropped,
            ["frames"] = frames,
        };
    }

    /// <summary>
    /// Held above zero because it is a divisor: a ratio of infinity or NaN would make the JSON
    /// serializer throw.
    /// </summary>
    private double FloorMedian => Math.Max(_floor.Whole(0.5), 1e-6);

    private Dictionary<string, object> Report(bool msaa, IReadOnlyList<string> levels)
    {
        var phases = new Dictionary<string, object>();
        for (int i = 0; i < Phases.Length; i++)
        {
            var figures = Figures(_phases[i], _drawCalls[i], _triangles[i]);
            // A total for the phase, like the boxes below, whereas draw calls and triangles are
            // averages per frame.
            figures["still_redraws"] = _stillRedraws[i];
            // Frames put on the screen by copying their changed boxes; the rest swapped.
            figures["boxes_presented"] = _boxesPresented[i];
            // Covers all threads, so it can be higher than the frame's own duration. 300 ms over
            // 200 frames gives 1.5; a phase without frames is divided by 1.
            figures["cpu_ms_per_frame"] = Round(_cpuMs[i] / Math.Max(1, _phases[i].Count));
            phases[Name(Phases[i])] = figures;
        }

        // Draw calls and triangles are summed by phase only, so the zeros passed here are
        // placeholders and their keys are taken out again.
        var game = Figures(_game, 0, 0);
        game.Remove("draw_calls");
        game.Remove("triangles");
        game["longest_over_floor_p95"] = Round(_game.Longest() / Math.Max(_floor.Whole(0.95), 1e-6));
        using var process = Process.GetCurrentProcess();
        return new Dictionary<string, object>
        {
            ["window"] = $"{Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}",
            ["msaa"] = msaa,
            ["levels"] = levels,
            ["load_average"] = LoadAverage(),
            ["floor"] = FloorFigures(),
            ["phases"] = phases,
            ["game_outside_loads"] = game,
            ["long_frames"] = LongFrameReport(),
            ["peak_rss_mib"] = Round(process.PeakWorkingSet64 / (1024.0 * 1024.0)),
        };
    }

    /// <summary>
    /// Averages divide the sums by the frame count, taken as at least 1: 900 draw calls in 300
    /// frames give 3, and an empty series gives 0 rather than NaN.
    /// </summary>
    private Dictionary<string, double> Figures(FrameSeries series, long drawCalls, long triangles)
    {
        int frames = Math.Max(1, series.Count);
        var figures = new Dictionary<string, double>
        {
            ["frames"] = series.Count,
            ["median_ms"] = Round(series.Whole(0.5)),
            ["p95_ms"] = Round(series.Whole(0.95)),
            ["max_ms"] = Round(series.Longest()),
            ["median_over_floor"] = Round(series.Whole(0.5) / FloorMedian),
            ["draw_calls"] = Round((double)drawCalls / frames),
            ["triangles"] = Round((double)triangles / frames),
            ["bytes_per_frame"] = Round(series.AllocatedPerFrame),
            ["allocating_frames"] = series.AllocatingFrames,
        };
        // Adds keys such as "update_median_ms". Each median is taken on its own, so together they
        // need not add up to the median of the whole frame.
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            figures[phase.ToString().ToLowerInvariant() + "_median_ms"] = Round(series.Phase(phase, 0.5));
        }

        return figures;
    }

    private void WriteRow(TextWriter output, string name, FrameSeries series, long drawCalls, long triangles)
    {
        int frames = Math.Max(1, series.Count);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name,-9} {series.Count,7} {series.Whole(0.5),10:0.00} {series.Whole(0.95),7:0.00} {series.Longest(),7:0.00} {series.Whole(0.5) / FloorMedian,13:0.00} {(double)drawCalls / frames,6:0} {(double)triangles / frames,10:0} {series.AllocatedPerFrame,12:0}"));
    }

    private Dictionary<string, double> FloorFigures()
    {
        var figures = Figures(_floor, 0, 0);
        figures["cpu_ms_per_frame"] = Round(_floorCpuMs / Math.Max(1, _floorCpuFrames));
        return figures;
    }

    private static double ProcessCpuMs()
    {
        // A new Process object for each reading, since one that is kept holds on to its old
        // figures until it is refreshed.
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }

    private static string StillName(LongFrameLog.StillDrawing still) => still.ToString().ToLowerInvariant();

    /// <summary>
    /// These names are also keys in the JSON report, so renaming a PlayPhase member changes the
    /// output.
    /// </summary>
    private static string Name(PlayPhase phase) => phase.ToString().ToLowerInvariant();

    /// <summary>
    /// Three decimals, which for milliseconds means whole microseconds.
    /// </summary>
    private static double Round(double value) => Math.Round(value, 3);

    /// <summary>The machine's load averages, so that figures from a busy machine can be told apart.</summary>
    private static string LoadAverage()
    {
        // The file exists on Linux; where it is missing, the read throws an IOException and the
        // answer is "unknown".
        try
        {
            string text = File.ReadAllText("/proc/loadavg");
            // A line such as "0.52 0.58 0.59 1/467 12345" gives "0.52 0.58 0.59", the averages
            // over 1, 5 and 15 minutes.
            var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return parts.Length >= 3 ? $"{parts[0]} {parts[1]} {parts[2]}" : "unknown";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
