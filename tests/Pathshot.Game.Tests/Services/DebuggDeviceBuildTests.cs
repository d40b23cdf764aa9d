// Compiled as a player's build compiles its callers: without the development log symbol.
#undef PATHSHOT_EDITOR_LOG

using Pathshot.Game.Services;
using Pathshot.Platform.Hosting;

namespace Pathshot.Game.Tests.Services;

public sealed class DebuggDeviceBuildTests
{
    [Fact]
    public void Calls_and_the_evaluation_of_their_arguments_are_compiled_away()
    {
        using var host = new HeadlessHost();
        // The Debugg calls name no engine, so this host's has to be the current one for its line
        // count to mean anything.
        host.Engine.MakeCurrent();
        long linesBefore = host.Engine.Log.TotalWritten;
        int evaluated = 0;

        // With the symbol undefined the compiler drops each call together with its argument
        // expression, so Count is not run and evaluated stays at 0.
        Debugg.Log(Count(ref evaluated));
        Debugg.LogWarning(Count(ref evaluated));
        Debugg.LogError(Count(ref evaluated));
        Debugg.LogException(new InvalidOperationException(Count(ref evaluated)));

        Assert.Equal(0, evaluated);
        Assert.Equal(linesBefore, host.Engine.Log.TotalWritten);
    }

    private static string Count(ref int evaluated)
    {
        evaluated++;
        return "evaluated";
    }
}
