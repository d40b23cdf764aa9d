/*
 * Checks the shipped game settings as they are, then breaks them one value at a time and expects
 * the parser to refuse them. The broken texts are made from the shipped file by replacement, so
 * each case differs from a valid file in a single place.
 */
using Pathshot.Game.Content;

namespace Pathshot.Game.Tests.Screens;

public sealed class ScreensConfigTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(ContentFolder.Locate(), GameConfig.FileName));

    [Fact]
    public void The_shipped_settings_switch_the_gauge_and_the_fill_on_with_several_win_messages()
    {
        var config = GameConfig.Parse(Shipped, "content/game.json").UIManager;
        Assert.True(config.isActiveMarginArrowUI && config.isActiveFilledAnimationUI);
        Assert.True(config.textWinArray.Count >= 4);
    }

    /// <summary>
    /// Each row holds a fragment of the shipped file, its broken replacement and a part of the
    /// expected message. The last row adds a misspelt key beside the right one, so unknown keys
    /// must be refused too.
    /// </summary>
    [Theory]
    [InlineData("\"textWinArray\": [\"Awesome!\", \"Great shot!\", \"Well done!\", \"Brilliant!\", \"Bullseye!\", \"Perfect!\"]", "\"textWinArray\": []", "UIManager.textWinArray needs at least one")]
    [InlineData("\"textWinArray\": [\"Awesome!\"", "\"textWinArray\": [\" \"", "UIManager.textWinArray[0] is empty")]
    [InlineData("\"panelRewardWaitTime\": 0.6", "\"panelRewardWaitTime\": -1", "UIManager.panelRewardWaitTime must be")]
    [InlineData("\"tutorialAnimationPlayTime\": 3", "\"tutorialAnimationPlayTime\": -0.5", "IdleTutorial.tutorialAnimationPlayTime must be")]
    [InlineData("\"idleSeconds\": 6", "\"idleSeconds\": 0", "IdleModeBinding.idleSeconds must be a positive")]
    [InlineData("\"coinTextTime\": 0.009", "\"coinTextTime\": 0.009, \"coinTextTme\": 1", "coinTextTme")]
    public void Bad_screen_settings_are_refused_with_a_message_that_names_them(string shipped, string broken, string message)
    {
        // Without this check, a changed shipped value would make the replacement do nothing, and
        // the case would fail for a misleading reason.
        Assert.Contains(shipped, Shipped, StringComparison.Ordinal);
        var error = Assert.Throws<ContentException>(() => GameConfig.Parse(Shipped.Replace(shipped, broken, StringComparison.Ordinal), "content/game.json"));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("content/game.json", error.Message, StringComparison.Ordinal);
    }
}
