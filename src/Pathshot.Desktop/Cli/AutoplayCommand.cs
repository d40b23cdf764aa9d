/*
 * Declares the autoplay command line and turns its outcome into a process exit code. Create builds
 * the options and hands their parsed values to Run, which settles the data folder first and then
 * plays either headless in this process or through DesktopHost. Run owns the temporary folder, so
 * both ways of playing must finish before it returns.
 */
using System.CommandLine;
using Pathshot.Desktop.Hosting;
using Pathshot.Game.Automation;
using Pathshot.Game.Content;
using Pathshot.Platform.Storage;

namespace Pathshot.Desktop.Cli;

/// <summary>
/// <c>pathshot autoplay</c>: plays levels through the real game and its real controls, in the
/// window or headless. Without <c>--data-dir</c> it plays in a fresh temporary folder, so that a
/// player's own progress is never touched, and removes that folder at the end.
/// </summary>
internal static class AutoplayCommand
{
    public const int DefaultLevels = 3;

    public static Command Create()
    {
        var command = new Command(
            "autoplay",
            "Play levels through the real game: press start, swipe the solver's slides, collect. Prints one line per level and a JSON summary.");
        var levels = new Option<int>("--levels") { Description = "How many levels to play.", DefaultValueFactory = _ => DefaultLevels };
        // Rejects only a well-formed number below 1, such as 0. Text that is no integer is passed
        // over here and left to the option's own parsing, and the default brings no token to
        // check.
        levels.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, System.Globalization.CultureInfo.InvariantCulture, out int n) && n < 1)
            {
                r.AddError("--levels must be at least 1.");
            }
        });
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as the machine goes." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random generator (themes, drawn levels, coin bursts)." };
        var window = new WindowOptions();
        window.AddTo(command);
        command.Options.Add(levels);
        command.Options.Add(headless);
        command.Options.Add(seed);
        command.SetAction(result => Run(
            result.GetValue(levels),
            result.GetValue(headless),
            result.GetValue(seed),
            result.GetValue(window.DataDir)?.FullName,
            result.GetValue(window.Width),
            result.GetValue(window.Height),
            window.WantsMsaa(result)));
        return command;
    }

    private static int Run(int levels, bool headless, int? seed, string? dataDir, int width, int height, bool msaa)
    {
        // Disposed when Run returns, after the game has ended, and also when an exception escapes.
        // With a folder given by the player this is null, so nothing is deleted.
        using var temporary = dataDir is null ? AutoplayFolder.Create() : null;
        // The temporary folder is null only when dataDir is not, which is what makes the
        // null-forgiving operator hold.
        string folder = dataDir ?? temporary!.Path;
        if (temporary is not null)
        {
            Console.Out.WriteLine($"autoplay plays in {folder}");
        }

        if (!headless)
        {
            // Returns the host's exit code as it is; the handlers below cover the headless run
            // only.
            return PlayInWindow(levels, seed, folder, width, height, msaa);
        }

        try
        {
            var summary = HeadlessAutoplay.Run(levels, seed, folder, Console.Out);
            // Succeeds only if every requested level was won: 2 won out of 3 is a failure.
            return summary.Won == levels ? ExitCodes.Success : ExitCodes.Failure;
        }
        catch (DataFolderException e)
        {
            // Goes to the error stream, so that standard output carries only the run's own lines.
            Console.Error.WriteLine($"pathshot: {e.Message}");
            return ExitCodes.DataFolderError;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"pathshot: the game cannot start: {e.Message}");
            return ExitCodes.ContentError;
        }
    }

    private static int PlayInWindow(int levels, int? seed, string folder, int width, int height, bool msaa) =>
        DesktopHost.Run(new HostOptions
        {
            Mode = HostMode.Autoplay,
            DataDirectory = folder,
            Width = width,
            Height = height,
            Msaa = msaa,
            AutoplayLevels = levels,
            Seed = seed,
        });
}
