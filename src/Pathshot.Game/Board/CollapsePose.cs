using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Board;

/// <summary>
/// Poses a figure that goes down when its animator's bool turns true: the body topples over and
/// whatever it carried drops to the ground and tips over. It plays once.
/// </summary>
public sealed class CollapsePose : Component
{
    internal Animator animator = null!;
    internal string parameter = "death";
    internal SceneObject body = null!;
    internal Vector3 fallenEuler = new(0f, 0f, 85f);
    internal SceneObject? dropped;
    internal float droppedRestY;

    private long _seenVersion = -1;
    private bool _down;

    protected override void Update()
    {
        if (_down || animator.Version == _seenVersion)
        {
            return;
        }

        _seenVersion = animator.Version;
        if (!animator.GetBool(parameter))
        {
            return;
        }

        _down = true;
        body.Transform.RotateLocalTo(fallenEuler, 0.55f).SetEase(Ease.OutBounce);
        if (dropped is not null)
        {
            var load = dropped.Transform;
            load.MoveLocalYTo(droppedRestY, 0.4f).SetEase(Ease.OutBounce);
            load.RotateLocalTo(Rotations.ToEuler(load.LocalRotation * Rotations.FromEuler(0f, 0f, -35f)), 0.4f).SetDelay(0.15f);
        }
    }
}
