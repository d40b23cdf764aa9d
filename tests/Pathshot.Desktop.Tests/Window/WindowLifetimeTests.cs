/*
 * Checks how the windowed game ends: by the quit button on the pause card, by a close request from
 * the window manager, and by refusing to start without a display. The first two wait for the
 * process to exit with code 0 and then look in its log for the line that names the way it closed.
 * The last runs the program to its end and looks at its error text and data folder.
 */
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Window;

[Collection(DesktopCollection.Name)]
public sealed class WindowLifetimeTests(VirtualScreen screen)
{
    private static readonly TimeSpan ExitPatience = TimeSpan.FromSeconds(60);

    [Fact]
    public void Escape_opens_the_pause_card_whose_quit_closes_the_window_with_success()
    {
        using var game = new GameWindow(screen.Require());
        // Escape is sent only once the first level has loaded and the game reports state 0.
        game.WaitForAutomation(j => j.GetProperty("state").GetInt32() == 0, "the first level load");

        game.PressKey("Escape");
        // Both conditions are needed: the button's position is read from this same snapshot for
        // the click.
        var paused = game.WaitForAutomation(
            j => j.GetProperty("paused").GetBoolean() && j.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == "QuitButton"),
            "the pause card");
        Assert.False(game.Process.HasExited);
        var quit = paused.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == "QuitButton");
        game.Click(quit.GetProperty("x").GetDouble() + (quit.GetProperty("width").GetDouble() / 2), quit.GetProperty("y").GetDouble() + (quit.GetProperty("height").GetDouble() / 2));

        Assert.Equal(0, game.Process.WaitForExit(ExitPatience));
        Assert.Contains("Quit: the window is closed.", File.ReadAllText(Path.Combine(game.DataFolder, "player.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_managers_close_ends_the_game_with_success()
    {
        using var game = new GameWindow(screen.Require());

        X11.RequestClose(game.Display, game.WindowId);

        Assert.Equal(0, game.Process.WaitForExit(ExitPatience));
        Assert.Contains("The window is closed.", File.ReadAllText(Path.Combine(game.DataFolder, "player.log")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("none")] // no display named at all
    [InlineData(":4987")] // a display that nobody serves
    public void Without_a_display_it_says_so_and_writes_nothing(string displayName)
    {
        // Attribute arguments must be constants, so the word "none" stands for the null that means
        // no display.
        string? display = displayName == "none" ? null : displayName;
        using var folder = new TempFolder();
        string data = folder.Combine("data");

        var (code, _, error) = PathshotProcess.Run(display, "play", "--data-dir", data);

        Assert.NotEqual(0, code);
        Assert.Contains("display", error, StringComparison.OrdinalIgnoreCase);
        Assert.False(Directory.Exists(data), "nothing may be written when the window cannot open");
    }
}
