/*
 * Compares the saved preference file with what JsonSerializer would write, and measures what a
 * background save allocates on the calling thread. Both tests go through PreferenceStore on the
 * path and log that PrefsFolder provides. The first disposes the store before reading the file,
 * and the second flushes it, because a background write may still be pending until then.
 */
using System.Text.Json;
using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;

namespace Pathshot.Platform.Tests.Storage;

/// <summary>The preference file as the store writes it: its text, and what saving costs the frame.</summary>
[Collection(nameof(AllocationCollection))]
public sealed class PreferenceFileTests : PrefsFolder
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_file_is_an_indented_object_of_the_keys_in_ordinal_order_as_it_always_was(bool background)
    {
        // Keys a player's progress can hold, and some that need escaping, added out of order and one removed.
        (string Key, int Value)[] values =
        [
            ("level", 12), ("coin", -3), ("Zed", 1), ("a\"quote", 2), ("<tag>&", 3), ("été", int.MaxValue),
            ("_x", int.MinValue), ("level2", 0), ("gone", 5), ("a", 7),
        ];
        using (var store = PreferenceStore.Open(PrefsPath, Log, background))
        {
            foreach (var (key, value) in values)
            {
                store.SetInt(key, value);
            }

            // Overwrites a key that is already stored, so the file must show 40 and not the
            // earlier -3.
            store.SetInt("coin", 40);
            store.DeleteKey("gone");
        }

        var expected = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value) in values.Where(v => v.Key != "gone"))
        {
            expected[key] = key == "coin" ? 40 : value;
        }

        // The text is compared whole, so a change in indentation, escaping or key order fails here
        // even if the JSON still means the same.
        Assert.Equal(JsonSerializer.Serialize(expected, new JsonSerializerOptions { WriteIndented = true }), File.ReadAllText(PrefsPath));

        // Emptied, the file is an empty object.
        using (var store = PreferenceStore.Open(PrefsPath, Log))
        {
            foreach (var key in expected.Keys)
            {
                store.DeleteKey(key);
            }
        }

        Assert.Equal("{}", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Saving_in_the_background_allocates_nothing_on_the_saving_thread()
    {
        using var store = PreferenceStore.Open(PrefsPath, Log, writeInBackground: true);
        for (int i = 0; i < 40; i++)
        {
            store.SetInt($"key{i:D2}", i);
        }

        // The buffers grow to the file's size once.
        store.SetInts(new("coin", 1), new("owned", 1));
        store.Flush();
        store.SetInts(new("coin", 2), new("owned", 2));

        // This counter covers the calling thread alone, so what the writer thread allocates is not
        // measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int coin = 3; coin <= 200; coin++)
        {
            store.SetInts(new("coin", coin), new("owned", coin));
            // The key level first appears inside the measured loop, so adding one more key must
            // also fit in the storage that has already grown.
            store.SetInt("level", coin);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The flush comes after the reading is taken, so its own cost stays out of the count. It
        // must precede the reopening, which reads the file.
        store.Flush();
        Assert.Equal(0, allocated);
        var reopened = PreferenceStore.Open(PrefsPath, Log);
        Assert.Equal((200, 200, 200), (reopened.GetInt("coin"), reopened.GetInt("owned"), reopened.GetInt("level")));
    }
}
