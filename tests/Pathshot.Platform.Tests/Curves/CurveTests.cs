/*
 * Checks how a curve turns control points into a length and into positions by percentage. NewCurve
 * hangs the curve on a fresh object that joins no scene, so nothing here needs an engine or a
 * stepped frame. The tests look at even spacing and exact ends first, then at clamped percentages,
 * parent transforms and point lists too short to form a line.
 */
using System.Numerics;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tests.Physics;

namespace Pathshot.Platform.Tests.Curves;

public sealed class CurveTests
{
    private static readonly Vector3Comparer Close = new(1e-4f);

    [Fact]
    public void Two_points_make_a_straight_line_walked_evenly()
    {
        var curve = NewCurve(new Vector3(1, 0, 0), new Vector3(1, 0, 8));

        Assert.Equal(8f, curve.Length, 4);
        Assert.Equal(new Vector3(1, 0, 2), curve.PointAtPercentage(0.25f), Close);
        Assert.Equal(new Vector3(1, 0, 6), curve.PointAtPercentage(0.75f), Close);
    }

    [Fact]
    public void Equal_percentages_are_equal_distances_and_the_ends_are_exact()
    {
        // Unevenly spaced points: a parameter-uniform walk would crawl on the short legs.
        Vector3[] points = [new(0, 0, 0), new(0.5f, 0, 0), new(4, 1, 3), new(4, 1, 10), new(5, 0, 10.5f)];
        var curve = NewCurve(points);
        const int steps = 200;
        float expected = curve.Length / steps;
        Vector3 previous = curve.PointAtPercentage(0f);
        for (int i = 1; i <= steps; i++)
        {
            Vector3 point = curve.PointAtPercentage(i / (float)steps);
            // Points an equal distance apart along the curve are joined here by straight chords,
            // which a bend makes slightly shorter; the one percent band leaves room for that.
            Assert.InRange(Vector3.Distance(previous, point), expected * 0.99f, expected * 1.01f);
            previous = point;
        }

        // Compared without a tolerance: the ends must be the control points themselves, not values
        // close to them.
        Assert.Equal(points[0], curve.PointAtPercentage(0f));
        Assert.Equal(points[^1], curve.PointAtPercentage(1f));
        // The ends are about 11.6 apart in a straight line and the legs between the points add up
        // to about 13.7, so 13 tells the two apart.
        Assert.True(curve.Length > 13f, "longer than the straight line between the ends");
    }

    [Fact]
    public void Curve_passes_through_every_control_point()
    {
        Vector3[] points = [new(0, 0, 0), new(2, 0, 3), new(5, 0, 3), new(6, 0, 0)];
        var curve = NewCurve(points);

        foreach (var point in points)
        {
            float nearest = float.MaxValue;
            // The percentage at which an inner point is passed is not known, so the curve is
            // searched. Its straight legs total about 9.8 units, which puts the samples about
            // 0.005 apart, finer than the 0.01 allowed below.
            for (int i = 0; i <= 2000; i++)
            {
                nearest = MathF.Min(nearest, Vector3.Distance(point, curve.PointAtPercentage(i / 2000f)));
            }

            Assert.True(nearest < 0.01f, $"{point} is {nearest} from the curve");
        }
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Percentages_outside_the_curve_are_clamped(float asked, float clampedTo)
    {
        var curve = NewCurve(new Vector3(0, 0, 0), new Vector3(0, 0, 4), new Vector3(3, 0, 4));

        Assert.Equal(curve.PointAtPercentage(clampedTo), curve.PointAtPercentage(asked));
    }

    [Fact]
    public void Transform_places_the_curve_and_its_length_in_the_world()
    {
        var parent = new SceneObject("rig");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var curve = NewCurve(new Vector3(0, 0, 0), new Vector3(0, 0, 3), new Vector3(2, 0, 5));
        curve.SceneObject.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Taken before the parent's scale applies; the rotation does not change it, and the
        // uniform scale of 2 must double it.
        float localLength = curve.Length;
        curve.SceneObject.SetParent(parent);

        Assert.Equal(2f * localLength, curve.Length, 3);
        // The curve's start lands on the rig, so SetParent is expected to keep the local position
        // and not the world one.
        Assert.Equal(new Vector3(10, 0, 0), curve.PointAtPercentage(0f), Close);
        Assert.Equal(curve.Transform.TransformPoint(new Vector3(2, 0, 5)), curve.PointAtPercentage(1f), Close);

        parent.Transform.Position = new Vector3(0, 5, 0); // moving afterwards is followed too
        Assert.Equal(new Vector3(0, 5, 0), curve.PointAtPercentage(0f), Close);
    }

    [Fact]
    public void Too_few_points_give_a_place_and_no_length()
    {
        var curve = NewCurve();
        curve.SceneObject.Transform.Position = new Vector3(1, 2, 3);
        // Without points the object's own position is the answer; with one point, that point is
        // placed by the transform: (1, 0, 0) + (1, 2, 3) = (2, 2, 3).
        Assert.Equal(new Vector3(1, 2, 3), curve.PointAtPercentage(0.5f));
        Assert.Equal(0f, curve.Length);

        curve.SetPoints(new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(2, 2, 3), curve.PointAtPercentage(0.5f));
        Assert.Equal(0f, curve.Length);

        // The repeated point adds a leg of no length, which must not upset the walk: half of the
        // remaining 4 units is local (1, 0, 2), in the world (2, 2, 5).
        curve.SetPoints(new Vector3(1, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 4));
        Assert.Equal(4f, curve.Length, 4);
        Assert.Equal(new Vector3(2, 2, 5), curve.PointAtPercentage(0.5f), Close);
    }

    private static Curve NewCurve(params Vector3[] points)
    {
        var curve = new SceneObject("curve").AddComponent<Curve>();
        curve.SetPoints(points);
        return curve;
    }
}
