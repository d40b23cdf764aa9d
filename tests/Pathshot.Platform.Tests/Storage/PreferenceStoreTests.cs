/*
 * Checks that the preference store keeps a player's values through damaged files, failed writes
 * and killed processes. Most tests change a store and then open a second one on the same path,
 * which shows what really reached the disk. Foreground stores write during each set call, while
 * background ones need Flush or Dispose before the file can be relied on. Failures are provoked by
 * placing a folder where the store wants a file, and warnings are counted in the log from
 * PrefsFolder.
 */
using System.Diagnostics;
using System.Text.Json;
using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;

namespace Pathshot.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : PrefsFolder
{
    [Fact]
    public void Absent_keys_read_as_the_default_and_every_write_is_on_disk_at_once()
    {
        var store = PreferenceStore.Open(PrefsPath, Log);
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(7, store.GetInt("level", 7));
        // Opening and reading must not create the file; the first set does that.
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("level", 3);
        store.SetInt("coin", -20);

        var reopened = PreferenceStore.Open(PrefsPath, Log);
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Equal(-20, reopened.GetInt("coin"));
        // Writes go through a temporary file beside the real one, and none may be left behind
        // after a successful save.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// The cases cover cut-off text, text that is not JSON, a value of the wrong type, JSON whose
    /// root is no object, and an empty file. None of them holds a usable whole number under a key,
    /// so nothing can be kept.
    /// </summary>
    [Theory]
    [InlineData("{ \"level\": 3")]
    [InlineData("{ \"lev")]
    [InlineData("not json at all")]
    [InlineData("{ \"level\": \"three\" }")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_from_defaults_with_one_warning(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = PreferenceStore.Open(PrefsPath, Log);

        Assert.Equal(0, store.GetInt("level"));
        Assert.True(store.ReadIncomplete);
        // The copy must hold the exact bytes of text that were found, so that a player's file can
        // still be repaired by hand.
        var aside = Assert.Single(Directory.GetFiles(Folder, "prefs.json.bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning);
        store.SetInt("level", 1);
        // The fresh value has to replace the damaged file, so the next start reads it normally.
        Assert.Equal(1, PreferenceStore.Open(PrefsPath, Log).GetInt("level"));
    }

    /// <summary>
    /// Each case holds level 5 and coin 100 beside something unusable. 2147483648 is int.MaxValue +
    /// 1 and so does not fit, the number inside nested is not lifted to the top level, and the
    /// empty key is dropped. In the case that ends at "stars1": 3 the 3 is dropped too: with
    /// nothing after it, it could be the start of a longer number.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": 5, \"coin\": 100, \"name\": \"bob\"}")]
    [InlineData("{\"level\": 5, \"coin\": 100, \"sound\": 1.5}")]
    [InlineData("{\"level\": 5, \"coin\": 100, \"vibrate\": 2147483648}")]
    [InlineData("{\"level\": 5, \"coin\": 100, \"tutorial\": true, \"extra\": null}")]
    [InlineData("{\"level\": 5, \"nested\": {\"a\": 1}, \"coin\": 100, \"\": 3}")]
    [InlineData("{\"level\": 5, \"coin\": 100, \"stars1\": 3")]
    [InlineData("{\"level\": 5, \"coin\": 100,\n  \"sta")]
    [InlineData("{\"level\": 5, \"coin\": 100, \"nested\": {\"a\": ")]
    [InlineData("{\"level\": 5, \"coin\": 100} and then some")]
    public void A_file_with_some_bad_values_keeps_every_whole_number_and_is_kept_aside(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = PreferenceStore.Open(PrefsPath, Log);

        Assert.True(store.ReadIncomplete);
        Assert.Equal(new Dictionary<string, int> { ["level"] = 5, ["coin"] = 100 }, store.Snapshot());
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(Folder, "prefs.json.bad-*"))));
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning);

        // What was kept is on disk at once, before any change.
        var reopened = PreferenceStore.Open(PrefsPath, Log);
        // A clean second read shows that the file was rewritten with the kept values alone.
        // Otherwise each start would warn and set aside another copy.
        Assert.False(reopened.ReadIncomplete);
        Assert.Equal(store.Snapshot(), reopened.Snapshot());
    }

    [Fact]
    public void A_snapshot_reads_the_file_and_changes_nothing_on_disk()
    {
        const string content = "{\"level\": 5, \"name\": \"bob\"}";
        File.WriteAllText(PrefsPath, content);

        // The static Snapshot gives a store that is cut off from the disk: it makes no set-aside
        // copy of the damaged file, and the SetInt below stays in memory.
        var snapshot = PreferenceStore.Snapshot(PrefsPath, Log);
        snapshot.SetInt("coin", 7);

        Assert.Equal(5, snapshot.GetInt("level"));
        Assert.True(snapshot.ReadIncomplete);
        Assert.Equal([PrefsPath], Directory.GetFiles(Folder));
        Assert.Equal(content, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Several_keys_are_set_in_one_write()
    {
        var store = PreferenceStore.Open(PrefsPath, Log);
        store.SetInt("level", 2);
        DateTime before = File.GetLastWriteTimeUtc(PrefsPath);
        File.SetLastWriteTimeUtc(PrefsPath, before.AddHours(-1));

        store.SetInts(new("coin", 40), new("owned", 3), new("level", 4));

        var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsPath))!;
        Assert.Equal(new Dictionary<string, int> { ["coin"] = 40, ["level"] = 4, ["owned"] = 3 }, values);
        // The empty key is refused before any pair is applied, so coin, which comes first in the
        // call, keeps its 40.
        Assert.Throws<ArgumentException>(() => store.SetInts(new("coin", 1), new(string.Empty, 2)));
        Assert.Equal(40, store.GetInt("coin"));
    }

