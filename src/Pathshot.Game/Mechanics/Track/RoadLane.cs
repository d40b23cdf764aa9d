using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>
/// Keeps the steered object on the road. Its parent faces along the road, so the object's local x
/// is its offset across the road: whatever moved it this frame (the drag control across, the
/// joystick over the ground in world x and z), only the part across the road is kept, within
/// <see cref="HalfWidth"/> of the centre line; the run along the road belongs to the follower.
/// </summary>
public sealed class RoadLane : Component
{
    /// <summary>How far from the centre line the object may go, either way.</summary>
    public float HalfWidth { get; internal set; } = 2f;

    /// <summary>The offset across the road now: negative to the left, positive to the right.</summary>
    public float Offset => Transform.LocalPosition.X;

    protected override void Update() => Transform.LocalPosition = new Vector3(Math.Clamp(Offset, -HalfWidth, HalfWidth), 0f, 0f);
}
