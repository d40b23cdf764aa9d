using Pathshot.Game.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>Loads everything the game scene is built from out of the content folder.</summary>
public static class GameContent
{
    /// <summary>The folder of the level files, inside the content folder.</summary>
    public const string LevelsFolder = "levels";

    /// <summary>The designed levels, played in the order of their file names.</summary>
    public const string DesignedFolder = "levels/designed";

    /// <summary>The levels drawn at random once the designed ones are used up.</summary>
    public const string ProFolder = "levels/pro";

    /// <summary>The chases, bonus levels of the designed sequence in the order of their file names.</summary>
    public const string ChaseFolder = "levels/chase";

    /// <summary>The throws, bonus levels of the designed sequence in the order of their file names.</summary>
    public const string ThrowFolder = "levels/throw";

    public const string LevelPattern = "*.level";

    // Layouts the solver may look at to find the par of a puzzle whose file gives none.
    private const int ParSearchLimit = 200_000;

    /// <summary>The scene's setup; a broken file stops here with a message naming it.</summary>
    public static GameSceneSetup Load(GameContentOptions? options = null)
    {
        options ??= new GameContentOptions();
        string folder = options.ContentFolder ?? ContentFolder.Locate();
        var config = GameConfig.Load(Path.Combine(folder, GameConfig.FileName));
        var sounds = new SoundBank();
        var factory = new LevelTemplateFactory(sounds);
        IReadOnlyList<string>? only = options.LevelFile is { } single ? [single] : options.LevelFiles;
        if (only is not null)
        {
            var chosen = new Template[only.Count];
            var kinds = new LevelKind[only.Count];
            for (int i = 0; i < chosen.Length; i++)
            {
                (chosen[i], kinds[i]) = LoadLevel(factory, only[i], only[i], expected: null);
            }

            return new GameSceneSetup
            {
                Config = config,
                Sounds = sounds,
                Palette = factory.Palette,
                DesignedLevels = chosen,
                DesignedKinds = kinds,
                DeveloperPanel = options.DeveloperPanel,
            };
        }

        string levels = Path.Combine(folder, LevelsFolder);
        var sequence = new LevelSequence<Template>(
            LoadFolder(factory, levels, folder, DesignedFolder, LevelKind.Puzzle, required: true),
            LoadFolder(factory, levels, folder, ProFolder, LevelKind.Puzzle, required: false),
            LoadFolder(factory, levels, folder, ChaseFolder, LevelKind.Chase, required: false),
            LoadFolder(factory, levels, folder, ThrowFolder, LevelKind.Throw, required: false));
        return new GameSceneSetup
        {
            Config = config,
            Sounds = sounds,
            Palette = factory.Palette,
            DesignedLevels = sequence.Designed,
            DesignedKinds = sequence.Kinds,
            ProLevels = sequence.Pool,
            DeveloperPanel = options.DeveloperPanel,
        };
    }

    /// <summary>The level files of a folder, in ordinal order of their names.</summary>
    public static IReadOnlyList<string> LevelFiles(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var files = Directory.GetFiles(folder, LevelPattern);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static Template[] LoadFolder(LevelTemplateFactory factory, string levels, string content, string subfolder, LevelKind kind, bool required)
    {
        string folder = Path.Combine(content, subfolder);
        var files = LevelFiles(folder);
        if (required && files.Count == 0)
        {
            throw new ContentException($"{folder}: no {LevelPattern} files to play.");
        }

        var templates = new Template[files.Count];
        for (int i = 0; i < files.Count; i++)
        {
            string file = Path.GetRelativePath(levels, files[i]).Replace('\\', '/');
            templates[i] = LoadLevel(factory, files[i], file, kind).Template;
        }

        return templates;
    }

    /// <param name="expected">The kind the file's folder holds; null for a file given on its own.</param>
    private static (Template Template, LevelKind Kind) LoadLevel(LevelTemplateFactory factory, string path, string file, LevelKind? expected)
    {
        LevelDefinition level;
        try
        {
            level = LevelParser.ParseDefinitionFile(path);
        }
        catch (LevelFormatException e)
        {
            throw new ContentException(e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read ({e.Message}).", e);
        }

        if (level is Level { Par: null } puzzle)
        {
            // The stars need a par: a file that claims none gets the fewest slides the solver finds.
            level = puzzle with { Par = new LevelSolver(ParSearchLimit).Solve(puzzle).MinimumSlides };
        }

        if (expected is { } kind && level.Kind != kind)
        {
            throw new ContentException(
                $"{path}: a {LevelKindNames.Of(level.Kind)} level in the folder of {LevelKindNames.Of(kind)} levels.");
        }

        return (factory.Build(level, Path.GetFileNameWithoutExtension(path), file), level.Kind);
    }
}
