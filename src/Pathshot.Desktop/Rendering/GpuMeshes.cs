using System.Numerics;
using Raylib_cs;
using GameColor = Pathshot.Platform.Rendering.Color;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// Turns meshes made in code into meshes on the graphics card. The game's triangles face where
/// cross(b - a, c - a) points, which is clockwise seen from the front in our left-handed world;
/// the view flips that world into the graphics card's right-handed one, so each triangle is
/// handed over as (a, c, b) and the card's usual counter-clockwise front and back-face culling
/// apply unchanged.
/// </summary>
internal static unsafe class GpuMeshes
{
    /// <summary>Most vertices one mesh can have: its indices are 16 bits wide.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public static Mesh Upload(MeshBuilder builder) =>
        Upload(builder.Positions, builder.Normals, null, builder.Indices);

    public static Mesh Upload(Pathshot.Platform.Rendering.Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return Upload(mesh.Vertices.ToArray(), mesh.Normals.ToArray(), mesh.Colors.ToArray(), mesh.Triangles.ToArray());
    }

    public static Mesh Upload(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<GameColor>? colors, IReadOnlyList<int> indices)
    {
        int count = positions.Count;
        if (count > MaxVertices)
        {
            throw new ArgumentException($"A mesh of {count} vertices is more than the {MaxVertices} one draw call takes.", nameof(positions));
        }

        var mesh = new Mesh(count, indices.Count / 3);
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < count; i++)
        {
            WriteVertex(mesh, i, positions[i], normals[i], colors?[i] ?? GameColor.White);
        }

        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            mesh.Indices[t] = (ushort)indices[t];
            mesh.Indices[t + 1] = (ushort)indices[t + 2];
            mesh.Indices[t + 2] = (ushort)indices[t + 1];
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    /// <summary>Sets vertex <paramref name="index"/> of a mesh whose position, normal and colour memory holds it.</summary>
    public static void WriteVertex(in Mesh mesh, int index, Vector3 position, Vector3 normal, GameColor color)
    {
        mesh.Vertices[(index * 3) + 0] = position.X;
        mesh.Vertices[(index * 3) + 1] = position.Y;
        mesh.Vertices[(index * 3) + 2] = position.Z;
        mesh.Normals[(index * 3) + 0] = normal.X;
        mesh.Normals[(index * 3) + 1] = normal.Y;
        mesh.Normals[(index * 3) + 2] = normal.Z;
        mesh.Colors[(index * 4) + 0] = ToByte(color.R);
        mesh.Colors[(index * 4) + 1] = ToByte(color.G);
        mesh.Colors[(index * 4) + 2] = ToByte(color.B);
        mesh.Colors[(index * 4) + 3] = ToByte(color.A);
    }

    public static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
