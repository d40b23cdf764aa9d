/*
 * Checks how puzzles, chases, throws and pro puzzles are merged into one designed order and a pool
 * of leftovers. The sequence is generic, so plain names such as p1 stand in for levels and whole
 * results can be compared as short strings.
 */
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class LevelSequenceTests
{
    // Puzzles are p1, p2, ...; chases c1, ...; throws t1, ...; pro puzzles r1, ...
    [Theory]
    [InlineData(8, 2, 2, 0, "p1 p2 p3 p4 c1 p5 p6 p7 p8 c2", "r1 r2")]
    [InlineData(8, 0, 2, 2, "p1 p2 p3 p4 c1 p5 p6 p7 p8 t1", "c2 t2")]
    [InlineData(12, 0, 3, 3, "p1 p2 p3 p4 c1 p5 p6 p7 p8 t1 p9 p10 p11 p12 c2", "c3 t2 t3")]
    [InlineData(12, 0, 0, 2, "p1 p2 p3 p4 t1 p5 p6 p7 p8 t2 p9 p10 p11 p12", "")]
    [InlineData(13, 0, 1, 0, "p1 p2 p3 p4 c1 p5 p6 p7 p8 p9 p10 p11 p12 p13", "")]
    [InlineData(6, 1, 0, 0, "p1 p2 p3 p4 p5 p6", "r1")]
    [InlineData(3, 0, 2, 0, "p1 p2 p3", "c1 c2")]
    [InlineData(4, 0, 2, 0, "p1 p2 p3 p4 c1", "c2")]
    [InlineData(0, 2, 1, 1, "", "r1 r2 c1 t1")]
    public void Every_fifth_level_is_a_bonus_in_turns_and_what_is_left_joins_the_draws(
        int puzzles, int pro, int chases, int throws, string designed, string pool)
    {
        // With 8 puzzles, 2 chases and 2 throws, c1 follows p4 and t1 follows p8, leaving c2 and
        // t2 for the pool. When one bonus kind runs out the other takes its turn, and with neither
        // left the puzzles run on. The pool lists pro puzzles, then chases, then throws.
        var sequence = new LevelSequence<string>(Names("p", puzzles), Names("r", pro), Names("c", chases), Names("t", throws));

        Assert.Equal(designed, string.Join(' ', sequence.Designed));
        Assert.Equal(pool, string.Join(' ', sequence.Pool));
        // The expected kind is read from the first letter of each name, so the prefixes given to
        // Names must match this switch.
        Assert.Equal(
            sequence.Designed.Select(name => name[0] switch { 'c' => LevelKind.Chase, 't' => LevelKind.Throw, _ => LevelKind.Puzzle }),
            sequence.Kinds);
    }

    private static string[] Names(string prefix, int count) => [.. Enumerable.Range(1, count).Select(i => $"{prefix}{i}")];
}
