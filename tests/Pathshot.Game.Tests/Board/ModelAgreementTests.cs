/*
 * Plays the levels of a shipped folder on the real board and in the model side by side, one random
 * swipe at a time. One driver holds all the levels; for each, the model's tiles start from the
 * parsed file and are carried forward by Apply only when CanSlide allows the swipe. Layout,
 * verdict and win are compared after each swipe, so a failure names the first swipe that differs.
 * Fixed seeds make the choice of swipes repeatable.
 */
using Pathshot.Game.Board;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Board;

/// <summary>
/// Holds the solver's model of a board against the real one: random swipes, legal and illegal,
/// played by pointer on shipped levels, must leave the tiles on the same cells and end their
/// traces the same way in both.
/// </summary>
public sealed class ModelAgreementTests
{
    private const int SwipesPerLevel = 24;

    [Theory]
    [InlineData("designed", 11)]
    [InlineData("pro", 23)]
    public void Random_swipes_move_the_tiles_and_end_the_traces_as_the_model_says(string folder, int seed)
    {
        var files = GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), folder));
        var levels = files.Select(file => LevelParser.ParseFile(file)).ToArray();
        using var driver = new BoardDriver([.. levels.Select((level, i) => BoardDriver.Template(level, Path.GetFileName(files[i])))]);
        var random = new Random(seed);
        var legal = new List<Slide>();

        for (int i = 0; i < levels.Length; i++)
        {
            if (i > 0)
            {
                driver.LoadLevel(i);
            }

            driver.HarmlessTap();
            var model = levels[i].Board;
            var tiles = levels[i].Tiles;
            for (int n = 0; n < SwipesPerLevel && !driver.Board.isGameOver; n++)
            {
                model.LegalSlides(tiles, legal);
                // About half the swipes are drawn from the legal slides and the rest from
                // AnySlide, which may hit on a legal one too; with no legal slide left, AnySlide
                // supplies them all.
                Slide slide = random.Next(2) == 0 && legal.Count > 0 ? legal[random.Next(legal.Count)] : AnySlide(model, tiles, random);
                string where = $"{files[i]} swipe {n}: {slide}";

                driver.MarkLog();
                driver.Slide(driver.TileAt(slide.Cell)!, slide.Direction);

                BoardCell target = slide.Cell.Step(slide.Direction);
                // The log line is expected on these two tests alone, while the move itself is left
                // to CanSlide below.
                bool passesOwnTests = model.IsInside(target) && model.TileAt(tiles, slide.Cell) != Movement.MovementEnum.CantMove;
                Assert.True(passesOwnTests == driver.NewLog().Contains("can Move"), where);
                // Stays null for a refused swipe, which must then log no verdict and win nothing.
                TraceResult? trace = null;
                if (model.CanSlide(tiles, slide.Cell, slide.Direction))
                {
                    tiles = model.Apply(tiles, slide);
                    trace = model.Trace(tiles);
                }

                Assert.True(tiles == driver.Layout(), where);
                Assert.Equal(trace?.LogLine is { } line ? [line] : [], driver.NewVerdicts());
                Assert.True((trace?.IsWin ?? false) == driver.Board.isGameOver, where);
            }
        }
    }

    /// <summary>
    /// Picks from the occupied cells without asking whether the tile can move, so refused swipes
    /// come up too. The layout must hold a tile, or indexing the empty array throws.
    /// </summary>
    private static Slide AnySlide(BoardModel model, TileLayout tiles, Random random)
    {
        var occupied = Enumerable.Range(0, model.CellCount).Where(tiles.IsOccupied).ToArray();
        return new Slide(model.CellAt(occupied[random.Next(occupied.Length)]), (SlideDirection)random.Next(4));
    }
}
