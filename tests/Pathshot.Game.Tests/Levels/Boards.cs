using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

/// <summary>Tiny boards written compactly: one string per grid row, one character per cell, top row first.</summary>
internal static class Boards
{
    public static Level Parse(string compactRows) =>
        LevelParser.Parse(Text(compactRows), "test.level");

    /// <summary>Level text for rows separated by '/', e.g. "..T./P>^./....".</summary>
    public static string Text(string compactRows, string headers = "") =>
        headers + "grid:\n" + string.Join('\n', compactRows.Split('/').Select(row => string.Join(' ', row.ToCharArray()))) + "\n";

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pathshot.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("no Pathshot.sln above " + AppContext.BaseDirectory);
    }

    public static string ShippedLevels() => Path.Combine(RepositoryRoot(), "content", "levels");
}
