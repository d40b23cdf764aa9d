using System.Numerics;
using Raylib_cs;
using GameColor = Pathshot.Platform.Rendering.Color;
using GameMesh = Pathshot.Platform.Rendering.Mesh;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// A mesh on the graphics card that many solids are merged into, already placed in the world and
/// coloured, so that one draw call draws them all. Its memory is taken once at its capacity and
/// filled again whenever what it holds changes; filling it allocates nothing. It can draw only some
/// of its solids (those in view): their triangles are then handed over on their own, and the
/// vertices of the rest are neither transformed nor lit.
/// </summary>
internal sealed unsafe class SolidBuffer : IDisposable
{
    /// <summary>Vertices of a buffer made for the usual batch.</summary>
    public const int DefaultVertices = 16384;

    // A grid has about twice as many triangles as vertices; a little more room than that.
    private const int IndicesPerVertex = 7;

    private Mesh _mesh;
    // Taken the first time the buffer shows only some of its solids: moving solids never do.
    private ushort* _shown;
    private int _shownCount;
    private bool _cardHoldsAll;
    private Vector3 _min;
    private Vector3 _max;

    public SolidBuffer(int vertexCapacity)
    {
        if (vertexCapacity < 1 || vertexCapacity > GpuMeshes.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(vertexCapacity), vertexCapacity, $"A buffer holds 1 to {GpuMeshes.MaxVertices} vertices.");
        }

        VertexCapacity = vertexCapacity;
        IndexCapacity = vertexCapacity * IndicesPerVertex;
        _mesh = new Mesh(vertexCapacity, IndexCapacity / 3);
        _mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float)));
        _mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float)));
        _mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCapacity * 4));
        _mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(IndexCapacity * sizeof(ushort)));
        fixed (Mesh* mesh = &_mesh)
        {
            Raylib.UploadMesh(mesh, true);
        }

        Clear();
    }

    public int VertexCapacity { get; }

    public int IndexCapacity { get; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int TriangleCount => IndexCount / 3;

    /// <summary>The triangles the next draw draws: all, or those shown since <see cref="BeginShown"/>.</summary>
    public int DrawnTriangles { get; private set; }

    public bool IsEmpty => IndexCount == 0;

    /// <summary>The box around every vertex held (meaningless while empty).</summary>
    public Vector3 Min => _min;

    public Vector3 Max => _max;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        DrawnTriangles = 0;
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
    }

    public bool Fits(GameMesh source) =>
        VertexCount + source.VertexCount <= VertexCapacity && IndexCount + source.Triangles.Length <= IndexCapacity;

    /// <summary>
    /// Adds <paramref name="source"/> placed by <paramref name="world"/> (row vectors), its normals
    /// turned by <paramref name="normals"/>, its vertex colours times <paramref name="color"/>.
    /// The caller checks <see cref="Fits"/> first.
    /// </summary>
    public void Append(GameMesh source, in Matrix4x4 world, in Matrix4x4 normals, GameColor color)
    {
        var positions = source.Vertices;
        var sourceNormals = source.Normals;
        var colors = source.Colors;
        int first = VertexCount;
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = Vector3.Transform(positions[i], world);
            Vector3 n = Vector3.TransformNormal(sourceNormals[i], normals);
            float length = n.Length();
            n = length > 1e-12f ? n / length : Vector3.UnitY;
            GameColor c = colors[i];
            GpuMeshes.WriteVertex(_mesh, first + i, p, n, new GameColor(c.R * color.R, c.G * color.G, c.B * color.B, c.A * color.A));
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
        }

        // The game's triangles face where cross(b - a, c - a) points; see GpuMeshes for why
        // they are handed over as (a, c, b).
        var triangles = source.Triangles;
        int at = IndexCount;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            _mesh.Indices[at++] = (ushort)(first + triangles[t]);
            _mesh.Indices[at++] = (ushort)(first + triangles[t + 2]);
            _mesh.Indices[at++] = (ushort)(first + triangles[t + 1]);
        }

        VertexCount += positions.Length;
        IndexCount = at;
    }

    /// <summary>Sends what was added since <see cref="Clear"/> to the graphics card.</summary>
    public void Upload()
    {
        if (IsEmpty)
        {
            return;
        }

        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, _mesh.Vertices, VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, _mesh.Normals, VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, _mesh.Colors, VertexCount * 4, 0);
        Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], _mesh.Indices, IndexCount * sizeof(ushort), 0);
        _cardHoldsAll = true;
        DrawnTriangles = TriangleCount;
    }

    /// <summary>Starts choosing what the next draws show: nothing, until <see cref="Show"/> adds to it.</summary>
    public void BeginShown()
    {
        if (_shown == null)
        {
            _shown = (ushort*)Raylib.MemAlloc((uint)(IndexCapacity * sizeof(ushort)));
        }

        _shownCount = 0;
    }

    /// <summary>Shows the <paramref name="count"/> indices from <paramref name="first"/>: one solid's triangles, as <see cref="Append"/> placed them.</summary>
    public void Show(int first, int count)
    {
        if (_shown == null)
        {
            throw new InvalidOperationException("Solids are shown between BeginShown and EndShown.");
        }

        if (first < 0 || count < 0 || first + count > IndexCount || _shownCount + count > IndexCapacity)
        {
            throw new ArgumentOutOfRangeException(nameof(count), $"Indices {first} to {first + count} are not all among the {IndexCount} held.");
        }

        Buffer.MemoryCopy(_mesh.Indices + first, _shown + _shownCount, (IndexCapacity - _shownCount) * sizeof(ushort), count * sizeof(ushort));
        _shownCount += count;
    }

    /// <summary>Sends the triangles shown to the graphics card (all of them as they are, when every solid is shown).</summary>
    public void EndShown()
    {
        if (_shownCount == IndexCount)
        {
            if (!_cardHoldsAll)
            {
                Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], _mesh.Indices, IndexCount * sizeof(ushort), 0);
                _cardHoldsAll = true;
            }
        }
        else if (_shownCount > 0)
        {
            Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], _shown, _shownCount * sizeof(ushort), 0);
            _cardHoldsAll = false;
        }

        DrawnTriangles = _shownCount / 3;
    }

    /// <summary>Draws what the buffer holds with <paramref name="material"/>, already in world space.</summary>
    public void Draw(Material material)
    {
        if (DrawnTriangles == 0)
        {
            return;
        }

        Mesh used = _mesh;
        used.VertexCount = VertexCount;
        used.TriangleCount = DrawnTriangles;
        Raylib.DrawMesh(used, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (_mesh.VaoId != 0 || _mesh.Vertices != null)
        {
            Raylib.UnloadMesh(_mesh);
            if (_shown != null)
            {
                Raylib.MemFree(_shown);
                _shown = null;
            }

            _mesh = default;
        }
    }
}
