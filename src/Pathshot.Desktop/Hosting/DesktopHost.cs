using System.Globalization;
using System.Numerics;
using Pathshot.Desktop.Audio;
using Pathshot.Desktop.Automation;
using Pathshot.Desktop.Input;
using Pathshot.Desktop.Rendering;
using Pathshot.Desktop.ScreenSaver;
using Pathshot.Desktop.Ui;
using Pathshot.Game.Automation;
using Pathshot.Game.Content;
using Pathshot.Game.Content.Sprites;
using Pathshot.Platform;
using Pathshot.Platform.Input;
using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;
using Pathshot.Platform.Timing;
using Pathshot.Platform.Ui;
using Raylib_cs;

namespace Pathshot.Desktop.Hosting;

/// <summary>
/// The game in a desktop window: opens the window (or explains why it cannot), builds the engine
/// and the game scene, and runs one engine step and one drawing per frame until the player closes
/// the window, quits from the pause card, or the picture of a screenshot run is taken.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The window's title names the version, so a player's screenshot or bug report tells which build it was.</summary>
    public static readonly string WindowTitle = $"Pathshot {GameVersion.Current}";

    /// <summary>
    /// The title the window is opened with. On X11 the window's class (which desktops match against the
    /// desktop entry's StartupWMClass to group and badge it) is taken from it, so it must not change with the version.
    /// </summary>
    public const string WindowClass = "Pathshot";
    public const int DefaultFrameRate = 60;

    /// <summary>The seed of the engine's random generator in a screenshot run.</summary>
    public const int ScreenshotSeed = 1;

    private readonly HostOptions _options;
    private readonly List<Button> _buttons = [];
    private readonly FrameStatistics _statistics = new();
    private readonly FrameTimer _timer = new();
    private readonly FramePacer _pacer = new();
    private readonly RenderStats _renderStats = new();
    private readonly NativeHeap _nativeHeap = new();
    private WindowBench? _bench;
    private WindowPresent? _present;
    private float _lastPeriod;
    private PlayPhaseWatch? _phases;
    private long _lastLoopTop;
    private Engine? _engine;
    private GameScene? _scene;
    private SceneRenderer? _sceneRenderer;
    private UiRenderer? _uiRenderer;
    private SpriteAtlas? _sprites;
    private SpriteLibrary? _pictures;
    private Task<Font?>? _fontGlyphs;
    private Task<SpritePixels>? _icon;
    private Task<GameSceneSetup>? _content;
    private DebugOverlay? _overlay;
    private RaylibAudioOutput? _audio;
    private AutomationWriter? _automation;
    private ScreenshotFolder? _screenshots;
    private Font _font;
    private bool _systemFont;
    private bool _windowOpen;
    private bool _audioOpen;
    private int _frameRate = -2;
    private int _sleepTimeout = GameTime.SystemSetting;
    private int _exitCode = ExitCodes.Success;
    private bool _captureRequested;
    private bool _startUpEmptied;
    private bool _startUpSettled;
    private bool _levelLoaded;
    private Autopilot? _autopilot;
    private RaylibInputSource? _windowInput;
    private WindowMemory? _memory;
    private PixelRect _windowed;
    private bool _fullScreen;
    private readonly EndSignals _signals = new();
    private ScreenSaverGuard? _screenSaver;

    private DesktopHost(HostOptions options) => _options = options;

    /// <summary>Runs the window; returns the process exit code.</summary>
    public static int Run(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.NoDisplay;
        }

        using var host = new DesktopHost(options);
        host.StartLoading();
        return host.RunWindow();
    }

    public void Dispose()
    {
        _screenSaver?.Dispose();
        _automation?.Dispose();
        _phases?.Dispose();
        _uiRenderer?.Dispose();
        _sceneRenderer?.Dispose();
        _sprites?.Dispose();
        _pictures?.Dispose();

        // Its X connection watches the window: it goes first.
        _windowInput?.Dispose();
        if (_audio is not null)
        {
            _audio.Dispose();
        }

        if (_audioOpen)
        {
            Raylib.CloseAudioDevice();
        }

        if (_windowOpen)
        {
            if (_systemFont)
            {
                Raylib.UnloadFont(_font);
            }

            Raylib.CloseWindow();
        }

        _engine?.Dispose();
        _signals.Dispose();
    }

    /// <summary>
    /// Sets the content (levels, config, sounds) and the screens' pictures (from the cache, or
    /// painted) loading on other threads while the window opens and the engine is made: none of
    /// it needs either, and the first frame waits only for the pictures it shows.
    /// </summary>
    private void StartLoading()
    {
        var content = new GameContentOptions
        {
            ContentFolder = _options.ContentFolder,
            LevelFile = _options.LevelFile,
            LevelFiles = _options.LevelFiles,
            DeveloperPanel = _options.DeveloperPanel,
        };
        _content = Task.Run(() => GameContent.Load(content));
        // So that the first press of Play does not compile what it runs first.
        _ = Task.Run(FirstUseWarmUp.Run);
        _pictures = new SpriteLibrary(new SpriteCache(_options.CacheDirectory ?? CacheFolder.Resolve(), message => _engine?.Log.Warning(message)));
        _pictures.Start();
        _fontGlyphs = Task.Run(() => FontLibrary.LoadGlyphs(message => _engine?.Log.Warning(message)));
        var pictures = _pictures;
        _icon = Task.Run(() => pictures.Fetch(SpritePictures.Icon(GameIcon.WindowSize)));
    }

    private int RunWindow()
    {
        if (!OpenWindow())
        {
            Console.Error.WriteLine(DisplayCheck.WindowFailedMessage);
            return ExitCodes.NoDisplay;
        }

        if (_options.Mode == HostMode.Bench)
        {
            _bench = new WindowBench();
            _bench.RunFloor(_options.FloorFrames / 2);
        }

        // Only now that a window exists may anything be written: the data folder, the log, prefs.
        var folder = DataFolder.Resolve(_options.DataDirectory);
        try
        {
            _engine = new Engine(new EngineSettings
            {
                DataFolder = folder,
                // A screenshot run is repeatable: the same command draws the same theme and environment.
                Seed = _options.Seed ?? (_options.Mode == HostMode.Screenshot ? ScreenshotSeed : null),
                ScreenWidth = Math.Max(1, Raylib.GetRenderWidth()),
                ScreenHeight = Math.Max(1, Raylib.GetRenderHeight()),
                LogToStandardError = true,
                WritePreferencesInBackground = true,
                WriteAnalyticsInBackground = true,
            });
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"pathshot: {e.Message}");
            return ExitCodes.DataFolderError;
        }

        _engine.Log.Info($"Pathshot starts: data folder {folder.Path}, window {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()}.");
        _screenshots = ScreenshotFolder.Open(folder);
        if (!BuildGame())
        {
            return ExitCodes.ContentError;
        }

        OpenAudio();
        _engine.Haptics.Output = new GamepadHapticOutput(_engine.Log);
        var glyphs = _fontGlyphs!.Result;
        _systemFont = glyphs is not null;
        _font = glyphs is { } system ? FontLibrary.WithStandInTexture(system) : Raylib.GetFontDefault();
        _sprites = new SpriteAtlas(_pictures!, _font, Canvas.ScaleFor(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        var text = new TextDrawer(_font, _systemFont, _sprites);
        _sceneRenderer = new SceneRenderer(_engine, _renderStats) { UseStillLayer = !_options.Msaa };
        _uiRenderer = new UiRenderer(_engine, _sprites, text, _renderStats);
        _overlay = new DebugOverlay(_engine, text);
        _present = new WindowPresent(new GlLibrary(), _engine.Log.Info);
        _engine.Input.Source = MakeInput();
        _scene!.Events.OnLoadLevel += () => _levelLoaded = true;
        RestoreWindow();
        if (_options.Mode == HostMode.Play)
        {
            _screenSaver = ScreenSaverGuard.ForThisSystem(_engine.Log);
        }

        if (_options.AutomationFile is { } automation)
        {
            _automation = new AutomationWriter(automation, _engine, _scene!.Game, _scene.Progress);
        }

        return Loop();
    }

    private bool OpenWindow()
    {
        // raylib writes its notes to standard output, where the bench's JSON goes; the game's own
        // log (standard error) says what matters, such as a missing audio device.
        Raylib.SetTraceLogLevel(_options.Json ? TraceLogLevel.Error : TraceLogLevel.Warning);
        Raylib.SetConfigFlags((_options.Msaa ? ConfigFlags.Msaa4xHint : 0) | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, WindowClass);
        _windowOpen = Raylib.IsWindowReady();
        if (!_windowOpen)
        {
            return false;
        }

        Raylib.SetWindowTitle(WindowTitle);

        // Esc is the game's to handle (it opens the pause card), not raylib's.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host paces the frames itself, after the swap, so that raylib's wait does not hide
        // inside the frame the statistics measure.
        Raylib.SetTargetFPS(0);
        _pacer.TargetFrameRate = DefaultFrameRate;
        return true;
    }

    private bool BuildGame()
    {
        var engine = _engine!;
        try
        {
            // The load's own exception, not one wrapped by the task.
            var setup = _content!.GetAwaiter().GetResult();
            _scene = GameScene.Build(engine, setup);
            return true;
        }
        catch (Exception e) when (e is ContentException or IOException or FormatException or UnauthorizedAccessException)
        {
            engine.Log.Error($"The game cannot start: {e.Message}");
            return false;
        }
    }

    private void OpenAudio()
    {
        var engine = _engine!;
        // Without a device the libraries underneath would print many lines of their own; the game's one warning below says it.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _audioOpen = Raylib.IsAudioDeviceReady();
        if (!_audioOpen)
        {
            engine.Log.Warning("No audio device could be opened; the game plays silently.");
            // Nothing will ever play them: their memory goes with start-up's compacting collection.
            _scene!.SoundBank.ReleaseSamples();
            return;
        }

        _audio = new RaylibAudioOutput();
        engine.Audio.Output = _audio;
    }

    private IInputSource MakeInput()
    {
        if (_options.Mode == HostMode.Autoplay)
        {
            // The autopilot is the only pointer: the window's mouse stays out of its way.
            _autopilot = new Autopilot(_engine!, _options.AutoplayLevels) { WaitForSolver = false };
            _autopilot.LevelFinished += result => Console.Out.WriteLine(result.ToLine());
            return _autopilot;
        }

        if (_options.Mode == HostMode.Bench)
        {
            _phases = new PlayPhaseWatch(_scene!);
            // The start screen stands a while, so that it is measured too.
            _autopilot = new Autopilot(_engine!, _options.LevelFiles?.Count ?? 1) { StartScreenFrames = 120, WaitForSolver = false };
            return _autopilot;
        }

        // A scripted run plays on whatever the window's focus does; the game played pauses when the player leaves.
        var window = new RaylibInputSource { FollowFocus = _options.Script is null && _options.Mode == HostMode.Play, Log = _engine!.Log.Info };
        _windowInput = window;
        if (_options.Script is not { } script)
        {
            return window;
        }

        var engine = _engine!;
        return new ScriptedInputSource(window, script, () => engine.Time.FrameCount, () => engine.Screen.Height, FindButtonCentre, engine.Log.Warning);
    }

    private Vector2? FindButtonCentre(string name)
    {
        _buttons.Clear();
        _engine!.FindAll(_buttons, includeInactive: false);
        foreach (var button in _buttons)
        {
            if (button.SceneObject.Name == name && button.UiRect.ScreenRect() is { HasArea: true } rect)
            {
                return rect.Center;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts the window where, as large as and as full-screen as the player left it (when this run
    /// remembers it), kept wholly on a monitor there is now; the command line's size and full
    /// screen win over the remembered ones.
    /// </summary>
    private void RestoreWindow()
    {
        bool fullScreen = _options.Fullscreen;
        _windowed = CurrentWindow();
        if (_options.RememberWindow)
        {
            _memory = new WindowMemory(_scene!.Progress, _engine!.Log);
            var size = _options.SizeGiven ? null : _memory.Size();
            var position = _memory.Position();
            var wanted = new PixelRect(position?.X ?? _windowed.X, position?.Y ?? _windowed.Y, size?.Width ?? _windowed.Width, size?.Height ?? _windowed.Height);
            var fitted = WindowPlacement.Fit(wanted, Monitors());
            if (fitted != _windowed)
            {
                Raylib.SetWindowSize(fitted.Width, fitted.Height);
                Raylib.SetWindowPosition(fitted.X, fitted.Y);
                _windowed = fitted;
            }

            fullScreen |= _memory.FullScreen;
        }

        _engine!.Screen.FullScreen = fullScreen;
        if (fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        _fullScreen = fullScreen;
    }

    private static PixelRect CurrentWindow()
    {
        var position = Raylib.GetWindowPosition();
        return new PixelRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<PixelRect> Monitors()
    {
        var monitors = new List<PixelRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new PixelRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }

    /// <summary>The window follows the game's wish for full screen (its switch, or F11), and the choice is kept.</summary>
    private void FollowFullScreen()
    {
        bool wanted = _engine!.Screen.FullScreen;
        if (wanted != _fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullScreen = wanted;
            _memory?.KeepFullScreen(wanted);
        }
        else if (!_fullScreen && !Raylib.IsWindowMinimized())
        {
            // Full screen covers the place the window had; it is that place that is kept.
            _windowed = CurrentWindow();
        }
    }

    private int Loop()
    {
        int code = RunFrames();
        if (_memory is not null && _windowed.Width > 0 && _windowed.Height > 0)
        {
            _memory.Keep(_windowed);
        }

        if (_statistics.Summary() is { } summary)
        {
            _engine!.Log.Info(summary);
        }

        return code;
    }

    private int RunFrames()
    {
        var engine = _engine!;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                engine.Log.Info("The window is closed.");
                return ExitCodes.Success;
            }

            if (_signals.Received is { } signal)
            {
                engine.Log.Info($"Asked to end ({signal}): the window is closed.");
                return ExitCodes.Success;
            }

            _timer.Begin();
            FollowWindowSize();
            engine.Step(StepFor(MeasureStep()));
            SettleLevelLoad();
            if (engine.QuitRequested)
            {
                engine.Log.Info("Quit: the window is closed.");
                return ExitCodes.Success;
            }

            HandleHostKeys();
            FollowFullScreen();
            FollowTiming();
            var phase = _phases?.Next() ?? PlayPhase.Play;
            _renderStats.Reset();
            _timer.EndUpdate();

            // The scene fills the whole window (mostly by copying the still layer): no clear first.
            Raylib.BeginDrawing();
            bool done = DrawFrame();
            _present!.Present(_sceneRenderer!.WindowWritten, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            var frame = _timer.End();
            _renderStats.BoxesPresented = _present.BoxesPresented;
            _statistics.Add(frame);
            if (engine.Time.FrameCount == 1)
            {
                ReportFirstFrame();
            }

            _bench?.Record(phase, frame, _renderStats, _autopilot?.IsSolving ?? false);
            TakeIcon();
            SettleStartUp();
            _overlay!.Measure((float)(FrameTimes.Milliseconds(frame.Whole) / 1000.0), _lastPeriod);
            _automation?.Update(engine.Time.UnscaledTime);
            if (done)
            {
                _automation?.Update(engine.Time.UnscaledTime, force: true);
                return _exitCode;
            }

            _pacer.Wait();
        }
    }

    /// <summary>
    /// Once every picture is on the graphics card, what start-up read and painted lies dead in the
    /// large-object heap, which only a full collection empties, and nothing else would run one for
    /// a long while. On the frame that sends the last picture, one compacting collection runs
    /// before the scene is drawn, so that the driver's memory for the first draws (its compiled
    /// shaders, the still layer) comes on top of an emptied heap rather than of start-up's garbage.
    /// The first frame gets one too when the pictures are still being painted (an empty cache):
    /// what the finished paintings left is most of that garbage, and that frame's draws are the largest.
    /// </summary>
    private void EmptyStartUpHeap()
    {
        bool completed = !_startUpEmptied && _sprites!.Complete;
        if (completed || _engine!.Time.FrameCount == 1)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }

        _startUpEmptied |= completed;
    }

    /// <summary>
    /// After that frame, what its first draws left (the driver's scratch of its shader compiles,
    /// the meshes' building) goes back to the system too; with the heap just emptied, this
    /// collection has little to walk.
    /// </summary>
    private void SettleStartUp()
    {
        if (_startUpSettled || !_startUpEmptied)
        {
            return;
        }

        _startUpSettled = true;
        CompactHeap();
    }

    /// <summary>
    /// A level change leaves the last level's scene and its searches' grown buffers dead in the
    /// old generations and the large-object heap, where they would stay (play itself allocates
    /// nothing, so no collection comes): the hints' solver lets go of what its largest search grew,
    /// and one compacting collection, in the load's own frame, gives that memory back before the
    /// new level's searches take theirs. The first level loads before
    /// the first frame, which must not wait for a collection: start-up's own one covers it.
    /// </summary>
    private void SettleLevelLoad()
    {
        bool loaded = _levelLoaded;
        _levelLoaded = false;
        if (loaded && _startUpSettled)
        {
            _scene!.ReleaseSearchBuffers();
            CompactHeap();
        }
    }

    private void CompactHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _nativeHeap.Trim();
    }

    /// <summary>The window's icon is nothing the first frame shows: it goes on once it is ready.</summary>
    private void TakeIcon()
    {
        if (_icon is { IsCompleted: true } icon)
        {
            _icon = null;
            if (icon.IsCompletedSuccessfully)
            {
                GameIcon.SetOnWindow(icon.Result);
            }
        }
    }

    /// <summary>How long the player waited for the first picture: from the process's start, wall and CPU time.</summary>
    private void ReportFirstFrame()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        double wall = (DateTime.Now - process.StartTime).TotalMilliseconds;
        _engine!.Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {wall:0} ms after the process started, {process.TotalProcessorTime.TotalMilliseconds:0} ms of CPU time."));
    }

    /// <summary>Real seconds since the last loop top: the whole last frame with its wait.</summary>
    private float MeasureStep()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        float seconds = _lastLoopTop == 0 ? 0f : (float)System.Diagnostics.Stopwatch.GetElapsedTime(_lastLoopTop, now).TotalSeconds;
        _lastLoopTop = now;
        _lastPeriod = seconds;
        return seconds;
    }

    /// <summary>
    /// The game time of one frame: what the frame took, except in a screenshot run, which steps
    /// exactly one frame's worth, so that a script's frame numbers are moments of game time
    /// however fast the machine draws.
    /// </summary>
    private float StepFor(float measured) =>
        _options.Mode == HostMode.Screenshot ? 1f / DefaultFrameRate : FrameClock.Step(measured);

    /// <summary>Draws the frame and takes the pictures asked for; true when the run is finished.</summary>
    private bool DrawFrame()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        _sceneRenderer!.ShowDebug = _overlay!.Visible;
        _sceneRenderer.BackBufferKept = _present!.Kept(width, height);
        // The UI is known first: the backdrop it lays over the scene may be kept with the still scenery.
        _uiRenderer!.Prepare(width, height);
        EmptyStartUpHeap();
        _sceneRenderer.Draw(width, height, _uiRenderer.Backdrop);
        _timer.EndScene();
        _uiRenderer.Draw(width, height);
        _overlay.Draw();
        bool done = AfterDrawing();
        _timer.EndUi();
        return done;
    }

    /// <summary>Takes the pictures asked for this frame; true when a screenshot run is finished.</summary>
    private bool AfterDrawing()
    {
        var engine = _engine!;
        if (_captureRequested && _screenshots is { } folder)
        {
            string path = folder.NewPicture();
            folder.RemoveRaylibCopies();
            if (ScreenCapture.SavePng(path) is { } error)
            {
                engine.Log.Warning($"The screenshot could not be saved: {error}");
            }
            else
            {
                engine.Log.Info($"Screenshot saved to {path}.");
            }
        }

        if (_options.Mode == HostMode.Autoplay)
        {
            return _autopilot!.IsDone && FinishAutoplay();
        }

        if (_options.Mode == HostMode.Bench)
        {
            return _autopilot!.IsDone && FinishBench();
        }

        if (_options.Mode != HostMode.Screenshot || engine.Time.FrameCount < _options.Frames)
        {
            return false;
        }

        string target = _options.ScreenshotFile!;
        if (ScreenCapture.SavePng(target) is { } problem)
        {
            engine.Log.Error($"The screenshot could not be saved to {target}: {problem}");
            _exitCode = ExitCodes.Failure;
        }
        else
        {
            engine.Log.Info($"Screenshot of frame {engine.Time.FrameCount} saved to {Path.GetFullPath(target)} ({Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()}).");
        }

        return true;
    }

    /// <summary>Prints the autoplay summary, read back from the preference file; always true.</summary>
    private bool FinishAutoplay()
    {
        var summary = HeadlessAutoplay.Summarise(_options.AutoplayLevels, _autopilot!, _engine!.DataFolder!);
        if (summary.Failure is not null)
        {
            Console.Out.WriteLine($"autoplay stopped: {summary.Failure}");
            _exitCode = ExitCodes.Failure;
        }

        Console.Out.WriteLine(summary.ToJsonLine());
        return true;
    }

    /// <summary>Draws the second half of the floor and prints the figures; always true.</summary>
    private bool FinishBench()
    {
        if (_autopilot!.Failure is { } failure)
        {
            Console.Error.WriteLine($"bench: the autopilot stopped: {failure}");
            _exitCode = ExitCodes.Failure;
        }

        _bench!.RunFloor(_options.FloorFrames - (_options.FloorFrames / 2));
        _bench.Write(Console.Out, _options.Json, _options.Msaa, _options.LevelFiles ?? [], _present!.Name);
        return true;
    }

    /// <summary>The window's own keys, read from the engine's input so that scripted keys act like real ones.</summary>
    private void HandleHostKeys()
    {
        var input = _engine!.Input;
        if (input.GetKeyDown(InputKey.F11))
        {
            _engine.Screen.FullScreen = !_engine.Screen.FullScreen;
        }

        if (input.GetKeyDown(InputKey.F3))
        {
            _overlay!.Visible = !_overlay.Visible;
        }

        _captureRequested = input.GetKeyDown(InputKey.F12);
    }

    private void FollowWindowSize()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var screen = _engine!.Screen;
        if (width > 0 && height > 0 && (width != screen.Width || height != screen.Height))
        {
            screen.Resize(width, height);
        }
    }

    private void FollowTiming()
    {
        var time = _engine!.Time;
        int wanted = time.TargetFrameRate > 0 ? time.TargetFrameRate : DefaultFrameRate;
        if (_options.Mode == HostMode.Bench)
        {
            // The bench draws as fast as the machine goes.
            wanted = 0;
        }

        if (wanted != _frameRate)
        {
            _frameRate = wanted;
            _pacer.TargetFrameRate = wanted;
        }

        if (time.SleepTimeout != _sleepTimeout && _screenSaver is null)
        {
            string wish = time.SleepTimeout == GameTime.NeverSleep ? "never to sleep" : $"a sleep time-out of {time.SleepTimeout} s";
            _engine.Log.Info($"The game asks the screen {wish}; a scripted run leaves the system's screen saver alone.");
        }

        _sleepTimeout = time.SleepTimeout;
        _screenSaver?.Follow(ScreenSaverRule.KeepAwake(time.SleepTimeout, _scene!.Game.GameActive, time.Paused));
    }
}
