/*
 * Looks for the content folder beside the program first, then in each directory from there up to
 * the root, and throws a ContentException if none qualifies.
 */
namespace Pathshot.Game.Content;

/// <summary>Finds the game's <c>content/</c> folder: next to the program, else in the source tree above it.</summary>
public static class ContentFolder
{
    public const string Name = "content";

    public static string Locate()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, Name);
        // The config file must be inside, so an unrelated folder of the same name is passed over.
        if (File.Exists(Path.Combine(beside, GameConfig.FileName)))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, Name);
            if (File.Exists(Path.Combine(candidate, GameConfig.FileName)))
            {
                return candidate;
            }
        }

        throw new ContentException($"The game's {Name}/ folder (with {GameConfig.FileName}) was not found next to {AppContext.BaseDirectory} or above it.");
    }
}
