/*
 * Blends the local scale between the two loop ends held in the core.
 */
namespace Pathshot.Platform.Tweening;

/// <summary>Drives a transform's local scale.</summary>
internal sealed class ScaleApplier : TweenApplier
{
    public static readonly ScaleApplier Instance = new();

    private ScaleApplier()
    {
    }

    public override void Begin(TweenCore core) => core.From = core.Transform!.LocalScale;

    /// <summary>
    /// The blend is not clamped: from 1 to 2, e = 1.1 gives 2.1.
    /// </summary>
    public override void Apply(TweenCore core, float e) => core.Transform!.LocalScale = core.Lerp(e);
}
