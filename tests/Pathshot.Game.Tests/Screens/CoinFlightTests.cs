/*
 * Checks how coin gains reach the stored total, the counter's label and the coins that fly across
 * the screen. Gains enter through the scene's events: the total is stored at once, while the
 * flights run over later frames, so the tests read storage straight away and step the host before
 * they read the label. They cover gains during play, with the pool used up, after a win and of
 * zero or less, and then the burst of reward coins.
 */
using System.Numerics;

namespace Pathshot.Game.Tests.Screens;

public sealed class CoinFlightTests
{
    [Fact]
    public void Five_quick_gains_during_play_fly_five_coins_a_tenth_of_a_second_apart_to_the_counter()
    {
        using var screens = new ScreensHarness(stored: ("coin", 20));
        screens.StartPlaying();
        var hub = screens.Game.Scene.Events;
        // Copied because each gain reorders the live list; the copy keeps naming the coins in the
        // order in which they are used.
        var pool = screens.Ui.imgCoinInGameRandom.ToArray();
        // Parked under the counter's icon, where they cannot be seen, the pool's coins are not drawn.
        Assert.All(pool, c => Assert.False(c.Enabled, $"{c.Name} is drawn while parked."));

        // A collectible passes its point in window pixels (y up): (100, 300) is canvas (-440, -660).
        for (int i = 0; i < 5; i++)
        {
            hub.JustGainCoin(5, new Vector3(100f, 300f, 0f));
        }

        // 20 + 5 x 5 = 45 is stored before a single frame has run.
        Assert.Equal(45, screens.Stored("coin"));
        // The five coins used have left the front, so the sixth is next in line.
        Assert.Equal(pool[5], screens.Ui.imgCoinInGameRandom[0]);
        // The canvas counts from the middle of the window: 100 - 540 = -440 and 300 - 960 = -660.
        var start = new Vector3(-440f, -660f, 0f);
        Assert.All(pool[..5], c => Assert.Equal(start, c.Transform.Position));
        // A coin shows from the gain, also while it waits for its turn to fly.
        Assert.All(pool[..5], c => Assert.True(c.Enabled, $"{c.Name} is not drawn in flight."));
        Assert.All(pool[5..], c => Assert.False(c.Enabled));

        // Zero means not moved yet, which is why frames are counted from 1.
        var firstMove = new int[5];
        for (int frame = 1; frame <= 40; frame++)
        {
            screens.Host.Step();
            for (int i = 0; i < 5; i++)
            {
                if (firstMove[i] == 0 && pool[i].Transform.Position != start)
                {
                    firstMove[i] = frame;
                }
            }
        }

        // A tenth of a second is six frames at 60 a second, so coin i first moves on frame 1 + 6i.
        Assert.Equal([1, 7, 13, 19, 25], firstMove);
        screens.Host.StepSeconds(1.5);
        var icon = screens.Ui.imgCoinBase.Transform.Position;
        Assert.All(pool[..5], c => Assert.True(Vector3.Distance(icon, c.Transform.Position) < 0.01f));
        Assert.All(pool, c => Assert.False(c.Enabled, $"{c.Name} is still drawn after landing."));
        Assert.Equal("45", screens.Text("CoinLabel"));
        Assert.Equal(0f, screens.Ui.imgCoinWaitTime);
    }

    [Fact]
    public void A_gain_that_finds_the_front_coin_still_flying_counts_without_a_coin()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        var hub = screens.Game.Scene.Events;
        int poolSize = screens.Ui.imgCoinInGameRandom.Count;
        Assert.True(poolSize >= 8);

        // The bound is inclusive, so there is one gain more than there are coins. No frame runs in
        // between, so the last gain finds the first coin still in flight.
        for (int i = 0; i <= poolSize; i++)
        {
            hub.JustGainCoin(5, new Vector3(540f, 960f, 0f));
        }

        int flying = screens.Ui.imgCoinInGameRandom.Count(c => screens.Engine.Tweens.IsTweening(c));
        Assert.Equal(poolSize, flying);
        // The gain without a coin still counts: a pool of 8 would give 9 gains and 45 coins.
        Assert.Equal(5 * (poolSize + 1), screens.Stored("coin"));
        screens.Host.StepSeconds(2);
        Assert.Equal((5 * (poolSize + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture), screens.Text("CoinLabel"));
    }

    [Fact]
    public void Gains_outside_play_are_stored_and_counted_without_a_flying_coin()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        screens.WinAndWaitForReward();

        screens.Game.Scene.Events.JustGainCoin(5, new Vector3(100f, 100f, 0f));

        // The win's 50 plus this 5; the event is accepted after play, only the flight is left out.
        Assert.Equal(55, screens.Stored("coin"));
        Assert.DoesNotContain(screens.Ui.imgCoinInGameRandom, c => screens.Engine.Tweens.IsTweening(c));
    }

    /// <summary>
    /// A negative gain is subtracted and not raised to zero: 40 - 3 leaves 37 in storage and on the
    /// label.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_gain_of_nothing_or_less_leaves_the_counter_on_the_stored_total(int gain)
    {
        using var screens = new ScreensHarness(stored: ("coin", 40));
        screens.StartPlaying();

        screens.Game.Scene.Events.JustGainCoin(gain, new Vector3(540f, 960f, 0f));
        screens.Host.StepSeconds(0.5);

        Assert.Equal(40 + gain, screens.Stored("coin"));
        Assert.Equal((40 + gain).ToString(System.Globalization.CultureInfo.InvariantCulture), screens.Text("CoinLabel"));
    }

    [Fact]
    public void Reward_coins_burst_out_and_reach_the_counter_one_after_another_then_the_collect_button_pulses()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        screens.WinAndWaitForReward();

        var coins = screens.Ui.imgCoinRandom;
        Assert.True(coins.Count >= 8);
        Assert.True(screens.Find("CoinRandom").ActiveSelf);
        Assert.True(screens.Engine.Tweens.IsTweening(screens.Ui.btnCollect));

        // The last flight lasts 0.5 + 0.3 x (count - 1) s from half a second after the burst.
        screens.Host.StepSeconds(0.5 + (0.3 * coins.Count));
        var icon = screens.Ui.imgCoinBase.Transform.Position;
        Assert.All(coins, c => Assert.True(Vector3.Distance(icon, c.Transform.Position) < 1f, $"{c.Name} is not at the counter."));
        Assert.All(coins, c => Assert.Equal(0.68521f, c.Transform.LocalScale.X, 0.0001f));
    }
}
