namespace Pathshot.Game.Levels;

/// <summary>Reads the files of throw levels (<c>kind: throw</c>).</summary>
public static class ThrowLevelParser
{
    public static ThrowLevel Parse(string text, string fileName)
    {
        var reader = new LevelHeaderReader(fileName);
        var headers = reader.Read(text);
        int kindLine = headers.FirstOrDefault(h => h.Key == LevelKindNames.Header).Line;
        throw reader.Error(Math.Max(1, kindLine), "throw levels cannot be played yet");
    }
}
