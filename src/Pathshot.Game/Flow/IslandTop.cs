using Pathshot.Platform.Scene;

namespace Pathshot.Game.Flow;

/// <summary>
/// The ground of the environment's island as seen from above, at the ground's height: an ellipse
/// or, for a quay, a rectangle, centred on x = 0 between two depths. Scenery has no colliders;
/// a level whose things roll about (a throw) stands its ground on this outline.
/// </summary>
public sealed class IslandTop : Component
{
    internal float halfWidth;
    internal float nearZ;
    internal float farZ;
    internal bool elliptic;

    public float NearZ => nearZ;

    public float FarZ => farZ;

    /// <summary>Half the ground's width at a depth; 0 off the island.</summary>
    public float HalfWidthAt(float z)
    {
        if (z < nearZ || z > farZ)
        {
            return 0f;
        }

        if (!elliptic)
        {
            return halfWidth;
        }

        float half = (farZ - nearZ) / 2f;
        float v = (z - ((farZ + nearZ) / 2f)) / half;
        return halfWidth * MathF.Sqrt(MathF.Max(0f, 1f - (v * v)));
    }
}
