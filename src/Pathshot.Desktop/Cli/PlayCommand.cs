/*
 * Declares the options of the windowed game and turns their parsed values into the HostOptions
 * that DesktopHost.Run plays by; the host's return value is the exit code. Create and
 * ConfigureAsDefault both go through Configure, so an option added there appears on "pathshot
 * play" and on plain "pathshot" alike.
 */
using System.CommandLine;
using Pathshot.Desktop.Hosting;

namespace Pathshot.Desktop.Cli;

/// <summary><c>pathshot play</c> (and plain <c>pathshot</c>): the game in a window.</summary>
internal static class PlayCommand
{
    public const string Description =
        "Play in a window, which opens where it was left last time. F11 toggles full screen, F3 the debug view, F12 saves a screenshot into the data folder, Esc opens the pause card.";

    public static Command Create()
    {
        var command = new Command("play", Description);
        Configure(command);
        return command;
    }

    /// <summary>Gives the root command the same options and action, so that plain <c>pathshot</c> plays.</summary>
    public static void ConfigureAsDefault(RootCommand root) => Configure(root);

    private static void Configure(Command command)
    {
        // Made anew on each call, so the root and the play command own separate option objects,
        // and each action reads those of its own command.
        var window = new WindowOptions();
        window.AddTo(command);
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles; without it, the window remembers the choice)." };
        var levelFile = new Option<FileInfo>("--level-file") { Description = "Play only this level file (for trying a level)." };
        // A path that does not exist becomes a parse error, so the run ends with the usage code
        // before a window opens.
        levelFile.AcceptExistingOnly();
        var developer = new Option<bool>("--dev") { Description = "Show the developer panel at every level start." };
        var automation = new Option<FileInfo?>("--automation")
        {
            Description = "Keep this JSON file up to date with the window size, game state, level, buttons, tiles and recent log lines.",
        };
        command.Options.Add(fullscreen);
        command.Options.Add(levelFile);
        command.Options.Add(developer);
        command.Options.Add(automation);
        // SizeGiven asks whether width or height was typed, not whether it differs from the
        // default: an implicit result is one filled in by the default. "--width 540" therefore
        // counts as given and overrides the remembered size. One of the two is enough: "--width
        // 800" asks for 800 x 960. Fullscreen can only switch full screen on, since the host
        // combines it with the remembered choice by "or".
        command.SetAction(result => DesktopHost.Run(new HostOptions
        {
            Mode = HostMode.Play,
            DataDirectory = result.GetValue(window.DataDir)?.FullName,
            Width = result.GetValue(window.Width),
            Height = result.GetValue(window.Height),
            Msaa = window.WantsMsaa(result),
            Fullscreen = result.GetValue(fullscreen),
            RememberWindow = true,
            SizeGiven = result.GetResult(window.Width) is { Implicit: false } || result.GetResult(window.Height) is { Implicit: false },
            LevelFile = result.GetValue(levelFile)?.FullName,
            DeveloperPanel = result.GetValue(developer),
            AutomationFile = result.GetValue(automation)?.FullName,
        }));
    }
}
