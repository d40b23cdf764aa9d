using System.Numerics;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// Lines drawn for the debug view only (for example the board's path rays). They change nothing
/// in the game; the newest <see cref="Capacity"/> are kept with the real time they were drawn.
/// </summary>
public sealed class DebugLines
{
    public const int Capacity = 256;

    private readonly DebugLine[] _lines = new DebugLine[Capacity];
    private readonly Func<double> _clock;
    private int _next;
    private int _count;

    internal DebugLines(Func<double> clock) => _clock = clock;

    public int Count => _count;

    public void DrawLine(Vector3 start, Vector3 end, Color color)
    {
        _lines[_next] = new DebugLine(start, end, color, _clock());
        _next = (_next + 1) % Capacity;
        _count = Math.Min(_count + 1, Capacity);
    }

    public void DrawRay(Vector3 origin, Vector3 direction, Color color) => DrawLine(origin, origin + direction, color);

    /// <summary>Line <paramref name="index"/>, 0 being the newest.</summary>
    public DebugLine this[int index] => _lines[((_next - 1 - index) % Capacity + Capacity) % Capacity];
}
