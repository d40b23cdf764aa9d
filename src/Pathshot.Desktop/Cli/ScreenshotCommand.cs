/*
 * Turns a command line into a screenshot run of DesktopHost. An input script is loaded first, so a
 * malformed one ends the command before any window opens. The host then steps a fixed 1/60 s of
 * game time per frame, saves the picture once the frame count reaches --frames, and returns the
 * exit code.
 */
using System.CommandLine;
using Pathshot.Desktop.Hosting;
using Pathshot.Desktop.Input;

namespace Pathshot.Desktop.Cli;

/// <summary><c>pathshot screenshot</c>: draws some frames in a window and saves the last one.</summary>
internal static class ScreenshotCommand
{
    /// <summary>
    /// At the fixed step of 1/60 s this is one second of game time.
    /// </summary>
    public const int DefaultFrames = 60;

    public static Command Create()
    {
        var command = new Command(
            "screenshot",
            "Draw a number of frames in a window (a virtual screen serves) and save the last one as a PNG of exactly the window's size.");
        var window = new WindowOptions();
        window.AddTo(command);
        var output = new Option<FileInfo>("--out") { Description = "The PNG file to write.", Required = true };
        var frames = new Option<int>("--frames") { Description = "Frames to draw before the picture is taken.", DefaultValueFactory = _ => DefaultFrames };
        frames.Validators.Add(r =>
        {
            // Only a single readable number is judged here: 0 and -5 are refused, 1 passes. A word
            // that is no number is left to the parser's own conversion error.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, System.Globalization.CultureInfo.InvariantCulture, out int n) && n < 1)
            {
                r.AddError("--frames must be at least 1.");
            }
        });
        // The format help comes from InputScript, so the text shown stays with the class that
        // loads the script.
        var script = new Option<FileInfo>("--script") { Description = "Timed input to play into the game. " + InputScript.FormatHelp };
        script.AcceptExistingOnly();
        var levelFile = new Option<FileInfo>("--level-file") { Description = "Play only this level file." };
        levelFile.AcceptExistingOnly();
        var developer = new Option<bool>("--dev") { Description = "Show the developer panel (win, lose and coin controls)." };
        var automation = new Option<FileInfo?>("--automation")
        {
            Description = "Write the automation file (window, game state, level, buttons, tiles, recent log lines) after the last frame.",
        };
        command.Options.Add(output);
        command.Options.Add(automation);
        command.Options.Add(levelFile);
        command.Options.Add(developer);
        command.Options.Add(frames);
        command.Options.Add(script);
        command.SetAction(result =>
        {
            // Stays null without --script; the host then reads the window's own input instead of a
            // scripted source.
            InputScript? input = null;
            if (result.GetValue(script) is { } file)
            {
                try
                {
                    input = InputScript.Load(file.FullName);
                }
                catch (FormatException e)
                {
                    // A script that cannot be understood counts as a mistake in the command line,
                    // hence the usage code and not the general failure code.
                    Console.Error.WriteLine($"pathshot: {e.Message}");
                    return ExitCodes.Usage;
                }
            }

            // RememberWindow and SizeGiven are not set, unlike in the play command: the picture's
            // size is to come from --width and --height, not from where a player left the window.
            // ScreenshotFile may use ! because --out is required, so a line without it never gets
            // this far.
            return DesktopHost.Run(new HostOptions
            {
                Mode = HostMode.Screenshot,
                DataDirectory = result.GetValue(window.DataDir)?.FullName,
                Width = result.GetValue(window.Width),
                Height = result.GetValue(window.Height),
                Msaa = window.WantsMsaa(result),
                ScreenshotFile = result.GetValue(output)!.FullName,
                Frames = result.GetValue(frames),
                Script = input,
                LevelFile = result.GetValue(levelFile)?.FullName,
                DeveloperPanel = result.GetValue(developer),
                AutomationFile = result.GetValue(automation)?.FullName,
            });
        });
        return command;
    }
}
