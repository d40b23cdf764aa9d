/*
 * Buys and wears looks through the market's own buttons, then checks coins, stored values, labels
 * and colours. Two tests start a screens harness from a stored coin total and compare what the
 * screens show with what the preferences hold. The third builds the whole scene on a headless
 * host, because it reads material colours in several kinds of level. Its helpers turn a button
 * name into a tap position and a material name into the live renderers using it.
 */
using Pathshot.Game.Content;
using Pathshot.Game.Flow;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Tests.Screens;

/// <summary>The market, pressed through its real buttons.</summary>
public sealed class MarketTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the static field is what lets the content be
    /// loaded once, on first use.
    /// </summary>
    private static readonly Lazy<GameSceneSetup> Shipped = new(() => GameContent.Load());

    [Fact]
    public void A_purchase_the_coins_do_not_cover_changes_nothing_and_says_what_is_missing()
    {
        using var screens = new ScreensHarness(stored: ("coin", 100));
        screens.Begin();
        screens.Press("MarketButton");
        // Taken before the press so that the whole store can be compared: 100 coins against a
        // price of 300 must leave it equal and report 200 missing.
        var before = screens.Engine.Prefs.Snapshot();

        screens.Press("MarketBuy-outfit-royal");

        Assert.Equal(before, screens.Engine.Prefs.Snapshot());
        Assert.Equal("200 more coins needed", screens.Text("MarketMessage"));
        Assert.Equal("300", screens.Text("MarketBuy-outfit-royalLabel"));
        Assert.Equal(("100", "100"), (screens.Text("CoinLabel"), screens.Text("MarketCoinLabel")));
    }

    [Fact]
    public void A_purchase_takes_the_price_at_once_wears_the_look_and_an_owned_look_is_worn_again_for_nothing()
    {
        using var screens = new ScreensHarness(stored: ("coin", 500));
        screens.Begin();
        screens.Press("MarketButton");

        screens.Press("MarketBuy-outfit-royal");
        // 500 - 300 leaves 200. Bought looks are kept as a bit set, so look 2 stores 1 << 2 = 4,
        // while the outfit worn is the plain number 2.
        Assert.Equal((200, 1 << 2, 2), (screens.Stored("coin"), screens.Stored("looks"), screens.Stored("outfit")));
        Assert.Equal(("200", "200"), (screens.Text("CoinLabel"), screens.Text("MarketCoinLabel")));
        Assert.Equal(("Worn", "Wear"), (screens.Text("MarketBuy-outfit-royalLabel"), screens.Text("MarketBuy-outfit-classicLabel")));

        // The classic look was not bought here, yet it can be worn at no cost: coins stay at 200
        // and the stored outfit becomes 0.
        screens.Press("MarketBuy-outfit-classic");
        Assert.Equal((200, 0), (screens.Stored("coin"), screens.Stored("outfit")));
        Assert.Equal("Wear", screens.Text("MarketBuy-outfit-royalLabel"));
    }

    [Fact]
    public void A_look_bought_shows_at_once_on_the_level_in_play_and_on_the_other_kinds_of_level()
    {
        using var host = new HeadlessHost();
        var scene = GameScene.Build(host.Engine, Shipped.Value);
        scene.Progress.Coins = 5000;
        host.Step();
        host.Tap(Centre(scene, "MarketButton"));
        foreach (string id in new[] { "outfit-sunset", "tiles-night", "shot-grape" })
        {
            host.Tap(Centre(scene, $"MarketBuy-{id}"));
        }

        var sunset = LookCatalog.Find("outfit-sunset")!.Colors;
        var night = LookCatalog.Find("tiles-night")!.Colors;
        var grape = LookCatalog.Find("shot-grape")!.Colors;
        Assert.Equal(5000 - 500 - 600 - 550, scene.Progress.Coins);
        // The board in play: the character's shirt, the tiles, and the shot's water blob.
        Assert.All(Renderers(host, "Player Shirt"), r => Assert.Equal(sunset[1], r.Material!.Color));
        Assert.All(Renderers(host, "Tile Right"), r => Assert.Equal(night[1], r.Material!.Color));
        // Assert.All passes on an empty list, so this proves that tiles were found at all.
        Assert.NotEmpty(Renderers(host, "Tile Right"));
        Assert.All(Renderers(host, "Water", includeInactive: true), r => Assert.Equal(grape[0], r.Material!.Color));
        // The pistol's splash was made with the level, before the purchase: it follows all the same.
        var splashes = host.Engine.FindAll<WaterTint>(includeInactive: true);
        Assert.NotEmpty(splashes);
        Assert.All(splashes, t => Assert.Equal((grape[0], grape[0].WithAlpha(0f)), (t.effect.StartColor, t.effect.EndColor)));

        // The fifth level is a chase, the tenth a throw: the runner and the balloons wear the same looks.
        foreach (int level in new[] { 4, 9 })
        {
            // Progress counts levels from 0, so 4 is the fifth level and 9 the tenth.
            scene.Progress.Level = level;
            scene.StateMachine.ChangeState(4);
            host.Step();
            host.Step();
            Assert.NotEmpty(Renderers(host, "Player Shirt"));
            Assert.All(Renderers(host, "Player Shirt"), r => Assert.Equal(sunset[1], r.Material!.Color));
        }

        Assert.NotEmpty(Renderers(host, "Water"));
        Assert.All(Renderers(host, "Water"), r => Assert.Equal(grape[0], r.Material!.Color));
    }

    private static System.Numerics.Vector2 Centre(GameScene scene, string button) =>
        scene.Canvas.SceneObject.Find(button)!.GetComponent<Platform.Ui.Button>()!.UiRect.ScreenRect().Center;

    /// <summary>
    /// Objects waiting to be destroyed are left out, since after a change of level the old
    /// renderers could still be found and checked as if in play.
    /// </summary>
    private static List<Renderer> Renderers(HeadlessHost host, string material, bool includeInactive = false) =>
        [.. host.Engine.FindAll<Renderer>(includeInactive).Where(r => r.Material?.Name == material && !host.Engine.IsDestroyPending(r.SceneObject))];
}
