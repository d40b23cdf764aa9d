using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Curves;

/// <summary>
/// Carries its object along a spline at <see cref="FollowSpeed"/> world units per second of game
/// time, facing the way it goes, and stops at the end. A follower given a new spline starts at
/// its beginning. Without a spline (or when the spline's object is gone) it leaves its object alone.
/// </summary>
public sealed class SplineFollower : Component
{
    private Spline? _spline;
    private float _distance;

    public Spline? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            _distance = 0f;
            Place();
        }
    }

    /// <summary>World units per second along the spline; 0 holds the object where it is.</summary>
    public float FollowSpeed { get; set; }

    /// <summary>World units from the start of the spline.</summary>
    public float Distance => _distance;

    /// <summary>How far along the spline the object is: 0 at its start, 1 at its end.</summary>
    public float Percent => HasSpline && _spline!.Length > 0f ? _distance / _spline.Length : 0f;

    /// <summary>True once the object has reached the end of its spline.</summary>
    public bool IsAtEnd => HasSpline && _distance >= _spline!.Length;

    private bool HasSpline => _spline is { IsDestroyed: false };

    /// <summary>Puts the object at that fraction of the spline's length (clamped to [0, 1]).</summary>
    public void SetPercent(float percent)
    {
        if (!HasSpline)
        {
            return;
        }

        float p = float.IsNaN(percent) ? 0f : Math.Clamp(percent, 0f, 1f);
        _distance = p * _spline!.Length;
        Place();
    }

    protected override void Update()
    {
        if (!HasSpline || FollowSpeed == 0f)
        {
            return;
        }

        _distance = Math.Clamp(_distance + (FollowSpeed * Time.DeltaTime), 0f, _spline!.Length);
        Place();
    }

    private void Place()
    {
        if (HasSpline)
        {
            Transform.Position = _spline!.PointAt(_distance);
            Transform.Rotation = _spline.RotationAt(_distance);
        }
    }
}