    [Fact]
    public void A_preference_file_that_is_a_folder_cannot_be_saved_and_the_game_plays_on_in_memory()
    {
        // A folder at the file's own path makes saving impossible from the start, so the warning
        // is expected at Open, before any value is set.
        Directory.CreateDirectory(PrefsPath);

        var store = PreferenceStore.Open(PrefsPath, Log);
        Assert.False(store.CanSave);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be saved", StringComparison.Ordinal));

        store.SetInt("level", 3);
        store.SetInt("level", 4);

        Assert.Equal(4, store.GetInt("level"));
        Assert.False(store.CanSave);
        // Still one line after two more failed saves: the log is not filled by a store that goes
        // on failing.
        Assert.Single(Log.Lines, l => l.Message.Contains("cannot be saved", StringComparison.Ordinal));
        Assert.True(Directory.Exists(PrefsPath));
    }

    [Fact]
    public void A_store_that_could_not_save_says_so_until_a_write_gets_through()
    {
        var store = PreferenceStore.Open(PrefsPath, Log);
        // A folder where the write's temporary file goes makes every write fail.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("level", 1);
        Assert.False(store.CanSave);

        Directory.Delete(PrefsPath + ".tmp");
        // The set writes the whole state again, so the new value is saved and CanSave recovers
        // without reopening the store.
        store.SetInt("level", 2);

        Assert.True(store.CanSave);
        Assert.Equal(2, PreferenceStore.Open(PrefsPath, Log).GetInt("level"));
    }

    [Fact]
    public void A_store_writing_in_the_background_puts_its_newest_state_on_disk_by_the_flush()
    {
        using var store = PreferenceStore.Open(PrefsPath, Log, writeInBackground: true);
        for (int coin = 1; coin <= 500; coin++)
        {
            store.SetInts(new("coin", coin), new("owned", coin));
        }

        // Flush returns once the newest state is on disk. The writer may skip states in between,
        // so just the last pair, 500 and 500, is checked.
        store.Flush();
        var reopened = PreferenceStore.Open(PrefsPath, Log);
        Assert.Equal(500, reopened.GetInt("coin"));
        Assert.Equal(500, reopened.GetInt("owned"));

        // A failing write is told after the flush, and the next write that gets through clears it.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("level", 1);
        // CanSave is read after the flush because the failure happens on the writer's side and is
        // not known when SetInt returns.
        store.Flush();
        Assert.False(store.CanSave);
        Directory.Delete(PrefsPath + ".tmp");
        store.SetInt("level", 2);
        // Dispose has to finish the pending write before it returns. The using declaration
        // disposes the store again at the end of the test, so a second call must be harmless.
        store.Dispose();
        Assert.True(store.CanSave);
        Assert.Equal(2, PreferenceStore.Open(PrefsPath, Log).GetInt("level"));

        // After the writer has ended, changes are written as they are made.
        store.SetInt("level", 3);
        Assert.Equal(3, PreferenceStore.Open(PrefsPath, Log).GetInt("level"));
    }

    /// <summary>
    /// Runs a separate writer process, kills it at varying moments and reads what is left. The
    /// rounds share one path, so each new writer also has to start from whatever the killed one
    /// left in the folder.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_process_killed_while_writing_leaves_a_readable_file_with_a_recent_value(bool pairs, bool background)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Pathshot.PrefsWriter.dll");
        int lastCoin = 0;
        for (int round = 0; round < 5; round++)
        {
            List<string> arguments = [writer, PrefsPath];
            if (pairs)
            {
                arguments.Add("--pairs");
            }

            if (background)
            {
                arguments.Add("--background");
            }

            var start = new ProcessStartInfo("dotnet", arguments)
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start)!;
            // Waiting for this line keeps process start-up out of the delay, so the kill falls
            // while the writer is at work.
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            // The delays are 100, 137, 174, 211 and 248 ms, which moves the kill to different
            // points of a write.
            Thread.Sleep(100 + (round * 37));
            process.Kill();
            process.WaitForExit();

            // A half-written file would make Deserialize throw, so parsing is itself part of the
            // check.
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsPath))!;
            // The padding keys make the file larger, and all 200 must be there for the file to
            // count as whole.
            Assert.Equal(200, values.Count(kv => kv.Key.StartsWith("padding-", StringComparison.Ordinal)));
            Assert.True(values["coin"] >= 1, "the writer got through at least one write");
            if (pairs)
            {
                // Both keys of a multi-key write land together or not at all.
                Assert.Equal(values["coin"], values["owned"]);
            }

            lastCoin = values["coin"];
        }

        Assert.True(lastCoin > 0);
    }
}
