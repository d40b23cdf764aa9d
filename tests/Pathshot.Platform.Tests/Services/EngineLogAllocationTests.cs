using Pathshot.Platform.Services;

namespace Pathshot.Platform.Tests.Services;

/// <summary>A slide in play writes a log line: the line goes to memory and to the file without garbage.</summary>
[Collection(nameof(AllocationCollection))]
public sealed class EngineLogAllocationTests
{
    [Fact]
    public void Lines_written_to_memory_and_to_the_file_allocate_nothing_and_a_long_message_is_written_whole()
    {
        string folder = Directory.CreateTempSubdirectory("pathshot-log-").FullName;
        try
        {
            string path = Path.Combine(folder, "player.log");
            string longMessage = "trace " + new string('x', 900);
            using (var log = new EngineLog())
            {
                log.OpenFile(path);
                log.Info("warm up");
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 100; i++)
                {
                    log.Info("can Move");
                    log.Debug("memory only");
                }

                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
                log.Error(longMessage);
                log.Info("after");
            }

            var lines = File.ReadAllLines(path);
            Assert.Equal(103, lines.Length);
            Assert.EndsWith("[Error] (frame 0) " + longMessage, lines[101], StringComparison.Ordinal);
            Assert.EndsWith("[Info] (frame 0) after", lines[102], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
