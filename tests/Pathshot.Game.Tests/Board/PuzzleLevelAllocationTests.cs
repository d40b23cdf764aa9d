using System.Numerics;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Screens;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Board;

/// <summary>
/// A designed puzzle played through as a player plays it, in the game as the window runs it
/// (progress and analytics written on threads of their own), counted frame by frame: the start
/// screen, Play, an idle spell until the hint's hand shows, the slides, then either the winning
/// shot, the result screen and Collect, or a loss, the lose screen and Try again. Each way is
/// played twice and the second time counted, so that what the first play of a session makes once
/// (the runtime's own, lists growing to their size) is left out. Every frame must allocate
/// nothing but the one that builds the next level.
/// </summary>
[Collection(nameof(AllocationTests))]
public sealed class PuzzleLevelAllocationTests
{
    [Fact]
    public void Every_frame_of_a_won_level_from_the_start_screen_through_the_shot_the_results_and_collect_allocates_nothing()
    {
        using var play = new CountedPlay();
        play.Win();
        play.Frames.Clear();
        play.Win();

        Assert.Equal(2, play.Driver.Wins.Count);
        Assert.True(play.HandShown, "the idle hint's hand never showed");
        play.AssertNothingAllocated(["start screen", "Play", "idle, waiting for the hint", "slide 1", "the shot and the win", "the result screen", "Collect"]);
    }

    [Fact]
    public void Every_frame_of_a_lost_level_from_the_loss_through_the_lose_screen_and_try_again_allocates_nothing()
    {
        using var play = new CountedPlay();
        play.Lose();
        play.Frames.Clear();
        play.Lose();

        Assert.Empty(play.Driver.Wins);
        play.AssertNothingAllocated(["start screen", "Play", "slide 1", "the loss", "the lose screen", "Try again"]);
    }

    /// <summary>Plays designed level 12 in play through, frame by frame, and keeps what each frame allocated.</summary>
    private sealed class CountedPlay : IDisposable
    {
        private readonly IReadOnlyList<Slide> _solution;
        private readonly HeadlessHost _host;
        private int _loads;

