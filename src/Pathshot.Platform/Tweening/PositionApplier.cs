/*
 * Captures the position when the tween starts, then overwrites all three axes with the blend of
 * the loop's ends held in the core.
 */
namespace Pathshot.Platform.Tweening;

/// <summary>Drives a transform's position, world or local.</summary>
internal sealed class PositionApplier : SpaceApplier
{
    /// <summary>
    /// Recycled cores are reset to this instance.
    /// </summary>
    public static readonly PositionApplier World = new(local: false);
    public static readonly PositionApplier Local = new(local: true);

    private PositionApplier(bool local)
        : base(local)
    {
    }

    public override void Begin(TweenCore core) => core.From = PositionOf(core.Transform!);

    public override void Apply(TweenCore core, float e) => Place(core.Transform!, core.Lerp(e));
}
