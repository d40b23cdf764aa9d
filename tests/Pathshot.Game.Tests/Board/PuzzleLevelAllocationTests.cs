using System.Numerics;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Screens;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Hosting;

namespace Pathshot.Game.Tests.Board;

/// <summary>
/// A designed puzzle played through as a player plays it, in the game as the window runs it
/// (progress and analytics written on threads of their own), counted frame by frame: the start
/// screen, Play, an idle spell until the hint's hand shows, the slides of a shortest solution, the
/// winning shot and the result screen up to Collect. The level is played twice and the second
/// play counted, so that what the first play of a session makes once (the runtime's own, lists
/// growing to their size) is left out, as are the level loads.
/// </summary>
[Collection(nameof(AllocationTests))]
public sealed class PuzzleLevelAllocationTests
{
    // What a frame of the shot or the result screen may still allocate, and only at an event of
    // its own: the closures that the winning shot's timed steps, the thief's fall and the result
    // screen's tweens hand their callbacks (a few hundred bytes). Saving the win and reporting it
    // happen on other threads and allocate nothing here.
    private const long EventBytes = 2048;

    [Fact]
    public void The_start_screen_the_idle_hint_and_the_slides_allocate_nothing_and_the_win_only_a_little_at_its_events()
    {
        var level = LevelParser.ParseFile(GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), "designed"))[11]);
        var solution = new LevelSolver().Solve(level).Solution;
        Assert.True(solution.Count >= 3);
        using var driver = new BoardDriver(
            [BoardDriver.Template(level, "first"), BoardDriver.Template(level, "later"), BoardDriver.Template(level, "again")],
            options: new HeadlessHostOptions { WritePreferencesInBackground = true, WriteAnalyticsInBackground = true });
        driver.Engine.Prefs.SetInt("tutorial", 1);
        driver.LoadLevel(1);
        var warmUp = new Counts(driver);
        warmUp.PlayThrough(solution);
        driver.Settle();

        var counts = new Counts(driver);
        counts.PlayThrough(solution);

        Assert.Equal(2, driver.Wins.Count);
        Assert.True(counts.HandShown, "the idle hint's hand never showed");
        Assert.All(counts.Quiet, f => Assert.True(f.Bytes == 0, $"{f.What}: frame {f.Frame} allocated {f.Bytes} B"));
        Assert.True(counts.Quiet.Count > 600, $"only {counts.Quiet.Count} frames counted in play");
        var allocating = counts.Events.Where(f => f.Bytes > 0).ToList();
        Assert.All(allocating, f => Assert.True(f.Bytes <= EventBytes, $"{f.What}: frame {f.Frame} allocated {f.Bytes} B"));
        Assert.True(allocating.Count * 10 <= counts.Events.Count, $"{allocating.Count} of {counts.Events.Count} frames of the shot and the result screen allocate");
    }

    /// <summary>Plays the level in play through, frame by frame, and keeps what each frame allocated.</summary>
    private sealed class Counts(BoardDriver driver)
    {
        private readonly HeadlessHost _host = driver.Game.Host;
        private bool _quiet = true;
        private string _what = "start screen";

        /// <summary>Frames that must allocate nothing: the start screen, play and the hint.</summary>
        public List<(string What, int Frame, long Bytes)> Quiet { get; } = [];

        /// <summary>Frames from Play's press and the winning slide's end on: the shot, the win and the result screen.</summary>
        public List<(string What, int Frame, long Bytes)> Events { get; } = [];

        public bool HandShown { get; private set; }

        public void PlayThrough(IReadOnlyList<Slide> solution)
        {
            var screens = driver.Game.Scene.Screens;
            var hint = driver.Game.Scene.Canvas.SceneObject.Find("NextMoveHint")!.GetComponent<NextMoveHint>()!;
            var hand = driver.Game.Scene.Canvas.SceneObject.Find("NextMoveHand")!.GetComponent<MoveHand>()!;
            Frames("start screen", 60);

            // Play's press opens the play screen: counted with the events.
            _quiet = false;
            Tap("Play", screens.btnStart.UiRect.ScreenRect().Center);
            _quiet = true;
            Tap("a tap beside the board", new Vector2(20f, 20f));
            for (int i = 0; i < 60 * 8 && !HandShown; i++)
            {
                hint.finder.WaitForSearch(TimeSpan.FromSeconds(5));
                Frame("idle, waiting for the hint");
                HandShown |= hand.Showing is not null;
            }

            for (int s = 0; s < solution.Count; s++)
            {
                var slide = solution[s];
                var at = driver.ScreenOf(driver.TileAt(slide.Cell)!);
                _host.Pointer.Press(at);
                Frame($"slide {s + 1}");
                _host.Pointer.Release(at + BoardDriver.Offset(slide.Direction));
                // The winning slide's end starts the shot.
                _quiet = s < solution.Count - 1;
                for (int i = 0; i < 40; i++)
                {
                    hint.finder.WaitForSearch(TimeSpan.FromSeconds(5));
                    Frame($"slide {s + 1}");
                }
            }

            _quiet = false;
            for (int i = 0; i < 60 * 12 && !(screens.btnCollect.IsClickable && screens.panelRewards.Transform.LocalScale.X >= 0.999f); i++)
            {
                Frame("the shot and the win");
            }

            Frames("the result screen", 120);

            // Collect loads the next level: not counted.
            var collect = screens.btnCollect.UiRect.ScreenRect().Center;
            _host.Pointer.Press(collect);
            _host.Pointer.Release(collect);
            _host.Step();
        }

        private void Tap(string what, Vector2 at)
        {
            _host.Pointer.Press(at);
            Frame(what);
            _host.Pointer.Release(at);
            Frame(what);
        }

        private void Frames(string what, int count)
        {
            for (int i = 0; i < count; i++)
            {
                Frame(what);
            }
        }

        private void Frame(string what)
        {
            _what = what;
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            (_quiet ? Quiet : Events).Add((_what, _host.Frame, bytes));
        }
    }
}
