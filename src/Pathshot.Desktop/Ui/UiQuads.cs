using System.Runtime.InteropServices;
using Pathshot.Desktop.Rendering;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// One frame's UI as the quads it hands to the batch, graphic by graphic in draw order, kept so
/// that a frame can be compared with an earlier one and drawn again clipped to where it changed.
/// Vertices are window pixels, y down, as the batch takes them.
/// </summary>
internal sealed class UiQuads
{
    private Vertex[] _vertices = new Vertex[1024];
    private readonly List<Entry> _entries = [];
    private int _vertexCount;
    private int _start;
    private float _minX, _minY, _maxX, _maxY;

    public int Count => _entries.Count;

    public Entry this[int index] => _entries[index];

    /// <summary>Vertices written so far.</summary>
    public int VertexCount => _vertexCount;

    public void Clear()
    {
        _entries.Clear();
        _vertexCount = 0;
    }

    /// <summary>Starts a graphic's quads; <see cref="End"/> closes them.</summary>
    public void Begin()
    {
        _start = _vertexCount;
        _minX = _minY = float.MaxValue;
        _maxX = _maxY = float.MinValue;
    }

    /// <param name="underScene">Whether these are the tiles the scene renderer may draw under its still layer instead.</param>
    public void End(object graphic, int screenWidth, int screenHeight, bool underScene = false)
    {
        var bounds = _vertexCount == _start ? default : Bounds(screenWidth, screenHeight);
        _entries.Add(new Entry(graphic, _start, _vertexCount - _start, bounds, underScene));
    }

    public void Add(float x, float y, float u, float v, Color color)
    {
        if (_vertexCount == _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        _vertices[_vertexCount++] = new Vertex(x, y, u, v, color.R, color.G, color.B, color.A);
        _minX = MathF.Min(_minX, x);
        _maxX = MathF.Max(_maxX, x);
        _minY = MathF.Min(_minY, y);
        _maxY = MathF.Max(_maxY, y);
    }

    /// <summary>Whether entry <paramref name="index"/> is the same graphic in the same quads as entry <paramref name="otherIndex"/> of <paramref name="other"/>.</summary>
    public bool SameEntry(int index, UiQuads other, int otherIndex)
    {
        var mine = _entries[index];
        var theirs = other._entries[otherIndex];
        return ReferenceEquals(mine.Graphic, theirs.Graphic) && mine.Length == theirs.Length
            && MemoryMarshal.AsBytes(_vertices.AsSpan(mine.Start, mine.Length)).SequenceEqual(MemoryMarshal.AsBytes(other._vertices.AsSpan(theirs.Start, theirs.Length)));
    }

    /// <summary>Whether <paramref name="other"/> lists the same graphics in the same order.</summary>
    public bool SameGraphics(UiQuads other)
    {
        if (other._entries.Count != _entries.Count)
        {
            return false;
        }

        for (int i = 0; i < _entries.Count; i++)
        {
            if (!ReferenceEquals(_entries[i].Graphic, other._entries[i].Graphic))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Makes this a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(UiQuads other)
    {
        if (_vertices.Length < other._vertexCount)
        {
            _vertices = new Vertex[other._vertices.Length];
        }

        other._vertices.AsSpan(0, other._vertexCount).CopyTo(_vertices);
        _vertexCount = other._vertexCount;
        _entries.Clear();
        _entries.AddRange(other._entries);
    }

    /// <summary>Hands entry <paramref name="index"/>'s quads to the batch, which has begun quads with the atlas's texture.</summary>
    public void Submit(int index)
    {
        var entry = _entries[index];
        for (int i = entry.Start; i < entry.Start + entry.Length; i++)
        {
            ref readonly var vertex = ref _vertices[i];
            Rlgl.Color4ub(vertex.R, vertex.G, vertex.B, vertex.A);
            Rlgl.TexCoord2f(vertex.U, vertex.V);
            Rlgl.Vertex2f(vertex.X, vertex.Y);
        }
    }

    /// <summary>The window pixels (y up) the quads written since <see cref="Begin"/> may touch: the box round their corners and a pixel more.</summary>
    private PixelBox Bounds(int width, int height)
    {
        int left = Math.Max(0, (int)MathF.Floor(_minX) - 1);
        int right = Math.Min(width, (int)MathF.Ceiling(_maxX) + 1);
        int bottom = Math.Max(0, height - (int)MathF.Ceiling(_maxY) - 1);
        int top = Math.Min(height, height - (int)MathF.Floor(_minY) + 1);
        return right > left && top > bottom ? new PixelBox(left, bottom, right, top) : default;
    }

    /// <summary>A graphic's quads: <see cref="Length"/> vertices from <see cref="Start"/>, and the pixels they may touch.</summary>
    public readonly record struct Entry(object Graphic, int Start, int Length, PixelBox Bounds, bool UnderScene);

    private readonly record struct Vertex(float X, float Y, float U, float V, byte R, byte G, byte B, byte A);
}
