namespace Pathshot.Platform.Tweening;

/// <summary>Drives a transform's position, world or local.</summary>
internal sealed class PositionApplier : TweenApplier
{
    public static readonly PositionApplier World = new(local: false);
    public static readonly PositionApplier Local = new(local: true);

    private readonly bool _local;

    private PositionApplier(bool local) => _local = local;

    public override void Begin(TweenCore core) =>
        core.From = _local ? core.Transform!.LocalPosition : core.Transform!.Position;

    public override void Apply(TweenCore core, float e)
    {
        if (_local)
        {
            core.Transform!.LocalPosition = core.Lerp(e);
        }
        else
        {
            core.Transform!.Position = core.Lerp(e);
        }
    }
}
