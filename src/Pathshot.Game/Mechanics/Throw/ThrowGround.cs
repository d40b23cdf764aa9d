using Pathshot.Game.Flow;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// Lays a throw level's ground on the island in play, on its first frame, so that a balloon rolls
/// where the grass or the planks are and drops off where they end: an ellipse is filled with
/// slabs that stay inside it. Without an island the ground every island has stays.
/// </summary>
public sealed class ThrowGround : Component
{
    private const int Bands = 12;

    private readonly List<IslandTop> _islands = [];

    protected override void Start()
    {
        Engine.FindAll(_islands, includeInactive: false);
        var island = _islands.Find(top => !Engine.IsDestroyPending(top.SceneObject));
        if (island is null)
        {
            return;
        }

        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            Engine.Destroy(SceneObject.GetChild(i));
        }

        float step = (island.FarZ - island.NearZ) / Bands;
        for (int band = 0; band < Bands; band++)
        {
            float near = island.NearZ + (band * step), far = near + step;
            float half = MathF.Min(island.HalfWidthAt(near), island.HalfWidthAt(far));
            if (half > ThrowStage.GroundMinHalfWidth)
            {
                ThrowStage.Slab(SceneObject, half, near, far);
            }
        }
    }
}
