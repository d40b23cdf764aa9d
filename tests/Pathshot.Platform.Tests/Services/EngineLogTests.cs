using Pathshot.Platform.Hosting;
using Pathshot.Platform.Services;

namespace Pathshot.Platform.Tests.Services;

public sealed class EngineLogTests
{
    [Fact]
    public void Lines_are_kept_in_memory_with_their_frame_and_written_to_player_log()
    {
        using var host = new HeadlessHost();
        host.Step(3);
        host.Engine.Log.Info("can Move");
        host.Engine.Log.Debug("quiet");
        host.Engine.Log.Write(LogLevel.Warning, (object)42);

        var lines = host.Engine.Log.Lines;
        Assert.Equal(new LogLine(LogLevel.Info, "can Move", 3), lines[0]);
        Assert.Equal("42", lines[2].Message);
        Assert.Equal(1, host.Engine.Log.Count("can Move"));

        host.Engine.Log.Dispose();
        string file = File.ReadAllText(host.DataFolder.LogFile);
        Assert.Contains("[Info] (frame 3) can Move", file, StringComparison.Ordinal);
        Assert.DoesNotContain("quiet", file, StringComparison.Ordinal);
    }

    [Fact]
    public void Memory_keeps_the_newest_lines()
    {
        using var log = new EngineLog();
        for (int i = 0; i < EngineLog.Capacity + 10; i++)
        {
            log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(EngineLog.Capacity, log.Lines.Count);
        Assert.Equal("10", log.Lines[0].Message);
        Assert.Equal(EngineLog.Capacity + 10, log.TotalWritten);
    }
}
