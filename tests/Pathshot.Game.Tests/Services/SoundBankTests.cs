/*
 * Checks the clips that SoundBank offers for each kind of sound: how many there are, their length,
 * loudness and ending, and that no two are alike. Theory rows name a kind, and Clips turns the
 * name into the bank's list. A separate test covers a bank that gives up its samples yet keeps
 * each clip's name and length.
 */
using Pathshot.Game.Content;
using Pathshot.Platform.Audio;

namespace Pathshot.Game.Tests.Services;

public sealed class SoundBankTests
{
    /// <summary>
    /// Shared by the tests that just read clips. The release test makes its own bank, because
    /// emptying this one would break the others, whatever order they run in.
    /// </summary>
    private static readonly SoundBank Bank = new();

    public static TheoryData<string, double> Kinds => new()
    {
        { nameof(SoundBank.Click), 0.1 },
        { nameof(SoundBank.Collectible), 0.5 },
        { nameof(SoundBank.Obstacle), 0.3 },
        { nameof(SoundBank.LoadLevel), 0.7 },
        { nameof(SoundBank.Start), 0.5 },
        { nameof(SoundBank.Win), 1.5 },
        { nameof(SoundBank.Lose), 1.5 },
        { nameof(SoundBank.Shot), 0.3 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_offers_at_least_two_short_clips_that_peak_below_full_scale(string kind, double longest)
    {
        var clips = Clips(kind);

        Assert.True(clips.Count >= 2, $"{kind} has {clips.Count} clip(s).");
        Assert.All(clips, clip =>
        {
            // InRange includes both ends, so the tiny subtraction makes the limit exclusive: a
            // click of exactly 0.1 s fails.
            Assert.InRange(clip.Duration, 0.02, longest - 1e-9);
            Assert.InRange(clip.Peak, 0.5f, AudioSynth.DefaultPeak);
            // The last sample must round to zero at two decimals, since a clip cut off at a higher
            // value ends with an audible click.
            Assert.Equal(0f, clip.Samples[^1], 2);
        });
    }

    [Fact]
    public void Every_clip_has_its_own_name_and_its_own_sound()
    {
        var all = Kinds.Select(row => row.Data.Item1).SelectMany(Clips).ToArray();

        Assert.Equal(all.Length, all.Select(c => c.Name).Distinct().Count());
        for (int i = 0; i < all.Length; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a clip from being compared with
            // itself.
            for (int j = i + 1; j < all.Length; j++)
            {
                Assert.False(all[i].Samples.SequenceEqual(all[j].Samples), $"'{all[i].Name}' and '{all[j].Name}' sound the same.");
            }
        }
    }

    [Fact]
    public void A_bank_with_nothing_to_play_on_lets_every_sample_go_and_keeps_each_clip_as_long()
    {
        var bank = new SoundBank();
        AudioClip[] every = [.. bank.Click, .. bank.Collectible, .. bank.Obstacle, .. bank.LoadLevel, .. bank.Start, .. bank.Win,
            .. bank.Lose, .. bank.Shot, .. bank.Slide, .. bank.Bump, .. bank.Splash];
        // ToArray takes the values now. Left as a lazy query, it would be read after the release
        // and compare the released clips with themselves.
        var before = every.Select(c => (c.Name, c.SampleCount, c.Duration)).ToArray();

        bank.ReleaseSamples();

        Assert.Equal(before, every.Select(c => (c.Name, c.SampleCount, c.Duration)));
        Assert.All(every, clip => Assert.Equal((false, 0), (clip.HasSamples, clip.Samples.Length)));
    }

    /// <summary>
    /// A kind added to the rows needs an arm here as well, or its test fails with the exception
    /// below.
    /// </summary>
    private static IReadOnlyList<AudioClip> Clips(string kind) => kind switch
    {
        nameof(SoundBank.Click) => Bank.Click,
        nameof(SoundBank.Collectible) => Bank.Collectible,
        nameof(SoundBank.Obstacle) => Bank.Obstacle,
        nameof(SoundBank.LoadLevel) => Bank.LoadLevel,
        nameof(SoundBank.Start) => Bank.Start,
        nameof(SoundBank.Win) => Bank.Win,
        nameof(SoundBank.Lose) => Bank.Lose,
        nameof(SoundBank.Shot) => Bank.Shot,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
