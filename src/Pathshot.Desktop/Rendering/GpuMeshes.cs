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
            Vector3 p = positions[i], n = normals[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            GameColor c = colors?[i] ?? GameColor.White;
            mesh.Colors[(i * 4) + 0] = ToByte(c.R);
            mesh.Colors[(i * 4) + 1] = ToByte(c.G);
            mesh.Colors[(i * 4) + 2] = ToByte(c.B);
            mesh.Colors[(i * 4) + 3] = ToByte(c.A);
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

    public static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
