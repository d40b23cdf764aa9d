/*
 * Checks the components that use a spline measured in world distance: followers, positioners and
 * bent meshes. AddSpline puts each spline into the scene of one headless host and then sets its
 * points. A follower needs stepped frames to run, while SetPercent, SetDistance and the assignment
 * of a new spline show their result at once. On bends the expected places come from the spline's
 * own PointAt and RotationAt, so those tests check that the components agree with the spline, not
 * what shape it has.
 */
using System.Numerics;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tests.Physics;

namespace Pathshot.Platform.Tests.Curves;

public sealed class SplineTests : IDisposable
{
    private static readonly Vector3Comparer Close = new(2e-3f);
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_follower_runs_at_its_speed_facing_the_way_it_goes_and_stops_at_the_end()
    {
        var straight = AddSpline(new Vector3(0, 0, 0), new Vector3(0, 0, 12));
        var runner = _host.Engine.AddToScene(new SceneObject("runner"));
        var follower = runner.AddComponent<SplineFollower>();
        follower.Spline = straight;
        follower.FollowSpeed = 3f;

        _host.StepSeconds(1);
        Assert.Equal(3f, follower.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 3), runner.Transform.Position, Close);
        Assert.Equal(Vector3.UnitZ, runner.Transform.Forward, Close);

        follower.Spline = AddSpline(new Vector3(0, 0, 0), new Vector3(0, 0, 6), new Vector3(6, 0, 12));
        // Ten seconds at speed 3 is 30 units, about twice the length of this spline, so the
        // follower runs out of track and must hold the end.
        _host.StepSeconds(10);
        Assert.True(follower.IsAtEnd);
        Assert.Equal(1f, follower.Percent);
        Assert.Equal(new Vector3(6, 0, 12), runner.Transform.Position, Close);
        // The last leg runs along (1, 0, 1), whose unit vector has an X of about 0.71; 0.5 leaves
        // room for the curve's own tangent there.
        Assert.True(runner.Transform.Forward.X > 0.5f, "it faces along the last bend");

