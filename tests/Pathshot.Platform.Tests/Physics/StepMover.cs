using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Physics;

/// <summary>Moves its object by a fixed offset every frame, from its Update.</summary>
internal sealed class StepMover : Component
{
    public Vector3 OffsetPerFrame { get; set; }

    protected override void Update() => Transform.Position += OffsetPerFrame;
}
