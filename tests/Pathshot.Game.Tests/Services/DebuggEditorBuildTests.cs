// Compiled as a development build compiles its callers, whatever configuration the tests are built in.
#define PATHSHOT_EDITOR_LOG

using Pathshot.Game.Services;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Tests.Services;

public sealed class DebuggEditorBuildTests
{
    [Fact]
    public void Each_call_writes_its_message_to_the_engine_log_at_its_level()
    {
        using var host = new HeadlessHost();
        // Makes this host's log the one the static Debugg calls write to.
        host.Engine.MakeCurrent();
        var failure = new InvalidOperationException("tile out of the board");
        int evaluated = 0;

        Debugg.Log(Count(ref evaluated, "plain"));
        // Values that are not strings go in as their text: 42 becomes "42" and 2.5 becomes "2.5".
        Debugg.LogWarning(42);
        Debugg.LogError(2.5);
        Debugg.LogException(failure);

        Assert.Equal(1, evaluated);
        // Takes the last four lines because the host may have logged something before the calls.
        // The exception's line is its full ToString text, type name included, not just its
        // message.
        var lines = host.Engine.Log.Lines.TakeLast(4).Select(l => (l.Level, l.Message));
        Assert.Equal(
            [(LogLevel.Info, "plain"), (LogLevel.Warning, "42"), (LogLevel.Error, "2.5"), (LogLevel.Exception, failure.ToString())],
            lines);
    }

    private static string Count(ref int evaluated, string message)
    {
        evaluated++;
        return message;
    }
}
