using System.CommandLine;
using System.CommandLine.Invocation;
using Pathshot.Desktop.Hosting;

namespace Pathshot.Desktop.Cli;

/// <summary><c>pathshot --version</c>: prints the game's version alone, the same text the window title and the release archives carry.</summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        ArgumentNullException.ThrowIfNull(parseResult);
        parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Current);
        return Hosting.ExitCodes.Success;
    }
}
