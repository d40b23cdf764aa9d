using System.Numerics;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// Collects vertices and triangles for a solid made in code. A triangle's front is the side
/// from which cross(b - a, c - a) points, the game's own convention for meshes.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<int> Indices => _indices;

    /// <summary>The solid as the game's own mesh type, which the batches read.</summary>
    public Pathshot.Platform.Rendering.Mesh ToMesh(string name) => new(name, _positions, _indices, _normals);

    /// <summary>Empties the builder for the next solid, keeping the room it has grown.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _indices.Clear();
    }

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat quad a-b-c-d, its front where cross(b - a, c - a) points.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = AddVertex(a, normal);
        AddVertex(b, normal);
        AddVertex(c, normal);
        AddVertex(d, normal);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>
    /// A grid of rows x columns quads whose vertices <paramref name="point"/> gives for (u, v) in
    /// [0, 1]; normals come from <paramref name="normal"/>. Fronts face where cross(du, dv) points.
    /// </summary>
    public void AddGrid(int columns, int rows, Func<float, float, Vector3> point, Func<float, float, Vector3> normal)
    {
        int start = VertexCount;
        for (int r = 0; r <= rows; r++)
        {
            for (int c = 0; c <= columns; c++)
            {
                float u = (float)c / columns, v = (float)r / rows;
                AddVertex(point(u, v), normal(u, v));
            }
        }

        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int i = start + (r * stride) + c;
                AddTriangle(i, i + 1, i + stride + 1);
                AddTriangle(i, i + stride + 1, i + stride);
            }
        }
    }
}
