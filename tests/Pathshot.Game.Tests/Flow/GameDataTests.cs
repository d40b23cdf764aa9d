/*
 * Raises collectible and level-load events in a harness game and reads the running total back from
 * its data manager.
 */
namespace Pathshot.Game.Tests.Flow;

public sealed class GameDataTests
{
    [Fact]
    public void Collected_money_sums_collectibles_until_the_next_level_load_and_only_while_enabled()
    {
        using var game = new GameHarness();
        game.Host.Step();
        var hub = game.Scene.Events;
        var data = game.Scene.Data;

        hub.Collectible(3);
        Assert.Equal(3, data.CollectedMoney);
        hub.Collectible(3);
        Assert.Equal(6, data.CollectedMoney);
        hub.LoadLevel();
        Assert.Equal(0, data.CollectedMoney);

        data.Enabled = false;
        hub.Collectible(3);
        data.Enabled = true;
        // The 3 raised while disabled is lost, not held back, so the total goes from 0 to -2.
        hub.Collectible(-2);
        Assert.Equal(-2, data.CollectedMoney);
        Assert.Equal(0.9f, data.BulletSpeed);
    }
}
