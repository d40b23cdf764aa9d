using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Board;

/// <summary>
/// Poses a figure that fires when its animator's trigger is set: the weapon comes up to aim,
/// and when the shot leaves (after <see cref="aimSeconds"/>) it kicks back while the body rocks.
/// </summary>
public sealed class ShotPose : Component
{
    internal Animator animator = null!;
    internal string trigger = "New Trigger";
    internal SceneObject weapon = null!;
    internal SceneObject body = null!;
    internal float aimSeconds = 0.45f;

    private long _seenVersion = -1;
    private Vector3 _weaponRest;
    private Quaternion _bodyRest;

    protected override void Awake()
    {
        _weaponRest = weapon.Transform.LocalPosition;
        _bodyRest = body.Transform.LocalRotation;
    }

    protected override void Update()
    {
        if (animator.Version == _seenVersion)
        {
            return;
        }

        bool fire = animator.ConsumeTrigger(trigger);
        _seenVersion = animator.Version;
        if (fire)
        {
            Fire();
        }
    }

    private void Fire()
    {
        var gun = weapon.Transform;
        gun.LocalPosition = _weaponRest;
        gun.MoveLocalTo(_weaponRest + new Vector3(0f, 0.05f, -0.03f), aimSeconds * 0.6f);
        gun.MoveLocalTo(_weaponRest + new Vector3(0f, 0.07f, -0.12f), 0.06f).SetDelay(aimSeconds);
        gun.MoveLocalTo(_weaponRest, 0.35f).SetDelay(aimSeconds + 0.06f).SetEase(Ease.OutBack);

        var torso = body.Transform;
        torso.LocalRotation = _bodyRest;
        torso.RotateLocalTo(Rotations.ToEuler(_bodyRest * Rotations.FromEuler(-14f, 0f, 0f)), 0.12f)
            .SetDelay(aimSeconds)
            .SetLoops(2, LoopType.Yoyo)
            .SetEase(Ease.OutQuad);
    }
}
