using Pathshot.Game.Content;
using Pathshot.Game.Flow;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;

namespace Pathshot.Game.Automation;

/// <summary>Runs the autopilot through the whole game in the headless host.</summary>
public static class HeadlessAutoplay
{
    /// <summary>
    /// Plays <paramref name="levels"/> levels in <paramref name="dataFolder"/> (a fresh temporary
    /// folder when null, so nobody's progress is touched), writing one line per level and the
    /// summary line to <paramref name="output"/>.
    /// </summary>
    public static AutoplaySummary Run(int levels, int? seed, string? dataFolder, TextWriter output, GameContentOptions? content = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        var setup = GameContent.Load(content);
        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = dataFolder, Seed = seed });
        GameScene.Build(host.Engine, setup);
        var pilot = new Autopilot(host.Engine, levels);
        pilot.LevelFinished += result => output.WriteLine(result.ToLine());
        host.Engine.Input.Source = pilot;
        while (!pilot.IsDone)
        {
            host.Step();
            if (pilot.IsThinking)
            {
                // Frames spun while the pilot thinks only take the search's cores.
                Thread.Sleep(1);
            }
        }

        var summary = Summarise(levels, pilot, host.DataFolder);
        if (summary.Failure is not null)
        {
            output.WriteLine($"autoplay stopped: {summary.Failure}");
        }

        output.WriteLine(summary.ToJsonLine());
        return summary;
    }

    /// <summary>The summary, with "level" and "coin" read from the preference file on disk.</summary>
    public static AutoplaySummary Summarise(int levels, Autopilot pilot, DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(pilot);
        ArgumentNullException.ThrowIfNull(folder);
        using var log = new EngineLog();
        var stored = new ProgressStore(PreferenceStore.Snapshot(folder.PreferencesFile, log));
        return new AutoplaySummary(levels, pilot.Results.Count, pilot.Results.Sum(r => r.Stars), stored.Level, stored.Coins, pilot.Failure);
    }
}
