using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Input;

/// <summary>
/// Moves a target by finger drags: while the primary pointer button is held, the target's local x
/// follows the pointer's horizontal motion, <see cref="UnitsPerScreenWidth"/> world units for a
/// drag across the whole screen, kept within [<see cref="MinX"/>, <see cref="MaxX"/>]. The motion
/// counts from the frame after the press, so a press that lands far from the last pointer position
/// does not jump the target. It moves nothing while disabled or while the game is paused.
/// </summary>
public sealed class DragTranslate : Component
{
    private float _minX = -1f;
    private float _maxX = 1f;

    /// <summary>What the drag moves; this component's own object when null.</summary>
    public Transform? Target { get; set; }

    public float UnitsPerScreenWidth { get; set; } = 6f;

    public float MinX => _minX;

    public float MaxX => _maxX;

    /// <summary>The range of the target's local x; the smaller bound first.</summary>
    public void SetRange(float minX, float maxX)
    {
        if (!(minX <= maxX) || !float.IsFinite(minX) || !float.IsFinite(maxX))
        {
            throw new ArgumentOutOfRangeException(nameof(minX), $"A drag range runs from a smaller finite bound to a larger one, not {minX} to {maxX}.");
        }

        (_minX, _maxX) = (minX, maxX);
    }

    protected override void Update()
    {
        var input = Engine.Input;
        bool dragging = (input.GetButton(0) || input.GetButtonUp(0)) && !input.GetButtonDown(0);
        float width = Engine.Screen.Width;
        if (!dragging || Time.Paused || input.Delta.X == 0f || !(width > 0f))
        {
            return;
        }

        var target = Target ?? Transform;
        var local = target.LocalPosition;
        local.X = Math.Clamp(local.X + (input.Delta.X / width * UnitsPerScreenWidth), _minX, _maxX);
        target.LocalPosition = local;
    }
}
