/*
 * Checks that one LevelSolver handed to two SolveServices still serves each of them correctly, and
 * that a game's autopilot holds the solver its hint uses. In the service tests a Request starts
 * the exchange and a Take on the same service ends it before that service is asked again.
 */
using Pathshot.Game.Automation;
using Pathshot.Game.Levels;
using Pathshot.Game.Screens;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Automation;

/// <summary>One solver's buffers serving several searches: the autopilot's and the hints' in one game.</summary>
public sealed class SharedSolverTests
{
    private static Level Shipped(string folder, string file) => LevelParser.ParseFile(Path.Combine(Boards.ShippedLevels(), folder, file));

    [Fact]
    public void Services_sharing_a_solver_answer_each_request_as_a_solver_of_their_own_would()
    {
        // Searches large enough to overlap when the two services ask at the same moment.
        Level[] levels = [Shipped("pro", "012-pro-5x5.level"), Shipped("designed", "017-big-board.level"), Shipped("pro", "028-pro-5x6.level")];
        // A new solver per level gives reference solutions from buffers that no other search has
        // touched.
        var expected = levels.Select(l => new LevelSolver().Solve(l).Solution).ToArray();
        var shared = new LevelSolver();
        SolveService first = new(shared), second = new(shared, stateLimit: NextMoveFinder.StateLimit);

        // Later rounds repeat the same searches on buffers already used by the earlier ones.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < levels.Length; i++)
            {
                // The second service gets the next level, wrapping at the end: with three levels,
                // i = 2 gives (2 + 1) % 3 = 0. The two services are thus never asked for the same
                // entry at once, and each answer is compared with its own level's solution.
                var other = levels[(i + 1) % levels.Length];
                first.Request(levels[i].Board, levels[i].Tiles);
                second.Request(other.Board, other.Tiles);
                // Both requests are made before either result is taken, so the two searches are
                // outstanding together on the one solver.
                Assert.Equal(expected[i], first.Take().Solution);
                Assert.Equal(expected[(i + 1) % levels.Length], second.Take().Solution);
            }
        }
    }

    [Fact]
    public void A_shared_solver_keeps_each_services_state_limit()
    {
        var level = Shipped("pro", "028-pro-5x6.level");
        var shared = new LevelSolver();
        SolveService roomy = new(shared), tight = new(shared, stateLimit: 10);

        // The tight service goes first, so a limit of 10 that stuck to the shared solver would
        // make the roomy search of the same level fail as well.
        tight.Request(level.Board, level.Tiles);
        Assert.Equal(SolveStatus.LimitReached, tight.Take().Status);
        roomy.Request(level.Board, level.Tiles);
        Assert.Equal(SolveStatus.Solved, roomy.Take().Status);
    }

    [Fact]
    public void The_autopilot_of_a_game_searches_with_the_hints_solver()
    {
        using var game = new GameHarness();
        var hint = game.Engine.FindAll<FirstMoveHint>(includeInactive: true).Single();

        var pilot = new Autopilot(game.Engine, levels: 1);

        // Compares references: an equally configured second solver would not pass.
        Assert.Same(hint.finder.Solver, pilot.Solver);
    }
}
