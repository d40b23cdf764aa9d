using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// The level map: a grid of the designed levels that scrolls under its header, each reached level
/// with its best stars. A won level's cell replays it, the next level's cell goes back to it, and
/// the levels beyond are locked. It slides in from the right over the start screen, scrolls with
/// a drag or the mouse wheel (a drag never presses a cell), and keeps its presses from the board.
/// </summary>
public sealed class LevelMap : Component
{
    private const float SlideInSeconds = 0.35f;
    private const float SlideOutSeconds = 0.25f;

    // A press that moves this far (window pixels) before its release scrolls instead of pressing.
    private const float DragThreshold = 12f;

    // Canvas units the content moves per notch of the wheel.
    private const float WheelStep = 120f;

    internal List<MapCell> cells = [];
    internal List<LevelKind> kinds = [];
    internal SceneObject content = null!;
    internal TextLabel textStarTotal = null!;

    /// <summary>Canvas y of the top of the grid's window (the header's lower edge).</summary>
    internal float viewTop;

    /// <summary>Height of one row of cells, and the margin above the first and below the last.</summary>
    internal float rowHeight;
    internal float margin;
    internal int columns = 1;

    internal Color wonColor;
    internal Color bonusColor;
    internal Color currentColor;
    internal Color lockedColor;
    internal Color numberColor;
    internal Color lightNumberColor;
    internal Color unlitStar;

    private bool _pressed;
    private bool _scrolling;
    private float _pressY;
    private float _pressScroll;

    /// <summary>How far the grid has been scrolled up, in canvas units, from 0 (the first row at the top).</summary>
    public float Scroll { get; private set; }

    /// <summary>The largest scroll: the last row at the bottom of the window.</summary>
    public float MaxScroll
    {
        get
        {
            int rows = (cells.Count + columns - 1) / columns;
            float window = viewTop + (Canvas.Height * 0.5f);
            return MathF.Max(0f, (rows * rowHeight) + (2f * margin) - window);
        }
    }

    /// <summary>Whether the map is shown (or sliding in).</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    private Canvas Canvas => SceneObject.GetComponent<Image>()!.UiRect.Canvas!;

    private ProgressStore Progress => Lookup<DataManager>().Progress;

    /// <summary>Map button: shows the map with the stored progress, the next level in view.</summary>
    public void Open()
    {
        Refresh();
        SceneObject.SetActive(true);
        int next = Math.Min(Progress.Level, cells.Count - 1);
        float rowMiddle = margin + (((next / columns) + 0.5f) * rowHeight);
        ScrollTo(rowMiddle - ((viewTop + (Canvas.Height * 0.5f)) * 0.5f));
        _pressed = false;
        Engine.Tweens.Kill(Transform);
        Transform.LocalPosition = new Vector3(Canvas.Width, 0f, 0f);
        Transform.MoveLocalXTo(0f, SlideInSeconds).SetEase(Ease.OutCubic);
    }

    /// <summary>Close button: slides the map out to the right.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        var map = SceneObject;
        Engine.Tweens.Kill(Transform);
        Transform.MoveLocalXTo(Canvas.Width, SlideOutSeconds).SetEase(Ease.InCubic).OnComplete(() =>
        {
            map.SetActive(false);
            map.Transform.LocalPosition = Vector3.Zero;
        });
    }

    /// <summary>
    /// A cell's press: a won level is replayed, the next level is played again if a replay had
    /// taken its place, and a locked level does nothing. The next load builds the level picked.
    /// </summary>
    public void Pick(int index)
    {
        int stored = Progress.Level;
        if (index < 0 || index >= cells.Count || index > stored)
        {
            return;
        }

        var replay = Lookup<DataManager>().Replay;
        Close();
        if (index == stored)
        {
            if (!replay.IsActive)
            {
                return;
            }

            replay.End();
        }
        else
        {
            replay.Start(index);
        }

        Lookup<UIManager>().ChangeLevel();
    }

    /// <summary>Every cell shows the stored progress: won levels with their best stars, the next one, the locked rest.</summary>
    public void Refresh()
    {
        int stored = Progress.Level;
        int total = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            var state = i < stored ? MapCellState.Won : i == stored ? MapCellState.Current : MapCellState.Locked;
            int best = state == MapCellState.Won ? Progress.BestStars(i) : 0;
            total += best;
            Show(cells[i], state, best, i < kinds.Count && kinds[i] != LevelKind.Puzzle);
        }

        textStarTotal.SetNumber(total, null, string.Create(System.Globalization.CultureInfo.InvariantCulture, $" / {cells.Count * StarRating.Most}"));
    }

    public void ScrollTo(float scroll)
    {
        Scroll = Math.Clamp(scroll, 0f, MaxScroll);
        content.Transform.LocalPosition = new Vector3(0f, Scroll, 0f);
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.Wheel != 0f)
        {
            ScrollTo(Scroll - (input.Wheel * WheelStep));
        }

        if (input.GetButtonDown(0) && Engine.Ui.HitTest(input.Position) is { } hit && IsMine(hit))
        {
            _pressed = true;
            _scrolling = false;
            _pressY = input.Position.Y;
            _pressScroll = Scroll;
        }

        if (_pressed && input.GetButton(0))
        {
            float dragged = input.Position.Y - _pressY;
            if (!_scrolling && MathF.Abs(dragged) > DragThreshold)
            {
                // From here the press scrolls: no cell takes its release.
                _scrolling = true;
                SetCellsPressable(false);
            }

            if (_scrolling)
            {
                ScrollTo(_pressScroll + (dragged / Canvas.Scale));
            }
        }

        if (input.GetButtonUp(0))
        {
            _pressed = false;
            if (_scrolling)
            {
                _scrolling = false;
                SetCellsPressable(true);
            }
        }
    }

    private bool IsMine(SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == SceneObject)
            {
                return true;
            }
        }

        return false;
    }

    private void SetCellsPressable(bool pressable)
    {
        foreach (var cell in cells)
        {
            cell.Button.Interactable = pressable && cell.State != MapCellState.Locked;
        }
    }

    private void Show(MapCell cell, MapCellState state, int best, bool bonus)
    {
        cell.State = state;
        cell.BestStars = best;
        cell.Button.Interactable = state != MapCellState.Locked;
        cell.Background.Color = state switch
        {
            MapCellState.Current => currentColor,
            MapCellState.Locked => lockedColor,
            _ => bonus ? bonusColor : wonColor,
        };
        cell.Number.Color = state == MapCellState.Won ? numberColor : lightNumberColor;
        cell.Lock.SceneObject.SetActive(state == MapCellState.Locked);
        cell.Number.SceneObject.SetActive(state != MapCellState.Locked);
        cell.Caption.SceneObject.SetActive(state == MapCellState.Current);
        for (int s = 0; s < cell.Stars.Count; s++)
        {
            cell.Stars[s].SceneObject.SetActive(state == MapCellState.Won);
            cell.Stars[s].Color = s < best ? Color.White : unlitStar;
        }
    }
}
