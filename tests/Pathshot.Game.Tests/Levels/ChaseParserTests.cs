/*
 * Covers the text format of chase levels: which texts are refused, with which message and line,
 * and what a good text turns into. ParseDefinition reads the kind header and returns the matching
 * level type, while Parse accepts puzzles only. Refusals arrive as a LevelFormatException whose
 * whole message is compared, so rewording a message means editing its row here.
 */
using System.Numerics;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class ChaseParserTests
{
    private const string Good = "kind: chase\nspeed: 6\nspacing: 10\ntrack: 0,0 0,12 2,40\n";

    [Theory]
    [InlineData("kind: race\n" + "grid:\n", "t.level:1: unknown level kind 'race': puzzle, chase or throw")]
    [InlineData("kind: chase\nspeed: 6\nspacing: 10\n", "t.level:3: no 'track:' header")]
    [InlineData("kind: chase\ntrack: 0,0 0,9\nspacing: 10\n", "t.level:3: no 'speed:' header")]
    [InlineData("kind: chase\ntrack: 0,0 0,9\nspeed: 6\n; the end\n", "t.level:4: no 'spacing:' header")]
    [InlineData(Good + "track: 0,0\n", "t.level:5: a track needs at least two points, this one has 1")]
    [InlineData(Good + "track:\n", "t.level:5: a track needs at least two points, this one has 0")]
    [InlineData(Good + "track: 0,0 1,2,3,4\n", "t.level:5: bad point '1,2,3,4': expected x,z or x,y,z")]
    [InlineData(Good + "track: 0,0 x,9\n", "t.level:5: bad number 'x' in point 'x,9'")]
    [InlineData("kind: chase\nspeed: 6\nspacing: 0\ntrack: 0,0 0,9\n", "t.level:3: spacing must be a positive whole number, not 0")]
    [InlineData("kind: chase\nspeed: 6\nspacing: -10\ntrack: 0,0 0,9\n", "t.level:3: spacing must be a positive whole number, not -10")]
    [InlineData("kind: chase\nspeed: 6\nspacing: 2.5\ntrack: 0,0 0,9\n", "t.level:3: bad number '2.5' for spacing: a whole number is expected")]
    [InlineData("kind: chase\nspeed: 0\nspacing: 10\ntrack: 0,0 0,9\n", "t.level:2: speed must be greater than 0, not 0")]
    [InlineData(Good + "width: wide\n", "t.level:5: bad number 'wide' for width")]
    [InlineData(Good + "speed: 7\n", "t.level:5: duplicate header 'speed' (first on line 2)")]
    [InlineData(Good + "grid:\n", "t.level:5: unknown header 'grid'")]
    [InlineData(Good + "lanes\n", "t.level:5: expected 'key: value', not 'lanes'")]
    [InlineData(Good + "objects: coin-left crate-top\n", "t.level:5: unknown object template 'crate-top'; the templates are coin-left, coin-middle, coin-right, coins-left, coins-middle, coins-right, crate-left, crate-middle, crate-right, barrier-left, barrier-middle, barrier-right, pulse-left, pulse-middle, pulse-right, slider-left, slider-right")]
    [InlineData(Good + "objects: crate-left+coin\n", "t.level:5: unknown object template 'coin'; the templates are coin-left, coin-middle, coin-right, coins-left, coins-middle, coins-right, crate-left, crate-middle, crate-right, barrier-left, barrier-middle, barrier-right, pulse-left, pulse-middle, pulse-right, slider-left, slider-right")]
    public void A_malformed_chase_is_refused_with_its_file_and_line(string text, string expected)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.ParseDefinition(text, "t.level"));

        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_chase_file_gives_its_tracks_speed_spacing_width_and_templates()
    {
        // The raw string drops the common indentation, so each header starts its line. The remark
        // after the semicolon must not become part of the kind.
        const string text = """
            kind: chase      ; a run along the road
            name: Warm-up
            speed: 6.5
            spacing: 10
            width: 5
            objects: coins-middle crate-left+coins-right coins-middle
            track: 0,0 0,12 2,40
            track: 0,0 0,1,12 -2,40 0,60
            """;

        var level = Assert.IsType<ChaseLevel>(LevelParser.ParseDefinition(text, "t.level"));

        Assert.Equal((LevelKind.Chase, "Warm-up", 6.5f, 10, 5f), (level.Kind, level.Name, level.Speed, level.Spacing, level.Width));
        // Order and repeats are kept: coins-middle stands in the list twice.
        Assert.Equal(["coins-middle", "crate-left+coins-right", "coins-middle"], level.Objects);
        // A point of two numbers is x and z with height 0, so 2,40 becomes (2, 0, 40). With three
        // numbers the height is in the middle, as in 0,1,12.
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(0, 0, 12), new Vector3(2, 0, 40)], level.Tracks[0]);
        Assert.Equal(new Vector3(0, 1, 12), level.Tracks[1][1]);
        Assert.Equal(ChaseLevel.DefaultWidth, Assert.IsType<ChaseLevel>(LevelParser.ParseDefinition(Good, "t.level")).Width);
    }

    [Fact]
    public void Puzzles_are_the_default_kind_and_a_puzzle_reader_refuses_other_kinds()
    {
        const string puzzle = "kind: puzzle\ngrid:\n. . T .\nP > ^ .\n. . . .\n";

        Assert.Equal(LevelKind.Puzzle, LevelParser.ParseDefinition(puzzle, "t.level").Kind);
        // The first 13 characters are the kind line with its line break, so this is the same
        // puzzle without a kind.
        Assert.Equal(LevelKind.Puzzle, LevelParser.ParseDefinition(puzzle[13..], "t.level").Kind);
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(Good, "t.level"));
        Assert.Equal("t.level:1: a chase level, not a sliding puzzle", error.Message);
    }
}
