using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Physics;

/// <summary>Base of the shapes the physics world knows. (Filled in by the physics layer.)</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
