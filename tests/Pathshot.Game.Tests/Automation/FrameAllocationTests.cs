using Pathshot.Game.Automation;
using Pathshot.Game.Content;
using Pathshot.Platform.Hosting;

namespace Pathshot.Game.Tests.Automation;

/// <summary>The whole game scene, its surroundings and two shipped levels, played by the autopilot through the real controls.</summary>
[Collection(nameof(AllocationCollection))]
public sealed class FrameAllocationTests
{
    [Fact]
    public void Frames_of_the_start_screen_and_of_play_allocate_nothing_but_the_log_lines_of_their_slides()
    {
        string levels = Path.Combine(ContentFolder.Locate(), "levels");
        var setup = GameContent.Load(new GameContentOptions
        {
            LevelFiles = [Path.Combine(levels, "designed", "017-big-board.level"), Path.Combine(levels, "pro", "001-pro-4x4.level")],
        });
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 4 });
        var scene = GameScene.Build(host.Engine, setup);
        using var phases = new PlayPhaseWatch(scene);
        var pilot = new Autopilot(host.Engine, levels: 2) { StartScreenFrames = 90 };
        host.Engine.Input.Source = pilot;
        var allocated = new Dictionary<PlayPhase, long> { [PlayPhase.Start] = 0, [PlayPhase.Play] = 0 };
        var frames = new Dictionary<PlayPhase, int> { [PlayPhase.Start] = 0, [PlayPhase.Play] = 0 };
        int playFrames = 0;
        while (!pilot.IsDone)
        {
            long lines = host.Engine.Log.TotalWritten;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var phase = phases.Next();
            // The pilot's own work as play begins (pressing Play, asking the solver) is not the game's; a slide writes its log line.
            playFrames = phase == PlayPhase.Play ? playFrames + 1 : 0;
            bool pilotAsks = phase == PlayPhase.Play && playFrames <= 3;
            if (!allocated.ContainsKey(phase) || pilotAsks || host.Frame < 120 || host.Engine.Log.TotalWritten != lines)
            {
                continue;
            }

            allocated[phase] += bytes;
            frames[phase]++;
        }

        Assert.Null(pilot.Failure);
        Assert.All(frames, f => Assert.True(f.Value > 20, $"{f.Key}: only {f.Value} frames"));
        Assert.Equal(new Dictionary<PlayPhase, long> { [PlayPhase.Start] = 0, [PlayPhase.Play] = 0 }, allocated);
    }
}
