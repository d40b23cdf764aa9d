using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics;
using Pathshot.Game.Screens;
using Pathshot.Game.Services;
using Pathshot.Platform;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Services;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content;

/// <summary>
/// Builds the game scene: the managers (in the order of <see cref="ManagersInEnableOrder"/>, which
/// is the order of their handlers on the hub), the game state machine, the player objects, the parent of the
/// level clones and the tutorial hint. The state machine enters its first state on the first frame,
/// after every manager has subscribed.
/// </summary>
public sealed class GameScene
{
    private FirstMoveHint? _moveHints;

    private GameScene(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public EventManager Events { get; private set; } = null!;

    public UIManager Screens { get; private set; } = null!;

    /// <summary>The canvas of every screen; its controls are found by object name.</summary>
    public Canvas Canvas { get; private set; } = null!;

    public GameManager Game { get; private set; } = null!;

    public LevelManager Levels { get; private set; } = null!;

    public ThemeManager Themes { get; private set; } = null!;

    public DataManager Data { get; private set; } = null!;

    /// <summary>The player's saved progress over the engine's preference store.</summary>
    public ProgressStore Progress => Data.Progress;

    public CameraManager Cameras { get; private set; } = null!;

    public SoundManager Sounds { get; private set; } = null!;

    public HapticManager Haptics { get; private set; } = null!;

    public AnimationManager Animations { get; private set; } = null!;

    public GAnalyticsManager Analytics { get; private set; } = null!;

    /// <summary>The JSON save slot, which only controls save and load.</summary>
    public JsonManager SaveSlot { get; private set; } = null!;

    public ControllerManager Controllers { get; private set; } = null!;

    /// <summary>Puts the looks worn on the levels' shared materials.</summary>
    internal LookDresser Looks { get; private set; } = null!;

    /// <summary>Every synthesised sound of the game, from which the sound manager was given its clips.</summary>
    public SoundBank SoundBank { get; private set; } = null!;

    public StateMachine StateMachine => Game.StateMachineGame;

    /// <summary>The managers in the order in which the scene enables them, and so in which they hear every event.</summary>
    public IReadOnlyList<Component> ManagersInEnableOrder { get; private set; } = [];

    public SceneObject GarbageObject => Levels.GarbageObject;

    public SceneObject TutorialHint => Levels.tutorialObj;

    /// <summary>
    /// Lets the move hints' solver (which the autopilot shares) give back the buffers its largest
    /// search grew, unless a search is under way; the window calls it when a level loads.
    /// </summary>
    public void ReleaseSearchBuffers() => _moveHints?.finder.Solver.ReleaseBuffers();

    public Material EnvironmentMaterial { get; private set; } = null!;

    private const int TweensReserved = 128;
    private const int OtherPreferencesReserved = 32;

    public static GameScene Build(Engine engine, GameSceneSetup setup)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(setup);
        // The result screen's busiest moment runs about 40 tweens at once, a chase's about as many;
        // storage for them is made here, so that no moment of play makes more.
        engine.Tweens.Reserve(TweensReserved);
        var scene = new GameScene(engine);
        scene.Assemble(setup);
        return scene;
    }

