using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tweening;

/// <summary>
/// One tween's settings and running state. Cores are pooled by their <see cref="TweenEngine"/>:
/// every reuse bumps <see cref="Generation"/>, so that a <see cref="Tween"/> handle kept from an
/// earlier life no longer reaches it.
/// </summary>
internal sealed class TweenCore
{
    // Clocks are sums of frame times: allow for their rounding, so that a 1 s tween at 60 frames
    // per second ends on its 60th frame.
    private const double Tolerance = 1e-6;

    private bool _started;
    private bool _backward;
    private double _delayElapsed;
    private double _elapsed;

    public TweenCore(TweenEngine owner) => Owner = owner;

    public TweenEngine Owner { get; }

    public int Generation { get; private set; }

    /// <summary>Ended, killed or cleared: it is never advanced again and waits to be recycled.</summary>
    public bool IsDead { get; set; }

    /// <summary>The frame in which it was made; that frame's tween step leaves it alone.</summary>
    public int CreatedFrame { get; set; }

    /// <summary>What the tween drives; the core keeps the time, the loops and the ends.</summary>
    public TweenApplier Applier { get; set; } = PositionApplier.World;

    /// <summary>What kill and is-tweening look it up by: a scene object, another object, or null.</summary>
    public object? Target { get; set; }

    /// <summary>The target when it is a scene object, whose destruction stops the tween.</summary>
    public SceneObject? TargetObject => Target as SceneObject;

    public Transform? Transform { get; set; }

    /// <summary>The end value the maker gave (Euler angles for rotations; x alone for axes and floats).</summary>
    public Vector3 EndValue { get; set; }

    /// <summary>The explicit start of a float tween made without a getter.</summary>
    public float StartValue { get; set; }

    public int Axis { get; set; }

    public RotateMode RotateMode { get; set; }

    public Func<float>? Getter { get; set; }

    public Action<float>? Setter { get; set; }

    public float JumpPower { get; set; }

    public int Jumps { get; set; }

    public float Duration { get; set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; }

    /// <summary>Number of loops; -1 for endless.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public bool RealTime { get; set; }

    public Action? UpdateCallback { get; set; }

    public Action? StepCallback { get; set; }

    public Action? CompleteCallback { get; set; }

    public int CompletedLoops { get; private set; }

    /// <summary>The start of the current loop, read by the applier when the tween starts (Euler angles or x alone where that is what moves).</summary>
    public Vector3 From { get; set; }

    /// <summary>The end of the current loop.</summary>
    public Vector3 To { get; set; }

    /// <summary>The rotation the current loop starts from, for the rotation modes that turn between rotations.</summary>
    public Quaternion FromRotation { get; set; }

    public Quaternion ToRotation { get; set; }

    /// <summary>The straight blend of the loop's ends at eased progress <paramref name="e"/>.</summary>
    public Vector3 Lerp(float e) => From + ((To - From) * e);

    private bool IsEndless => Loops < 0;

    /// <summary>
    /// Moves the tween on by <paramref name="seconds"/>: through its delay, then through as many
    /// loops as the time covers, firing each loop's callback. Callbacks may kill this tween.
    /// </summary>
    public void Advance(double seconds)
    {
        if (!_started)
        {
            _delayElapsed += seconds;
            if (_delayElapsed + Tolerance < Delay)
            {
                return;
            }

            // The part of the frame left after the delay already counts towards the tween.
            seconds = Math.Max(0.0, _delayElapsed - Delay);
            Begin();
        }

        _elapsed += seconds;
        while (_elapsed + Tolerance >= Duration)
        {
            ApplyLoopEnd();
            if (IsDead)
            {
                return;
            }

            CompletedLoops++;
            if (!IsEndless && CompletedLoops >= Loops)
            {
                Finish();
                return;
            }

            _elapsed = Math.Max(0.0, _elapsed - Duration);
            NextLoop();
            StepCallback?.Invoke();
            if (IsDead)
            {
                return;
            }

            if (Duration <= 0f && IsEndless)
            {
                // An endless loop of no length: one loop per frame rather than forever.
                break;
            }
        }

        Applier.Apply(this, EasedProgress());
        if (IsDead)
        {
            return;
        }

        UpdateCallback?.Invoke();
    }

    /// <summary>
    /// Jumps to where the last loop ends and fires the completion callback. An endless tween has
    /// no end: it just stops where it is. Returns whether it completed.
    /// </summary>
    public bool CompleteNow()
    {
        if (!_started)
        {
            Begin();
        }

        if (IsEndless)
        {
            IsDead = true;
            return false;
        }

        for (; CompletedLoops < Loops - 1; CompletedLoops++)
        {
            NextLoop();
        }

        ApplyLoopEnd();
        CompletedLoops = Loops;
        IsDead = true;
        CompleteCallback?.Invoke();
        return true;
    }

    /// <summary>Readies the core for another tween; handles to its last life go stale.</summary>
    public void Recycle()
    {
        Generation++;
        IsDead = false;
        CreatedFrame = 0;
        Applier = PositionApplier.World;
        Target = null;
        Transform = null;
        EndValue = Vector3.Zero;
        StartValue = 0f;
        Axis = 0;
        RotateMode = RotateMode.Shortest;
        Getter = null;
        Setter = null;
        JumpPower = 0f;
        Jumps = 0;
        Duration = 0f;
        Delay = 0f;
        Ease = Ease.Default;
        Loops = 1;
        LoopType = LoopType.Restart;
        RealTime = false;
        UpdateCallback = null;
        StepCallback = null;
        CompleteCallback = null;
        CompletedLoops = 0;
        _started = false;
        _backward = false;
        _delayElapsed = 0.0;
        _elapsed = 0.0;
        From = To = Vector3.Zero;
        FromRotation = ToRotation = Quaternion.Identity;
    }

    private void Finish()
    {
        UpdateCallback?.Invoke();
        if (IsDead)
        {
            return;
        }

        StepCallback?.Invoke();
        if (IsDead)
        {
            return;
        }

        // Marked before the callback, so that what it starts or asks about sees this one gone.
        IsDead = true;
        CompleteCallback?.Invoke();
    }

    /// <summary>Reads the start values: after the delay, from where the target is now.</summary>
    private void Begin()
    {
        _started = true;
        To = EndValue;
        Applier.Begin(this);
    }

    private float EasedProgress()
    {
        float t = Duration > 0f ? (float)Math.Clamp(_elapsed / Duration, 0.0, 1.0) : 1f;
        return Easing.Evaluate(Ease, _backward ? 1f - t : t);
    }

    private void ApplyLoopEnd() => Applier.Apply(this, _backward ? 0f : 1f);

    private void NextLoop()
    {
        switch (LoopType)
        {
            case LoopType.Yoyo:
                _backward = !_backward;
                break;
            case LoopType.Incremental:
                Applier.Increment(this);
                break;
        }
    }
}
