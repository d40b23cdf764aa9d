/*
 * Turns the settings JSON into one checked object. Load reads the file and hands its text to
 * Parse, which deserialises it with the GameConfigJson options and then runs Check on the result.
 * Unreadable files and malformed JSON surface as ContentException, its message led by the path or
 * label. Theme colours stay plain text here; GameScene parses them later.
 */
using System.Text.Json;

namespace Pathshot.Game.Content;

/// <summary>
/// The tunable values of <c>content/game.json</c>: one section per component, keyed by the
/// component's field names. Unknown keys are refused so that a typo does not pass unnoticed.
/// </summary>
public sealed record GameConfig(
    DataManagerConfig DataManager,
    ThemeManagerConfig ThemeManager,
    LevelManagerConfig LevelManager,
    SoundManagerConfig SoundManager,
    UIManagerConfig UIManager,
    IdleTutorialConfig IdleTutorial,
    IdleModeBindingConfig IdleModeBinding)
{
    public const string FileName = "game.json";

    public static GameConfig Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read ({e.Message}).", e);
        }

        return Parse(text, path);
    }

    public static GameConfig Parse(string json, string where)
    {
        GameConfig? config;
        try
        {
            config = JsonSerializer.Deserialize(json, GameConfigJson.Default.GameConfig);
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so 4 is shown as ":5"; without a line the suffix is
            // left out.
            string at = e.LineNumber is { } line ? $":{line + 1}" : string.Empty;
            throw new ContentException($"{where}{at}: {e.Message}", e);
        }

        // The JSON literal null deserialises without an exception, so it has to be caught here.
        if (config is null)
        {
            throw new ContentException($"{where}: the file holds no settings.");
        }

        config.Check(where);
        return config;
    }

    private void Check(string where)
    {
        var themes = ThemeManager;
        if (themes.RandomThemeSelect && themes.ThemeList.Count == 0)
        {
            throw new ContentException($"{where}: ThemeManager.RandomThemeSelect is on but ThemeList is empty.");
        }

        // Colours pair with themes by index: three themes pass with four fog colours but not with
        // two.
        if (themes.fogColor.Count < themes.ThemeList.Count || themes.verticalFogColor.Count < themes.ThemeList.Count)
        {
            throw new ContentException($"{where}: ThemeManager needs a fogColor and a verticalFogColor for each of its {themes.ThemeList.Count} themes.");
        }

        // The negated comparison refuses NaN as well as zero and negatives; "<= 0f" would let NaN
        // through.
        if (!(DataManager.BulletSpeed > 0f))
        {
            throw new ContentException($"{where}: DataManager.BulletSpeed must be a positive number of seconds.");
        }

        UIManager.Check(where);
        IdleTutorial.Check(where);
        IdleModeBinding.Check(where);
    }
}
