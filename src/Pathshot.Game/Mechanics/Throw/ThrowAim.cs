using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Platform.Input;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// What a drag does in a throw level. A drag is the pointer's travel from the press, in screen
/// pixels with y up (a pull down is negative), held still for a frame before the release so that
/// the aim has caught up with it; at the input axes' default sensitivity it gives the same throw
/// at any frame rate.
/// </summary>
public static class ThrowAim
{
    /// <summary>The drags a player reaches comfortably in a 540 x 960 window: sideways either way, down a long way, up a little.</summary>
    public const float MinDragX = -200f;
    public const float MaxDragX = 200f;
    public const float MinDragY = -420f;
    public const float MaxDragY = 120f;

    /// <summary>The impulse a release after <paramref name="drag"/> applies, as the throw control works it out.</summary>
    public static Vector3 Force(ThrowLevel level, Vector2 drag)
    {
        ArgumentNullException.ThrowIfNull(level);
        float mouseX = drag.X * PointerInput.DefaultAxisSensitivity;
        float mouseZ = ThrowManager.RestMouseZ + (drag.Y * PointerInput.DefaultAxisSensitivity);
        float s = level.ThrowControlSpeed;
        return new Vector3(-mouseX * s, -mouseZ * s, 0.5f) * level.PushForce;
    }

    public static bool InReach(Vector2 drag) =>
        drag.X >= MinDragX && drag.X <= MaxDragX && drag.Y >= MinDragY && drag.Y <= MaxDragY;
}
