/*
 * Builds the "levels" branch of the command tree, with one factory method for each tool. Each
 * factory declares its arguments and options, then sets an action that reads them from the parse
 * result and passes plain values and standard output to a new LevelTools, which does the work. The
 * actions capture the option objects themselves, so a value can be read only through the same
 * object that was added to the command.
 */
using System.CommandLine;
using Pathshot.Game.Levels;

namespace Pathshot.Desktop.Cli;

/// <summary><c>pathshot levels validate|solve|generate</c>: the level designer's tools.</summary>
internal static class LevelsCommand
{
    public static Command Create()
    {
        var command = new Command("levels", "Check, solve and generate level files.");
        command.Subcommands.Add(Validate());
        command.Subcommands.Add(Solve());
        command.Subcommands.Add(Generate());
        return command;
    }

    private static Command Validate()
    {
        var command = new Command(
            "validate",
            "Parse, check and solve every level under DIR (default: the shipped levels) and print each level's minimum slides; exits non-zero on any failure.");
        // With ZeroOrOne the folder may be left out. GetValue then gives null, and the ?. in the
        // action passes that null on to the tool as the sign for the default set of levels.
        var directory = new Argument<DirectoryInfo?>("DIR") { Description = "Folder of .level files, searched recursively.", Arity = ArgumentArity.ZeroOrOne };
        var json = new Option<bool>("--json") { Description = "Print the report as JSON." };
        command.Arguments.Add(directory);
        command.Options.Add(json);
        command.SetAction(result => new LevelTools().Validate(result.GetValue(directory)?.FullName, result.GetValue(json), Console.Out));
        return command;
    }

    private static Command Solve()
    {
        var command = new Command("solve", "Print the minimum number of slides of a level and one solution.");
        var file = new Argument<FileInfo>("FILE") { Description = "The .level file." };
        command.Arguments.Add(file);
        // FILE is not nullable and has no default, so a line without it fails in parsing and
        // PathshotCommand.Run returns before this action runs. That is what the ! relies on.
        command.SetAction(result => new LevelTools().Solve(result.GetValue(file)!.FullName, Console.Out));
        return command;
    }

    private static Command Generate()
    {
        var command = new Command("generate", "Write new solvable levels of a size, with minimum slide counts (and, if asked, difficulty figures) in a range.");
        var count = new Option<int>("--count") { Description = "How many levels to write.", Required = true };
        // The size stays text here and has no validator, so a word such as "4by4" passes the
        // parser and reaches Generate unchanged.
        var size = new Option<string>("--size") { Description = "Board size as COLSxROWS, e.g. 4x4.", Required = true };
        var seed = new Option<int>("--seed") { Description = "Seed of the generator; the same seed gives the same levels.", Required = true };
        var output = new Option<DirectoryInfo>("--out") { Description = "Folder to write into; existing files are never overwritten.", Required = true };
        // The four bounds are nullable so that an absent one arrives as null and differs from a
        // bound of 0: "--min 0" gives 0, no --min gives null.
        var min = new Option<int?>("--min") { Description = "Smallest minimum slide count." };
        var max = new Option<int?>("--max") { Description = "Largest minimum slide count." };
        var minDifficulty = new Option<double?>("--min-difficulty") { Description = "Lowest difficulty figure (as levels validate prints it)." };
        var maxDifficulty = new Option<double?>("--max-difficulty") { Description = "Highest difficulty figure." };
        command.Options.Add(count);
        command.Options.Add(size);
        command.Options.Add(seed);
        command.Options.Add(output);
        command.Options.Add(min);
        command.Options.Add(max);
        command.Options.Add(minDifficulty);
        command.Options.Add(maxDifficulty);
        // The arguments go by position, and min and max, like the two difficulty bounds, share a
        // type: swapping a pair would still compile.
        command.SetAction(result => new LevelTools().Generate(
            result.GetValue(count),
            result.GetValue(size)!,
            result.GetValue(seed),
            result.GetValue(output)!.FullName,
            result.GetValue(min),
            result.GetValue(max),
            result.GetValue(minDifficulty),
            result.GetValue(maxDifficulty),
            Console.Out));
        return command;
    }
}
