using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;

// Usage: Pathshot.PrefsWriter PREFS_FILE [--pairs]
// Writes "coin" = 1, 2, 3 ... to the store for ever, padding the file with other keys so that each
// write takes long enough for a kill to land in the middle of one. With --pairs every write sets
// "coin" and "owned" to the same number in one multi-key write. Prints "ready" once started.
using var log = new EngineLog();
var store = PreferenceStore.Open(args[0], log);
bool pairs = args.Length > 1 && args[1] == "--pairs";
for (int k = 0; k < 200; k++)
{
    store.SetInt($"padding-{k:D3}", k);
}

Console.WriteLine("ready");
Console.Out.Flush();
for (int coin = 1; ; coin++)
{
    if (pairs)
    {
        store.SetInts(new("coin", coin), new("owned", coin));
    }
    else
    {
        store.SetInt("coin", coin);
    }
}
