using System.CommandLine;
using Pathshot.Desktop.Hosting;
using Pathshot.Desktop.Ui;

namespace Pathshot.Desktop.Cli;

/// <summary>
/// <c>pathshot icon --out F.png</c>: writes the game's icon, the picture the window shows. The
/// release script ships it with the Linux build; it is hidden from the help, being no player's concern.
/// </summary>
internal static class IconCommand
{
    public static Command Create()
    {
        var command = new Command("icon", "Write the game's icon as a PNG file.") { Hidden = true };
        var output = new Option<FileInfo>("--out") { Description = "The PNG file to write.", Required = true };
        var size = new Option<int>("--size") { Description = "Edge of the square picture in pixels.", DefaultValueFactory = _ => 256 };
        size.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, System.Globalization.CultureInfo.InvariantCulture, out int n) && (n < 16 || n > 1024))
            {
                r.AddError($"--size must lie between 16 and 1024 pixels, not {n}.");
            }
        });
        command.Options.Add(output);
        command.Options.Add(size);
        command.SetAction(result =>
        {
            string path = result.GetValue(output)!.FullName;
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            if (GameIcon.SavePng(path, result.GetValue(size)) is { } problem)
            {
                Console.Error.WriteLine($"pathshot: the icon could not be written: {problem}");
                return ExitCodes.Failure;
            }

            return ExitCodes.Success;
        });
        return command;
    }
}
