using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>
/// The thief, running ahead of the player on the chosen curve, always <see cref="lead"/> units in
/// front, until he reaches the end of the road and waits there, where the player catches him.
/// </summary>
public sealed class ThiefRun : Component
{
    internal SplineLevelCreator creator = null!;
    internal float lead = 6f;

    // Where he stops: a little beyond the end of the road, so that the runner stops just short of him.
    internal float beyondEnd = 1.2f;

    internal SceneObject body = null!;

    private bool _caught;

    /// <summary>The runner has caught him: he tumbles over.</summary>
    public void Caught()
    {
        if (_caught)
        {
            return;
        }

        _caught = true;
        body.Transform.RotateLocalTo(new Vector3(-80f, 0f, 0f), 0.4f).SetEase(Ease.OutBounce);
    }

    protected override void Update()
    {
        if (creator.ChosenSpline is not { } spline || _caught)
        {
            return;
        }

        var follower = GameManager.Instance.PlayerObject?.GetComponent<SplineFollower>();
        float distance = (follower?.Distance ?? 0f) + lead;
        float length = spline.Length;
        if (distance <= length)
        {
            Transform.Position = spline.PointAt(distance);
            Transform.Rotation = spline.RotationAt(distance);
            return;
        }

        Vector3 onward = spline.DirectionAt(length);
        Transform.Position = spline.PointAt(length) + (onward * MathF.Min(distance - length, beyondEnd));
        Transform.Rotation = Spline.Facing(onward);
    }
}
