using Pathshot.Platform.Audio;
using Pathshot.Platform.Input;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;
using Pathshot.Platform.Timing;
using Pathshot.Platform.Tweening;
using Pathshot.Platform.Ui;

namespace Pathshot.Platform;

/// <summary>
/// Owns one scene and runs its frames. Each <see cref="Step"/> is one frame, in this order: input
/// (and UI clicks), pending Starts, Updates, timed sequences, tweens, physics, camera brains, then
/// the destruction asked for during the frame. While the window has lost the player (see
/// <see cref="PointerInput.HasFocus"/>) game time and sound stand still. Everything runs on the caller's thread.
/// </summary>
public sealed class Engine : IDisposable
{
    private static readonly AsyncLocal<Engine?> CurrentEngine = new();

    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly DataFolderLock? _folderLock;
    private readonly FocusPause _focusPause;
    private bool _componentsRemoved;

    /// <summary>
    /// Makes the engine. With a data folder it first makes the folder and takes it for this
    /// instance; a folder that cannot be used throws <see cref="DataFolderException"/> before
    /// anything is written.
    /// </summary>
    public Engine(EngineSettings? settings = null)
    {
        settings ??= new EngineSettings();
        Log = new EngineLog(settings.RecordsKept) { EchoToStandardError = settings.LogToStandardError };
        Log.UseFrameCounter(() => Time.FrameCount);
        DataFolder = settings.DataFolder;
        if (DataFolder is not null)
        {
            // Nothing is written, not even the log, before this instance owns the folder.
            DataFolder.Ensure();
            _folderLock = DataFolderLock.Acquire(DataFolder);
            if (settings.LogToFile)
            {
                Log.OpenFile(DataFolder.LogFile);
            }
        }

        Prefs = DataFolder is null ? PreferenceStore.InMemory(Log) : PreferenceStore.Open(DataFolder.PreferencesFile, Log, settings.WritePreferencesInBackground);
        Random = new EngineRandom(settings.Seed);
        Screen = new ScreenInfo(settings.ScreenWidth, settings.ScreenHeight);
        Sequences = new SequenceRunner(Time);
        Tweens = new TweenEngine(this);
        Debug = new DebugLines(() => Time.UnscaledTime);
        Audio = new AudioSystem(Time, settings.RecordsKept);
        _focusPause = new FocusPause(Time, Audio);
        Haptics = new Haptics(Time, settings.RecordsKept);
        Analytics = new Analytics(Log, DataFolder?.AnalyticsFile, TimeProvider.System, settings.WriteAnalyticsInBackground, settings.RecordsKept);
        Singletons = new SingletonRegistry(this);
        MakeCurrent();
    }

    /// <summary>The engine whose frame (or set-up) is running on this flow of execution.</summary>
    public static Engine? Current => CurrentEngine.Value;

    public GameTime Time { get; } = new();

    public SequenceRunner Sequences { get; }

    public TweenEngine Tweens { get; }

    public PhysicsWorld Physics { get; } = new();

    public PointerInput Input { get; } = new();

    public UiSystem Ui { get; } = new();

    public CameraSystem Cameras { get; } = new();

    public AudioSystem Audio { get; }

    public Haptics Haptics { get; }

    public Analytics Analytics { get; }

    public RenderSettings RenderSettings { get; } = new();

    public DebugLines Debug { get; }

    public ScreenInfo Screen { get; }

    public EngineRandom Random { get; }

    public EngineLog Log { get; }

    public PreferenceStore Prefs { get; }

    public DataFolder? DataFolder { get; }

    public SingletonRegistry Singletons { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>True while the game stands still because the player is away from the window (see <see cref="PointerInput.HasFocus"/>).</summary>
    public bool PausedByFocus => _focusPause.Holds;

    /// <summary>True once the game has asked to end; the host closes its window at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game, as closing the window does.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Failures caught in the frame loop (a Start, an Update, a sequence step, a tween callback).</summary>
    public event Action<Exception>? UnhandledException;

    /// <summary>Makes this engine the one that singletons and other global accessors resolve to.</summary>
    public void MakeCurrent() => CurrentEngine.Value = this;

    /// <summary>Puts a detached object tree into the scene at the top level and wakes its components.</summary>
    public SceneObject AddToScene(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Engine is not null || root.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' is already part of a scene or another tree.");
        }

        MakeCurrent();
        AddRootInternal(root);
        Register(root);
        Lifecycle.RefreshSubtree(root);
        return root;
    }

