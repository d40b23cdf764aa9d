using System.Globalization;
using Pathshot.Desktop.Tests.Cli;
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Window;

/// <summary>The window as the desktop sees it: its title names the game and its version, its class is the one the desktop entry names, and it carries the game's icon.</summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowIdentityTests(VirtualScreen screen)
{
    [Fact]
    public void The_window_is_titled_with_the_version_and_carries_the_icon()
    {
        using var game = new GameWindow(screen.Require());
        string id = game.WindowId.ToString(CultureInfo.InvariantCulture);

        string title = Tool.Run(game.Display, "xdotool", "getwindowname", id).Trim();
        string icon = Tool.Run(game.Display, "xprop", "-id", id, "_NET_WM_ICON");
        string windowClass = Tool.Run(game.Display, "xprop", "-id", id, "WM_CLASS").Trim();

        Assert.Equal($"Pathshot {ReleaseIdentityTests.ProjectVersion()}", title);
        // The desktop entry's StartupWMClass names this class; it stays the same from version to version.
        Assert.Equal("WM_CLASS(STRING) = \"Pathshot\", \"Pathshot\"", windowClass);
        // xprop draws each picture the window offers, headed by its size; a window without one has no such property.
        Assert.Contains("Icon (128 x 128):", icon, StringComparison.Ordinal);
    }
}
