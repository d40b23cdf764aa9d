using Pathshot.Game.Flow;
using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;

// Usage: Pathshot.PurchaseWriter PREFS_FILE
// Buys every look of the market through the game's wardrobe, one after another, for ever; once all
// are owned, one write gives back their prices and empties the owned set. The coins plus the
// prices of the looks owned therefore always make the same total, in any file a kill leaves. The
// file is padded with other keys so that each write takes long enough for a kill to land in the
// middle of one. Prints "ready" once started.
const int Total = 1_000_000;
using var log = new EngineLog();
var store = PreferenceStore.Open(args[0], log);
for (int k = 0; k < 200; k++)
{
    store.SetInt($"padding-{k:D3}", k);
}

var progress = new ProgressStore(store);
var wardrobe = new Wardrobe(progress);
progress.Set((ProgressStore.CoinKey, Total), (ProgressStore.OwnedLooksKey, 0));
Console.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    foreach (var look in LookCatalog.All)
    {
        wardrobe.Buy(look);
    }

    progress.Set((ProgressStore.CoinKey, Total), (ProgressStore.OwnedLooksKey, 0));
}
