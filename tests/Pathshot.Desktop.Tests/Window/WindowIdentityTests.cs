using System.Globalization;
using Pathshot.Desktop.Tests.Cli;
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Window;

/// <summary>The window as the desktop sees it: its title names the game and its version, and it carries the game's icon.</summary>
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

        Assert.Equal($"Pathshot {ReleaseIdentityTests.ProjectVersion()}", title);
        // xprop draws each picture the window offers, headed by its size; a window without one has no such property.
        Assert.Contains("Icon (128 x 128):", icon, StringComparison.Ordinal);
    }
}
