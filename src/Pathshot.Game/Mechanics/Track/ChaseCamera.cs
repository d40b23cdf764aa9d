using System.Numerics;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>
/// The view of a chase: behind and above the runner, looking down the road ahead of it, turning
/// with the road. <see cref="Shake"/> jolts it for a moment when the runner stumbles.
/// </summary>
public sealed class ChaseCamera : Component
{
    internal Transform target = null!;
    internal float back = 7f;
    internal float height = 5f;
    internal float lookAhead = 6f;

    private float _shakeLeft;
    private float _shakeTime;
    private float _shakeStrength;

    /// <summary>Jolts the view by up to <paramref name="strength"/> units for <paramref name="seconds"/>, fading out.</summary>
    public void Shake(float strength, float seconds)
    {
        _shakeStrength = strength;
        _shakeTime = seconds;
        _shakeLeft = seconds;
    }

    protected override void Start() => Place();

    protected override void Update()
    {
        _shakeLeft = MathF.Max(0f, _shakeLeft - Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        Vector3 forward = target.Forward with { Y = 0f };
        forward = forward == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(forward);
        Vector3 at = target.Position;
        Vector3 eye = at - (forward * back) + new Vector3(0f, height, 0f);
        Vector3 focus = at + (forward * lookAhead);
        if (_shakeLeft > 0f)
        {
            // Two unrelated wobbles, fading with the time left.
            float fade = _shakeLeft / _shakeTime;
            float t = (float)Time.Time * 40f;
            eye += new Vector3(MathF.Sin(t) * 0.8f, MathF.Sin((t * 1.3f) + 1f), 0f) * (_shakeStrength * fade);
        }

        Transform.Position = eye;
        Transform.Rotation = Spline.Facing(Vector3.Normalize(focus - eye));
    }
}
