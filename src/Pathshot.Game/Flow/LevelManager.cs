using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Flow;

/// <summary>
/// Builds the level about to be played at every level load: clears the last level's clones,
/// clones the template chosen from the saved progress (or the level the map is replaying) with an
/// environment, and dresses the sky with a random theme on a fresh load. A lost level is rebuilt
/// with the same look.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    // Set by the scene builder, not meant for other components.
    internal SceneObject GarbageObject = null!;
    internal List<Template> levelList = [];
    internal List<Template> levelProList = [];
    internal Material? enviromentObjectMaterial;
    internal List<Template> enviromentObjects = [];

    /// <summary>The winning shot's blend on boards of up to 15 cells.</summary>
    public CameraBlend blendOne = new(CameraBlendStyle.EaseInOut, 0.6f);

    /// <summary>The winning shot's blend on larger boards.</summary>
    public CameraBlend blendTwo = new(CameraBlendStyle.EaseInOut, 1f);

    public SceneObject tutorialObj = null!;
    public bool LevelRestart;

    private int _level;
    private int _theme;
    private int _enviroment;
    private LevelController? _board;

    /// <summary>How many levels the designed sequence holds: the levels of the level map.</summary>
    public int DesignedLevelCount => levelList.Count;

    /// <summary>Index of the template cloned at the last load, in whichever list it came from.</summary>
    internal int LastLevelIndex => _level;

    internal int LastThemeIndex => _theme;

    internal int LastEnvironmentIndex => _enviroment;

    /// <summary>The board of the puzzle being played, or null when the level in play is of another kind.</summary>
    public LevelController? BoardInPlay => _board;

    /// <summary>The kind of the level built at the last load (a level built without its kind counts as a puzzle).</summary>
    public LevelKind KindInPlay { get; private set; }

    /// <summary>True from the moment a puzzle's winning shot starts until the next level is built.</summary>
    public bool ShotStarted => _board is { IsGameOver: true };

    protected override void OnEnable() => Lookup<EventManager>().OnLoadLevel += LoadLevel;

    protected override void OnDisable() => Lookup<EventManager>().OnLoadLevel -= LoadLevel;

    /// <summary>
    /// The first-run hint goes for good with the player's first slide (and so before any shot);
    /// on a level without a board, with the first touch.
    /// </summary>
    protected override void Update()
    {
        if (!tutorialObj.ActiveSelf)
        {
            return;
        }

        bool done = _board is { } board ? board.SlideCount > 0 || board.IsGameOver : Engine.Input.GetButtonDown(0);
        if (done)
        {
            tutorialObj.SetActive(false);
            Lookup<DataManager>().Progress.FirstHintSeen = true;
        }
    }

    private void LoadLevel()
    {
        var progress = Lookup<DataManager>().Progress;
        if (!progress.FirstHintSeen)
        {
            tutorialObj.SetActive(true);
        }

        // Destruction waits for the end of the frame, so the child count holds still here.
        for (int i = 0; i < GarbageObject.ChildCount; i++)
        {
            Engine.Destroy(GarbageObject.GetChild(i));
        }

        _board = null;

        if (levelList.Count == 0 && levelProList.Count == 0)
        {
            return;
        }

        // A replay builds the replayed level; the stored one waits.
        _level = Lookup<DataManager>().Replay.LevelIndex(progress.Level);
        if (LevelRestart)
        {
            Clone(ChooseTemplate());
            if (enviromentObjects.Count > 0)
            {
                Engine.Instantiate(enviromentObjects[_enviroment], GarbageObject);
            }

            LevelRestart = false;
            return;
        }

        var themes = Lookup<ThemeManager>();
        if (themes.RandomThemeSelect)
        {
            _theme = Engine.Random.Range(0, themes.ThemeList.Count);
            themes.ThemeExecute(_theme);
            enviromentObjectMaterial!.SetColor(MaterialProperties.HeightFogColor, themes.verticalFogColor[_theme]);
        }

        if (enviromentObjects.Count > 0)
        {
            _enviroment = Engine.Random.Range(0, enviromentObjects.Count);
            Engine.Instantiate(enviromentObjects[_enviroment], GarbageObject);
        }

        Clone(ChooseTemplate());
    }

    private void Clone(Template template)
    {
        var level = Engine.Instantiate(template, GarbageObject);
        _board = level.GetComponent<LevelController>();
        KindInPlay = level.GetComponent<LevelInfo>()?.Kind ?? LevelKind.Puzzle;
    }

    private Template ChooseTemplate()
    {
        if (_level < levelList.Count)
        {
            return levelList[_level];
        }

        if (levelProList.Count > 0)
        {
            _level = Engine.Random.Range(0, levelProList.Count);
            return levelProList[_level];
        }

        _level = Engine.Random.Range(0, levelList.Count);
        return levelList[_level];
    }
}
