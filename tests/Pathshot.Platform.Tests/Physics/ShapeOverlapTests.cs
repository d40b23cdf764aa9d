/*
 * Checks the overlap and contact queries on bare shapes, with no scene and no stepping. Shapes are
 * wrapped as WorldShape and passed to ShapeQueries. The tables ask each overlap in both orders,
 * since the answer must not depend on which shape comes first, and they count mere touching as no
 * overlap. A property test adds randomly turned boxes, and the last test checks the direction and
 * depth of a contact.
 */
using System.Numerics;
using CsCheck;
using Pathshot.Platform.Physics;

namespace Pathshot.Platform.Tests.Physics;

public sealed class ShapeOverlapTests
{
    /// <summary>
    /// Reaches from -0.5 to 0.5 on each axis; the positions in the tests are chosen against these
    /// faces.
    /// </summary>
    private static readonly WorldShape UnitBox = WorldShape.Of(new OrientedBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity));

    [Theory]
    [InlineData("spheres apart", 0f, 0f, 0f, 0.5f, 1.1f, 0f, 0f, 0.5f, false)]
    [InlineData("spheres overlapping", 0f, 0f, 0f, 0.5f, 0.9f, 0f, 0f, 0.5f, true)]
    [InlineData("spheres only touching", 0f, 0f, 0f, 0.5f, 1f, 0f, 0f, 0.5f, false)]
    public void Sphere_sphere(string name, float ax, float ay, float az, float ar, float bx, float by, float bz, float br, bool expected)
    {
        var a = WorldShape.Of(new Sphere(new Vector3(ax, ay, az), ar));
        var b = WorldShape.Of(new Sphere(new Vector3(bx, by, bz), br));

        Assert.True(ShapeQueries.Overlaps(a, b) == expected, name);
        Assert.True(ShapeQueries.Overlaps(b, a) == expected, name);
    }

    /// <summary>
    /// The nearest point of the box decides. From (0.9, 0.9) the edge at (0.5, 0.5) is 0.566 away,
    /// beyond the radius 0.5; from (0.8, 0.8) it is 0.424, within it. A radius of 0 makes the
    /// sphere a point.
    /// </summary>
    [Theory]
    [InlineData("beside a face", 0.9f, 0f, 0f, 0.5f, true)]
    [InlineData("off a corner, inside its bounds", 0.9f, 0.9f, 0f, 0.5f, false)]
    [InlineData("reaching over a corner", 0.8f, 0.8f, 0f, 0.5f, true)]
    [InlineData("a point strictly inside", 0.2f, 0.1f, 0f, 0f, true)]
    [InlineData("a point on a face", 0.5f, 0f, 0f, 0f, false)]
    public void Sphere_box(string name, float x, float y, float z, float radius, bool expected)
    {
        var sphere = WorldShape.Of(new Sphere(new Vector3(x, y, z), radius));

        Assert.True(ShapeQueries.Overlaps(sphere, UnitBox) == expected, name);
        Assert.True(ShapeQueries.Overlaps(UnitBox, sphere) == expected, name);
    }

    /// <summary>
    /// Turned by 45 degrees, a corner reaches 0.707 from the centre: from 1.2 it gets to 0.493,
    /// just inside the face at 0.5, and from 1.25 only to 0.543. At (1.05, 1.05) the axis-aligned
    /// bounds overlap, yet along the diagonal 1.485 - 0.5 = 0.985 stays clear of the unit box's
    /// corner at 0.707.
    /// </summary>
    [Theory]
    [InlineData("side by side, apart", 1.1f, 0f, 0f, false)]
    [InlineData("side by side, overlapping", 0.9f, 0f, 0f, true)]
    [InlineData("faces touching", 1f, 0f, 0f, false)]
    [InlineData("turned, corner reaching in", 1.2f, 0f, 45f, true)]
    [InlineData("turned, corner short of the face", 1.25f, 0f, 45f, false)]
    [InlineData("turned, diagonal gap the bounds miss", 1.05f, 1.05f, 45f, false)]
    public void Box_box(string name, float x, float z, float turnDegrees, bool expected)
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        var other = WorldShape.Of(new OrientedBox(new Vector3(x, 0f, z), new Vector3(0.5f), turned));

        Assert.True(ShapeQueries.Overlaps(UnitBox, other) == expected, name);
        Assert.True(ShapeQueries.Overlaps(other, UnitBox) == expected, name);
    }

    [Fact]
    public void Boxes_that_share_a_point_always_overlap()
    {
        // Any point strictly inside both boxes proves an overlap the separating-axis test must see.
        var gen = Gen.Select(Gen.Float[-1.5f, 1.5f].Array[3], Gen.Float[-3.2f, 3.2f].Array[3], Gen.Float[0.1f, 1f].Array[3]);
        // The function returns whether the rule holds for one sample; CsCheck fails the test on a
        // false.
        gen.Sample((centre, angles, half) =>
        {
            var rotation = Quaternion.CreateFromYawPitchRoll(angles[0], angles[1], angles[2]);
            var box = new OrientedBox(new Vector3(centre[0], centre[1], centre[2]), new Vector3(half[0], half[1], half[2]), rotation);
            bool shared = false;
            for (int i = 0; i < 5 && !shared; i++)
            {
                for (int j = 0; j < 5 && !shared; j++)
                {
                    for (int k = 0; k < 5 && !shared; k++)
                    {
                        // Indices 0 to 4 become -2 to 2, and dividing by 2.1 gives at most 0.952
                        // of the half extents, so each grid point lies strictly inside the box.
                        Vector3 local = new Vector3(i - 2, j - 2, k - 2) / 2.1f * box.HalfExtents;
                        Vector3 point = box.ToWorld(local);
                        // The limit of 0.49 instead of 0.5 keeps rounding from turning a touching
                        // pair into a claimed overlap.
                        shared = MathF.Abs(point.X) < 0.49f && MathF.Abs(point.Y) < 0.49f && MathF.Abs(point.Z) < 0.49f;
                    }
                }
            }

            // The rule works one way only: when no grid point is shared, nothing is proved and the
            // sample passes.
            return !shared || ShapeQueries.Overlaps(UnitBox, WorldShape.Of(box));
        });
    }

    [Fact]
    public void Contact_pushes_the_first_shape_out_along_the_shortest_way()
    {
        // The ball's lowest point is at 0.3 and the top face at 0.5, so the depth is 0.2, straight
        // up.
        var ball = WorldShape.Of(new Sphere(new Vector3(0.2f, 0.8f, 0f), 0.5f));

        Assert.True(ShapeQueries.Contact(ball, UnitBox, out var normal, out float depth));
        Assert.Equal(Vector3.UnitY, normal, new Vector3Comparer(1e-5f));
        Assert.Equal(0.2f, depth, 5);

        // The boxes overlap by 0.9 along X but only 0.1 along Y, so the shorter way out is up.
        var crate = WorldShape.Of(new OrientedBox(new Vector3(0.1f, 0.9f, 0f), new Vector3(0.5f), Quaternion.Identity));
        Assert.True(ShapeQueries.Contact(crate, UnitBox, out normal, out depth));
        Assert.Equal(Vector3.UnitY, normal, new Vector3Comparer(1e-5f));
        Assert.Equal(0.1f, depth, 5);

        // The normal points the way the first shape has to move, so swapping the two turns it
        // round.
        Assert.True(ShapeQueries.Contact(UnitBox, ball, out normal, out _));
        Assert.Equal(-Vector3.UnitY, normal, new Vector3Comparer(1e-5f));
    }
}
