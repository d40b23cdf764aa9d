using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Screens;

/// <summary>Moves a hint picture (the pointing hand) back and forth from its place while it is shown.</summary>
public sealed class HintNudge : Component
{
    internal Vector3 offset = new(0f, 60f, 0f);
    internal float seconds = 0.6f;

    private Vector3 _home;

    protected override void Awake() => _home = Transform.LocalPosition;

    protected override void OnEnable()
    {
        Transform.LocalPosition = _home;
        Transform.MoveLocalTo(_home + offset, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Engine.Tweens.Kill(SceneObject);
}
