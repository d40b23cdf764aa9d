namespace Pathshot.Platform.Tweening;

/// <summary>The value a tween drives.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    LocalScale,
    Rotation,
    LocalRotation,
    Float,
    Jump,
}
