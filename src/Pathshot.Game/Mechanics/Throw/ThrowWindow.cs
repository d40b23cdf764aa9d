using System.Globalization;
using System.Numerics;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// The winning drags around one drag: how far it may be off sideways (<see cref="Width"/>) and up
/// or down (<see cref="Height"/>) and still hit, in pixels, for a release when the thief has
/// walked <see cref="WalkFrames"/> frames (0 for a thief that stands).
/// </summary>
public sealed record ThrowWindow(Vector2 Drag, int WalkFrames, float Width, float Height)
{
    /// <summary>The narrower side: what makes a throw hard.</summary>
    public float Narrowest => MathF.Min(Width, Height);

    public string Describe()
    {
        string window = string.Create(CultureInfo.InvariantCulture, $"winning window {Width:0} x {Height:0} px around the drag ({Drag.X:0}, {Drag.Y:0})");
        return WalkFrames > 0 ? string.Create(CultureInfo.InvariantCulture, $"{window}, released {WalkFrames} frames into the walk") : window;
    }
}
