using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Screens;
using Pathshot.Game.Tests.Board;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Screens;

public sealed class TileCardTests
{
    // Arrows; a stop joins them; arrows again; a crate and a bolted tile arrive together.
    private static readonly string[] Levels = ["...T./P>.^./.....", "...T./P|>^./.....", "...T./P^>../.....", "...T./P#X^./....."];

    [Fact]
    public void Each_card_shows_on_the_first_level_with_its_kind_and_never_again()
    {
        using var screens = new ScreensHarness(designed: Templates());
        screens.Begin();
        screens.Host.Step();

        AssertCard(screens, TileKind.Arrow);
        screens.Press("StartButton");
        Assert.Equal(1, screens.Stored("card_arrow"));

        // A lost level is built again: its card has been read.
        screens.Press("RestartButton");
        screens.Host.StepUntil(() => screens.Find("PanelLose").ActiveSelf && !screens.Engine.Tweens.IsTweening(screens.Ui.panelLose));
        screens.Press("TryAgainButton");
        screens.WaitForStartScreen();
        screens.Host.Step();
        AssertCard(screens);

        NextLevel(screens);
        AssertCard(screens, TileKind.Stop);
        screens.Press("StartButton");

        NextLevel(screens);
        AssertCard(screens);
        screens.Press("StartButton");

        NextLevel(screens);
        AssertCard(screens, TileKind.Crate, TileKind.Bolted);
        Assert.Equal("New tiles", screens.Text("TileCardHeading"));
        screens.Press("StartButton");
        Assert.Equal([1, 1, 1, 1], TileKinds.All.Select(kind => screens.Stored(TileCardsSeen.Key(kind))));

        // Back to the first level: every kind has been met.
        screens.Engine.Prefs.SetInt("level", 0);
        screens.WinAndWaitForReward();
        screens.Press("CollectButton");
        screens.WaitForStartScreen();
        screens.Host.Step();
        AssertCard(screens);
    }

    [Fact]
    public void The_swipe_hint_of_the_first_level_shows_the_solvers_first_slide()
    {
        string file = GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), "designed"))[0];
        Level level = LevelParser.ParseFile(file);
        using var driver = new BoardDriver([BoardDriver.Template(level, "first")]);
        var hand = driver.Game.Scene.Canvas.SceneObject.Find("SwipeHand")!;
        Slide first = new LevelSolver().Solve(level).Solution[0];

        // Shown afresh, the hand stands at its home before it starts to nudge.
        hand.SetActive(false);
        hand.SetActive(true);
        Vector2 fingertip = driver.Game.Scene.Canvas.CanvasToScreen(hand.Transform.Position + new Vector3(ScreensBuilder.HandFingertip, 0f));
        SceneObject pointedAt = driver.Board.levelObjects.MinBy(tile => Vector2.Distance(driver.ScreenOf(tile), fingertip))!;
        Vector3 nudge = hand.GetComponent<HintNudge>()!.offset;

        Assert.Equal(first.Cell, driver.CellOf(pointedAt));
        Assert.Equal(first.Direction, MathF.Abs(nudge.X) > MathF.Abs(nudge.Y)
            ? (nudge.X > 0f ? SlideDirection.Right : SlideDirection.Left)
            : (nudge.Y > 0f ? SlideDirection.Up : SlideDirection.Down));
    }

    private static Template[] Templates() =>
        [.. Levels.Select((rows, i) => BoardDriver.Template(Boards.Parse(rows), $"cards {i}"))];

    private static void NextLevel(ScreensHarness screens)
    {
        screens.WinAndWaitForReward();
        screens.Press("CollectButton");
        screens.WaitForStartScreen();
        screens.Host.Step();
    }

    // The card shows exactly these kinds, in place of the title; with none it is hidden and the title is back.
    private static void AssertCard(ScreensHarness screens, params TileKind[] kinds)
    {
        Assert.Equal(kinds.Length > 0, screens.Find("TileCard").ActiveInHierarchy);
        Assert.Equal(kinds.Length == 0, screens.Find("TitleRibbon").ActiveInHierarchy);
        foreach (TileKind kind in TileKinds.All)
        {
            Assert.Equal(kinds.Contains(kind), screens.Find($"TileCardRow{kind}").ActiveInHierarchy);
        }
    }
}
