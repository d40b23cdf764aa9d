using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Curves;

/// <summary>
/// Stands its object on a spline at a distance from its start, facing along it. Lay-outs use it
/// to line a spline with objects; the object stays where it is put until it is placed again.
/// </summary>
public sealed class SplinePositioner : Component
{
    public Spline? Spline { get; set; }

    /// <summary>World units from the start of the spline.</summary>
    public float Distance { get; private set; }

    /// <summary>Sets the distance and puts the object there.</summary>
    public void SetDistance(float distance)
    {
        Distance = distance;
        Rebuild();
    }

    /// <summary>Puts the object at its distance on the spline as the spline is now.</summary>
    public void Rebuild()
    {
        if (Spline is { IsDestroyed: false } spline)
        {
            Transform.Position = spline.PointAt(Distance);
            Transform.Rotation = spline.RotationAt(Distance);
        }
    }
}
