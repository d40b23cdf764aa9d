using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Platform.Input;

namespace Pathshot.Game.Tests.Board;

/// <summary>
/// Swipes on the real board as a window reports them: a button state polled once a frame, merged
/// with the window system's own button events.
/// </summary>
public sealed class QuickSwipeTests
{
    public enum Gesture
    {
        /// <summary>Pressed, moved and let go between two polls: the poll sees none of it.</summary>
        BetweenTwoPolls,

        /// <summary>Held over frames; the poll and the events both see it.</summary>
        HeldDrag,

        /// <summary>Held over frames; each event is read a frame after the poll saw it.</summary>
        HeldDragEventsLate,
    }

    [Theory]
    [InlineData(Gesture.BetweenTwoPolls)]
    [InlineData(Gesture.HeldDrag)]
    [InlineData(Gesture.HeldDragEventsLate)]
    public void A_swipe_slides_the_tile_one_cell_once(Gesture gesture)
    {
        using var driver = BoardDriver.FromRows("..T../...../..#../...../..P..");
        driver.HarmlessTap();
        var tile = driver.TileAt(new BoardCell(1, 1))!;
        var window = new PolledWindow();
        driver.Engine.Input.Source = window;
        var from = driver.ScreenOf(tile);
        var to = from + BoardDriver.Offset(SlideDirection.Down);
        driver.MarkLog();

        if (gesture == Gesture.BetweenTwoPolls)
        {
            window.Events.Add((true, from));
            window.Events.Add((false, to));
            window.Position = to;
            driver.Game.Host.Step(2);
        }
        else
        {
            bool late = gesture == Gesture.HeldDragEventsLate;
            window.Hold(true, from, late);
            for (int step = 1; step <= 4; step++)
            {
                window.Position = Vector2.Lerp(from, to, step / 4f);
                driver.Game.Host.Step();
            }

            window.Hold(false, to, late);
            driver.Game.Host.Step(2);
        }

        driver.FinishSlides();
        Assert.Equal(new BoardCell(1, 0), driver.CellOf(tile));
        Assert.Single(driver.NewLog(), line => line == "can Move");
    }

    /// <summary>A window's pointer: the button state read at each frame, and the events since the last one.</summary>
    private sealed class PolledWindow : IInputSource
    {
        private readonly ButtonEventMerge _merge = new();
        private (bool Down, Vector2 Position)? _lateEvent;
        private bool _down;
        private bool _polledDown;

        public List<(bool Down, Vector2 Position)> Events { get; } = [];

        public Vector2 Position { get; set; }

        /// <summary>Presses or lets go at a point; the event comes with the poll, or a frame after it.</summary>
        public void Hold(bool down, Vector2 at, bool eventLate)
        {
            _down = down;
            Position = at;
            if (eventLate)
            {
                _lateEvent = (down, at);
            }
            else
            {
                Events.Add((down, at));
            }
        }

        public void Poll(InputFrame frame)
        {
            foreach (var (down, at) in Events)
            {
                _merge.Add(0, down, at);
            }

            Events.Clear();
            // An event late for this frame is read in the next.
            if (_lateEvent is { } late)
            {
                Events.Add(late);
                _lateEvent = null;
            }

            frame.Position = Position;
            _merge.Apply(frame, 0, _down && !_polledDown, !_down && _polledDown, Position);
            _polledDown = _down;
        }
    }
}
