/*
 * Runs chase level files through the validator and the solve command. The texts parse without
 * error, so the rows test what is judged after parsing: tracks that run forward and bend gently,
 * room for a row of objects, and a lane left clear by each object template. Both tests write a
 * real file into a temporary folder, because the tools take a path.
 */
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class ChaseCheckTests
{
    private const string Head = "kind: chase\nspeed: 6\nspacing: 10\n";

    /// <summary>
    /// Two crates leave the middle lane free, but a slider with a crate on the other side does not.
    /// The track of two points is refused only when there are objects to place, as the row without
    /// them shows. In the row of width 1 the second leg goes 40 sideways for 30 forward, about 53
    /// degrees, which is over the limit of 50.
    /// </summary>
    [Theory]
    [InlineData("objects: coins-middle\ntrack: 0,0 0,10 0,60\n", null)]
    [InlineData("objects: crate-left+crate-right\ntrack: 0,0 0,10 0,60\n", null)]
    [InlineData("objects: slider-left+crate-right\ntrack: 0,0 0,10 0,60\n", "object template 'slider-left+crate-right' leaves no lane clear on a road 4.5 wide")]
    [InlineData("objects: crate-left+barrier-middle+crate-right\ntrack: 0,0 0,10 0,60\n", "object template 'crate-left+barrier-middle+crate-right' leaves no lane clear on a road 4.5 wide")]
    [InlineData("objects: coins-middle\ntrack: 0,0 0,10 0,60\ntrack: 0,0 0,30 0,20\n", "track 2: point 3 (z 20) is not ahead of point 2 (z 30); a road runs forward")]
    [InlineData("objects: coins-middle\ntrack: 0,0 0,40\n", "track 1: too short for a row of objects: they start at its second point, which is its last")]
    [InlineData("track: 0,0 0,40\n", null)]
    [InlineData("width: 1\nobjects: coins-middle\ntrack: 0,0 0,10 40,40 100,60\n", "track 1: at z 19.8 it turns more than 50 degrees away from straight ahead")]
    [InlineData("width: 9\nobjects: coins-middle\ntrack: 0,0 0,10 6,22 0,34 0,60\n", "track 1: at z 10.4 it bends tighter than its road is wide (9)")]
    public void A_chase_is_checked_for_forward_gentle_tracks_with_rows_and_a_clear_lane(string body, string? problem)
    {
        using var folder = new TempFolder();
        string path = folder.Write("chase/a.level", Head + body);

        var report = new LevelValidator().ValidateFile(path, "chase/a.level");

        Assert.Equal(problem, report.Problem);
        Assert.Equal(LevelKind.Chase, report.Kind);
        // The accepted rows have one track each, hence the fixed start of the summary. An accepted
        // row with two tracks would need another expectation.
        if (problem is null)
        {
            Assert.StartsWith("1 tracks of", report.Summary ?? string.Empty, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Solving_a_chase_says_it_is_not_a_sliding_puzzle()
    {
        using var folder = new TempFolder();
        string path = folder.Write("a.level", Head + "track: 0,0 0,40\n");
        var output = new StringWriter();

        int code = new LevelTools().Solve(path, output);

        // Having nothing to solve counts as success, so a run over mixed levels does not fail on a
        // chase.
        Assert.Equal(LevelTools.Success, code);
        Assert.Equal($"{path}: a chase level, not a sliding puzzle: there is nothing to solve", output.ToString().Trim());
    }
}
