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

        // A lost level is built again: its card has been read. (A puzzle's restart is no loss;
        // the hub's loss stands for the developer panel's Lose or a lost level of another kind.)
        screens.Game.Scene.Events.GameLose(0);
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
    public void The_first_levels_hand_shows_the_solvers_first_slide()
    {
        string file = GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), "designed"))[0];
        Level level = LevelParser.ParseFile(file);
        using var driver = new BoardDriver([BoardDriver.Template(level, "first")]);
        var hand = driver.Game.Scene.Canvas.SceneObject.Find("FirstRunHand")!.GetComponent<MoveHand>()!;
        var finder = driver.Game.Scene.TutorialHint.GetComponent<FirstMoveHint>()!.finder;
        Slide first = new LevelSolver().Solve(level).Solution[0];

        driver.Game.Host.Tap(driver.Game.Scene.Screens.btnStart.UiRect.ScreenRect().Center);
        driver.Game.Host.StepUntil(() =>
        {
            finder.WaitForSearch(TimeSpan.FromSeconds(5));
            return hand.Showing is not null;
        });

        // Its fingertip starts on the tile of the slide, before it drags it the slide's way.
        Assert.Equal(first, hand.Showing);
        Vector2 fingertip = driver.Game.Scene.Canvas.CanvasToScreen(hand.Transform.LocalPosition + new Vector3(hand.fingertip, 0f));
        SceneObject pointedAt = driver.Board.levelObjects.MinBy(tile => Vector2.Distance(driver.ScreenOf(tile), fingertip))!;
        Assert.Equal(first.Cell, driver.CellOf(pointedAt));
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