    /// <summary>
    /// Builds a fresh copy of the template at the world origin with no rotation, under
    /// <paramref name="parent"/> (or at the top level); its components are woken and enabled
    /// before this returns.
    /// </summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        MakeCurrent();
        var clone = template.Build();
        if (parent is null)
        {
            clone.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            clone.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            return AddToScene(clone);
        }

        if (parent.Engine != this)
        {
            throw new InvalidOperationException($"'{parent.Name}' is not in this engine's scene.");
        }

        clone.Transform.LocalPosition = parent.Transform.InverseTransformPoint(System.Numerics.Vector3.Zero);
        clone.Transform.LocalRotation = System.Numerics.Quaternion.Inverse(parent.Transform.Rotation);
        clone.SetParent(parent);
        return clone;
    }

    /// <summary>Destroys the object and its children at the end of the current frame; until then it stays, enabled.</summary>
    public void Destroy(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.IsDestroyed && !_destroyQueue.Contains(target))
        {
            _destroyQueue.Add(target);
        }
    }

    /// <summary>True while the object waits for its destruction at the end of the frame.</summary>
    public bool IsDestroyPending(SceneObject target) => _destroyQueue.Contains(target);

    /// <summary>Every component of type T in the scene; inactive objects only when asked.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy))
            {
                results.Add(match);
            }
        }
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        _focusPause.Follow(Input.HasFocus);
        try
        {
            Ui.ProcessPointer(Input);
        }
        catch (Exception e)
        {
            ReportException(e);
        }

        RunStarts();
        RunUpdates();
        Sequences.Tick();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Physics.Step(Time.DeltaTime);
        Cameras.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        ProcessDestroyQueue();
        if (_componentsRemoved)
        {
            _components.RemoveAll(static c => c.IsDestroyed || c.SceneObject.Engine is null);
            _componentsRemoved = false;
        }
    }

    /// <summary>Hands a failure caught in the frame loop to the listeners, or to the log when there are none.</summary>
    public void ReportException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log.Exception(exception);
        UnhandledException?.Invoke(exception);
    }

    public void Dispose()
    {
        // The progress and the analytics reach the disk before the folder is given up.
        Prefs.Dispose();
        Analytics.Dispose();
        Log.Dispose();
        _folderLock?.Dispose();
    }

    internal void AddRootInternal(SceneObject root)
    {
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal void Register(SceneObject subtree)
    {
        subtree.SetEngine(this);
        foreach (var component in subtree.Components)
        {
            Register(component);
        }

        foreach (var child in subtree.Children)
        {
            Register(child);
        }
    }

    internal void Register(Component component)
    {
        _components.Add(component);
        component.OnRegistered(this);
    }

    internal void Unregister(SceneObject subtree)
    {
        foreach (var component in subtree.Components)
        {
            component.OnUnregistered(this);
        }

        foreach (var child in subtree.Children)
        {
            Unregister(child);
        }

        subtree.SetEngine(null);
        _componentsRemoved = true;
    }

    private void RunStarts()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.IsStarted && c.IsEnabledLive && !c.IsDestroyed)
            {
                c.IsStarted = true;
                try
                {
                    c.CallStart();
                }
                catch (Exception e)
                {
                    ReportException(e);
                }
            }
        }
    }

    private void RunUpdates()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.IsStarted && c.IsEnabledLive && !c.IsDestroyed)
            {
                try
                {
                    c.CallUpdate();
                }
                catch (Exception e)
                {
                    ReportException(e);
                }
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroying may queue more (an OnDestroy that destroys something else): run until empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        Lifecycle.DisableSubtree(target);
        CallOnDestroy(target);
        if (target.Parent is null)
        {
            RemoveRoot(target);
        }
        else
        {
            target.DetachFromParent();
        }

        if (target.Engine is not null)
        {
            Unregister(target);
        }

        _componentsRemoved = true;
    }

    private void CallOnDestroy(SceneObject target)
    {
        target.MarkDestroyed();
        foreach (var component in target.Components)
        {
            component.MarkDestroyed();
            if (component.IsAwake)
            {
                try
                {
                    component.CallOnDestroy();
                }
                catch (Exception e)
                {
                    ReportException(e);
                }
            }
        }

        foreach (var child in target.Children)
        {
            CallOnDestroy(child);
        }
    }
}
