using System.Numerics;

namespace Pathshot.Platform.Tweening;

/// <summary>Drives a float through a setter, from a getter's value at the start or from a given one.</summary>
internal sealed class FloatApplier : TweenApplier
{
    public static readonly FloatApplier Instance = new();

    private FloatApplier()
    {
    }

    public override void Begin(TweenCore core) =>
        core.From = new Vector3(core.Getter is null ? core.StartValue : core.Getter(), 0f, 0f);

    public override void Apply(TweenCore core, float e) => core.Setter!(core.Lerp(e).X);
}
