using System.Numerics;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Ui;

/// <summary>
/// An on-screen joystick that comes to the finger: a press anywhere but on a button brings its
/// base there, its knob follows the pointer within <see cref="Radius"/>, and the knob's offset
/// is reported as <see cref="Horizontal"/> and <see cref="Vertical"/>, each in [-1, 1]. On release the
/// base goes back to its resting place and the values to 0. While it is not held, a game
/// controller's left stick, else the left and right arrow keys, give the values (and move the
/// knob). Disabled, it reads nothing and reports 0, and stays on the screen.
/// </summary>
public sealed class FloatingJoystick : Component
{
    private float _radius = 120f;

    /// <summary>The base; it is placed where the pointer goes down.</summary>
    public Image Background { get; set; } = null!;

    /// <summary>The knob, a child of the base.</summary>
    public Image Handle { get; set; } = null!;

    /// <summary>How far the knob goes from the base's centre, in canvas units.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A joystick's radius is a finite number above 0.");
    }

    /// <summary>Where the base rests while the joystick is not held, in canvas units.</summary>
    public Vector2 RestPosition { get; set; }

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    /// <summary>True while the pointer that went down on the joystick is held.</summary>
    public bool IsHeld { get; private set; }

    protected override void OnEnable() => Rest();

    protected override void OnDisable()
    {
        IsHeld = false;
        Horizontal = Vertical = 0f;
        if (Handle is not null)
        {
            Handle.Transform.LocalPosition = Vector3.Zero;
        }
    }

    protected override void Update()
    {
        var input = Engine.Input;
        var canvas = Background.UiRect.Canvas;
        if (canvas is null)
        {
            return;
        }

        if (input.GetButtonDown(0) && Engine.Ui.ButtonAt(input.Position) is null)
        {
            IsHeld = true;
            Background.Transform.Position = new Vector3(canvas.ScreenToCanvas(input.Position), 0f);
        }

        Vector2 value;
        if (IsHeld && input.GetButton(0))
        {
            var centre = Background.Transform.Position;
            value = Limit((canvas.ScreenToCanvas(input.Position) - new Vector2(centre.X, centre.Y)) / _radius);
        }
        else
        {
            if (IsHeld)
            {
                Rest();
            }

            value = input.Stick != Vector2.Zero
                ? Vector2.Clamp(input.Stick, -Vector2.One, Vector2.One)
                : new Vector2(Key(input, InputKey.Right) - Key(input, InputKey.Left), 0f);
        }

        Horizontal = value.X;
        Vertical = value.Y;
        Handle.Transform.LocalPosition = new Vector3(Limit(value) * _radius, 0f);
    }

    private static float Key(PointerInput input, InputKey key) => input.GetKey(key) ? 1f : 0f;

    /// <summary>A value no longer than 1, in the same direction.</summary>
    private static Vector2 Limit(Vector2 value) => value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;

    private void Rest()
    {
        IsHeld = false;
        if (Background is not null)
        {
            Background.Transform.Position = new Vector3(RestPosition, 0f);
        }
    }
}
