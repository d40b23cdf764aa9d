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
    private Vector3 _from;
    private Vector3 _to;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;

    public TweenCore(TweenEngine owner) => Owner = owner;

    public TweenEngine Owner { get; }

    public int Generation { get; private set; }

    /// <summary>Ended, killed or cleared: it is never advanced again and waits to be recycled.</summary>
    public bool IsDead { get; set; }

    /// <summary>The frame in which it was made; that frame's tween step leaves it alone.</summary>
    public int CreatedFrame { get; set; }

    public TweenKind Kind { get; set; }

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

        Apply(EasedProgress());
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
        Kind = TweenKind.Position;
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
        _from = _to = Vector3.Zero;
        _fromRotation = _toRotation = Quaternion.Identity;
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
        _to = EndValue;
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Position:
            case TweenKind.Jump:
                _from = t!.Position;
                break;
            case TweenKind.LocalPosition:
                _from = t!.LocalPosition;
                break;
            case TweenKind.PositionAxis:
                _from = new Vector3(Component(t!.Position, Axis), 0f, 0f);
                break;
            case TweenKind.LocalPositionAxis:
                _from = new Vector3(Component(t!.LocalPosition, Axis), 0f, 0f);
                break;
            case TweenKind.LocalScale:
                _from = t!.LocalScale;
                break;
            case TweenKind.Rotation:
            case TweenKind.LocalRotation:
                BeginRotation(t!, Kind == TweenKind.LocalRotation);
                break;
            case TweenKind.Float:
                _from = new Vector3(Getter is null ? StartValue : Getter(), 0f, 0f);
                break;
        }
    }

    private void BeginRotation(Transform t, bool local)
    {
        _fromRotation = local ? t.LocalRotation : t.Rotation;
        switch (RotateMode)
        {
            case RotateMode.Shortest:
                _toRotation = Rotations.FromEuler(EndValue);
                break;
            case RotateMode.Beyond360:
                _from = local ? t.LocalEulerAngles : t.EulerAngles;
                break;
            default:
                // The added turn grows from nothing to the given angles.
                _from = Vector3.Zero;
                break;
        }
    }

    private float EasedProgress()
    {
        float t = Duration > 0f ? (float)Math.Clamp(_elapsed / Duration, 0.0, 1.0) : 1f;
        return Easing.Evaluate(Ease, _backward ? 1f - t : t);
    }

    private void ApplyLoopEnd() => Apply(_backward ? 0f : 1f);

    private void NextLoop()
    {
        switch (LoopType)
        {
            case LoopType.Yoyo:
                _backward = !_backward;
                break;
            case LoopType.Incremental:
                Increment();
                break;
        }
    }

    private void Increment()
    {
        bool rotation = Kind is TweenKind.Rotation or TweenKind.LocalRotation;
        if (rotation && RotateMode == RotateMode.Shortest)
        {
            var turn = _toRotation * Quaternion.Inverse(_fromRotation);
            _fromRotation = _toRotation;
            _toRotation = Quaternion.Normalize(turn * _toRotation);
        }
        else if (rotation && RotateMode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd)
        {
            _fromRotation = AddedRotation(1f);
        }
        else
        {
            var change = _to - _from;
            _from = _to;
            _to += change;
        }
    }

    private void Apply(float e)
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Position:
                t!.Position = Lerp(e);
                break;
            case TweenKind.LocalPosition:
                t!.LocalPosition = Lerp(e);
                break;
            case TweenKind.PositionAxis:
                t!.Position = WithComponent(t.Position, Axis, Lerp(e).X);
                break;
            case TweenKind.LocalPositionAxis:
                t!.LocalPosition = WithComponent(t.LocalPosition, Axis, Lerp(e).X);
                break;
            case TweenKind.LocalScale:
                t!.LocalScale = Lerp(e);
                break;
            case TweenKind.Rotation:
                t!.Rotation = RotationAt(e);
                break;
            case TweenKind.LocalRotation:
                t!.LocalRotation = RotationAt(e);
                break;
            case TweenKind.Float:
                Setter!(Lerp(e).X);
                break;
            case TweenKind.Jump:
                t!.Position = JumpAt(e);
                break;
        }
    }

    private Vector3 Lerp(float e) => _from + ((_to - _from) * e);

    private Quaternion RotationAt(float e) => RotateMode switch
    {
        RotateMode.Shortest => Quaternion.Slerp(_fromRotation, _toRotation, e),
        RotateMode.Beyond360 => Rotations.FromEuler(Lerp(e)),
        _ => AddedRotation(e),
    };

    private Quaternion AddedRotation(float e)
    {
        var turn = Rotations.FromEuler(Lerp(e));
        if (RotateMode == RotateMode.LocalAxisAdd)
        {
            return _fromRotation * turn;
        }

        if (Kind == TweenKind.LocalRotation && Transform!.Parent is { } parent)
        {
            // A turn about the world axes, seen from the parent's frame.
            var p = parent.Rotation;
            return Quaternion.Inverse(p) * turn * p * _fromRotation;
        }

        return turn * _fromRotation;
    }

    private Vector3 JumpAt(float e)
    {
        var position = Lerp(e);
        float phase = Math.Clamp(e, 0f, 1f) * Jumps;
        float u = phase - MathF.Floor(phase);
        if (phase >= Jumps)
        {
            u = 0f;
        }

        // One parabola per jump, JumpPower high at its middle, on top of the straight move.
        position.Y += JumpPower * 4f * u * (1f - u);
        return position;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }

        return v;
    }
}
