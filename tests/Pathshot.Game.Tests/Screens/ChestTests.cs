/*
 * Checks which wins open the reward chest and what it adds to the stored coins. Each test starts
 * the screens on empty levels with chosen progress, wins, waits for the reward and then reads the
 * UI and the storage. The first follows an opened chest through its own payment and on through the
 * collect, and the second covers wins that must leave it shut.
 */
using System.Numerics;
using Pathshot.Game.Screens;

namespace Pathshot.Game.Tests.Screens;

public sealed class ChestTests
{
    /// <summary>
    /// The stored level counts from zero, so 4 and 9 are the fifth and tenth levels, and levelIndex
    /// / 5 picks sprite 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void The_fifth_win_of_a_group_opens_the_chest_which_pays_through_the_coin_gain_and_leaves_the_collect_its_base(int levelIndex)
    {
        using var screens = new ScreensHarness(designed: FixedStars.Levels(12), stored: ("level", levelIndex));
        var gains = new List<int>();
        screens.Game.Scene.Events.OnJustGainCoin += (coins, _) => gains.Add(coins);
        screens.StartPlaying();
        screens.WinAndWaitForReward();
        Assert.False(screens.Ui.ChestOpened);

        screens.Host.StepUntil(() => screens.Ui.ChestOpened, maxFrames: 90);

        Assert.Equal([UIManager.ChestCoins], gains);
        Assert.Equal(50 + UIManager.ChestCoins, screens.Stored("coin"));
        Assert.Same(Content.UiSprites.ProgressOpen[levelIndex / 5], screens.Ui.imgFilledFull.Sprite);
        Assert.Equal("+100", screens.Text("ChestBonusLabel"));

        // Its own coins burst out of it and end at the counter.
        screens.Host.StepSeconds(2.5);
        var counter = screens.Ui.imgCoinBase.Transform.Position;
        Assert.All(screens.Ui.imgChestCoins, c => Assert.True(Vector3.Distance(counter, c.Transform.Position) < 1f, $"{c.Name} is not at the counter."));

        // The collect multiplies the result's 50, not the total the chest's gain read.
        screens.HoldArrowAt(0f);
        // The arrow at 0 pays five times: 5 x 50 = 250, where the total of 150 would have given
        // 750.
        Assert.Equal("250", screens.Text("CollectButtonLabel"));
        screens.Press("CollectButton");
        Assert.Equal(50 + UIManager.ChestCoins + 250, screens.Stored("coin"));
    }

    [Theory]
    // stored level, the level replayed from the map (0 for none)
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    [InlineData(7, 5)]
    public void Other_wins_and_the_replay_of_a_fifth_level_leave_the_chest_shut(int stored, int replayed)
    {
        // Stored 3 and 5 play the fourth and sixth levels, on either side of a fifth; stored 7 has
        // the fifth behind it, with its stars, so the map can replay it.
        using var screens = new ScreensHarness(designed: FixedStars.Levels(12), stored: [("level", stored), ("stars5", 3)]);
        screens.Begin();
        if (replayed > 0)
        {
            screens.Press("MapButton");
            screens.Host.StepSeconds(0.5);
            screens.Press($"MapLevel{replayed}");
            screens.WaitForStartScreen();
        }

        screens.Press("StartButton");
        screens.WinAndWaitForReward();
        screens.Host.StepSeconds(3);

        Assert.False(screens.Ui.ChestOpened);
        // A replay pays no coins, and the key may never have been written, so null counts as 0.
        Assert.Equal(replayed > 0 ? 0 : 50, screens.Stored("coin") ?? 0);
        Assert.False(screens.Find("ChestCoins").ActiveSelf);
    }
}