        follower.SetPercent(0f);
        Assert.Equal(Vector3.Zero, runner.Transform.Position, Close);
        follower.FollowSpeed = 0f;
        _host.Step(30);
        Assert.Equal(Vector3.Zero, runner.Transform.Position, Close);
    }

    [Fact]
    public void A_follower_given_a_new_spline_starts_at_its_beginning_and_one_whose_spline_is_gone_stays()
    {
        var first = AddSpline(new Vector3(0, 0, 0), new Vector3(0, 0, 10));
        var second = AddSpline(new Vector3(5, 0, 0), new Vector3(5, 0, 10));
        var runner = _host.Engine.AddToScene(new SceneObject("runner"));
        var follower = runner.AddComponent<SplineFollower>();
        follower.Spline = first;
        // Starting from the far end makes the reset visible: a follower that kept its percent
        // would land on (5, 0, 10) below.
        follower.SetPercent(1f);

        follower.Spline = second;
        Assert.Equal(new Vector3(5, 0, 0), runner.Transform.Position, Close);

        follower.FollowSpeed = 4f;
        _host.Engine.Destroy(second.SceneObject);
        // Destroy takes effect at the end of the frame, so the follower may still move during this
        // step. Its resting place is therefore read only afterwards.
        _host.Step();
        var left = runner.Transform.Position;
        _host.Step(10);
        Assert.Equal(left, runner.Transform.Position);
        // Losing the spline is not the same as arriving.
        Assert.False(follower.IsAtEnd);
    }

    [Fact]
    public void Distances_are_measured_in_the_world_and_point_positions_read_in_the_world()
    {
        var spline = AddSpline(new Vector3(0, 0, 0), new Vector3(0, 0, 5));
        spline.Transform.Position = new Vector3(2, 0, 1);
        spline.Transform.LocalScale = new Vector3(2f);

        Assert.Equal(10f, spline.Length, 3);
        // The scale doubles the local z of 5 and the position adds 1, giving 11. PointAt takes
        // world units, so a distance of 4 is z = 1 + 4 and not 1 + 8.
        Assert.Equal(new Vector3(2, 0, 11), spline.GetPointPosition(1), Close);
        Assert.Equal(new Vector3(2, 0, 5), spline.PointAt(4f), Close);
    }

    [Fact]
    public void A_positioner_stands_its_object_on_the_spline_facing_along_it()
    {
        var spline = AddSpline(new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 20));
        var expected = spline.PointAt(5f);
        var row = _host.Engine.AddToScene(new SceneObject("row"));
        var lane = new SceneObject("left lane");
        lane.Transform.LocalPosition = new Vector3(-1.5f, 0, 0);
        lane.SetParent(row);
        var positioner = row.AddComponent<SplinePositioner>();
        positioner.Spline = spline;

        positioner.SetDistance(5f);

        Assert.Equal(expected, row.Transform.Position, Close);
        // The spline's sideways direction at that distance. The lane hangs at -1.5 on the row's x
        // axis, so it must follow the row's turn as well as its position.
        var across = Vector3.Transform(Vector3.UnitX, spline.RotationAt(5f));
        Assert.Equal(expected - (1.5f * across), lane.Transform.Position, Close);
        Assert.Equal(spline.DirectionAt(5f), row.Transform.Forward, Close);
        positioner.SetDistance(spline.Length);
        Assert.Equal(new Vector3(10, 0, 20), row.Transform.Position, Close);
        Assert.True(Vector3.Distance(lane.Transform.Position, new Vector3(10, 0, 20)) > 1.4f, "the lane keeps its offset across the road");
    }

    [Fact]
    public void A_spline_mesh_repeats_its_piece_along_the_spline_and_bends_it_across()
    {
        // A flat strip two units wide and one unit long, facing up.
        var piece = new Mesh(
            "strip",
            [new Vector3(-1, 0, 0), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0)],
            [0, 1, 2, 0, 2, 3]);
        var spline = AddSpline(new Vector3(0, 0, 0), new Vector3(0, 0, 5), new Vector3(5, 0, 10));
        var road = _host.Engine.AddToScene(new SceneObject("road"));
        // The bent mesh is read back from this renderer, which shares the object with the
        // SplineMesh.
        var renderer = road.AddComponent<MeshRenderer>();
        var bender = road.AddComponent<SplineMesh>();
        bender.Source = piece;
        bender.SegmentLength = 1f;

        // Assigned last, with the piece and its length already set; the mesh is expected straight
        // away, without a step.
        bender.Spline = spline;

        var bent = Assert.IsType<Mesh>(renderer.Mesh);
        // Only whole pieces are laid, as many as the rounded length: 12.3 units would give 12
        // pieces, with 48 vertices and 24 triangles.
        int pieces = (int)MathF.Round(spline.Length);
        Assert.Equal(pieces * 4, bent.VertexCount);
        Assert.Equal(pieces * 2, bent.TriangleCount);
        // The piece is given no normals and the spline stays level, so the bent mesh has to supply
        // normals that point straight up.
        Assert.All(bent.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n, Close));
        // The last piece's far edge lies across the spline's end, one unit either side of it.
        var end = spline.PointAt(spline.Length);
        var across = Vector3.Transform(Vector3.UnitX, spline.RotationAt(spline.Length));
        // Each piece keeps its vertex order, so the last four vertices are the last piece: third
        // from the end is its far left corner (-1, 0, 1), second from the end its far right one
        // (1, 0, 1).
        Assert.Equal(end - across, bent.Vertices[^3], Close);
        Assert.Equal(end + across, bent.Vertices[^2], Close);
    }

    private Spline AddSpline(params Vector3[] points)
    {
        var spline = _host.Engine.AddToScene(new SceneObject("track")).AddComponent<Spline>();
        spline.SetPoints(points);
        return spline;
    }
}
