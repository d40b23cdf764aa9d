using Pathshot.Platform.Tweening;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// Counts a number label up by one on every loop of a pulse and lets the label shrink back when
/// the count is done. A count-up is free for another count once its pulse has ended (done,
/// killed or cleared), so a screen keeps a few and reuses them: counting allocates nothing.
/// </summary>
internal sealed class LabelCountUp
{
    private const float PulseScale = 1.25f;

    private readonly Action _step;
    private readonly Action _finish;
    private TextLabel? _label;
    private int _shown;
    private float _stepTime;
    private Tween _pulse;

    public LabelCountUp()
    {
        _step = Step;
        _finish = Finish;
    }

    public bool IsCounting => _pulse.IsActive;

    /// <summary>Shows <paramref name="from"/> + 1 up to <paramref name="from"/> + <paramref name="steps"/>, one number a pulse of <paramref name="stepTime"/> seconds.</summary>
    public void Start(TextLabel label, int from, int steps, float stepTime)
    {
        _label = label;
        _shown = from;
        _stepTime = stepTime;
        _pulse = label.Transform.ScaleTo(PulseScale, stepTime)
            .SetLoops(steps, LoopType.Restart)
            .OnStepComplete(_step)
            .OnComplete(_finish);
    }

    /// <summary>A count-up of <paramref name="pool"/> that is not counting, or a new one added to it.</summary>
    public static LabelCountUp FreeOne(List<LabelCountUp> pool)
    {
        foreach (var countUp in pool)
        {
            if (!countUp.IsCounting)
            {
                return countUp;
            }
        }

        var added = new LabelCountUp();
        pool.Add(added);
        return added;
    }

    private void Step()
    {
        _shown++;
        _label!.SetNumber(_shown);
    }

    private void Finish() => _label!.Transform.ScaleTo(1f, _stepTime);
}
