using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Screens;
using Pathshot.Game.Tests.Board;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Screens;

/// <summary>The hands that show a slide: the first-run hint and the idle hint of the later levels, against the solver.</summary>
public sealed class MoveHintTests
{
    private static readonly LevelSolver Solver = new();

    /// <summary>The designed puzzle at a place of the designed list (0 first).</summary>
    private static Level Shipped(int index) => LevelParser.ParseFile(GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), "designed"))[index]);

    private static MoveHand Hand(BoardDriver driver, string name) =>
        driver.Game.Scene.Canvas.SceneObject.Find(name)!.GetComponent<MoveHand>()!;

    private static void Play(BoardDriver driver)
    {
        var start = driver.Game.Scene.Screens.btnStart;
        driver.Game.Host.Tap(start.UiRect.ScreenRect().Center);
    }

    /// <summary>Steps until the hand shows a slide, letting the search off the frame thread finish.</summary>
    private static Slide WaitForHand(BoardDriver driver, MoveHand hand, NextMoveFinder finder)
    {
        driver.Game.Host.StepUntil(() =>
        {
            finder.WaitForSearch(TimeSpan.FromSeconds(5));
            return hand.Showing is not null;
        });
        return hand.Showing!.Value;
    }

    /// <summary>The slide is the first of a shortest solution: it leaves one slide fewer to go, or wins.</summary>
    private static void AssertShortest(BoardModel model, TileLayout layout, Slide slide)
    {
        int before = Solver.Solve(model, layout).MinimumSlides!.Value;
        var after = model.Apply(layout, slide);
        if (before == 1)
        {
            Assert.True(model.Wins(after), $"{slide} does not win");
            return;
        }

        Assert.Equal(before - 1, Solver.Solve(model, after).MinimumSlides);
    }

    [Fact]
    public void The_first_run_hand_shows_a_first_slide_of_the_solution_from_the_start_until_the_first_slide()
    {
        // A level of a few slides, so that the first is not the last.
        var level = Shipped(3);
        Assert.True(Solver.Solve(level).MinimumSlides > 1);
        using var driver = new BoardDriver([BoardDriver.Template(level, "first")]);
        var hint = driver.Game.Scene.TutorialHint;
        var hand = Hand(driver, "FirstRunHand");
        Assert.True(hint.ActiveSelf);
        Assert.Null(hand.Showing);

        Play(driver);
        var slide = WaitForHand(driver, hand, hint.GetComponent<FirstMoveHint>()!.finder);
        AssertShortest(level.Board, driver.Layout(), slide);
        Assert.Same(driver.TileAt(slide.Cell), hand.Tile);
        Assert.False(driver.Engine.Prefs.HasKey("tutorial"));

        driver.Slide(driver.TileAt(slide.Cell)!, slide.Direction);
        Assert.False(hint.ActiveSelf);
        Assert.Null(hand.Showing);
        Assert.Equal(1, driver.Engine.Prefs.GetInt("tutorial"));

        driver.LoadLevel(0);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void After_the_idle_delay_on_a_later_level_a_hand_points_at_the_next_slide_of_a_shortest_solution_from_the_layout_now()
    {
        var level = Shipped(11);
        using var driver = new BoardDriver([BoardDriver.Template(level, "first"), BoardDriver.Template(level, "later")]);
        driver.Engine.Prefs.SetInt("tutorial", 1);
        driver.LoadLevel(1);
        Play(driver);
        driver.HarmlessTap();

        // A slide off the solution first, so that the hint has to search from where the player is.
        var solution = Solver.Solve(level).Solution;
        var legal = new List<Slide>();
        level.Board.LegalSlides(driver.Layout(), legal);
        var detour = legal.First(s => s != solution[0] && !level.Board.Wins(level.Board.Apply(driver.Layout(), s)));
        driver.Slide(driver.TileAt(detour.Cell)!, detour.Direction);

        var hand = Hand(driver, "NextMoveHand");
        var finder = driver.Game.Scene.Canvas.SceneObject.Find("NextMoveHint")!.GetComponent<NextMoveHint>()!.finder;
        driver.Game.Host.StepSeconds(5);
        Assert.Null(hand.Showing);
        var slide = WaitForHand(driver, hand, finder);
        AssertShortest(level.Board, driver.Layout(), slide);
        Assert.Same(driver.TileAt(slide.Cell), hand.Tile);

        // The fingertip stays on the tile's cell on the screen (it drags one cell the slide's way).
        var canvas = driver.Game.Scene.Canvas;
        Vector2 tip = canvas.CanvasToScreen(hand.Transform.LocalPosition + new Vector3(hand.fingertip, 0f));
        Assert.True(Vector2.Distance(tip, driver.ScreenOf(hand.Tile!)) < 160f);

        driver.Game.Host.Pointer.Move(new Vector2(30f, 30f));
        driver.Game.Host.Step();
        Assert.Null(hand.Showing);
    }

    [Fact]
    public void On_the_first_level_the_idle_hint_is_the_card_not_the_hand()
    {
        var level = Shipped(3);
        using var driver = new BoardDriver([BoardDriver.Template(level, "first")]);
        driver.Engine.Prefs.SetInt("tutorial", 1);
        driver.LoadLevel(0);
        Play(driver);

        driver.Game.Host.StepSeconds(7);

        Assert.Null(Hand(driver, "NextMoveHand").Showing);
        Assert.True(driver.Game.Scene.Canvas.SceneObject.Find("IdleHintCard")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_levels_words_go_when_the_winning_shot_starts()
    {
        var level = Shipped(0);
        using var driver = new BoardDriver([BoardDriver.Template(level, "first")]);
        Play(driver);
        var words = driver.Game.Scene.Canvas.SceneObject.Find("SwipeBadge")!;
        driver.Game.Host.Step();
        Assert.True(words.ActiveInHierarchy);

        var slide = Solver.Solve(level).Solution[0];
        driver.Slide(driver.TileAt(slide.Cell)!, slide.Direction);
        Assert.True(driver.Board.isGameOver);
        driver.Game.Host.Step();

        Assert.False(words.ActiveInHierarchy);
    }
}
