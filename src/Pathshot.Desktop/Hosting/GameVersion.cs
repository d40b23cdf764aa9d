using System.Reflection;

namespace Pathshot.Desktop.Hosting;

/// <summary>
/// The game's version as the build stamped it (from the Version property in Directory.Build.props),
/// so that <c>pathshot --version</c>, the window title and the release archives always agree.
/// </summary>
public static class GameVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        string? stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(stamped))
        {
            return "0.0.0";
        }

        // A build that adds the commit ("1.2.3+abc123") still shows the version the player knows.
        int plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? stamped[..plus] : stamped;
    }
}
