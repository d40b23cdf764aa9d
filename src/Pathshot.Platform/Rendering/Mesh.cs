using System.Numerics;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// A triangle mesh made in code for props: vertex positions, normals and colours, and triangles
/// as index triples. A triangle's front is the side from which it winds clockwise, so
/// cross(b - a, c - a) points out of its front (on a floor triangle seen from above, a-b-c turns
/// clockwise and the normal points up). The mesh copies what it is given and never changes.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Color[] _colors;
    private readonly int[] _triangles;

    /// <summary>
    /// Builds a mesh. Without <paramref name="normals"/> each vertex gets the average of the normals
    /// of the triangles that use it (share no vertices between faces for a flat, faceted look);
    /// without <paramref name="colors"/> every vertex is white.
    /// </summary>
    public Mesh(string name, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles, IReadOnlyList<Vector3>? normals = null, IReadOnlyList<Color>? colors = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        Name = name;
        _vertices = [.. vertices];
        _triangles = [.. triangles];
        CheckTriangles();
        if (normals is not null && normals.Count != _vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {_vertices.Length} vertices but {normals.Count} normals.", nameof(normals));
        }

        if (colors is not null && colors.Count != _vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {_vertices.Length} vertices but {colors.Count} colours.", nameof(colors));
        }

        _normals = normals is null ? ComputeNormals() : [.. normals];
        _colors = colors is null ? Filled(Color.White, _vertices.Length) : [.. colors];
        (BoundsMin, BoundsMax) = ComputeBounds();
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>Vertex indices, three per triangle.</summary>
    public ReadOnlySpan<int> Triangles => _triangles;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Smallest corner of the box around every vertex (zero for an empty mesh).</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Largest corner of the box around every vertex (zero for an empty mesh).</summary>
    public Vector3 BoundsMax { get; }

    public override string ToString() => Name;

    private static Color[] Filled(Color color, int count)
    {
        var result = new Color[count];
        Array.Fill(result, color);
        return result;
    }

    private void CheckTriangles()
    {
        if (_triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}' has {_triangles.Length} triangle indices, which is not a multiple of 3.", "triangles");
        }

        for (int i = 0; i < _triangles.Length; i++)
        {
            if ((uint)_triangles[i] >= (uint)_vertices.Length)
            {
                throw new ArgumentException(
                    $"Mesh '{Name}': triangle index {i} is {_triangles[i]}, outside the {_vertices.Length} vertices.", "triangles");
            }
        }
    }

    private Vector3[] ComputeNormals()
    {
        var sums = new Vector3[_vertices.Length];
        for (int t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }

        for (int i = 0; i < sums.Length; i++)
        {
            sums[i] = sums[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(sums[i]);
        }

        return sums;
    }

    private (Vector3 Min, Vector3 Max) ComputeBounds()
    {
        if (_vertices.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }
}
