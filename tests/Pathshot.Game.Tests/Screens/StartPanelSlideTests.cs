/*
 * Checks that one second after play starts, while the start panel is still active and sliding out,
 * a press at the market button's centre no longer goes to it.
 */
namespace Pathshot.Game.Tests.Screens;

public sealed class StartPanelSlideTests
{
    [Fact]
    public void The_market_button_cannot_be_pressed_while_the_start_panel_slides_away_over_the_board()
    {
        using var screens = new ScreensHarness();
        screens.Begin();
        Assert.True(screens.CanPress("MarketButton"));

        screens.Press("StartButton");
        screens.Host.StepSeconds(1);

        Assert.True(screens.Find("PanelStart").ActiveSelf, "the start panel is still on its way out");
        Assert.False(screens.CanPress("MarketButton"));
    }
}
