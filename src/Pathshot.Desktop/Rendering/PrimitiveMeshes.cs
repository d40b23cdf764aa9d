using System.Numerics;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// The solids of the shape renderer. Unit shapes fill a box of one unit centred on the origin and
/// are scaled when drawn; rounded boxes and capsules are made at their final size, so that their
/// round parts stay round. Round shapes are made with as many segments around as their size on
/// the screen needs (<see cref="ShapeDetail"/>). Each is written into a builder given to be used
/// again (emptied first), or a new one.
/// </summary>
internal static class PrimitiveMeshes
{
    private static MeshBuilder Fresh(MeshBuilder? into)
    {
        if (into is null)
        {
            return new MeshBuilder();
        }

        into.Clear();
        return into;
    }

    public static MeshBuilder Box(MeshBuilder? into = null)
    {
        var b = Fresh(into);
        const float h = 0.5f;
        // +y, -y, +x, -x, +z, -z; each quad winds so that its front faces outwards.
        b.AddQuad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h));
        b.AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h));
        b.AddQuad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h));
        b.AddQuad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h));
        b.AddQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h));
        b.AddQuad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h));
        return b;
    }

    public static MeshBuilder Plane(MeshBuilder? into = null)
    {
        var b = Fresh(into);
        b.AddQuad(new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f));
        return b;
    }

    /// <summary>A sphere of <paramref name="segments"/> around and <paramref name="rows"/> from pole to pole.</summary>
    public static MeshBuilder Sphere(int segments, int rows, MeshBuilder? into = null)
    {
        var b = Fresh(into);
        b.AddGrid(segments, rows, (u, v) => 0.5f * SpherePoint(u, v), SpherePoint);
        return b;
    }

    /// <summary>
    /// A cylinder of <paramref name="segments"/> around, its ends closed when <paramref name="capped"/>;
    /// a tube when <paramref name="hollow"/> (the share of the diameter bored out) is above 0: a wall
    /// inside too, facing the axis, and rings for ends.
    /// </summary>
    public static MeshBuilder Cylinder(int segments, bool capped = true, float hollow = 0f, MeshBuilder? into = null)
    {
        var b = Fresh(into);
        b.AddGrid(segments, 1, (u, v) => Ring(u, 0.5f) + new Vector3(0f, v - 0.5f, 0f), (u, _) => Ring(u, 1f));
        float inner = 0.5f * Math.Clamp(hollow, 0f, 0.99f);
        if (inner > 0f)
        {
            // Run the other way round, so that it faces in.
            b.AddGrid(segments, 1, (u, v) => Ring(1f - u, inner) + new Vector3(0f, v - 0.5f, 0f), (u, _) => -Ring(1f - u, 1f));
        }

        if (capped)
        {
            End(b, 0.5f, inner, 0.5f, up: true, segments);
            End(b, -0.5f, inner, 0.5f, up: false, segments);
        }

        return b;
    }

    /// <summary>A cone of <paramref name="segments"/> around, its base closed when <paramref name="capped"/>.</summary>
    public static MeshBuilder Cone(int segments, bool capped = true, MeshBuilder? into = null)
    {
        var b = Fresh(into);
        // The side's normal leans up by the slope: radius 0.5 over height 1.
        float lean = 0.5f;
        b.AddGrid(
            segments,
            1,
            (u, v) => Ring(u, 0.5f * (1f - v)) + new Vector3(0f, v - 0.5f, 0f),
            (u, _) => Vector3.Normalize(Ring(u, 1f) + new Vector3(0f, lean, 0f)));
        if (capped)
        {
            End(b, -0.5f, 0f, 0.5f, up: false, segments);
        }

        return b;
    }

    /// <summary>A torus lying in the xz plane, outer diameter 1, tube radius <paramref name="tubeRatio"/> times the outer radius.</summary>
    public static MeshBuilder Torus(float tubeRatio, int segments, MeshBuilder? into = null)
    {
        var b = Fresh(into);
        float tube = 0.5f * Math.Clamp(tubeRatio, 0.01f, 1f);
        float ring = 0.5f - tube;
        b.AddGrid(
            segments,
            segments / 2,
            (u, v) => Ring(u, ring) + (TubeNormal(u, v) * tube),
            TubeNormal);
        return b;
    }

    /// <summary>A box of <paramref name="size"/> whose edges are rounded with <paramref name="radius"/>, <paramref name="quarter"/> segments to a quarter turn.</summary>
    public static MeshBuilder RoundedBox(Vector3 size, float radius, int quarter, MeshBuilder? into = null)
    {
        var b = Fresh(into);
        Vector3 half = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        Vector3 inner = half - new Vector3(radius);
        // A sphere split at its equators and pushed out to the inner box's corners: each grid
        // line that crosses an equator is doubled, so the flat faces come out as long quads.
        int around = quarter * 4;
        int stacks = quarter * 2;
        b.AddGrid(
            around + 4,
            stacks + 1,
            (u, v) => RoundedPoint(u, v, around, stacks, inner, radius),
            (u, v) => RoundedNormal(u, v, around, stacks));

        // The poles of the stretched sphere are the four corners of the flat top and bottom.
        float top = half.Y, x = inner.X, z = inner.Z;
        b.AddQuad(new(-x, top, -z), new(-x, top, z), new(x, top, z), new(x, top, -z));
        b.AddQuad(new(-x, -top, -z), new(x, -top, -z), new(x, -top, z), new(-x, -top, z));
        return b;
    }

    /// <summary>An upright capsule of <paramref name="radius"/> whose total height is <paramref name="height"/> (at least the diameter).</summary>
    public static MeshBuilder Capsule(float radius, float height, int segments, MeshBuilder? into = null)
    {
        var b = Fresh(into);
        float straight = MathF.Max(0f, (height * 0.5f) - radius);
        int half = (segments / 4) + 1;
        b.AddGrid(
            segments,
            (half * 2) + 1,
            (u, v) =>
            {
                var (normal, up) = CapsuleNormal(u, v, half);
                return (normal * radius) + new Vector3(0f, up ? straight : -straight, 0f);
            },
            (u, v) => CapsuleNormal(u, v, half).Normal);
        return b;
    }

    private static Vector3 SpherePoint(float u, float v)
    {
        float theta = u * MathF.Tau;
        float phi = v * MathF.PI;
        // v runs from the bottom pole to the top one.
        return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta));
    }

    private static Vector3 Ring(float u, float radius)
    {
        float theta = u * MathF.Tau;
        return new Vector3(MathF.Cos(theta) * radius, 0f, -MathF.Sin(theta) * radius);
    }

    private static Vector3 TubeNormal(float u, float v)
    {
        float phi = v * MathF.Tau;
        Vector3 outward = Ring(u, 1f);
        return (outward * -MathF.Cos(phi)) - new Vector3(0f, MathF.Sin(phi), 0f);
    }

    /// <summary>A flat end at <paramref name="y"/>: a disc, or a ring when <paramref name="inner"/> is above 0.</summary>
    private static void End(MeshBuilder b, float y, float inner, float outer, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var lift = new Vector3(0f, y, 0f);
        int centre = inner > 0f ? -1 : b.AddVertex(lift, normal);
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float u = (float)i / segments;
            b.AddVertex(Ring(u, outer) + lift, normal);
            if (inner > 0f)
            {
                b.AddVertex(Ring(u, inner) + lift, normal);
            }
        }

        for (int i = 0; i < segments; i++)
        {
            if (inner > 0f)
            {
                int o = first + (2 * i), n = o + 1;
                Facing(b, up, n, o, o + 2);
                Facing(b, up, n, o + 2, n + 2);
            }
            else
            {
                Facing(b, up, centre, first + i, first + i + 1);
            }
        }
    }

    /// <summary>A triangle wound counter-clockwise seen from above, turned over when it faces down.</summary>
    private static void Facing(MeshBuilder b, bool up, int a, int c, int d)
    {
        if (up)
        {
            b.AddTriangle(a, c, d);
        }
        else
        {
            b.AddTriangle(a, d, c);
        }
    }

    private static Vector3 RoundedNormal(float u, float v, int around, int stacks)
    {
        var (theta, _) = AroundAngle(u, around);
        var (phi, _) = StackAngle(v, stacks);
        return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta));
    }

    private static Vector3 RoundedPoint(float u, float v, int around, int stacks, Vector3 inner, float radius)
    {
        var (theta, quadrant) = AroundAngle(u, around);
        var (phi, top) = StackAngle(v, stacks);
        var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta));
        // The corner is picked by the column's quadrant, not by the sign of the angle, which is
        // ambiguous exactly on the seams.
        float sx = quadrant is 0 or 3 ? 1f : -1f;
        float sz = quadrant is 0 or 1 ? -1f : 1f;
        float sy = top ? 1f : -1f;
        return new Vector3(inner.X * sx, inner.Y * sy, inner.Z * sz) + (n * radius);
    }

    /// <summary>
    /// Angle about y for column <paramref name="u"/> of a grid with <paramref name="around"/> + 4
    /// columns: every quarter seam is doubled, and the last column closes the loop on the first corner.
    /// </summary>
    private static (float Angle, int Quadrant) AroundAngle(float u, int around)
    {
        int columns = around + 4;
        int index = (int)MathF.Round(u * columns);
        if (index == columns)
        {
            return (0f, 0);
        }

        int perQuarter = around / 4;
        int quadrant = Math.Min(index / (perQuarter + 1), 3);
        int step = index - quadrant;
        return (step / (float)around * MathF.Tau, quadrant);
    }

    /// <summary>Polar angle from the bottom pole for row <paramref name="v"/> of a grid with <paramref name="stacks"/> + 1 rows (the equator doubled).</summary>
    private static (float Angle, bool Top) StackAngle(float v, int stacks)
    {
        int rows = stacks + 1;
        int index = (int)MathF.Round(v * rows);
        int halfStacks = stacks / 2;
        bool top = index > halfStacks;
        int step = top ? index - 1 : index;
        return (step / (float)stacks * MathF.PI, top);
    }

    private static (Vector3 Normal, bool Up) CapsuleNormal(float u, float v, int half)
    {
        int rows = (half * 2) + 1;
        int index = (int)MathF.Round(v * rows);
        bool up = index > half;
        int step = up ? index - 1 : index;
        float phi = step / (float)(half * 2) * MathF.PI;
        float theta = u * MathF.Tau;
        return (new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta)), up);
    }
}
