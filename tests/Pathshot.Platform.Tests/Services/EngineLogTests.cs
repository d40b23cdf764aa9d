/*
 * Checks the engine log's two destinations: a bounded list in memory and a file that rotates by
 * size. The tests write lines through the log, then compare the list, or dispose the log and read
 * the file. Debug lines reach only the list, and each line carries the frame in which it was
 * written.
 */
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
        // The object overload stores the value's text. The index is 2 because the Debug line took
        // place 1 in memory.
        Assert.Equal("42", lines[2].Message);
        Assert.Equal(1, host.Engine.Log.Count("can Move"));

        // Disposing closes the file, so the text read next is complete.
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
        // Ten lines too many push out "0" to "9", leaving "10" as the oldest, while TotalWritten
        // still counts the dropped ones.
        Assert.Equal("10", log.Lines[0].Message);
        Assert.Equal(EngineLog.Capacity + 10, log.TotalWritten);
    }

    [Fact]
    public void The_log_file_rotates_when_it_grows_past_its_limit_and_keeps_one_older_file()
    {
        string folder = Directory.CreateTempSubdirectory("pathshot-log-").FullName;
        try
        {
            string path = Path.Combine(folder, "player.log");
            string line = new('x', 90);
            using (var log = new EngineLog { MaxFileBytes = 4000 })
            {
                log.OpenFile(path);
                // Each message is 94 characters, so 200 of them exceed 18,000 bytes and force
                // several rotations at a limit of 4000.
                for (int i = 0; i < 200; i++)
                {
                    log.Info($"{i:D3} {line}");
                }
            }

            Assert.Equal(["player.log", "player.log.1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.InRange(new FileInfo(path).Length, 1, 4000);
            // A file is rotated within about one line of the limit, hence the narrow range.
            Assert.InRange(new FileInfo(path + ".1").Length, 3900, 4200);
            Assert.Contains("199 x", File.ReadAllText(path), StringComparison.Ordinal);
            // Just one older file is kept, so the earliest lines are gone from both.
            Assert.DoesNotContain("000 x", File.ReadAllText(path) + File.ReadAllText(path + ".1"), StringComparison.Ordinal);

            // A file that is already full when the game starts is rotated before the first line.
            File.WriteAllText(path, new string('y', 5000));
            using (var log = new EngineLog { MaxFileBytes = 4000 })
            {
                log.OpenFile(path);
                log.Info("fresh");
            }

            // The full file moved over whole and replaced the older one left by the first half of
            // the test.
            Assert.Equal(5000, new FileInfo(path + ".1").Length);
            Assert.EndsWith("fresh" + Environment.NewLine, File.ReadAllText(path), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
