using System.Numerics;

namespace Pathshot.Platform.Input;

/// <summary>
/// A window's pointer buttons told two ways: the button states a host polls once a frame, which
/// miss a press and its release when both fall between two polls (a quick click, a touchpad tap),
/// and the window system's own button events since the last frame, which miss nothing. Each frame
/// the host first adds the events it read (<see cref="Add"/>), then reports what it polled
/// (<see cref="Apply"/>): the frame gets every press and release in the order they came, at most
/// one edge per button and frame, so a quick click is pressed on one frame and released on the next.
/// The events are read a little after the poll, so one may reach the frame before the poll sees
/// it; an edge that would not change the button (a press of a button already down) is the same
/// one seen twice and is dropped. With no events added (a system without them) the polled edges
/// pass as they are.
/// </summary>
public sealed class ButtonEventMerge
{
    // Edges waiting per button: a burst longer than this within a few frames is not a player's.
    private const int Capacity = 8;

    private readonly PendingEdge[] _pending = new PendingEdge[InputFrame.ButtonCount * Capacity];
    private readonly int[] _first = new int[InputFrame.ButtonCount];
    private readonly int[] _count = new int[InputFrame.ButtonCount];
    private readonly bool[] _held = new bool[InputFrame.ButtonCount];

    /// <summary>Whether the frame has been told the button is down.</summary>
    public bool IsHeld(int button) => _held[button];

    /// <summary>
    /// A press (<paramref name="down"/>) or release the window system reported, at a screen
    /// position (y up). A burst beyond what a player makes is cut short.
    /// </summary>
    public void Add(int button, bool down, Vector2 position)
    {
        if (_count[button] == Capacity)
        {
            return;
        }

        _pending[(button * Capacity) + ((_first[button] + _count[button]) % Capacity)] = new PendingEdge(down, position);
        _count[button]++;
    }

    /// <summary>
    /// Gives the frame the button's next edge: the oldest event waiting, else what the poll saw
    /// this frame (<paramref name="polledDown"/>, <paramref name="polledUp"/>) at <paramref name="position"/>.
    /// </summary>
    public void Apply(InputFrame frame, int button, bool polledDown, bool polledUp, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(frame);
        while (_count[button] > 0)
        {
            var edge = _pending[(button * Capacity) + _first[button]];
            _first[button] = (_first[button] + 1) % Capacity;
            _count[button]--;
            if (edge.Down != _held[button])
            {
                Emit(frame, button, edge.Down, edge.Position);
                return;
            }
        }

        if (polledDown != polledUp && polledDown != _held[button])
        {
            Emit(frame, button, polledDown, position);
        }
    }

    private void Emit(InputFrame frame, int button, bool down, Vector2 position)
    {
        _held[button] = down;
        if (down)
        {
            frame.Press(button, position);
        }
        else
        {
            frame.Release(button, position);
        }
    }

    private readonly record struct PendingEdge(bool Down, Vector2 Position);
}
