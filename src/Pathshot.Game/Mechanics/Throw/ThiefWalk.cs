using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>Walks the thief to a point and back, over and over, from its first frame.</summary>
public sealed class ThiefWalk : Component
{
    internal Vector3 to;
    internal float seconds;

    protected override void Start() => ThrowStage.StartWalk(Transform, to, seconds);
}
