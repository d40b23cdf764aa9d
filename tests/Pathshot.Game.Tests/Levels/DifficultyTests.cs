using CsCheck;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class DifficultyTests
{
    // Four levels of the earlier designed list (numbers 2, 12, 19 and 32), on which players were
    // measured: a random player solved the first in a median of a few slides, the second in some
    // dozens and the last two never within 5,000; the layouts within par grew 11, 119, 22,040.
    private static readonly string[] MeasuredLevels =
    [
        "..T./.^../P>^./....",
        "...../.>>.T/.>X^./P^^>./.....",
        "..T../.v^<./.>^../.>X|./.^^>./.#<^./..P..",
        "...P.../.#v<<|./.>Xv>v./.v^<>v./.-v.#^./T<<^X<./.......",
    ];

    [Fact]
    public void A_first_level_is_measured_by_hand()
    {
        // Two arrows on a 2 x 2 board: four slides to choose from, one of them wins.
        DifficultyReport report = new DifficultyAnalysis().Analyse(Boards.Parse("..../.>../P.>T/...."));

        Assert.Equal(SolveStatus.Solved, report.Status);
        Assert.Equal(1, report.Par);
        Assert.Equal(5, report.LayoutsWithinPar);
        Assert.Equal(1, report.ShortestSolutions);
        Assert.Equal(1, report.WinningLayouts);
        Assert.Equal(4, report.FirstMoves);
        Assert.Equal(1, report.GoodFirstMoves);
        Assert.Equal(0.25, report.RandomChance, 12);
        Assert.Equal((1 + Math.Log2(5) + 2) / 3, report.Figure, 12);
    }

    [Fact]
    public void The_measurements_agree_with_every_slide_sequence_tried_one_by_one_on_small_boards()
    {
        SmallBoards.Samples.Sample(sample =>
        {
            Level? level = SmallBoards.Level(sample);
            if (level is null || level.Board.Wins(level.Tiles))
            {
                return true;
            }

            DifficultyReport report = new DifficultyAnalysis().Analyse(level);
            if (!report.IsMeasured || report.Par > 5)
            {
                return true;
            }

            var expected = new Enumeration(level.Board, report.Par);
            expected.Walk(level.Tiles, 0, 1.0, -1);
            return report.LayoutsWithinPar == expected.Layouts.Count
                && report.ShortestSolutions == expected.Routes
                && report.WinningLayouts == expected.Winners.Count
                && report.GoodFirstMoves == expected.GoodFirstMoves.Count
                && Math.Abs(report.RandomChance - expected.Chance) < 1e-12;
        }, iter: 300);
    }

    [Fact]
    public void The_figure_orders_the_measured_levels_as_the_players_and_the_layout_counts_did()
    {
        DifficultyReport[] reports = [.. MeasuredLevels.Select(rows => new DifficultyAnalysis().Analyse(Boards.Parse(rows)))];
        int[] randomPlayer = [.. MeasuredLevels.Select(rows => RandomPlayerMedian(Boards.Parse(rows), runs: 15, cap: 5000))];

        Assert.Equal([3, 11, 119, 22_040], reports.Select(report => report.LayoutsWithinPar));
        for (int i = 1; i < reports.Length; i++)
        {
            Assert.True(reports[i].Figure > reports[i - 1].Figure, $"level {i} figures {reports[i].Figure} after {reports[i - 1].Figure}");
            Assert.True(randomPlayer[i] >= randomPlayer[i - 1], $"the random player needs {randomPlayer[i]} after {randomPlayer[i - 1]}");
        }

        Assert.True(randomPlayer[0] < randomPlayer[1] && randomPlayer[1] < randomPlayer[2], string.Join(", ", randomPlayer));
    }

    [Fact]
    public void A_level_too_open_or_without_a_way_is_not_measured()
    {
        DifficultyReport capped = new DifficultyAnalysis(layoutLimit: 3).Analyse(Boards.Parse(MeasuredLevels[3]));
        DifficultyReport blocked = new DifficultyAnalysis().Analyse(Boards.Parse(".T.../P.#^./....."));

        Assert.Equal(SolveStatus.LimitReached, capped.Status);
        Assert.Equal(SolveStatus.Unsolvable, blocked.Status);
        Assert.All([capped, blocked], report => Assert.Equal(0, report.Figure));
    }

    // Slides at random, as a player who does not look, until the shot reaches the thief; the
    // median slide count over the runs, or cap + 1 when most runs never get there.
    private static int RandomPlayerMedian(Level level, int runs, int cap)
    {
        var random = new Random(7);
        var slides = new List<Slide>();
        var counts = new List<int>();
        for (int run = 0; run < runs; run++)
        {
            TileLayout tiles = level.Tiles;
            int count = 0;
            while (count < cap && !(count > 0 && level.Board.Wins(tiles)))
            {
                level.Board.LegalSlides(tiles, slides);
                tiles = level.Board.Apply(tiles, slides[random.Next(slides.Count)]);
                count++;
            }

            counts.Add(level.Board.Wins(tiles) ? count : cap + 1);
        }

        counts.Sort();
        return counts[runs / 2];
    }

    // Every slide sequence of up to par slides, one at a time: the plain count the analysis must match.
    private sealed class Enumeration(BoardModel board, int par)
    {
        public HashSet<UInt128> Layouts { get; } = [];

        public HashSet<UInt128> Winners { get; } = [];

        public HashSet<int> GoodFirstMoves { get; } = [];

        public double Routes { get; private set; }

        public double Chance { get; private set; }

        public void Walk(TileLayout tiles, int depth, double chance, int firstMove)
        {
            Layouts.Add(tiles.Packed);
            if (depth > 0 && board.Wins(tiles))
            {
                // Par is the fewest slides, so only a walk of exactly par slides can end here.
                Winners.Add(tiles.Packed);
                Routes++;
                Chance += chance;
                GoodFirstMoves.Add(firstMove);
                return;
            }

            if (depth == par)
            {
                return;
            }

            var slides = new List<Slide>();
            board.LegalSlides(tiles, slides);
            for (int i = 0; i < slides.Count; i++)
            {
                Walk(board.Apply(tiles, slides[i]), depth + 1, chance / slides.Count, depth == 0 ? i : firstMove);
            }
        }
    }
}
