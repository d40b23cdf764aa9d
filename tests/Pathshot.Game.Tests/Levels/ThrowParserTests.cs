/*
 * Pins down the text format of throw levels from both sides: texts that must be refused, with the
 * exact message, and texts that must parse, with the values they give. The refusals and the full
 * file go through LevelParser.ParseDefinition, which picks the level type by its kind, while the
 * test of defaults calls ThrowLevelParser directly. Many refusal cases append a header to one
 * shared minimal text, so changing that text's line count or positions shifts the expected lines
 * and geometry. Texts are passed in memory, and "t.level" is just the name that messages begin
 * with.
 */
using System.Numerics;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class ThrowParserTests
{
    private const string Good = "kind: throw\nlaunch: 0.4 1 0.3\nrack: 1.3 0.7 0\nballoons: 3\nthief: 0 0 7\n";

    /// <summary>
    /// A missing header is reported on the text's last line, comments included: four lines give 4,
    /// and the case ending in "; end" gives 5. Geometry errors carry the line of the thing that is
    /// badly placed and mention the crate's line in the words. A crate's position is the centre of
    /// its bottom and its size defaults to 1, so "crate: 1.45 0.5 0" spans x 0.95 to 1.95: balloon
    /// 1 at x 0.8 is clear of it, balloon 2 at 1.3 is inside.
    /// </summary>
    [Theory]
    [InlineData("kind: throw\nrack: 1.3 0.7 0\nballoons: 3\nthief: 0 0 7\n", "t.level:4: no 'launch:' header")]
    [InlineData("kind: throw\nlaunch: 0 1 0\nballoons: 3\nthief: 0 0 7\n; end\n", "t.level:5: no 'rack:' header")]
    [InlineData("kind: throw\nlaunch: 0 1 0\nrack: 1.3 0.7 0\nthief: 0 0 7\n", "t.level:4: no 'balloons:' header")]
    [InlineData("kind: throw\nlaunch: 0 1 0\nrack: 1.3 0.7 0\nballoons: 3\n", "t.level:4: no 'thief:' header")]
    [InlineData(Good + "launch: 0 1 0\n", "t.level:6: duplicate header 'launch' (first on line 2)")]
    [InlineData(Good + "grid:\n", "t.level:6: unknown header 'grid'")]
    [InlineData(Good + "rack\n", "t.level:6: expected 'key: value', not 'rack'")]
    [InlineData("kind: throw\nlaunch: 0 1\nrack: 1.3 0.7 0\nballoons: 3\nthief: 0 0 7\n", "t.level:2: 'launch' takes 3 numbers, not 2")]
    [InlineData("kind: throw\nlaunch: 0 one 0\nrack: 1.3 0.7 0\nballoons: 3\nthief: 0 0 7\n", "t.level:2: bad number 'one' for launch")]
    [InlineData("kind: throw\nlaunch: 0 1 0\nrack: 1.3 0.7 0\nballoons: 7\nthief: 0 0 7\n", "t.level:4: 'balloons' must be a whole number from 1 to 6, not '7'")]
    [InlineData("kind: throw\nlaunch: 0 1 0\nrack: 1.3 0.7 0\nballoons: 0\nthief: 0 0 7\n", "t.level:4: 'balloons' must be a whole number from 1 to 6, not '0'")]
    [InlineData(Good + "dots: -1\n", "t.level:6: 'dots' must be a whole number from 0 to 200, not '-1'")]
    [InlineData(Good + "dotSpacing: 0\n", "t.level:6: 'dotSpacing' must lie between 0.001 and 1, not 0")]
    [InlineData(Good + "dotScale: 0.2 0.1\n", "t.level:6: 'dotScale' is the first dot's scale (0.3 to 1), then the smallest (0.01 to 0.3)")]
    [InlineData(Good + "dotScale: 1 0.5\n", "t.level:6: 'dotScale' is the first dot's scale (0.3 to 1), then the smallest (0.01 to 0.3)")]
    [InlineData(Good + "pushForce: 0\n", "t.level:6: 'pushForce' must lie between 0.01 and 1000, not 0")]
    [InlineData(Good + "throwControlSpeed: -1\n", "t.level:6: 'throwControlSpeed' must lie between 0.0001 and 100, not -1")]
    [InlineData(Good + "walk: 1 0 7 0\n", "t.level:6: a walk takes a time above 0 seconds (x y z seconds)")]
    [InlineData(Good + "crate: 0 0 4 1 0 1\n", "t.level:6: a crate's width, height and depth must be above 0")]
    [InlineData(Good + "crate: 0 0 4 1 1\n", "t.level:6: 'crate' takes 3 or 6 numbers, not 5")]
    [InlineData(Good + "platform: 0 0 4\n", "t.level:6: 'platform' takes 6 numbers, not 3")]
    [InlineData(Good + "crate: 0 -1 4\n", "t.level:6: a crate stands on the ground or on something: its y (its bottom) is 0 or more")]
    [InlineData("kind: throw\nlaunch: 0 0 0\nrack: 1.3 0.7 0\nballoons: 3\nthief: 0 0 7\n", "t.level:2: the launch point must be above the ground (y above 0)")]
    [InlineData("kind: throw\nlaunch: 0 1 0\nrack: 1.3 0 0\nballoons: 3\nthief: 0 0 7\n", "t.level:3: the rack's top must be above the ground (y above 0)")]
    [InlineData("kind: throw\nlaunch: 0 1 0\nrack: 1.3 0.7 0\nballoons: 3\nthief: 0 0 1.5\n", "t.level:5: the thief must stand at least 2 ahead of the launch point (z of 2 or more)")]
    [InlineData(Good + "crate: 0.4 0.5 0.3\n", "t.level:2: the launch point lies inside the crate of line 6")]
    [InlineData("kind: throw\nlaunch: 0.4 1 0.3\nrack: 1 0.7 0\nballoons: 3\nthief: 0 0 7\n", "t.level:3: the rack (1.7 wide for 3 balloons) would stand where the character does, at x 0: move it to x 1.2 or further out")]
    [InlineData(Good + "crate: 1.45 0.5 0\n", "t.level:3: balloon 2 on the rack lies inside the crate of line 6")]
    [InlineData("kind: throw\nlaunch: 0 1 0\nrack: 1.3 0.7 0\nballoons: 3\nthief: 0 1 7\n", "t.level:5: the thief must stand on the ground (y 0) or on the top of a platform")]
    [InlineData(Good + "crate: 0 0 7\n", "t.level:5: the thief lies inside the crate of line 6")]
    [InlineData(Good + "platform: 0 0 9 1 1 1\nwalk: 0 1 9 2\n", "t.level:7: the thief walks on what it stands on: the walk's end must be on the same ground or platform")]
    [InlineData(Good + "walk: 3 0.5 7 2\n", "t.level:6: the walk's end must stand on the ground (y 0) or on the top of a platform")]
    public void A_malformed_throw_is_refused_with_its_file_and_line(string text, string expected)
    {
        // Assert.Throws accepts this exact exception type only, so a stray parse or index
        // exception, or a derived type, fails the case.
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.ParseDefinition(text, "t.level"));

        Assert.Equal(expected, error.Message);
    }

    /// <summary>
    /// The thief and the walk's end both sit at y 1.4 because the platform has its bottom at 0 and
    /// height 1.4. It reaches from x 0 to 1.6, which covers the walk's end at x 0.2; moving one of
    /// these three lines alone can make the file invalid.
    /// </summary>
    [Fact]
    public void A_throw_file_gives_its_scene_its_arc_and_its_aim()
    {
        const string text = """
            kind: throw        ; balloons at the thief
            name: High ground
            author: Ines
            launch: 0.45 1.05 0.45
            rack: 1.5 0.7 -0.1
            balloons: 4
            platform: 0.8 0 8 1.6 1.4 1.6
            thief: 0.8 1.4 8
            walk: 0.2 1.4 8 2.5
            crate: -0.6 0 6.2
            crate: 2 0 6 0.8 0.5 0.8
            dots: 30
            dotSpacing: 0.04
            dotScale: 0.8 0.2
            pushForce: 13
            throwControlSpeed: 0.15
            """;

        // IsType checks the exact class and returns the value cast to it, so the throw-only
        // members can be read below.
        var level = Assert.IsType<ThrowLevel>(LevelParser.ParseDefinition(text, "t.level"));

        Assert.Equal((LevelKind.Throw, "High ground", "Ines", 4), (level.Kind, level.Name, level.Author, level.Balloons));
        Assert.Equal((new Vector3(0.45f, 1.05f, 0.45f), new Vector3(1.5f, 0.7f, -0.1f), new Vector3(0.8f, 1.4f, 8f)), (level.Launch, level.Rack, level.Thief));
        // The walk's first three numbers are its end point and the fourth is its time in seconds.
        Assert.Equal(new ThrowWalk(new Vector3(0.2f, 1.4f, 8f), 2.5f), level.Walk);
        // Crates keep the order of the file. The first gives no size and becomes 1 by 1 by 1; the
        // second gives all six numbers.
        Assert.Equal([new ThrowBox(new Vector3(-0.6f, 0f, 6.2f), Vector3.One), new ThrowBox(new Vector3(2f, 0f, 6f), new Vector3(0.8f, 0.5f, 0.8f))], level.Crates);
        Assert.Equal([new ThrowBox(new Vector3(0.8f, 0f, 8f), new Vector3(1.6f, 1.4f, 1.6f))], level.Platforms);
        // The two numbers of dotScale are split into a largest and a smallest scale, in that
        // order.
        Assert.Equal((30, 0.04f, 0.8f, 0.2f, 13f, 0.15f), (level.DotsNumber, level.DotSpacing, level.DotMaxScale, level.DotMinScale, level.PushForce, level.ThrowControlSpeed));

        // The balloons sit side by side on the rack, centred on it.
        Assert.Equal(new Vector3(0.75f, 0.9f, -0.1f), level.BalloonPosition(0));
        // Indexes start at 0, so 3 is the last of four balloons. They are 0.5 apart: the outer
        // ones lie 1.5 × 0.5 = 0.75 either side of x 1.5, at 0.75 and 2.25, and 0.2 above the
        // rack's y of 0.7.
        Assert.Equal(new Vector3(2.25f, 0.9f, -0.1f), level.BalloonPosition(3));
    }

    /// <summary>
    /// The shared text names none of the optional headers, so each value read here is a default.
    /// </summary>
    [Fact]
    public void Left_out_headers_take_their_defaults()
    {
        var level = ThrowLevelParser.Parse(Good, "t.level");

        Assert.Equal((24, 0.05f, 1f, 0.3f, 4f, 0.1f), (level.DotsNumber, level.DotSpacing, level.DotMaxScale, level.DotMinScale, level.PushForce, level.ThrowControlSpeed));
        // A thief without a walk has null here, whereas missing crates give an empty list that can
        // be looped over without a null check.
        Assert.Null(level.Walk);
        Assert.Empty(level.Crates);
        Assert.Equal("t.level:1: a throw level, not a sliding puzzle", Assert.Throws<LevelFormatException>(() => LevelParser.Parse(Good, "t.level")).Message);
    }
}
