using System.Numerics;
using Pathshot.Game.Automation;
using Pathshot.Game.Content;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;
using Pathshot.Game.Screens;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Input;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Automation;

/// <summary>
/// The whole game scene, its surroundings and one shipped level of each kind played by the
/// autopilot through the real controls; then the level map and the market opened from the next
/// start screen, the pause card in play and a throw lost by dropping every balloon short. The
/// frames of every phase are counted, level loads left out. A frame may allocate only for an event
/// of its own (a slide's tween, a coin stored, a win, a press): such frames come one or two at a
/// time and are few, while garbage made every frame shows as a run of them.
/// </summary>
[Collection(nameof(AllocationCollection))]
public sealed class FrameAllocationTests
{
    private const int ScreenFrames = 90;

    private static readonly string[] Phases =
    [
        "chase results", "chase run", "chase start", "lose", "map", "market", "pause",
        "puzzle play", "puzzle results", "puzzle shot", "puzzle start",
        "throw aim", "throw flight", "throw results", "throw splash", "throw start",
    ];

    [Fact]
    public void Frames_of_every_phase_of_every_level_kind_and_of_the_screens_around_them_allocate_only_at_events()
    {
        string levels = Path.Combine(ContentFolder.Locate(), "levels");
        var setup = GameContent.Load(new GameContentOptions
        {
            LevelFiles =
            [
                Path.Combine(levels, "designed", "017-big-board.level"),
                Path.Combine(levels, "chase", "005-sliding-barriers.level"),
                Path.Combine(levels, "throw", "004-on-the-move.level"),
                Path.Combine(levels, "throw", "001-open-field.level"),
            ],
        });
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 4 });
        using var count = new PhaseCount(host, GameScene.Build(host.Engine, setup));

        var pilot = new Autopilot(host.Engine, levels: 3) { StartScreenFrames = ScreenFrames };
        host.Engine.Input.Source = pilot;
        while (!pilot.IsDone)
        {
            count.LevelFrame();
        }

        Assert.Null(pilot.Failure);
        host.Engine.Input.Source = host.Pointer;
        count.Screens();

        Assert.Equal(Phases, count.Phases.Keys.Order(StringComparer.Ordinal));
        Assert.All(count.Phases, p =>
        {
            var (frames, allocating, longestRun) = p.Value;
            Assert.True(frames >= 20, $"{p.Key}: only {frames} frames");
            Assert.True(longestRun <= 2 && allocating * 10 <= frames, $"{p.Key}: {allocating} of {frames} frames allocate, {longestRun} in a row");
        });
    }

    /// <summary>Steps frames and counts the bytes each allocates under the phase it shows.</summary>
    private sealed class PhaseCount(HeadlessHost host, GameScene scene) : IDisposable
    {
        // The autopilot asks the solver for its slides in the first frames of a puzzle in play: its work, not the game's.
        private const int PilotFrames = 3;

        private readonly PlayPhaseWatch _watch = new(scene);
        private readonly List<LevelInfo> _levels = [];
        private PlayPhase _last = PlayPhase.Loading;
        private readonly Dictionary<string, int> _runs = [];
        private int _framesInPhase;

        /// <summary>By phase: frames counted, those that allocated, and the most of those in a row.</summary>
        public Dictionary<string, (int Frames, int Allocating, int LongestRun)> Phases { get; } = [];

        /// <summary>One frame of a level, counted under its kind and its phase.</summary>
        public void LevelFrame()
        {
            var level = LevelInfo.FindInPlay(host.Engine, _levels);
            var kind = level?.Kind ?? LevelKind.Puzzle;
            long bytes = Step();
            var phase = _watch.Next();
            _framesInPhase = phase == _last ? _framesInPhase + 1 : 0;
            _last = phase;
            string? name = phase switch
            {
                PlayPhase.Start => LevelKindNames.Of(kind) + " start",
                PlayPhase.Play => _framesInPhase < PilotFrames ? null : "puzzle play",
                PlayPhase.Shot => kind == LevelKind.Throw ? "throw splash" : "puzzle shot",
                PlayPhase.Chase => "chase run",
                PlayPhase.Throw => InFlight(level) ? "throw flight" : "throw aim",
                PlayPhase.Results => scene.StateMachine.State() == GameState.GameLose ? "lose" : LevelKindNames.Of(kind) + " results",
                _ => null,
            };
            Add(name, bytes);
        }

        /// <summary>The screens a player opens from the start screen and in play, and a throw lost.</summary>
        public void Screens()
        {
            Open("map", "MapButton", "MapCloseButton", () => scene.Screens.IsMapOpen);
            Open("market", "MarketButton", "MarketCloseButton", () => scene.Canvas.SceneObject.Find("MarketCard")!.ActiveInHierarchy);
            Press("StartButton");
            Key(InputKey.Escape);
            var pause = scene.Canvas.SceneObject.GetComponentInChildren<PauseMenu>(includeInactive: true)!;
            Assert.True(pause.IsOpen, "the pause card did not open");
            Hold("pause");
            Key(InputKey.Escape);
            var manager = LevelInfo.FindInPlay(host.Engine, _levels)!.SceneObject.GetComponent<ThrowManager>()!;
            foreach (var balloon in manager.ThrowObjects)
            {
                DropShort(manager, balloon);
            }

            for (int i = 0; i < 4 * ScreenFrames && scene.StateMachine.State() != GameState.GameLose; i++)
            {
                LevelFrame();
            }

            Assert.Equal(GameState.GameLose, scene.StateMachine.State());
            for (int i = 0; i < ScreenFrames; i++)
            {
                LevelFrame();
            }
        }

        /// <summary>Taps the balloon, and once it sits on the launch point drags a little way and lets go: it drops in front of the player.</summary>
        private void DropShort(ThrowManager manager, ThrowObject balloon)
        {
            var camera = scene.Cameras.MainCamera;
            var at = camera.WorldToScreenPoint(balloon.pos);
            host.Pointer.Press(new Vector2(at.X, at.Y));
            host.Pointer.Release(new Vector2(at.X, at.Y));
            for (int i = 0; i < ScreenFrames && !(manager.IsCanThrow && manager.ThrowObject == balloon); i++)
            {
                LevelFrame();
            }

            var start = new Vector2(270f, 560f);
            host.Pointer.Press(start);
            LevelFrame();
            for (int i = 1; i <= 10; i++)
            {
                host.Pointer.Move(start + new Vector2(0f, -2f * i));
                LevelFrame();
            }

            host.Pointer.Release(start + new Vector2(0f, -20f));
            for (int i = 0; i < 4 * ScreenFrames && !balloon.IsResting; i++)
            {
                LevelFrame();
            }
        }

        public void Dispose() => _watch.Dispose();

        private void Open(string name, string open, string close, Func<bool> isOpen)
        {
            Press(open);
            Assert.True(isOpen(), $"{open} did not open the {name}");
            Hold(name);
            Press(close);
        }

        private void Hold(string name)
        {
            for (int i = 0; i < ScreenFrames; i++)
            {
                Add(name, Step());
            }
        }

        private void Press(string button)
        {
            var target = scene.Canvas.SceneObject.Find(button)!.GetComponent<Button>()!;
            var at = target.UiRect.ScreenRect().Center;
            // The last screen's closing slide runs first.
            for (int i = 0; i < 120 && host.Engine.Ui.ButtonAt(at) != target; i++)
            {
                host.Step();
            }

            Assert.True(host.Engine.Ui.ButtonAt(at) == target, $"{button} cannot be pressed now.");
            host.Pointer.Press(at);
            host.Pointer.Release(at);
            host.Step();
        }

        private void Key(InputKey key)
        {
            host.Pointer.PressKey(key);
            host.Step();
        }

        private long Step()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        private void Add(string? name, long bytes)
        {
            if (name is null)
            {
                return;
            }

            var (frames, allocating, longest) = Phases.GetValueOrDefault(name);
            int run = bytes == 0 ? 0 : _runs.GetValueOrDefault(name) + 1;
            _runs[name] = run;
            Phases[name] = (frames + 1, allocating + (bytes == 0 ? 0 : 1), Math.Max(longest, run));
        }

        private static bool InFlight(LevelInfo? level)
        {
            var outcome = level?.SceneObject.GetComponent<ThrowOutcome>();
            var manager = level?.SceneObject.GetComponent<ThrowManager>();
            if (manager is null)
            {
                return false;
            }

            foreach (var balloon in manager.ThrowObjects)
            {
                if (balloon.ObjectThrowed && !balloon.IsResting && outcome is { IsHit: false })
                {
                    return true;
                }
            }

            return false;
        }
    }
}
