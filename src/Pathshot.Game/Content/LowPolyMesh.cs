using System.Numerics;
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Content;

/// <summary>
/// Faceted meshes made of flat convex pieces raised from the floor: the arrows on the tiles.
/// Shapes are drawn for a cell one unit wide, pointing to +z, with their underside at y = 0.
/// </summary>
internal static class LowPolyMesh
{
    private const float Height = 0.05f;

    /// <summary>One big arrow: a shaft and a wide head.</summary>
    public static Mesh Arrow() => Build(
        "Arrow",
        Rect(-0.08f, 0.08f, -0.30f, 0.04f),
        [new(-0.22f, 0.02f), new(0f, 0.32f), new(0.22f, 0.02f)]);

    /// <summary>An eight-sided plate, flat sides facing the four directions, like a stop sign.</summary>
    public static Mesh Octagon(float radius)
    {
        var corners = new Vector2[8];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = (22.5f + (45f * i)) * (MathF.PI / 180f);
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return Build("Octagon", corners);
    }

    /// <summary>A flat bar across the cell, from left to right.</summary>
    public static Mesh Bar(float halfLength, float halfWidth) => Build("Bar", Rect(-halfLength, halfLength, -halfWidth, halfWidth));

    private static Vector2[] Rect(float x0, float x1, float z0, float z1) =>
        [new(x0, z0), new(x0, z1), new(x1, z1), new(x1, z0)];

    /// <summary>Raises each convex outline (points as (x, z)) by the mesh height, with flat faces.</summary>
    private static Mesh Build(string name, params Vector2[][] pieces)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var outline in pieces)
        {
            Vector2 centre = Vector2.Zero;
            foreach (var p in outline)
            {
                centre += p;
            }

            centre /= outline.Length;
            var top = new Vector3(centre.X, Height, centre.Y);
            for (int i = 0; i < outline.Length; i++)
            {
                Vector2 a = outline[i];
                Vector2 b = outline[(i + 1) % outline.Length];
                var a0 = new Vector3(a.X, 0f, a.Y);
                var b0 = new Vector3(b.X, 0f, b.Y);
                var a1 = a0 with { Y = Height };
                var b1 = b0 with { Y = Height };
                AddFacing(vertices, triangles, top, a1, b1, Vector3.UnitY);
                var outward = new Vector3(b.Y - a.Y, 0f, a.X - b.X);
                if (Vector2.Dot(new Vector2(outward.X, outward.Z), ((a + b) / 2f) - centre) < 0f)
                {
                    outward = -outward;
                }

                AddFacing(vertices, triangles, a0, a1, b1, outward);
                AddFacing(vertices, triangles, a0, b1, b0, outward);
            }
        }

        return new Mesh(name, vertices, triangles);
    }

    /// <summary>Adds a triangle wound so that its front faces <paramref name="outward"/>.</summary>
    private static void AddFacing(List<Vector3> vertices, List<int> triangles, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, c) = (c, b);
        }

        int first = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        triangles.Add(first);
        triangles.Add(first + 1);
        triangles.Add(first + 2);
    }
}
