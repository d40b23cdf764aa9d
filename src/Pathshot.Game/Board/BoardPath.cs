using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>
/// The path of the board's last trace, as the player is shown it: the tiles it passed in order
/// (the thief last, when it got there), how it ended and where. It is hidden while a slide is
/// under way, since the tiles no longer stand where it was traced.
/// </summary>
public sealed class BoardPath
{
    private readonly List<SceneObject> _reached = [];

    /// <summary>The tiles the path came to, in order, each once; the one that ended it included.</summary>
    public IReadOnlyList<SceneObject> Reached => _reached;

    public PathEnd End { get; private set; }

    /// <summary>Where the end's marker stands: the tile that ended the path, or the spot a ray found empty.</summary>
    public Vector3 EndPoint { get; private set; }

    /// <summary>The way the last ray went (world, one unit long; zero after a bolted tile).</summary>
    public Vector3 EndDirection { get; private set; }

    /// <summary>False before the first trace and while a slide is under way.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Counts every change, so that a drawer redraws only when the path changed.</summary>
    public int Version { get; private set; }

    /// <summary>Makes room for a path through <paramref name="tiles"/> tiles, so that no trace in play grows the list.</summary>
    internal void Reserve(int tiles) => _reached.EnsureCapacity(tiles);

    internal void Begin()
    {
        _reached.Clear();
        IsShown = false;
    }

    internal void Add(SceneObject tile) => _reached.Add(tile);

    internal void Finish(PathEnd end, Vector3 at, Vector3 direction)
    {
        End = end;
        EndPoint = at;
        EndDirection = direction;
        IsShown = true;
        Version++;
    }

    internal void Hide()
    {
        if (IsShown)
        {
            IsShown = false;
            Version++;
        }
    }
}
