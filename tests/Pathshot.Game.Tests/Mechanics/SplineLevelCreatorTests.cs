/*
 * Checks how a SplineLevelCreator picks a track curve, bends the road along it, lays rows of
 * objects and drives the player's follower through start, win, loss and level load. Game builds a
 * level from the given curves and steps the host, and Creator and Follower fetch the two
 * components the tests look at. The curves are straight lines along z from the origin, so a
 * distance along one equals a z position.
 */
using System.Numerics;
using Pathshot.Game.Mechanics;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Mechanics;

public sealed class SplineLevelCreatorTests
{
    [Fact]
    public void With_one_curve_it_is_always_the_one_chosen_the_track_bends_along_it_and_the_player_follows_it()
    {
        // The choice is drawn at random, so several seeds are tried; with a single curve each must
        // give index 0.
        for (int seed = 1; seed <= 5; seed++)
        {
            using var game = Game(spacing: 10, curves: [[new(0, 0, 0), new(0, 0, 5), new(0, 0, 42)]], seed: seed);
            var creator = Creator(game);

            Assert.Equal(0, creator.randomTrackSpline);
            Assert.Same(creator.trackSplines[0], creator.ChosenSpline);
            Assert.Same(creator.ChosenSpline, Follower(game).Spline);
            var road = Assert.Single(creator.trackMeshes);
            // Game builds the road inactive, so finding it active shows that the creator switched
            // it on.
            Assert.True(road.SceneObject.ActiveSelf);
            Assert.NotNull(road.SceneObject.GetComponent<MeshRenderer>()!.Mesh);
        }
    }

    /// <summary>
    /// With spacing 10 from z 5 the rows fall at 5, 15, 25 and 35, and the next candidate is 45. A
    /// last point at 42 or exactly 45 leaves it out, since the end is exclusive, while 45.5 lets it
    /// in. A start at or past the end, a spacing of zero or less, or no template gives no rows.
    /// </summary>
    [Theory]
    [InlineData(10, 5f, 42f, 1, "5 15 25 35")]
    [InlineData(10, 5f, 45f, 1, "5 15 25 35")]
    [InlineData(10, 5f, 45.5f, 1, "5 15 25 35 45")]
    [InlineData(10, 42f, 42f, 1, "")]
    [InlineData(10, 42f, 30f, 1, "")]
    [InlineData(0, 5f, 42f, 1, "")]
    [InlineData(-10, 5f, 42f, 1, "")]
    [InlineData(10, 5f, 42f, 0, "")]
    public void Rows_are_laid_from_the_second_points_z_every_spacing_while_short_of_the_last_points_z(
        int spacing, float secondZ, float lastZ, int templates, string distances)
    {
        using var game = Game(spacing, [[new(0, 0, 0), new(0, 0, secondZ), new(0, 0, lastZ)]], templates: templates);
        var creator = Creator(game);

        var rows = creator.SceneObject.Children.Select(c => c.GetComponent<SplinePositioner>()).OfType<SplinePositioner>().ToArray();
        Assert.Equal(distances, string.Join(' ', rows.Select(r => r.Distance)));
        Assert.All(rows, row => Assert.Same(creator.ChosenSpline, row.Spline));
        // With no rows LastOrDefault gives null, so _trackPositioner must then be null as well.
        Assert.Equal(rows.LastOrDefault(), creator._trackPositioner);
        Assert.All(rows, row => Assert.Equal(row.Distance, row.Transform.Position.Z, 2));
    }

