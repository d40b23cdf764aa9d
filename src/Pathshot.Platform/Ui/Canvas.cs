using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Ui;

/// <summary>
/// The root of a tree of UI elements. Elements are placed in canvas units: the world position of a
/// UI object is its canvas position, so keep the canvas object itself at the origin, unscaled.
/// The 1080 x 1920 reference area is fitted into the screen (scale = min(w / 1080, h / 1920)),
/// with canvas (0, 0) at the screen centre and y growing upwards like screen pixels.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private UiSystem? _system;
    private int _sortOrder;

    /// <summary>Canvases with a larger order are drawn over smaller ones; ties keep the order they joined the scene.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;
            _system?.Reorder(this);
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => ScaleFor(Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>Width of the visible area in canvas units; more than the reference when the height limits the scale.</summary>
    public float Width => Engine.Screen.Width / Scale;

    /// <summary>Height of the visible area in canvas units; more than the reference when the width limits the scale.</summary>
    public float Height => Engine.Screen.Height / Scale;

    /// <summary>Joining order among the canvases, for stable draw order.</summary>
    internal long JoinSequence { get; set; }

    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>A canvas point (z ignored) in window pixels, y up.</summary>
    public Vector2 CanvasToScreen(Vector3 canvasPoint)
    {
        var screen = Engine.Screen;
        float scale = ScaleFor(screen.Width, screen.Height);
        return new Vector2((screen.Width * 0.5f) + (canvasPoint.X * scale), (screen.Height * 0.5f) + (canvasPoint.Y * scale));
    }

    /// <summary>A point in window pixels (y up) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var screen = Engine.Screen;
        float scale = ScaleFor(screen.Width, screen.Height);
        return new Vector2((screenPoint.X - (screen.Width * 0.5f)) / scale, (screenPoint.Y - (screen.Height * 0.5f)) / scale);
    }

    internal override void OnRegistered(Engine engine)
    {
        _system = engine.Ui;
        _system.Add(this);
    }

    internal override void OnUnregistered(Engine engine)
    {
        engine.Ui.Remove(this);
        _system = null;
    }
}
