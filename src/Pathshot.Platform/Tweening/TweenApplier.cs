using System.Numerics;

namespace Pathshot.Platform.Tweening;

/// <summary>
/// What one kind of tween drives: it reads the start when the tween starts, puts the eased value
/// on its target, and steps the ends on for an incremental loop. Appliers hold no state of their
/// own (that lives in the pooled <see cref="TweenCore"/>), so one instance of each serves every tween.
/// </summary>
internal abstract class TweenApplier
{
    /// <summary>Reads the start value, after the delay, from where the target is now.</summary>
    public abstract void Begin(TweenCore core);

    /// <summary>Puts the value at eased progress <paramref name="e"/> on the target.</summary>
    public abstract void Apply(TweenCore core, float e);

    /// <summary>An incremental loop starts where the last one ended and moves as far again.</summary>
    public virtual void Increment(TweenCore core)
    {
        Vector3 change = core.To - core.From;
        core.From = core.To;
        core.To += change;
    }
}
