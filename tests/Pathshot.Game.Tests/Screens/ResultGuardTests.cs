using System.Numerics;

namespace Pathshot.Game.Tests.Screens;

/// <summary>What the random pointer found: ways in which a result's reward could be multiplied wrongly.</summary>
public sealed class ResultGuardTests
{
    [Fact]
    public void A_level_won_while_the_start_panel_still_slides_away_leaves_its_map_and_market_buttons_unpressable()
    {
        using var screens = new ScreensHarness(stored: ("coin", 1000));
        screens.StartPlaying();
        screens.Host.StepSeconds(0.5);
        Assert.True(screens.Find("MarketButton").ActiveInHierarchy);

        screens.Game.Scene.Events.GameWin(50);
        screens.Host.Step();

        Assert.False(screens.Button("MarketButton").IsClickable);
        Assert.False(screens.Button("MapButton").IsClickable);
        screens.Host.StepUntil(() => screens.RewardShown);
        screens.HoldArrowAt(0f);
        screens.Press("CollectButton");
        Assert.Equal(1000 + 50 + (5 * 50), screens.Stored("coin"));
    }

    [Fact]
    public void A_collect_that_would_pass_the_largest_total_stops_there_instead_of_taking_coins()
    {
        using var screens = new ScreensHarness(stored: ("coin", int.MaxValue - 1000));
        screens.StartPlaying();
        screens.WinAndWaitForReward();
        // A gain after the result is in place reads the whole total into the reward base.
        screens.Game.Scene.Events.JustGainCoin(5, Vector3.Zero);
        screens.HoldArrowAt(0f);

        screens.Press("CollectButton");

        Assert.Equal(int.MaxValue, screens.Stored("coin"));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), screens.Text("CollectButtonLabel"));
    }
}
