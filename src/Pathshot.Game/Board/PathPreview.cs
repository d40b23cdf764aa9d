using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>
/// Shows the player the board's last traced path: a dotted trail from the character through
/// every cell the shot passes, a marker for how it ended (each end has its own), and a glow under
/// every tile on it. It draws with a fixed set of objects made with the level and only moves them
/// when the path changes; the player's setting turns it off.
/// </summary>
public sealed class PathPreview : Component
{
    // Level data, set by the level's builder.
    internal LevelController board = null!;
    internal List<SceneObject> dots = [];
    internal SceneObject[] markers = [];
    internal Dictionary<SceneObject, SceneObject> glows = [];
    internal float dotSpacing = 0.34f;
    internal float height = 0.28f;

    private readonly List<Vector3> _corners = [];
    private int _drawnVersion = -1;
    private bool _drawnOn;

    /// <summary>Whether the trail is drawn now: the path is shown and the player wants it.</summary>
    public bool IsDrawn => _drawnOn;

    /// <summary>The trail's dots that are drawn now.</summary>
    public int DotsDrawn { get; private set; }

    /// <summary>The marker drawn now, or null.</summary>
    public SceneObject? MarkerDrawn { get; private set; }

    /// <summary>
    /// Fills <paramref name="into"/> with the cells the drawn path passes, in order (the thief's
    /// ring cell last on a win); empty while nothing is drawn.
    /// </summary>
    public void GetCells(List<BoardCell> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (!_drawnOn)
        {
            return;
        }

        var reached = board.Path.Reached;
        for (int i = 0; i < reached.Count; i++)
        {
            into.Add(board.CellOf(reached[i].Transform.Position));
        }
    }

    protected override void Start()
    {
        // The character, every tile and the thief or an empty end: room for the longest path.
        _corners.EnsureCapacity(board.Tiles.Count + 3);
        Redraw();
    }

    protected override void Update()
    {
        bool on = WantsPath();
        if (on != _drawnOn || board.Path.Version != _drawnVersion)
        {
            Redraw();
        }
    }

    private bool WantsPath() =>
        board.Path.IsShown && Lookup<DataManager>().Progress.PathPreviewOn;

    private void Redraw()
    {
        var path = board.Path;
        _drawnVersion = path.Version;
        _drawnOn = WantsPath();
        HideAll();
        if (!_drawnOn)
        {
            return;
        }

        // Indexed, not enumerated: an enumerator through the list's interface would be allocated.
        var reached = path.Reached;
        for (int i = 0; i < reached.Count; i++)
        {
            if (glows.TryGetValue(reached[i], out var glow))
            {
                glow.SetActive(true);
            }
        }

        LayTrail(path);
        PlaceMarker(path);
    }

    private void HideAll()
    {
        foreach (var dot in dots)
        {
            dot.SetActive(false);
        }

        foreach (var marker in markers)
        {
            marker.SetActive(false);
        }

        foreach (var glow in glows.Values)
        {
            glow.SetActive(false);
        }

        DotsDrawn = 0;
        MarkerDrawn = null;
    }

    /// <summary>Dots along the corners of the path: the character, each tile reached, and the spot an end found empty.</summary>
    private void LayTrail(BoardPath path)
    {
        _corners.Clear();
        _corners.Add(board.playerObj.Transform.Position);
        var reached = path.Reached;
        for (int i = 0; i < reached.Count; i++)
        {
            _corners.Add(reached[i].Transform.Position);
        }

        if (path.End is PathEnd.Nothing or PathEnd.Loop)
        {
            _corners.Add(path.EndPoint);
        }

        float spacing = dotSpacing * board.distanceBetweenGrids;
        int used = 0;
        for (int i = 1; i < _corners.Count && used < dots.Count; i++)
        {
            Vector3 from = _corners[i - 1], to = _corners[i];
            int count = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / spacing));
            for (int j = 0; j < count && used < dots.Count; j++)
            {
                Vector3 at = Vector3.Lerp(from, to, (j + 0.5f) / count);
                var dot = dots[used++];
                dot.Transform.Position = at with { Y = height };
                dot.SetActive(true);
            }
        }

        DotsDrawn = used;
    }

    /// <summary>
    /// The end's marker: on the tile or empty spot that ended the path; a stop or a crate shows
    /// its marker across the edge the path came in by, turned to face it.
    /// </summary>
    private void PlaceMarker(BoardPath path)
    {
        int index = (int)path.End;
        if (index >= markers.Length)
        {
            return;
        }

        var marker = markers[index];
        Vector3 at = path.EndPoint;
        Vector3 direction = path.EndDirection;
        if (path.End is PathEnd.Stop or PathEnd.Crate && direction != Vector3.Zero)
        {
            at -= direction * (0.5f * board.distanceBetweenGrids);
        }

        marker.Transform.Position = at with { Y = height };
        float yaw = direction == Vector3.Zero ? 0f : MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        marker.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        marker.SetActive(true);
        MarkerDrawn = marker;
    }
}
