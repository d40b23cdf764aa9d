using System.Numerics;

namespace Pathshot.Platform.Input;

/// <summary>
/// Turns a game controller's stick into steps, as arrow keys: one step each time the stick leaves
/// its rest and passes most of its travel, along the axis it leans to most. It must come back near
/// its rest before it steps again, so a stick held out steps once.
/// </summary>
public sealed class StickPushes
{
    /// <summary>The share of its travel past which the stick counts as pushed.</summary>
    public const float Pushed = 0.6f;

    /// <summary>The share of its travel under which the stick counts as back at rest.</summary>
    public const float AtRest = 0.3f;

    private bool _rested = true;

    /// <summary>The step of this frame: (±1, 0) or (0, ±1), y up; zero when the stick made none.</summary>
    public Vector2 Read(Vector2 stick)
    {
        float lean = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (lean < AtRest)
        {
            _rested = true;
            return Vector2.Zero;
        }

        if (!_rested || lean < Pushed)
        {
            return Vector2.Zero;
        }

        _rested = false;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? new Vector2(MathF.Sign(stick.X), 0f)
            : new Vector2(0f, MathF.Sign(stick.Y));
    }
}
