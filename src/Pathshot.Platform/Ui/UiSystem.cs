using System.Numerics;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Ui;

/// <summary>
/// The canvases of the scene: their draw order, the pointer's hit tests and the click dispatch of
/// their buttons. Within a canvas an object's graphics are drawn in component order, then its
/// children in order, so later siblings and children are drawn over earlier ones; canvases are
/// drawn by <see cref="Canvas.SortOrder"/>. The pointer is only read, never consumed: the board
/// and every other reader still see this frame's presses and releases.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private long _nextJoinSequence;
    private int _shieldsShown;

    internal UiSystem()
    {
    }

    /// <summary>The canvases in the scene, in draw order (the last is drawn on top).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The button the primary pointer button went down on and has not been released from yet.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with the graphics to draw, back to front: every
    /// enabled graphic of an active object on an active, enabled canvas. Graphics without area on
    /// the screen are included; the renderer skips them. Reuse the list to draw without allocating.
    /// </summary>
    public void CollectDrawOrder(List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (IsShown(canvas))
            {
                CollectDrawOrder(canvas.SceneObject, results);
            }
        }
    }

    /// <summary>The topmost object that catches the pointer at a window point (pixels, y up), or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (IsShown(canvas) && HitTest(canvas.SceneObject, screenPoint) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// The button a press at a window point (pixels, y up) would go to: the nearest enabled button
    /// on or above the topmost object hit there, if it can be clicked; otherwise null.
    /// </summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        var button = FindHandler(HitTest(screenPoint));
        return button is not null && button.IsClickable ? button : null;
    }

    /// <summary>Whether a <see cref="PointerShield"/> panel is shown (active and enabled) anywhere.</summary>
    public bool IsAnyShieldShown => _shieldsShown > 0;

    /// <summary>
    /// Whether a press at a window point (pixels, y up) lands on a panel that keeps the pointer
    /// from the scene: the topmost object hit there is, or lies inside, an enabled <see cref="PointerShield"/>.
    /// </summary>
    public bool IsShielded(Vector2 screenPoint)
    {
        for (var o = HitTest(screenPoint); o is not null; o = o.Parent)
        {
            if (o.GetComponent<PointerShield>() is { IsActiveAndEnabled: true })
            {
                return true;
            }

            if (o.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return false;
    }

    /// <summary>Turns this frame's pointer presses and releases into button clicks.</summary>
    internal void ProcessPointer(PointerInput pointer)
    {
        bool down = pointer.GetButtonDown(0);
        bool up = pointer.GetButtonUp(0);
        if (!down && !up)
        {
            return;
        }

        Vector2 position = pointer.Position;
        if (down)
        {
            PressedButton = ButtonAt(position);
            PressedButton?.OnPointerDown.Invoke(PressedButton.SceneObject.Engine!);
        }

        if (up)
        {
            var pressed = PressedButton;
            PressedButton = null;
            if (pressed is not null && ButtonAt(position) == pressed)
            {
                pressed.OnClick.Invoke(pressed.SceneObject.Engine!);
            }
        }
    }

    internal void CountShield(int change) => _shieldsShown += change;

    internal void Add(Canvas canvas)
    {
        canvas.JoinSequence = _nextJoinSequence++;
        Insert(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Reorder(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            Insert(canvas);
        }
    }

    private static bool IsShown(Canvas canvas) => canvas.IsActiveAndEnabled;

    private static void CollectDrawOrder(SceneObject node, List<Graphic> results)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                results.Add(graphic);
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !HasOwnCanvas(child))
            {
                CollectDrawOrder(child, results);
            }
        }
    }

    /// <summary>Walks front to back: later children first, then the object itself (its graphics and button share one rectangle).</summary>
    private static SceneObject? HitTest(SceneObject node, Vector2 screenPoint)
    {
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.ActiveSelf && !HasOwnCanvas(child) && HitTest(child, screenPoint) is { } hit)
            {
                return hit;
            }
        }

        return CatchesPointer(node) && node.GetComponent<UiRect>() is { } rect && rect.ContainsScreenPoint(screenPoint) ? node : null;
    }

    private static bool CatchesPointer(SceneObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (CatchesPointer(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool CatchesPointer(Component component) => component switch
    {
        Graphic graphic => graphic.RaycastTarget && graphic.IsActiveAndEnabled,
        Button button => button.IsActiveAndEnabled,
        _ => false,
    };

    /// <summary>The nearest enabled button on the object or above it, up to its canvas.</summary>
    private static Button? FindHandler(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Button { IsActiveAndEnabled: true } button)
                {
                    return button;
                }
            }

            if (o.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    // A canvas below another is its own tree, drawn and hit in its own turn.
    private static bool HasOwnCanvas(SceneObject node) => node.GetComponent<Canvas>() is not null;

    private void Insert(Canvas canvas)
    {
        int index = _canvases.Count;
        while (index > 0 && Precedes(canvas, _canvases[index - 1]))
        {
            index--;
        }

        _canvases.Insert(index, canvas);
    }

    private static bool Precedes(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.JoinSequence < b.JoinSequence);
}