    [Theory]
    [InlineData(50)]
    [InlineData(0)]
    [InlineData(-5)]
    public void Win_and_loss_stop_the_run_whatever_they_carry_a_later_start_runs_again_and_a_level_load_puts_it_back(int coins)
    {
        using var game = Game(spacing: 10, curves: [[new(0, 0, 0), new(0, 0, 5), new(0, 0, 80)]]);
        var hub = game.Scene.Events;
        var follower = Follower(game);
        Assert.Equal(0f, follower.FollowSpeed);

        hub.TapToPlay();
        Assert.Equal(8f, follower.FollowSpeed);
        // Thirty frames are half a second, which at speed 8 carries the follower about 4 units.
        game.Host.Step(30);
        Assert.InRange(follower.Distance, 3.9f, 4.1f);

        hub.GameWin(coins);
        Assert.Equal(0f, follower.FollowSpeed);
        // A start after a win must run again, so that the loss below has a moving follower to
        // stop.
        hub.TapToPlay();
        Assert.Equal(8f, follower.FollowSpeed);
        hub.GameLose(coins);
        Assert.Equal(0f, follower.FollowSpeed);
        float stopped = follower.Distance;
        game.Host.Step(10);
        Assert.Equal(stopped, follower.Distance);

        // The old level hears the load that replaces it: the player goes back to the start.
        hub.LoadLevel();
        Assert.Equal(0f, follower.Distance);
        Assert.Equal(Vector3.Zero, game.Scene.Game.PlayerObject!.Transform.Position);
    }

    [Fact]
    public void A_start_heard_before_the_first_frame_still_sets_the_run_going()
    {
        // With steps 0 no frame runs in Game, and after the single step below the creator exists
        // but has not chosen a curve. The start is thus heard too early to act on a chosen curve
        // and must still count after the next frame.
        using var game = Game(spacing: 10, curves: [[new(0, 0, 0), new(0, 0, 5), new(0, 0, 80)]], steps: 0);
        game.Host.Step();
        var creator = Creator(game);
        Assert.Null(creator.ChosenSpline);

        game.Scene.Events.TapToPlay();
        game.Host.Step();

        Assert.Equal(8f, Follower(game).FollowSpeed);
        Assert.Same(creator.ChosenSpline, Follower(game).Spline);
    }

    /// <summary>
    /// The default of two steps takes the creator past its choice of curve; after one step
    /// ChosenSpline is still null.
    /// </summary>
    private static GameHarness Game(int spacing, Vector3[][] curves, int templates = 1, int seed = 1, int steps = 2)
    {
        var rowTemplate = new Template("Row", () =>
        {
            var row = new SceneObject("Row");
            row.AddComponent<SplinePositioner>();
            return row;
        });
        var level = new Template("Track level", () =>
        {
            var root = new SceneObject("Track level");
            var creator = root.AddComponent<SplineLevelCreator>();
            creator.splineFollowSpeed = 8f;
            creator.objectCreatorDistance = spacing;
            // Repeats one row template the given number of times, so 0 leaves the creator with
            // nothing to lay.
            creator.objectCreator = [.. Enumerable.Repeat(rowTemplate, templates)];
            foreach (var points in curves)
            {
                var spline = new SceneObject("Track");
                spline.AddComponent<Spline>().SetPoints(points);
                spline.SetParent(root);
                creator.trackSplines.Add(spline.GetComponent<Spline>()!);
            }

            var road = new SceneObject("Road");
            road.AddComponent<MeshRenderer>();
            var bender = road.AddComponent<SplineMesh>();
            // A single triangle, one unit long in z, is enough for the bent mesh to be more than
            // null.
            bender.Source = new Mesh("piece", [new(-1, 0, 0), new(-1, 0, 1), new(1, 0, 1)], [0, 1, 2]);
            road.SetActive(false);
            road.SetParent(root);
            creator.trackMeshes.Add(bender);
            return root;
        });
        var game = new GameHarness([level], options: new Platform.Hosting.HeadlessHostOptions { Seed = seed });
        game.Host.Step(steps);
        return game;
    }

    /// <summary>
    /// OfType drops the nulls of children without a creator, and Single fails unless exactly one is
    /// left.
    /// </summary>
    private static SplineLevelCreator Creator(GameHarness game) =>
        game.Scene.GarbageObject.Children.Select(c => c.GetComponent<SplineLevelCreator>()).OfType<SplineLevelCreator>().Single();

    private static SplineFollower Follower(GameHarness game) => game.Scene.Game.PlayerObject!.GetComponent<SplineFollower>()!;
}
