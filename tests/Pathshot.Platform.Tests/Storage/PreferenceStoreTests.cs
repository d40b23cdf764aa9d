using System.Diagnostics;
using System.Text.Json;
using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;

namespace Pathshot.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pathshot-prefs-").FullName;
    private readonly EngineLog _log = new();

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Absent_keys_read_as_the_default_and_every_write_is_on_disk_at_once()
    {
        var store = PreferenceStore.Open(PrefsPath, _log);
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(7, store.GetInt("level", 7));
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("level", 3);
        store.SetInt("coin", -20);

        var reopened = PreferenceStore.Open(PrefsPath, _log);
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Equal(-20, reopened.GetInt("coin"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Theory]
    [InlineData("{ \"level\": 3, ")]
    [InlineData("not json at all")]
    [InlineData("{ \"level\": \"three\" }")]
    [InlineData("null")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_from_defaults_with_one_warning(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = PreferenceStore.Open(PrefsPath, _log);

        Assert.Equal(0, store.GetInt("level"));
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
        store.SetInt("level", 1);
        Assert.Equal(1, PreferenceStore.Open(PrefsPath, _log).GetInt("level"));
    }

    [Fact]
    public void A_process_killed_while_writing_leaves_a_readable_file_with_a_recent_value()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Pathshot.PrefsWriter.dll");
        int lastCoin = 0;
        for (int round = 0; round < 5; round++)
        {
            using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, PrefsPath])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            Thread.Sleep(100 + (round * 37));
            process.Kill();
            process.WaitForExit();

            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsPath))!;
            Assert.Equal(200, values.Count(kv => kv.Key.StartsWith("padding-", StringComparison.Ordinal)));
            Assert.True(values["coin"] >= 1, "the writer got through at least one write");
            lastCoin = values["coin"];
        }

        Assert.True(lastCoin > 0);
    }
}