        public CountedPlay()
        {
            var level = LevelParser.ParseFile(GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), "designed"))[11]);
            _solution = new LevelSolver().Solve(level).Solution;
            Assert.True(_solution.Count >= 3);
            Driver = new BoardDriver(
                [BoardDriver.Template(level, "first"), BoardDriver.Template(level, "later"), BoardDriver.Template(level, "again")],
                options: new HeadlessHostOptions { WritePreferencesInBackground = true, WriteAnalyticsInBackground = true });
            _host = Driver.Game.Host;
            Driver.Engine.Prefs.SetInt("tutorial", 1);
            Driver.Game.Scene.Events.OnLoadLevel += () => _loads++;
            Driver.LoadLevel(1);
        }

        public BoardDriver Driver { get; }

        /// <summary>Every frame counted, with what it showed and what it allocated.</summary>
        public List<(string What, int Frame, long Bytes)> Frames { get; } = [];

        public bool HandShown { get; private set; }

        private UIManager Screens => Driver.Game.Scene.Screens;

        /// <summary>The start screen, Play, the idle hint, a shortest solution, the shot, the results and Collect, up to the next level's load.</summary>
        public void Win()
        {
            StartAndIdle();
            for (int s = 0; s < _solution.Count; s++)
            {
                Slide(s);
            }

            var screens = Screens;
            for (int i = 0; i < 60 * 12 && !(screens.btnCollect.IsClickable && screens.panelRewards.Transform.LocalScale.X >= 0.999f); i++)
            {
                Frame("the shot and the win");
            }

            StepFrames("the result screen", 120);
            PressAndWaitForLoad("Collect", screens.btnCollect);
        }

        /// <summary>The start screen, Play, one slide, a loss raised on the hub as a control would, the lose screen and Try again, up to the rebuild.</summary>
        public void Lose()
        {
            StartAndIdle();
            Slide(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Driver.Game.Scene.Events.GameLose(0);
            Frames.Add(("the loss", _host.Frame, GC.GetAllocatedBytesForCurrentThread() - before));
            var tryAgain = Driver.Game.Scene.Canvas.SceneObject.Find("TryAgainButton")!.GetComponent<Button>()!;
            var at = tryAgain.UiRect.ScreenRect().Center;
            for (int i = 0; i < 60 * 6 && Driver.Engine.Ui.ButtonAt(at) != tryAgain; i++)
            {
                Frame("the lose screen");
            }

            StepFrames("the lose screen", 60);
            PressAndWaitForLoad("Try again", tryAgain);
        }

        public void AssertNothingAllocated(string[] phases)
        {
            foreach (string phase in phases)
            {
                Assert.True(Frames.Count(f => f.What == phase) > 0, $"no frame of {phase} was counted");
            }

            Assert.True(Frames.Count > 400, $"only {Frames.Count} frames counted");
            Assert.All(Frames, f => Assert.True(f.Bytes == 0, $"{f.What}: frame {f.Frame} allocated {f.Bytes} B"));
        }

        public void Dispose() => Driver.Dispose();

        private void StartAndIdle()
        {
            var hint = Driver.Game.Scene.Canvas.SceneObject.Find("NextMoveHint")!.GetComponent<NextMoveHint>()!;
            var hand = Driver.Game.Scene.Canvas.SceneObject.Find("NextMoveHand")!.GetComponent<MoveHand>()!;
            StepFrames("start screen", 60);
            Tap("Play", Screens.btnStart.UiRect.ScreenRect().Center);
            Tap("idle, waiting for the hint", new Vector2(20f, 20f));
            HandShown = false;
            for (int i = 0; i < 60 * 8 && !HandShown; i++)
            {
                hint.finder.WaitForSearch(TimeSpan.FromSeconds(5));
                Frame("idle, waiting for the hint");
                HandShown |= hand.Showing is not null;
            }
        }

        private void Slide(int index)
        {
            var hint = Driver.Game.Scene.Canvas.SceneObject.Find("NextMoveHint")!.GetComponent<NextMoveHint>()!;
            var slide = _solution[index];
            string what = $"slide {index + 1}";
            var at = Driver.ScreenOf(Driver.TileAt(slide.Cell)!);
            _host.Pointer.Press(at);
            Frame(what);
            _host.Pointer.Release(at + BoardDriver.Offset(slide.Direction));
            for (int i = 0; i < 40; i++)
            {
                hint.finder.WaitForSearch(TimeSpan.FromSeconds(5));
                Frame(what);
            }
        }

        /// <summary>Presses the button and counts the frames until the one that loads the next level, which is not counted.</summary>
        private void PressAndWaitForLoad(string what, Button button)
        {
            var at = button.UiRect.ScreenRect().Center;
            int loads = _loads;
            Tap(what, at);
            for (int i = 0; i < 60 * 5 && _loads == loads; i++)
            {
                Frame(what);
            }

            Assert.True(_loads > loads, $"{what} did not load a level");

            // The new level's parts start in the next frame, which belongs to the load; then the
            // start screen shows while the view blends in.
            _host.Step();
            for (int i = 0; i < 60 * 5 && !Driver.IsSettled; i++)
            {
                Frame("start screen");
            }
        }

        private void Tap(string what, Vector2 at)
        {
            _host.Pointer.Press(at);
            Frame(what);
            _host.Pointer.Release(at);
            Frame(what);
        }

        private void StepFrames(string what, int count)
        {
            for (int i = 0; i < count; i++)
            {
                Frame(what);
            }
        }

        /// <summary>Steps a frame and keeps what it allocated, unless it is the frame that loads a level.</summary>
        private void Frame(string what)
        {
            int loads = _loads;
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (_loads == loads)
            {
                Frames.Add((what, _host.Frame, bytes));
            }
        }
    }
}