    private void Assemble(GameSceneSetup setup)
    {
        var config = setup.Config;
        var managers = new SceneObject("Managers");
        // The order in which the managers are added is the order in which they are enabled, and so
        // of their handlers on the hub. The hub first, as every other manager subscribes to it; the
        // screens before the game manager, so that on a win the next level is stored before the
        // state changes.
        var order = new List<Component>();
        Events = AddManager<EventManager>(managers, order);
        Screens = AddManager<UIManager>(managers, order);
        Game = AddManager<GameManager>(managers, order);
        Levels = AddManager<LevelManager>(managers, order);
        Themes = AddManager<ThemeManager>(managers, order);
        Data = AddManager<DataManager>(managers, order);
        Cameras = AddManager<CameraManager>(managers, order);
        Sounds = AddManager<SoundManager>(managers, order);
        Haptics = AddManager<HapticManager>(managers, order);
        Animations = AddManager<AnimationManager>(managers, order);
        Analytics = AddManager<GAnalyticsManager>(managers, order);
        Controllers = AddManager<ControllerManager>(managers, order);
        ManagersInEnableOrder = order;

        SoundBank = setup.Sounds ?? new SoundBank();
        SoundSetup.Configure(Sounds, SoundBank, config.SoundManager);
        var player = new SceneObject("Player");
        player.AddComponent<PlayerController>();
        // A chase puts it on its road; elsewhere it has no spline and stays put.
        player.AddComponent<SplineFollower>();
        var playerChild = new SceneObject("PlayerChild");
        playerChild.AddComponent<PlayerChildController>();
        player.SetParent(managers);
        playerChild.SetParent(managers);
        SaveSlot = BuildSaveSlot(managers);

        var machine = BuildStateMachine();
        Game.StateMachineGame = machine;
        Game.PlayerObject = player;
        Game.PlayerChildObject = playerChild;

        Data.Progress = new ProgressStore(Engine.Prefs);
        Data.Wardrobe = new Wardrobe(Data.Progress);
        Looks = new LookDresser(setup.Palette ?? new ArtPalette(), Data.Wardrobe, Engine);
        Data.BulletSpeed = config.DataManager.BulletSpeed;
        Data.CharacterRotationSpeed = config.DataManager.CharacterRotationSpeed;

        ConfigureThemes(config.ThemeManager);
        EnvironmentMaterial = new Material("Environment", new Color(0.55f, 0.78f, 0.45f));

        var garbage = new SceneObject("GarbageObject");
        Levels.GarbageObject = garbage;
        Levels.levelList = [.. setup.DesignedLevels];
        // A level's best stars are stored when it is first won: room for every designed level's,
        // and for the settings and looks, so that storing them grows nothing in play.
        Engine.Prefs.Reserve(OtherPreferencesReserved + setup.DesignedLevels.Count);
        Levels.levelProList = [.. setup.ProLevels];
        Levels.enviromentObjectMaterial = EnvironmentMaterial;
        Levels.enviromentObjects = [.. setup.Environments ?? EnvironmentTemplates.Create(EnvironmentMaterial)];
        Levels.blendOne = config.LevelManager.blendOne.ToBlend();
        Levels.blendTwo = config.LevelManager.blendTwo.ToBlend();
        var cameras = CameraRig.Build(Cameras, Engine.RenderSettings);
        var kinds = Enumerable.Range(0, setup.DesignedLevels.Count)
            .Select(i => i < setup.DesignedKinds.Count ? setup.DesignedKinds[i] : LevelKind.Puzzle)
            .ToArray();
        Canvas = ScreensBuilder.Build(Screens, config, setup.DeveloperPanel, SaveSlot, new ScreensContent(kinds, Looks), out var firstRunHint);
        Levels.tutorialObj = firstRunHint;
        _moveHints = firstRunHint.GetComponent<FirstMoveHint>();

        Engine.AddToScene(cameras);
        Engine.AddToScene(managers);
        Engine.AddToScene(machine.SceneObject);
        Engine.AddToScene(garbage);
        Engine.AddToScene(Canvas.SceneObject);
    }

    private static T AddManager<T>(SceneObject managers, List<Component> order)
        where T : Component, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        var manager = holder.AddComponent<T>();
        holder.SetParent(managers);
        order.Add(manager);
        return manager;
    }

    /// <summary>The save slot starts as a fresh slot does: no number, an empty text, an empty list.</summary>
    private static JsonManager BuildSaveSlot(SceneObject managers)
    {
        var holder = new SceneObject(nameof(JsonManager));
        var slot = holder.AddComponent<JsonManager>();
        slot.jsonSaveDataClassObject = new JsonSaveDataClass { VarString = string.Empty, VarListFloat = [] };
        holder.SetParent(managers);
        return slot;
    }

    private static StateMachine BuildStateMachine()
    {
        var root = new SceneObject("StateMachineGame");
        var machine = root.AddComponent<StateMachine>();
        AddState<State00GameEnabled>(root);
        AddState<State01GameStart>(root);
        AddState<State02GameWin>(root);
        AddState<State03GameLose>(root);
        AddState<State04GameDisabled>(root);
        return machine;
    }

    private static void AddState<T>(SceneObject machine)
        where T : MachineState, new()
    {
        var state = new SceneObject(typeof(T).Name);
        state.AddComponent<T>();
        state.SetParent(machine);
    }

    private void ConfigureThemes(ThemeManagerConfig config)
    {
        Themes.RandomThemeSelect = config.RandomThemeSelect;
        for (int i = 0; i < config.ThemeList.Count; i++)
        {
            var sky = config.ThemeList[i].SkyboxMaterialItem;
            var material = MaterialProperties.CreateSky(
                $"Sky {i}",
                ColorText.Parse(sky.SkyTop, "ThemeManager.ThemeList"),
                ColorText.Parse(sky.SkyBottom, "ThemeManager.ThemeList"));
            Themes.ThemeList.Add(new ThemeSelectMenu { SkyboxMaterialItem = material });
        }

        foreach (string fog in config.fogColor)
        {
            Themes.fogColor.Add(ColorText.Parse(fog, "ThemeManager.fogColor"));
        }

        foreach (string fog in config.verticalFogColor)
        {
            Themes.verticalFogColor.Add(ColorText.Parse(fog, "ThemeManager.verticalFogColor"));
        }

        // The scene opens with the first theme's look; later looks come from the level loader.
        if (Themes.ThemeList.Count > 0)
        {
            Engine.RenderSettings.Skybox = Themes.ThemeList[0].SkyboxMaterialItem;
            Engine.RenderSettings.FogColor = Themes.fogColor[0];
        }
    }
}
