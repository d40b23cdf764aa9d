/*
 * Walks the triangles of generated cylinders and tubes and checks that the winding and the first
 * normal of each point out of the solid, that the ends keep clear of the bore, and that ends and
 * inner wall exist exactly when asked for. Radial and IsInner work out the expected direction for
 * a wall triangle from its centre alone.
 */
using System.Numerics;
using Pathshot.Desktop.Rendering;

namespace Pathshot.Desktop.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    public static TheoryData<float, bool> Cylinders => new()
    {
        { 0f, true },
        { 0.5f, true },
        { 0.9f, true },
        { 0.9f, false },
    };

    [Theory]
    [MemberData(nameof(Cylinders))]
    public void Every_face_of_a_cylinder_or_tube_faces_out_of_the_solid_and_its_ends_leave_the_bore_open(float hollow, bool capped)
    {
        const int segments = 14;
        var b = PrimitiveMeshes.Cylinder(segments, capped, hollow);
        float inner = 0.5f * hollow;
        int ends = 0, innerWall = 0;
        for (int t = 0; t < b.Indices.Count; t += 3)
        {
            var (p, q, r) = (b.Positions[b.Indices[t]], b.Positions[b.Indices[t + 1]], b.Positions[b.Indices[t + 2]]);
            // The sign follows the order of the indices: counterclockwise as seen from outside
            // gives a vector pointing outwards.
            var facing = Vector3.Cross(q - p, r - p);
            var centre = (p + q + r) / 3f;
            // Out of the solid: up or down at the ends, away from the axis on the outer wall, towards it on the inner one.
            bool end = MathF.Abs(p.Y - q.Y) < 1e-5f && MathF.Abs(q.Y - r.Y) < 1e-5f;
            var outward = end ? new Vector3(0f, MathF.Sign(centre.Y), 0f) : Radial(centre) * (IsInner(centre, inner) ? -1f : 1f);
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"the triangle round {centre} faces into the solid");
            Assert.True(Vector3.Dot(b.Normals[b.Indices[t]], outward) > 0f, $"the normal at {p} points into the solid");
            if (end)
            {
                ends++;
                float nearest = new[] { p, q, r }.Min(v => new Vector2(v.X, v.Z).Length());
                Assert.True(hollow == 0f || nearest >= inner - 1e-5f, $"an end reaches in to {nearest}, into the bore of {inner}");
            }
            else if (IsInner(centre, inner))
            {
                innerWall++;
            }
        }

        Assert.Equal(capped, ends > 0);
        Assert.Equal(hollow > 0f, innerWall > 0);
    }

    private static Vector3 Radial(Vector3 at) => Vector3.Normalize(new Vector3(at.X, 0f, at.Z));

    /// <summary>
    /// The divide lies halfway between the bore's radius and the outer 0.5: a hollow of 0.9 gives
    /// 0.45 and a divide of 0.475. With 14 segments the flat outer sides come in to about 0.487,
    /// still beyond it.
    /// </summary>
    private static bool IsInner(Vector3 at, float inner) => inner > 0f && new Vector2(at.X, at.Z).Length() < (inner + 0.5f) * 0.5f;
}
