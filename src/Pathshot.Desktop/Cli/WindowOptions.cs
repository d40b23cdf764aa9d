/*
 * Holds the option objects that the windowed commands have in common. A command makes one
 * instance, calls AddTo before parsing, and later reads the values in its action through the same
 * instance. Bad sizes and multisampling words are refused while parsing, so an action that runs
 * can use the values without checking them again.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Pathshot.Desktop.Cli;

/// <summary>The options every windowed command shares: where the data lives and the window's size.</summary>
internal sealed class WindowOptions
{
    /// <summary>
    /// 540 x 960 is an upright 9:16 window.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>
    /// Has no default value of its own: when absent it gives null, and the host passes that to
    /// DataFolder.Resolve to choose the folder.
    /// </summary>
    public Option<DirectoryInfo?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder for prefs.json, the save file, analytics and player.log "
            + "(default: $PATHSHOT_DATA_DIR, else $XDG_DATA_HOME/pathshot, else ~/.local/share/pathshot).",
    };

    public Option<int> Width { get; } = SizeOption("--width", "Window width in pixels.", DefaultWidth);

    public Option<int> Height { get; } = SizeOption("--height", "Window height in pixels.", DefaultHeight);

    public Option<string> Msaa { get; } = MsaaOption();

    /// <summary>Whether the command line asks for 4x multisampling.</summary>
    public bool WantsMsaa(ParseResult result) => result.GetValue(Msaa) == "on";

    public void AddTo(Command command)
    {
        command.Options.Add(DataDir);
        command.Options.Add(Width);
        command.Options.Add(Height);
        command.Options.Add(Msaa);
    }

    private static Option<string> MsaaOption()
    {
        var option = new Option<string>("--msaa")
        {
            Description = "4x multisampling of the 3D edges: on or off (off by default: software GL cannot afford it and hold 60 frames a second).",
            DefaultValueFactory = _ => "off",
        };
        // Any other word is a parse error, so when WantsMsaa does not find "on", the value is
        // "off".
        option.AcceptOnlyFromAmong("on", "off");
        return option;
    }

    private static Option<int> SizeOption(string name, string description, int defaultValue)
    {
        var option = new Option<int>(name) { Description = description, DefaultValueFactory = _ => defaultValue };
        // Both sizes share this check, which takes the name for its message from the result it is
        // given.
        option.Validators.Add(CheckSize);
        return option;
    }

    private static void CheckSize(OptionResult result)
    {
        // A word that is not a number is reported by the parser itself.
        if (result.Tokens.Count != 1 || !int.TryParse(result.Tokens[0].Value, System.Globalization.CultureInfo.InvariantCulture, out int value))
        {
            return;
        }

        // Both ends are allowed: 64 and 16384 pass, 63 and 16385 are refused. The error stops the
        // run in PathshotCommand.Run, before the host could open a window of that size.
        if (value < 64 || value > 16384)
        {
            result.AddError($"{result.Option.Name} must lie between 64 and 16384 pixels, not {value}.");
        }
    }
}
