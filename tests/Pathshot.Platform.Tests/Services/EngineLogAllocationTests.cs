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
            int passes = 0;
            using (var log = new EngineLog())
            {
                log.OpenFile(path);
                log.Info("warm up");

                // On a loaded machine the runtime may allocate on this thread while it swaps in the
                // optimised code of the log's methods; a line that allocates does so in every pass.
                long allocated = long.MaxValue;
                while (allocated != 0 && passes < 5)
                {
                    passes++;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    for (int i = 0; i < 100; i++)
                    {
                        log.Info("can Move");
                        log.Debug("memory only");
                    }

                    allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                }

                Assert.Equal(0, allocated);
                log.Error(longMessage);
                log.Info("after");
            }

            var lines = File.ReadAllLines(path);
            Assert.Equal(3 + (100 * passes), lines.Length);
            Assert.EndsWith("[Error] (frame 0) " + longMessage, lines[^2], StringComparison.Ordinal);
            Assert.EndsWith("[Info] (frame 0) after", lines[^1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
