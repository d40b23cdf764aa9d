/*
 * Checks the picture that fills up over each group of five levels after a win. The tests store a
 * level, win it through the screens harness and compare fill amount, percentage text and sprites
 * once the animation has had time to run, or part of the way through it. Two more cases cover a
 * fill that must not appear, through uneven sprite lists or a setting.
 */
using Pathshot.Game.Content;

namespace Pathshot.Game.Tests.Screens;

public sealed class ProgressFillTests
{
    /// <summary>
    /// The place is (won - 1) % 5 + 1 and the pair is (won - 1) / 5, held at 2. For 23 that gives
    /// place 3, so 60%, and group 4, so pair 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.2f, "20%")]
    [InlineData(4, 0, 0.8f, "80%")]
    [InlineData(5, 0, 1.0f, "100%")]
    [InlineData(6, 1, 0.2f, "20%")]
    [InlineData(10, 1, 1.0f, "100%")]
    [InlineData(11, 2, 0.2f, "20%")]
    // Group 4, past the three pairs of pictures: the last pair.
    [InlineData(23, 2, 0.6f, "60%")]
    public void A_win_fills_the_groups_picture_to_the_place_of_the_level_in_its_five(int won, int pair, float fill, string percent)
    {
        // The stored level counts from 0, so winning level 1 starts from a stored 0.
        using var screens = new ScreensHarness(stored: ("level", won - 1));
        screens.StartPlaying();
        screens.WinAndWaitForReward();
        screens.Host.StepSeconds(0.5);

        Assert.True(screens.Find("FilledAnimation").ActiveInHierarchy);
        Assert.Equal(fill, screens.Ui.imgFilledFull.FillAmount, 0.0001f);
        Assert.Equal(percent, screens.Text("FilledPercent"));
        Assert.Same(UiSprites.ProgressEmpty[pair], screens.Ui.imgFilledEmpty.Sprite);
        // A group's fifth win opens its picture once it is full.
        var full = won % 5 == 0 ? UiSprites.ProgressOpen[pair] : UiSprites.ProgressFull[pair];
        Assert.Same(full, screens.Ui.imgFilledFull.Sprite);
        Assert.Equal(1f, screens.Ui.textFilledImagePercent.Transform.LocalScale.X, 0.0001f);
    }

    [Fact]
    public void The_percentage_counts_up_alongside_the_fill()
    {
        using var screens = new ScreensHarness(stored: ("level", 4));
        screens.StartPlaying();
        screens.Game.Scene.Events.GameWin(50);
        screens.Host.StepUntil(() => screens.Ui._calculator);

        // The target is 100%, the fifth of five, so values well below it show that text and fill
        // are both still moving.
        screens.Host.StepSeconds(0.45);
        int shown = int.Parse(screens.Text("FilledPercent").TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 30, 70);
        Assert.InRange(screens.Ui.imgFilledFull.FillAmount, 0.3f, 0.95f);
    }

    [Fact]
    public void Picture_lists_of_different_lengths_show_no_fill_and_leave_the_rest_of_the_win()
    {
        using var screens = new ScreensHarness();
        // Leaves the list of full pictures one shorter than it was, so the lists no longer pair
        // up.
        screens.Ui.listFilledSpriteFull.RemoveAt(0);
        screens.StartPlaying();
        screens.WinAndWaitForReward();

        Assert.False(screens.Find("FilledAnimation").ActiveSelf);
        Assert.True(screens.CanPress("CollectButton"));
        Assert.Equal("50", screens.Text("CoinLabel"));
    }

    [Fact]
    public void With_the_fill_switched_off_its_widgets_stay_hidden()
    {
        using var screens = new ScreensHarness(c => c with { UIManager = c.UIManager with { isActiveFilledAnimationUI = false } });
        screens.StartPlaying();
        screens.WinAndWaitForReward();
        screens.Host.StepSeconds(1);

        Assert.False(screens.Find("FilledAnimation").ActiveSelf);
    }
}
