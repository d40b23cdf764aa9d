using System.Collections;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Timing;

namespace Pathshot.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order over a life:
/// <see cref="Awake"/> when the object is first active in the scene, <see cref="OnEnable"/> each
/// time the component becomes enabled and active in the hierarchy, <see cref="Start"/> once on its
/// first frame before its first <see cref="Update"/>, <see cref="OnDisable"/> when disabled,
/// deactivated (also through an ancestor) or destroyed, and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to. Set when it is added.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (SceneObject?.Engine is not null)
            {
                Lifecycle.Refresh(this);
            }
        }
    }

    /// <summary>Enabled, active in the scene and past its <see cref="OnEnable"/>.</summary>
    public bool IsActiveAndEnabled => IsEnabledLive;

    public bool IsDestroyed { get; private set; }

    /// <summary>The engine running this component; throws while the object is detached.</summary>
    protected Engine Engine => SceneObject.Engine
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a scene.");

    protected GameTime Time => Engine.Time;

    /// <summary>
    /// The scene's one <typeparamref name="T"/>, looked up in the engine that runs this component
    /// rather than in whichever engine is current: a component of a side scene (a simulation run
    /// beside the game) reaches its own scene's singletons.
    /// </summary>
    protected T Lookup<T>()
        where T : Singleton<T> => Engine.Singletons.Get<T>();

    /// <summary>True when the engine that runs this component holds a <typeparamref name="T"/>; false while detached.</summary>
    protected bool Holds<T>()
        where T : Singleton<T> => SceneObject?.Engine?.Singletons.Contains<T>() ?? false;

    internal bool IsAwake { get; set; }

    internal bool IsEnabledLive { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>
    /// Starts a timed sequence on this component. It runs at once up to its first wait, then
    /// resumes in the frame loop; it stops when this component is disabled or destroyed.
    /// Yield <see cref="Wait"/> values, or null for one frame.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        EnsureCanStartSequence();
        return Engine.Sequences.Start(this, routine);
    }

    /// <summary>
    /// Runs <paramref name="step"/> after <paramref name="seconds"/> of game time, as a timed
    /// sequence that waits once and then calls it would: it stops when this component is disabled
    /// or destroyed. It allocates nothing when <paramref name="step"/> is a delegate kept by the caller.
    /// </summary>
    public void StartSequence(double seconds, Action step) => StartStep(seconds, realTime: false, step);

    /// <summary>As <see cref="StartSequence(double, Action)"/>, waiting real time, whatever the time scale.</summary>
    public void StartSequenceRealTime(double seconds, Action step) => StartStep(seconds, realTime: true, step);

    public void StopSequence(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (sequence.Owner == this)
        {
            sequence.Stop();
        }
    }

    public void StopAllSequences() => SceneObject?.Engine?.Sequences.StopAll(this);

    private void StartStep(double seconds, bool realTime, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        EnsureCanStartSequence();
        Engine.Sequences.StartStep(this, seconds, realTime, step);
    }

    private void EnsureCanStartSequence()
    {
        if (!IsEnabledLive)
        {
            throw new InvalidOperationException(
                $"Cannot start a timed sequence on {GetType().Name} of '{SceneObject.Name}': it is not active and enabled.");
        }
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on both sides when a trigger starts to overlap another collider.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called when the component joins an object, before any lifecycle call.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component joins a running engine's scene.</summary>
    internal virtual void OnRegistered(Engine engine)
    {
    }

    /// <summary>Called when the component leaves a running engine's scene.</summary>
    internal virtual void OnUnregistered(Engine engine)
    {
    }

    // The engine calls the lifecycle hooks through these, so every override is plain `protected`.
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        OnAttached();
    }

    internal void MarkDestroyed() => IsDestroyed = true;
}
