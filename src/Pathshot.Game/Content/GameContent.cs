using Pathshot.Game.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>Loads everything the game scene is built from out of the content folder.</summary>
public static class GameContent
{
    /// <summary>The designed levels, played in the order of their file names.</summary>
    public const string DesignedFolder = "levels/designed";

    /// <summary>The levels drawn at random once the designed ones are used up.</summary>
    public const string ProFolder = "levels/pro";

    public const string LevelPattern = "*.level";

    /// <summary>The scene's setup; a broken file stops here with a message naming it.</summary>
    public static GameSceneSetup Load(GameContentOptions? options = null)
    {
        options ??= new GameContentOptions();
        string folder = options.ContentFolder ?? ContentFolder.Locate();
        var config = GameConfig.Load(Path.Combine(folder, GameConfig.FileName));
        var sounds = new SoundBank();
        var builder = new LevelTemplateBuilder(sounds.Shot[0]) { SlideClip = sounds.Slide[0], BumpClip = sounds.Bump[0] };
        if (options.LevelFile is { } single)
        {
            return new GameSceneSetup
            {
                Config = config,
                Sounds = sounds,
                DesignedLevels = [LoadLevel(builder, single)],
                DeveloperPanel = options.DeveloperPanel,
            };
        }

        var designed = LoadFolder(builder, Path.Combine(folder, DesignedFolder), required: true);
        var pro = LoadFolder(builder, Path.Combine(folder, ProFolder), required: false);
        return new GameSceneSetup
        {
            Config = config,
            Sounds = sounds,
            DesignedLevels = designed,
            ProLevels = pro,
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

    private static Template[] LoadFolder(LevelTemplateBuilder builder, string folder, bool required)
    {
        var files = LevelFiles(folder);
        if (required && files.Count == 0)
        {
            throw new ContentException($"{folder}: no {LevelPattern} files to play.");
        }

        var templates = new Template[files.Count];
        for (int i = 0; i < files.Count; i++)
        {
            templates[i] = LoadLevel(builder, files[i]);
        }

        return templates;
    }

    private static Template LoadLevel(LevelTemplateBuilder builder, string path)
    {
        Level level;
        try
        {
            level = LevelParser.ParseFile(path);
        }
        catch (LevelFormatException e)
        {
            throw new ContentException(e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read ({e.Message}).", e);
        }

        return builder.Build(level, Path.GetFileNameWithoutExtension(path));
    }
}
