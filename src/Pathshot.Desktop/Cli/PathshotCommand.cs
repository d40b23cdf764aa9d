/*
 * Assembles the whole command tree and runs one command line against it. Run builds a fresh tree
 * and parses the arguments, then either reports the errors on standard error and returns the usage
 * code, or invokes the action the parser chose and returns its exit code.
 */
using System.CommandLine;

namespace Pathshot.Desktop.Cli;

/// <summary>
/// The <c>pathshot</c> command tree. Each sub-command is one line in <see cref="Build"/>; plain
/// <c>pathshot</c> plays, as <c>pathshot play</c> does.
/// </summary>
public static class PathshotCommand
{
    /// <summary>Exit code of a command line that could not be understood.</summary>
    public const int UsageError = Hosting.ExitCodes.Usage;

    public static RootCommand Build()
    {
        var root = new RootCommand("Pathshot: slide the arrow tiles so that the shot reaches the thief.");
        // RootCommand brings its own version option; only its action is replaced, so the option
        // keeps its name and help text.
        foreach (var version in root.Options.OfType<VersionOption>())
        {
            version.Action = new VersionAction();
        }

        PlayCommand.ConfigureAsDefault(root);
        root.Subcommands.Add(PlayCommand.Create());
        root.Subcommands.Add(ScreenshotCommand.Create());
        root.Subcommands.Add(AutoplayCommand.Create());
        root.Subcommands.Add(LevelsCommand.Create());
        root.Subcommands.Add(BenchCommand.Create());
        root.Subcommands.Add(IconCommand.Create());
        return root;
    }

    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = Build().Parse(args);
        // A request for help goes on to Invoke even if the line has errors, such as a missing
        // required option.
        if (result.Errors.Count > 0 && !AsksForHelp(result))
        {
            foreach (var error in result.Errors)
            {
                Console.Error.WriteLine($"pathshot: {error.Message}");
            }

            Console.Error.WriteLine($"Run '{HelpHint(result)}' for the options.");
            return UsageError;
        }

        return result.Invoke();
    }

    private static bool AsksForHelp(ParseResult result) =>
        result.Action is System.CommandLine.Help.HelpAction;

    private static string HelpHint(ParseResult result)
    {
        var names = new List<string>();
        // Climbs from the innermost command to the root, putting each name in front: for "levels
        // solve" it meets solve, levels, then the root, and yields "pathshot levels solve --help".
        for (var command = result.CommandResult; command is not null; command = command.Parent as System.CommandLine.Parsing.CommandResult)
        {
            names.Insert(0, command.Command is RootCommand ? "pathshot" : command.Command.Name);
        }

        return string.Join(' ', names) + " --help";
    }
}
