using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// The dotted arc of a throw: dot i stands where the thrown object will be (i + 1) dot spacings
/// after the launch, if the force it is given is its launch velocity. The dots shrink from the
/// first to the last.
/// </summary>
public sealed class ThrowTrajectory : Component
{
    internal int dotsNumber;
    internal SceneObject dotsParent = null!;
    internal Template dotPrefab = null!;
    internal float dotSpacing;

    /// <summary>Smallest dot scale, 0.01 to 0.3.</summary>
    internal float dotMinScale;

    /// <summary>Largest (first) dot scale, 0.3 to 1.</summary>
    internal float dotMaxScale;

    internal SceneObject[] dotsList = [];
    internal Vector3 pos;
    internal float timeStamp;

    /// <summary>Places the dots along the flight from <paramref name="ballPos"/> with <paramref name="forceApplied"/> as launch velocity.</summary>
    public void UpdateDots(Vector3 ballPos, Vector3 forceApplied)
    {
        timeStamp = dotSpacing;
        if (dotsNumber <= 0)
        {
            return;
        }

        float g = Engine.Physics.Gravity.Length();
        for (int i = 0; i < dotsNumber; i++)
        {
            float t = timeStamp;
            pos = new Vector3(
                ballPos.X + (forceApplied.X * t),
                ballPos.Y + (forceApplied.Y * t) - (0.5f * g * t * t),
                ballPos.Z + (forceApplied.Z * t));
            dotsList[i].Transform.Position = pos;
            timeStamp += dotSpacing;
        }
    }

    public void Show() => dotsParent.SetActive(true);

    public void Hide() => dotsParent.SetActive(false);

    protected override void Start()
    {
        Hide();
        PrepareDots();
    }

    /// <summary>
    /// Clones the dots, each a step smaller than the last, down to the first scale that is not
    /// above the smallest (which may lie below it). Our templates are recipes with no scale of
    /// their own, so each clone is given its scale.
    /// </summary>
    private void PrepareDots()
    {
        dotsList = new SceneObject[Math.Max(0, dotsNumber)];
        if (dotsNumber < 1)
        {
            return;
        }

        float step = dotMaxScale / dotsNumber;
        float s = dotMaxScale;
        for (int i = 0; i < dotsNumber; i++)
        {
            var dot = Engine.Instantiate(dotPrefab);
            dotsList[i] = dot;
            dot.SetParent(dotsParent, keepWorldPose: true);
            dot.Transform.LocalScale = new Vector3(s);
            if (s > dotMinScale)
            {
                s -= step;
            }
        }
    }
}
