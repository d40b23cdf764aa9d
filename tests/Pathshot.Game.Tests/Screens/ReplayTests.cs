/*
 * Checks what a win stores and how a replay from the level map differs from it. Levels with stars
 * set by the test make the result predictable: stars are set on the level in play, then the win is
 * raised. A replay runs from the map to the start screen, through play and result, and back to the
 * stored level once the reward is collected. Losing one keeps the replay going instead.
 */
using Pathshot.Platform.Services;

namespace Pathshot.Game.Tests.Screens;

/// <summary>Replays from the level map, played through the real buttons.</summary>
public sealed class ReplayTests
{
    [Fact]
    public void A_win_stores_the_next_level_the_coins_and_the_levels_stars_in_one_go()
    {
        using var screens = new ScreensHarness(designed: FixedStars.Levels(3));
        screens.StartPlaying();
        // The stars must be set before the win is raised, because the win stores them.
        FixedStars.InPlay(screens.Game).Stars = 2;

        screens.Game.Scene.Events.GameWin(50);

        // Read straight after the event with no step between, so all three values must be stored
        // by the win itself. The star key uses the shown number, from 1, while the level counts
        // from 0.
        Assert.Equal((1, 50, 2), (screens.Stored("level"), screens.Stored("coin"), screens.Stored("stars1")));
        Assert.Equal(2, screens.Ui.StarsEarned);
        Assert.False(screens.Ui.LastWinWasReplay);
    }

    /// <summary>
    /// Each star above the old best pays 20 coins: from 1 to 3 is 2 new stars, so 40. A replay with
    /// 1 star against a best of 3 pays nothing and leaves 3.
    /// </summary>
    [Theory]
    // best stars before, stars of the replay: best after, coins the replay pays, what its result says
    [InlineData(1, 3, 3, 40, "+40 coins for 2 new stars")]
    [InlineData(1, 2, 2, 20, "+20 coins for a new star")]
    [InlineData(2, 2, 2, 0, "No new stars this time")]
    [InlineData(3, 1, 3, 0, "No new stars this time")]
    public void A_replay_keeps_the_stored_level_never_lowers_the_best_stars_and_pays_only_for_new_ones(int best, int stars, int bestAfter, int paid, string said)
    {
        using var screens = new ScreensHarness(designed: FixedStars.Levels(4), stored: [("level", 3), ("coin", 100), ("stars2", best)]);
        screens.Begin();

        Replay(screens, level: 2);
        Assert.Equal("Level 2", screens.Text("LevelLabel"));
        Assert.Equal("Replay", screens.Text("StartButtonLabel"));
        // The level shown as 2 has the clone name \"Level 1\", since clones count from 0.
        Assert.Equal(["Level 1"], screens.Game.LiveClones());
        screens.Press("StartButton");
        FixedStars.InPlay(screens.Game).Stars = stars;
        screens.WinAndWaitForReward();

        Assert.Equal((3, 100 + paid, bestAfter), (screens.Stored("level"), screens.Stored("coin"), screens.Stored("stars2")));
        Assert.True(screens.Ui.LastWinWasReplay);
        Assert.True(screens.Find("ReplayRewardLabel").ActiveInHierarchy);
        Assert.Equal(said, screens.Text("ReplayRewardLabel"));
        Assert.Equal((100 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), screens.Text("CoinLabel"));

        // After the result the stored level is played again.
        screens.Press("CollectButton");
        screens.WaitForStartScreen();
        Assert.Equal("Level 4", screens.Text("LevelLabel"));
        Assert.Equal("Play", screens.Text("StartButtonLabel"));
        Assert.Equal(["Level 3"], screens.Game.LiveClones());
        Assert.False(screens.Game.Scene.Data.Replay.IsActive);
        Assert.Equal(3, screens.Stored("level"));
    }

    [Fact]
    public void A_replay_reports_the_replayed_levels_number_and_a_lost_replay_is_played_again()
    {
        using var screens = new ScreensHarness(designed: FixedStars.Levels(5), stored: [("level", 4)]);
        screens.Begin();
        Replay(screens, level: 2);
        screens.Press("StartButton");

        screens.Game.Scene.Events.GameLose(0);
        screens.Host.StepUntil(() => screens.CanPress("TryAgainButton"));
        screens.Press("TryAgainButton");
        screens.WaitForStartScreen();

        Assert.Equal(["Level 1"], screens.Game.LiveClones());
        Assert.Equal("Replay", screens.Text("StartButtonLabel"));
        screens.Press("StartButton");
        screens.WinAndWaitForReward();
        // The whole sequence is compared, so a missing, extra or reordered event fails too. The
        // two spaces in the failed name are part of the expected text.
        Assert.Equal(
            [(ProgressionStatus.Start, "GA: Started Level 2"), (ProgressionStatus.Fail, "GA: Failed Level  2"),
             (ProgressionStatus.Start, "GA: Started Level 2"), (ProgressionStatus.Complete, "GA: Completed Level 2")],
            screens.Engine.Analytics.Events.Select(e => (e.Status, e.Name)));
        // The progress fill is the replayed level's: the second of its five.
        screens.Host.StepSeconds(1);
        Assert.Equal(0.4f, screens.Ui.imgFilledFull.FillAmount, 0.0001f);
        Assert.Equal(4, screens.Stored("level"));
    }

    /// <summary>Opens the map, presses the level's cell and waits for its start screen.</summary>
    private static void Replay(ScreensHarness screens, int level)
    {
        screens.Press("MapButton");
        // Gives the map half a second to open before one of its cells is pressed. The level is the
        // number shown to the player, counted from 1.
        screens.Host.StepSeconds(0.5);
        screens.Press($"MapLevel{level}");
        screens.WaitForStartScreen();
    }
}
