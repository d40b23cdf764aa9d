/*
 * Plays the level files of one folder from start to win inside a single running game scene. The
 * solver's slides are repeated through BoardDriver, and after each one the real layout is compared
 * with what the board model gives for the same slide, and the preview with the model's trace. The
 * last slide must end the game; frames are then stepped through the shot, the hit and the win. The
 * levels share one driver, so the list of wins grows from level to level and is read from a
 * remembered count.
 */
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Board;

/// <summary>Every shipped level, solved by pointer presses and releases inside the whole game scene.</summary>
public sealed class ShippedPlayTests
{
    [Theory]
    [InlineData("designed")]
    [InlineData("pro")]
    public void The_solvers_solution_of_every_shipped_level_wins_it_once_with_the_shot_and_the_preview_shows_every_path_on_the_way(string folder)
    {
        var files = GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), folder));
        var levels = files.Select(file => LevelParser.ParseFile(file)).ToArray();
        Template[] templates = [.. levels.Select((level, i) => BoardDriver.Template(level, Path.GetFileName(files[i])))];
        using var driver = new BoardDriver(templates);
        var solver = new LevelSolver();

        for (int i = 0; i < levels.Length; i++)
        {
            if (i > 0)
            {
                // The driver is built with level 0 in play, so only later levels have to be
                // loaded.
                driver.LoadLevel(i);
            }

            string name = Path.GetFileName(files[i]);
            var board = driver.Board;
            Assert.Equal(name, board.SceneObject.Name);
            AssertOnScreen(driver, name);
            var solution = solver.Solve(levels[i]).Solution;
            Assert.NotEmpty(solution);
            // The first release on a new board slides nothing, so a harmless one is spent here;
            // without it the first slide of the solution would be lost.
            driver.HarmlessTap();
            int winsBefore = driver.Wins.Count;
            var expected = levels[i].Tiles;
            driver.AssertPreviewShowsTrace(levels[i].Board, $"{name} at its start");
            foreach (var slide in solution)
            {
                Assert.False(board.isGameOver, $"{name}: won before the last slide");
                var tile = driver.TileAt(slide.Cell) ?? throw new InvalidOperationException($"{name}: no tile at {slide.Cell}");
                driver.Slide(tile, slide.Direction);
                // The model's layout advances from its own previous result, not from the board's,
                // so a wrong slide cannot hide in the next comparison.
                expected = levels[i].Board.Apply(expected, slide);
                Assert.True(expected == driver.Layout(), $"{name}: the board differs from the solver after {slide}");
                driver.AssertPreviewShowsTrace(levels[i].Board, $"{name} after {slide}");
            }

            Assert.True(board.isGameOver, $"{name}: the last slide did not reach the thief");
            var bullet = board._spline.Followers[0].Target!;
            driver.Game.Host.StepUntil(() => bullet.ActiveSelf, 120);
            Assert.Equal(0.5f, driver.Engine.Time.TimeScale);
            // The wait also ends when the projectile is hidden, so a missed thief fails at the
            // next assertion with its own message.
            driver.Game.Host.StepUntil(() => driver.Engine.Time.TimeScale == 1f || !bullet.ActiveSelf, 240);
            Assert.True(driver.Engine.Time.TimeScale == 1f, $"{name}: the projectile never reached the thief");
            Assert.True(bullet.ActiveSelf, $"{name}: the thief reacted only after the projectile was hidden");
            driver.Game.Host.StepUntil(() => driver.Wins.Count > winsBefore, 120);
            // Half a second of further frames gives a second win time to appear; the list must
            // still hold one award of 50 coins.
            driver.Game.Host.Step(30);
            Assert.Equal([50], driver.Wins.Skip(winsBefore).Select(w => w.Coins));
        }
    }

    /// <summary>The board camera shows every tile and both figures.</summary>
    private static void AssertOnScreen(BoardDriver driver, string name)
    {
        var board = driver.Board;
        var size = driver.Engine.Screen.Size;
        var thief = board.SceneObject.Find("Thief")!.Transform.Position;
        foreach (var point in board.levelObjects.Select(t => t.Transform.Position).Append(board.characterObj.Transform.Position).Append(thief))
        {
            var screen = driver.ScreenOf(point);
            Assert.True(screen.X > 0f && screen.X < size.X && screen.Y > 0f && screen.Y < size.Y, $"{name}: {point} is off the screen at {screen}");
        }
    }
}
