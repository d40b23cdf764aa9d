using System.Collections;
using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Timing;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Board;

/// <summary>
/// Level dressing that plays once when the level starts: its pin (the first child) pops up with a
/// puff, then digs to a set height below or above the component's own origin while it turns, and
/// a second effect follows.
/// </summary>
public sealed class PuzzleDig : Component
{
    internal float diggingValue;
    internal float diggingTime;
    internal float digRotationTime;
    internal Vector3 digRotation;
    internal SceneObject pinObj = null!;
    internal float firstScale;
    internal ParticleEffect particle = null!;
    internal ParticleEffect puffParticle = null!;

    protected override void Awake()
    {
        pinObj = SceneObject.GetChild(0);
        firstScale = pinObj.Transform.LocalScale.X;
        pinObj.Transform.LocalScale = Vector3.Zero;
    }

    protected override void Start()
    {
        var pin = pinObj.Transform;
        puffParticle.Play();
        pin.ScaleTo(new Vector3(firstScale), 0.6f);
        pin.MoveYTo(Transform.Position.Y + diggingValue, diggingTime).SetDelay(0.8f);
        pin.RotateTo(digRotation, digRotationTime, RotateMode.WorldAxisAdd).SetDelay(0.8f);
        StartSequence(EnableParticle());
    }

    private IEnumerator EnableParticle()
    {
        yield return Wait.ForSeconds(0.9);
        particle.Play();
    }
}
