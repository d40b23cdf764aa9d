/*
 * Exercises buying, owning and wearing looks against a real preference file in a temporary folder.
 * Open builds store, progress and wardrobe in a chain on that file, so calling it a second time
 * plays a restart of the game. Most checks compare the wardrobe's answers with the coins and
 * numbers that end up stored. The last test checks the catalogue itself, on whose order and size
 * the stored form depends.
 */
using Pathshot.Game.Flow;
using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;

namespace Pathshot.Game.Tests.Flow;

public sealed class WardrobeTests : IDisposable
{
    private readonly EngineLog _log = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// folder and starts without a preference file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pathshot-wardrobe-").FullName;

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Both amounts must stay below the price of outfit-forest. A price of 149 or less would turn
    /// the second row into a successful purchase.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(149)]
    public void A_purchase_with_too_few_coins_changes_nothing(int coins)
    {
        var (progress, wardrobe) = Open(("coin", coins));
        var forest = LookCatalog.Find("outfit-forest")!;
        // Open has stored the coin value by now, even for 0 coins, so the file exists and can
        // serve as the picture to compare with after the refusal.
        string before = File.ReadAllText(PrefsPath);
        int bought = 0;
        wardrobe.Bought += _ => bought++;

        Assert.Equal(PurchaseResult.TooFewCoins, wardrobe.Buy(forest));

        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(coins, progress.Coins);
        Assert.False(wardrobe.Owns(forest));
        Assert.Equal("outfit-classic", wardrobe.Worn(LookKind.Outfit).Id);
        Assert.Equal(0, bought);
    }

    [Fact]
    public void A_purchase_takes_exactly_the_price_and_the_look_is_owned_and_worn_also_after_a_restart()
    {
        var (_, wardrobe) = Open(("coin", 1000));
        var lava = LookCatalog.Find("shot-lava")!;

        Assert.Equal(PurchaseResult.Bought, wardrobe.Buy(lava));

        // Opened without values, so what follows is read from the file the purchase left behind
        // and not from the objects that made it.
        var (reopened, again) = Open();
        Assert.Equal(1000 - lava.Price, reopened.Coins);
        Assert.True(again.Owns(lava));
        Assert.Equal(lava, again.Worn(LookKind.Projectile));
        // Two different indexes are stored. The owned set has the bit of the look's place in the
        // whole catalogue, so place 5 would store 32, while the worn choice is its place within
        // its kind. A look whose index changes alters the meaning of files already saved.
        Assert.Equal(1 << LookCatalog.IndexOf(lava), reopened.Store.GetInt("looks"));
        Assert.Equal(LookCatalog.IndexInKind(lava), reopened.Store.GetInt("shot"));
    }

    [Fact]
    public void A_look_owned_is_not_sold_twice_and_wearing_another_owned_look_costs_nothing()
    {
        var (progress, wardrobe) = Open(("coin", 1000));
        var royal = LookCatalog.Find("outfit-royal")!;
        var classic = LookCatalog.Find("outfit-classic")!;
        wardrobe.Buy(royal);
        int after = progress.Coins;

        Assert.Equal(PurchaseResult.AlreadyOwned, wardrobe.Buy(royal));
        Assert.True(wardrobe.Wear(classic));

        Assert.Equal(after, progress.Coins);
        Assert.Equal(classic, wardrobe.Worn(LookKind.Outfit));
    }

    [Fact]
    public void A_look_not_owned_cannot_be_worn_and_a_stored_choice_of_one_reads_as_the_free_look()
    {
        // An edited file: the third tile set chosen, nothing bought, a negative owned set.
        var (_, wardrobe) = Open(("tiles", 3), ("looks", -5), ("coin", 10));
        var night = LookCatalog.Find("tiles-night")!;

        Assert.False(wardrobe.Wear(night));
        Assert.False(wardrobe.Owns(night));
        Assert.Equal("tiles-classic", wardrobe.Worn(LookKind.Tiles).Id);
        // In binary -5 has all bits set but the third, so taken as it stands it would hand out
        // nearly the whole catalogue. The test demands that only the looks with price 0 count as
        // owned.
        Assert.All(LookCatalog.All, look => Assert.Equal(look.Price == 0, wardrobe.Owns(look)));
    }

    [Fact]
    public void The_market_holds_at_least_eight_looks_of_three_kinds_each_with_a_free_first_and_priced_rest()
    {
        Assert.True(LookCatalog.All.Count(l => l.Price > 0) >= 8);
        foreach (var kind in Enum.GetValues<LookKind>())
        {
            var looks = LookCatalog.OfKind(kind);
            Assert.True(looks.Count >= 2);
            Assert.Equal(0, looks[0].Price);
            Assert.All(looks.Skip(1), l => Assert.True(l.Price > 0 && !l.IsOriginal));
        }

        // The owned set is one bit per look of a whole number.
        Assert.True(LookCatalog.All.Count <= 31);
        // Looks are found by id, so two with the same id could not be told apart by Find.
        Assert.Equal(LookCatalog.All.Count, LookCatalog.All.Select(l => l.Id).Distinct().Count());
    }

    /// <summary>
    /// Writes the given values first and only then builds progress and wardrobe, so they start from
    /// a file that already holds them. With no values the existing file is opened as it is.
    /// </summary>
    private (ProgressStore Progress, Wardrobe Wardrobe) Open(params (string Key, int Value)[] stored)
    {
        var store = PreferenceStore.Open(PrefsPath, _log);
        foreach (var (key, value) in stored)
        {
            store.SetInt(key, value);
        }

        var progress = new ProgressStore(store);
        return (progress, new Wardrobe(progress));
    }
}
