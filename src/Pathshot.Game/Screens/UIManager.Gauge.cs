using System.Numerics;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Screens;

/// <summary>The multiplier gauge: an arrow swinging over a dial of bands 2x, 3x, 5x, 3x, 2x.</summary>
public sealed partial class UIManager
{
    // The arrow swings between +25 and -25 degrees about the screen's normal (it reads 25 and 335).
    private const float ArrowSwing = 25f;

    /// <summary>
    /// The multiplier for an arrow angle in degrees, [0, 360) as the engine reports it, read from
    /// the gauge's bands. Every bound is strict: the exact angles 5, 17, 343 and 355 give 5.
    /// </summary>
    internal static int MarginCalculate(float _xEuler) => GaugeBands.MultiplierAt(_xEuler);

    // The multiplier read when the collect button went down, or 0 while none has been read.
    private int _sampledMultiplier;

    /// <summary>
    /// Reads the needle once, when the collect button goes down: the needle stops there, the
    /// button's label shows that bonus, and the collect pays exactly it, however the needle would
    /// have moved before the button comes up.
    /// </summary>
    public void SampleGauge()
    {
        if (!isActiveMarginArrowUI || !_calculator)
        {
            return;
        }

        _calculator = false;
        float angle = ArrowAngle();
        _eulerX = angle;
        _sampledMultiplier = MarginCalculate(angle);
        Engine.Tweens.Kill(objMarginArrow);
        textCollect.SetNumber(Bonus(_sampledMultiplier, coin));
    }

    private void MarginArrowAnimation()
    {
        _sampledMultiplier = 0;
        objMarginArrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, ArrowSwing);
        _calculator = true;
        imgMarginSlider.SceneObject.SetActive(true);
        objMarginArrow.Transform.RotateLocalTo(new Vector3(0f, 0f, -ArrowSwing), 1f, RotateMode.Shortest)
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>While the gauge runs, the collect button shows the bonus the player would get now.</summary>
    private void UpdateGauge()
    {
        if (!isActiveMarginArrowUI || !_calculator)
        {
            return;
        }

        float angle = ArrowAngle();
        _eulerX = angle;
        textCollect.SetNumber(Bonus(MarginCalculate(angle), coin));
    }

    private float ArrowAngle() => objMarginArrow.Transform.LocalEulerAngles.Z;
}
