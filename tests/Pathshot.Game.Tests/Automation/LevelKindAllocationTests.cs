using Pathshot.Game.Automation;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Input;

namespace Pathshot.Game.Tests.Automation;

/// <summary>
/// A shipped chase and a shipped throw level, each played twice by the autopilot through the real
/// controls in the game as the window runs it (progress and analytics on threads of their own),
/// and the second play of each counted frame by frame: start screen, play, the hit, the result
/// screen and Collect. Only the frames that build a level are left out, and what the autopilot
/// itself allocates while it reads the screen and picks its moves: it stands in for the player.
/// </summary>
[Collection(nameof(AllocationCollection))]
public sealed class LevelKindAllocationTests
{
    [Theory]
    [InlineData("chase/005-sliding-barriers.level", new[] { PlayPhase.Start, PlayPhase.Chase, PlayPhase.Results })]
    [InlineData("throw/004-on-the-move.level", new[] { PlayPhase.Start, PlayPhase.Throw, PlayPhase.Shot, PlayPhase.Results })]
    public void Every_frame_of_a_second_play_allocates_nothing_from_the_start_screen_to_the_next_level(string file, PlayPhase[] phases)
    {
        string path = Path.Combine(ContentFolder.Locate(), "levels", file);
        var setup = GameContent.Load(new GameContentOptions { LevelFiles = [path, path] });
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 4, WritePreferencesInBackground = true, WriteAnalyticsInBackground = true });
        var scene = GameScene.Build(host.Engine, setup);
        using var watch = new PlayPhaseWatch(scene);
        var pilot = new PilotCount(new Autopilot(host.Engine, levels: 2) { StartScreenFrames = 60 });
        host.Engine.Input.Source = pilot;

        var frames = new List<(PlayPhase Phase, int Frame, long Bytes)>();
        while (!pilot.Pilot.IsDone)
        {
            pilot.Bytes = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - pilot.Bytes;
            var phase = watch.Next();
            if (watch.Loads == 2 && phase != PlayPhase.Loading)
            {
                frames.Add((phase, host.Frame, bytes));
            }
        }

        Assert.Null(pilot.Pilot.Failure);
        Assert.Equal(2, pilot.Pilot.Results.Count);
        Assert.All(phases, p => Assert.True(frames.Count(f => f.Phase == p) >= 20, $"{file}: only {frames.Count(f => f.Phase == p)} frames of {p}"));
        Assert.All(frames, f => Assert.True(f.Bytes == 0, $"{file}, {f.Phase}: frame {f.Frame} allocated {f.Bytes} B"));
    }

    /// <summary>Passes the autopilot's input on and counts what its own reading and planning allocate.</summary>
    private sealed class PilotCount(Autopilot pilot) : IInputSource
    {
        public Autopilot Pilot => pilot;

        public long Bytes { get; set; }

        public void Poll(InputFrame frame)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pilot.Poll(frame);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
