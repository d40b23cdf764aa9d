using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Board;

/// <summary>
/// The slides under way. A tile that is sliding cannot be picked, and the cell it is heading for
/// counts as taken: without that, a second swipe into the same cell a few frames later, or a
/// second swipe of the same tile, would leave two tiles on one cell or a tile between cells.
/// Slides of different tiles into different cells still run side by side.
/// </summary>
public sealed partial class LevelController
{
    private readonly List<SceneObject> _slidingTiles = [];
    private readonly List<Vector3> _slideTargets = [];
    private Action? _slideFinished;

    // Slides an undo can take back before its list must grow (a level is won in far fewer).
    private const int HistoryReserve = 64;

    /// <summary>Room for every tile sliding at once and for a long history, so that slides in play grow no list.</summary>
    private void ReserveSlides()
    {
        _slidingTiles.EnsureCapacity(levelObjects.Count);
        _slideTargets.EnsureCapacity(levelObjects.Count);
        _historyTiles.EnsureCapacity(HistoryReserve);
        _historyFrom.EnsureCapacity(HistoryReserve);
        _slideFinished ??= FinishSlide;
    }

    /// <summary>True while the tile is on its way to another cell.</summary>
    internal bool IsSliding(SceneObject tile)
    {
        ForgetStoppedSlides();
        return _slidingTiles.Contains(tile);
    }

    /// <summary>Whether a slide under way ends on the cell centred at <paramref name="cell"/>.</summary>
    private bool IsHeadedFor(Vector3 cell)
    {
        ForgetStoppedSlides();
        float near = 0.25f * distanceBetweenGrids;
        foreach (var target in _slideTargets)
        {
            if (Vector3.DistanceSquared(target, cell) < near * near)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True while any tile is on its way to another cell.</summary>
    internal bool HasSlidesUnderWay
    {
        get
        {
            ForgetStoppedSlides();
            return _slidingTiles.Count > 0;
        }
    }

    /// <summary>Slides a tile to a cell; <paramref name="finished"/> runs when it gets there (by default: trace the path).</summary>
    private void BeginSlide(SceneObject tile, Vector3 target, float seconds, Action? finished = null)
    {
        _slidingTiles.Add(tile);
        _slideTargets.Add(target);
        _slideFinished ??= FinishSlide;
        _path.Hide();
        PlaySlideSound();
        tile.Transform.MoveTo(target, seconds).OnComplete(finished ?? _slideFinished);
    }

    /// <summary>A slide has ended: the tiles that stand on their targets are done, and the path is traced.</summary>
    private void FinishSlide()
    {
        ForgetArrivedSlides();
        StartRay();

        // Another slide still under way makes this path out of date before anyone sees it.
        if (_slidingTiles.Count > 0)
        {
            _path.Hide();
        }
    }

    private void ForgetArrivedSlides()
    {
        float near = 1e-3f * distanceBetweenGrids;
        for (int i = _slidingTiles.Count - 1; i >= 0; i--)
        {
            if (Vector3.DistanceSquared(_slidingTiles[i].Transform.Position, _slideTargets[i]) < near * near)
            {
                RemoveSlide(i);
            }
        }
    }

    /// <summary>Slides whose tween no longer runs (killed with the level, or by a tool) hold nothing.</summary>
    private void ForgetStoppedSlides()
    {
        for (int i = _slidingTiles.Count - 1; i >= 0; i--)
        {
            if (!Engine.Tweens.IsTweening(_slidingTiles[i]))
            {
                RemoveSlide(i);
            }
        }
    }

    /// <summary>Brings every slide under way to its end at once (its completion traces the path as usual).</summary>
    internal void FinishSlidesNow()
    {
        while (_slidingTiles.Count > 0)
        {
            int last = _slidingTiles.Count - 1;
            var tile = _slidingTiles[last];
            Engine.Tweens.Kill(tile, complete: true);
            if (last < _slidingTiles.Count && _slidingTiles[last] == tile)
            {
                RemoveSlide(last);
            }
        }
    }

    private void RemoveSlide(int index)
    {
        _slidingTiles.RemoveAt(index);
        _slideTargets.RemoveAt(index);
    }
}
