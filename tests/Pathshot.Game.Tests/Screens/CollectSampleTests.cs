/*
 * Checks that the collect button pays the amount on its label although the needle behind it
 * swings. Each test wins first, which gives a base of 50, and notes the stored coins. It then
 * presses, reads the label while the button or key is down, releases, and compares the rise in
 * stored coins with that reading. The label has to be read between the two, since the press fixes
 * the amount and the release pays it.
 */
using System.Globalization;
using Pathshot.Game.Screens;
using Pathshot.Platform.Input;

namespace Pathshot.Game.Tests.Screens;

/// <summary>The collect pays what its label shows: one reading of the needle, taken when the button goes down, sets both.</summary>
public sealed class CollectSampleTests
{
    private static int Shown(ScreensHarness screens) => int.Parse(screens.Text("CollectButtonLabel"), CultureInfo.InvariantCulture);

    /// <summary>
    /// Angles left of zero wrap round, so 343 is -17 and 355 is -5. Each bound (5, 17, 343, 355) is
    /// tried exactly and 0.01 to either side, where a label and a payout read at different moments
    /// could fall into different bands.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(4.99f)]
    [InlineData(5f)]
    [InlineData(5.01f)]
    [InlineData(11f)]
    [InlineData(16.99f)]
    [InlineData(17f)]
    [InlineData(17.01f)]
    [InlineData(25f)]
    [InlineData(335f)]
    [InlineData(342.99f)]
    [InlineData(343f)]
    [InlineData(343.01f)]
    [InlineData(354.99f)]
    [InlineData(355f)]
    [InlineData(355.01f)]
    public void The_payout_equals_the_label_in_every_band_and_at_its_edges(float angle)
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        screens.WinAndWaitForReward();
        screens.HoldArrowAt(angle);
        int coins = screens.Stored("coin")!.Value;

        screens.Host.Pointer.Press(screens.CentreOf("CollectButton"));
        screens.Host.Step();
        int shown = Shown(screens);
        screens.Host.Pointer.Release(screens.CentreOf("CollectButton"));
        screens.Host.Step();

        // The needle reads back what it was set to within float rounding (17 may read as 16.99999).
        Assert.Equal(angle, screens.Ui._eulerX, 0.001f);
        // The multiplier is worked out from the angle read back, not from the test's input,
        // because rounding at a bound can move the needle into the neighbouring band.
        Assert.Equal(UIManager.MarginCalculate(screens.Ui._eulerX) * 50, shown);
        Assert.Equal(coins + shown, screens.Stored("coin"));
    }

    [Fact]
    public void A_press_held_while_the_needle_would_have_crossed_bands_pays_the_label_it_shows()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        screens.WinAndWaitForReward();
        int coins = screens.Stored("coin")!.Value;

        screens.Host.Pointer.Press(screens.CentreOf("CollectButton"));
        screens.Host.Step();
        int shown = Shown(screens);
        float needle = screens.Ui.objMarginArrow.Transform.LocalEulerAngles.Z;

        // A second of the swing: the needle would have passed every band by now.
        for (int i = 0; i < 60; i++)
        {
            screens.Host.Step();
            Assert.Equal(shown, Shown(screens));
        }

        // The comparison is exact on purpose: a held needle must not move at all, so its angle
        // still explains the label after a second.
        Assert.Equal(needle, screens.Ui.objMarginArrow.Transform.LocalEulerAngles.Z);
        screens.Host.Pointer.Release(screens.CentreOf("CollectButton"));
        screens.Host.Step();
        Assert.Equal(UIManager.MarginCalculate(needle) * 50, shown);
        Assert.Equal(coins + shown, screens.Stored("coin"));
    }

    [Fact]
    public void Enter_collects_what_the_label_shows_when_the_key_goes_down()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        screens.WinAndWaitForReward();
        int coins = screens.Stored("coin")!.Value;

        screens.Host.Pointer.HoldKey(InputKey.Enter);
        screens.Host.Step();
        int shown = Shown(screens);
        screens.Host.Step(20);
        // Holding the key for 20 frames pays nothing; the coins arrive on its release.
        Assert.Equal(coins, screens.Stored("coin"));
        screens.Host.Pointer.ReleaseKey(InputKey.Enter);
        screens.Host.Step();

        Assert.Equal(coins + shown, screens.Stored("coin"));
    }
}
