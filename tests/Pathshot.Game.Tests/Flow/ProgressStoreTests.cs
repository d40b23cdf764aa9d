/*
 * Checks the ranges and meanings that ProgressStore lays over plain stored integers. Each test
 * holds both the raw in-memory PreferenceStore and the ProgressStore wrapped round it, so it can
 * plant numbers the wrapper would not write and see exactly what the wrapper stores.
 */
using Pathshot.Game.Flow;
using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;

namespace Pathshot.Game.Tests.Flow;

public sealed class ProgressStoreTests : IDisposable
{
    private readonly EngineLog _log = new();
    private readonly PreferenceStore _raw;
    private readonly ProgressStore _progress;

    public ProgressStoreTests()
    {
        _raw = PreferenceStore.InMemory(_log);
        _progress = new ProgressStore(_raw);
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Levels run from 0 to int.MaxValue - 1, so adding one to a level that was read cannot
    /// overflow. Coins may use the full range up to int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("level", -1, 0)]
    [InlineData("level", int.MinValue, 0)]
    [InlineData("level", int.MaxValue, int.MaxValue - 1)]
    [InlineData("level", 12, 12)]
    [InlineData("coin", -20, 0)]
    [InlineData("coin", int.MaxValue, int.MaxValue)]
    public void Stored_numbers_are_brought_into_range_when_read(string key, int stored, int read)
    {
        _raw.SetInt(key, stored);

        int value = key == "level" ? _progress.Level : _progress.Coins;

        Assert.Equal(read, value);
        // Reading corrects only the returned value; the stored number stays as it was.
        Assert.Equal(stored, _raw.GetInt(key));
    }

    /// <summary>
    /// For sound and vibration zero means on, while for the hint zero means not yet seen. Any other
    /// number, -7 included, counts like 1.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(-7, false, true)]
    public void The_switches_keep_the_meaning_of_their_stored_numbers(int stored, bool zeroMeansOn, bool otherwise)
    {
        _raw.SetInt("sound", stored);
        _raw.SetInt("vibrate", stored);
        _raw.SetInt("tutorial", stored);

        Assert.Equal(zeroMeansOn, _progress.SoundOn);
        Assert.Equal(zeroMeansOn, _progress.VibrationOn);
        Assert.Equal(otherwise, _progress.FirstHintSeen);

        _progress.SoundOn = false;
        _progress.VibrationOn = true;
        _progress.FirstHintSeen = true;
        Assert.Equal((1, 0, 1), (_raw.GetInt("sound"), _raw.GetInt("vibrate"), _raw.GetInt("tutorial")));
    }

    /// <summary>
    /// The stored number is brought into range before the amount is added: -5 counts as 0, so
    /// adding 10 gives 10 and not 5. The sum is then held in range too, so 30 - 50 ends at 0 and
    /// int.MaxValue - 10 + 50 at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("coin", int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData("coin", int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData("coin", 30, -50, 0)]
    [InlineData("coin", -5, 10, 10)]
    [InlineData("level", int.MaxValue - 1, 1, int.MaxValue - 1)]
    [InlineData("level", -3, 1, 1)]
    public void Additions_stop_at_the_ends_of_the_range(string key, int stored, int amount, int result)
    {
        _raw.SetInt(key, stored);
        var progressKey = key == "level" ? ProgressStore.LevelKey : ProgressStore.CoinKey;

        Assert.Equal(result, _progress.Add(progressKey, amount));
        Assert.Equal(result, _raw.GetInt(key));
    }

    [Fact]
    public void Nothing_out_of_range_is_ever_written()
    {
        _progress.Level = -4;
        _progress.Coins = int.MinValue;
        Assert.Equal((0, 0), (_raw.GetInt("level"), _raw.GetInt("coin")));

        // Setting several keys in one call limits each by its own range, just as the single
        // properties do.
        _progress.Set((ProgressStore.LevelKey, int.MaxValue), (ProgressStore.CoinKey, -1));
        Assert.Equal((int.MaxValue - 1, 0), (_raw.GetInt("level"), _raw.GetInt("coin")));
    }
}
