using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>
/// The thief, running ahead of the player on the chosen curve, always <see cref="lead"/> units in
/// front, until he reaches the end of the road and waits there, where the player catches him. He
/// runs down the middle of the road and vaults whatever stands in his way there.
/// </summary>
public sealed class ThiefRun : Component
{
    internal SplineLevelCreator creator = null!;
    internal float lead = 6f;

    // Where he stops: a little beyond the end of the road, so that the runner stops just short of him.
    internal float beyondEnd = 1.2f;

    internal SceneObject body = null!;

    // How far before and after an obstacle the vault reaches, and how high it goes.
    private const float VaultReach = 1.6f;
    private const float VaultHeight = 1.2f;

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

        var follower = Lookup<GameManager>().PlayerObject?.GetComponent<SplineFollower>();
        float distance = (follower?.Distance ?? 0f) + lead;
        float length = spline.Length;
        if (distance <= length)
        {
            Transform.Position = spline.PointAt(distance) + new Vector3(0f, Vault(distance), 0f);
            Transform.Rotation = spline.RotationAt(distance);
            return;
        }

        Vector3 onward = spline.DirectionAt(length);
        Transform.Position = spline.PointAt(length) + (onward * MathF.Min(distance - length, beyondEnd));
        Transform.Rotation = Spline.Facing(onward);
    }

    /// <summary>How high he is off the road at <paramref name="distance"/>: a hop over the nearest obstacle across the middle.</summary>
    private float Vault(float distance)
    {
        float nearest = VaultReach;
        var rows = creator.SceneObject.Children;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].GetComponent<ChaseRow>() is not { } row || rows[i].GetComponent<SplinePositioner>() is not { } place)
            {
                continue;
            }

            for (int k = 0; k < row.Parts.Count && k < rows[i].ChildCount; k++)
            {
                var part = row.Parts[k];
                var (min, max) = part.Covered;
                float gap = MathF.Abs(place.Distance + part.Z - distance);
                if (part.IsObstacle && min < 0f && max > 0f && rows[i].GetChild(k).ActiveSelf && gap < nearest)
                {
                    nearest = gap;
                }
            }
        }

        float t = nearest / VaultReach;
        return VaultHeight * (1f - (t * t));
    }
}
