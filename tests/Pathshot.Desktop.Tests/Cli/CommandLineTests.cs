/*
 * Runs the real executable with good and bad arguments and checks the exit code and the text it
 * prints. Help must succeed on standard output, while a refusal must exit with 2 and explain
 * itself on standard error. Both theories pass null as the display.
 */
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Cli;

/// <summary>The command line is understood (or refused) before any window opens, so these need no display.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row holds the arguments and a text that only needs to appear somewhere in the help
    /// printed for them.
    /// </summary>
    public static TheoryData<string[], string> Help => new()
    {
        { ["--help"], "screenshot" },
        { ["play", "--help"], "--automation" },
        { ["screenshot", "--help"], "at FRAME click BUTTON_NAME" },
    };

    [Theory]
    [MemberData(nameof(Help))]
    public void Help_lists_the_options(string[] args, string expected)
    {
        var (code, output, _) = PathshotProcess.Run(null, args);

        Assert.Equal(0, code);
        Assert.Contains(expected, output, StringComparison.Ordinal);
        Assert.Contains("--data-dir", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pairs the arguments with the word the error must mention: the option at fault, a
    /// missing option, or the bad value itself.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--bogus"], "--bogus" },
        { ["--width", "10"], "--width" }, // plain pathshot takes the options of play

        { ["play", "--width", "wide"], "wide" },
        { ["play", "--height", "10"], "--height" },
        { ["screenshot", "--frames", "5"], "--out" },
        { ["screenshot", "--out", "x.png", "--frames", "0"], "--frames" },
        { ["play", "--level-file", "/nowhere/at/all.level"], "all.level" },
        { ["fly"], "fly" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_command_line_is_refused_with_exit_code_2(string[] args, string mentioned)
    {
        var (code, _, error) = PathshotProcess.Run(null, args);

        Assert.Equal(2, code);
        Assert.Contains(mentioned, error, StringComparison.Ordinal);
        Assert.Contains("--help", error, StringComparison.Ordinal);
    }
}
