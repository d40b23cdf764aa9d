using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Ui;

/// <summary>
/// The rectangle of a UI element: <see cref="Size"/> canvas units around its transform position,
/// placed by <see cref="Pivot"/> ((0, 0) lower left, (1, 1) upper right). Images, labels and
/// buttons add one to their object when they are added; an object holds at most one.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _size = new(100f, 100f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    /// <summary>Width and height in canvas units, before the transform's scale.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0f || value.Y < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"The size of '{SceneObject?.Name}' must be finite and not negative, not {value}.");
            }

            _size = value;
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"The pivot of '{SceneObject?.Name}' must be finite, not {value}.");
            }

            _pivot = value;
        }
    }

    /// <summary>The rectangle in the object's own units, around its origin.</summary>
    public Rect LocalRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>The nearest canvas on this object or above it; null when there is none.</summary>
    public Canvas? Canvas => FindCanvas(SceneObject);

    /// <summary>
    /// Angle of the element on the screen in degrees, counter-clockwise (y up), in [0, 360): its
    /// rotation about the screen's normal, with its parents'.
    /// </summary>
    public float ScreenAngle => Transform.EulerAngles.Z;

    /// <summary>
    /// The element's rectangle in window pixels (y up) with the scales of it and its parents applied
    /// and its rotation left out. Empty when it is not under a canvas of a running scene; no area
    /// when it or any parent is scaled to 0 on an axis.
    /// </summary>
    public Rect ScreenRect()
    {
        var canvas = Canvas;
        if (canvas is null || SceneObject.Engine is null)
        {
            return Rect.Empty;
        }

        Vector3 scale = Transform.LossyScale;
        float width = _size.X * MathF.Abs(scale.X);
        float height = _size.Y * MathF.Abs(scale.Y);
        Vector3 origin = Transform.Position;
        Vector2 min = canvas.CanvasToScreen(new Vector3(origin.X - (_pivot.X * width), origin.Y - (_pivot.Y * height), 0f));
        float pixels = canvas.Scale;
        return new Rect(min.X, min.Y, width * pixels, height * pixels);
    }

    /// <summary>True when the element covers some area on the screen.</summary>
    public bool HasAreaOnScreen() => ScreenRect().HasArea;

    /// <summary>Whether a window point (pixels, y up) lies on the element, its rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var canvas = Canvas;
        if (canvas is null || SceneObject.Engine is null || _size.X <= 0f || _size.Y <= 0f)
        {
            return false;
        }

        Vector3 scale = Transform.LossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            // The inverse transform cannot undo a zero scale (it maps everything to the origin).
            return false;
        }

        Vector2 canvasPoint = canvas.ScreenToCanvas(screenPoint);
        Vector3 local = Transform.InverseTransformPoint(new Vector3(canvasPoint, Transform.Position.Z));
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    internal static Canvas? FindCanvas(SceneObject? start)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>The object's rectangle, added when the object has none yet.</summary>
    internal static UiRect Ensure(SceneObject owner) => owner.GetComponent<UiRect>() ?? owner.AddComponent(new UiRect());

    internal override void OnAttached()
    {
        if (SceneObject.GetComponent<UiRect>() is not null)
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' already has a {nameof(UiRect)}.");
        }
    }
}
