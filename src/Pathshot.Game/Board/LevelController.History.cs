using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>
/// Taking slides back: undo slides the last slid tile back to where it came from, with the same
/// slide, and traces again; restart slides every tile back to where the level laid it, in place,
/// without leaving play. Both wait for the slides under way to end, and neither does anything
/// once the winning shot has started.
/// </summary>
public sealed partial class LevelController
{
    private const float RestartSeconds = 0.3f;

    private readonly List<SceneObject> _historyTiles = [];
    private readonly List<Vector3> _historyFrom = [];
    private readonly List<Vector3> _startPositions = [];
    private Action? _restartSlideFinished;
    private int _pendingUndos;
    private bool _restartPending;

    // Set by the swipe's last test when it started a slide.
    private bool _slid;

    /// <summary>Slides the player has started on this board (undo and restart not counted).</summary>
    public int SlideCount { get; private set; }

    /// <summary>Slides that an undo can still take back.</summary>
    public int UndoDepth => _historyTiles.Count;

    /// <summary>True while an undo or a restart waits for the slides under way to end.</summary>
    public bool HasTakeBacksPending => _pendingUndos > 0 || _restartPending;

    /// <summary>Where each tile of <see cref="Tiles"/> stood when the level was built, where a restart slides it back to.</summary>
    public IReadOnlyList<Vector3> StartPositions => _startPositions;

    /// <summary>Asks to take back the last slide; false when there is none to take back or the shot has started.</summary>
    public bool Undo()
    {
        if (isGameOver || _restartPending || _pendingUndos >= _historyTiles.Count)
        {
            return false;
        }

        _pendingUndos++;
        return true;
    }

    /// <summary>Asks to slide every tile back to the level's start; false once the shot has started.</summary>
    public bool RestartInPlace()
    {
        if (isGameOver)
        {
            return false;
        }

        _pendingUndos = 0;
        _restartPending = true;
        return true;
    }

    private void RememberStartLayout()
    {
        _startPositions.Clear();
        foreach (var tile in levelObjects)
        {
            _startPositions.Add(tile.Transform.Position);
        }
    }

    /// <summary>A slide the player made: it can be taken back.</summary>
    private void BeginPlayerSlide(SceneObject tile, Vector3 target)
    {
        _historyTiles.Add(tile);
        _historyFrom.Add(tile.Transform.Position);
        SlideCount++;
        moveCounter?.Slid();
        _slid = true;
        BeginSlide(tile, target, SlideSeconds);
    }

    /// <summary>Carries out a waiting undo or restart once no slide is under way.</summary>
    private void RunPendingTakeBacks()
    {
        if ((_pendingUndos == 0 && !_restartPending) || HasSlidesUnderWay)
        {
            return;
        }

        if (_restartPending)
        {
            _restartPending = false;
            SlideEveryTileHome();
        }
        else
        {
            _pendingUndos--;
            TakeBackLastSlide();
        }
    }

    private void TakeBackLastSlide()
    {
        int last = _historyTiles.Count - 1;
        var tile = _historyTiles[last];
        Vector3 from = _historyFrom[last];
        _historyTiles.RemoveAt(last);
        _historyFrom.RemoveAt(last);
        moveCounter?.Undone();
        BeginSlide(tile, from, SlideSeconds);
    }

    private void SlideEveryTileHome()
    {
        ForgetHistory();
        moveCounter?.Restarted();
        selectedObject = null;
        _restartSlideFinished ??= FinishRestartSlide;
        bool any = false;
        float near = 1e-3f * distanceBetweenGrids;
        for (int k = 0; k < levelObjects.Count && k < _startPositions.Count; k++)
        {
            var tile = levelObjects[k];
            if (Vector3.DistanceSquared(tile.Transform.Position, _startPositions[k]) >= near * near)
            {
                BeginSlide(tile, _startPositions[k], RestartSeconds, _restartSlideFinished);
                any = true;
            }
        }

        if (!any)
        {
            TracePreview();
        }
    }

    /// <summary>The start layout is back once the last tile is home: it is traced as at the level's start.</summary>
    private void FinishRestartSlide()
    {
        ForgetArrivedSlides();
        if (_slidingTiles.Count == 0)
        {
            TracePreview();
        }
    }

    /// <summary>After the level author's tools have placed the tiles anew, no slide can be taken back.</summary>
    private void ForgetHistory()
    {
        _historyTiles.Clear();
        _historyFrom.Clear();
        _pendingUndos = 0;
    }
}
