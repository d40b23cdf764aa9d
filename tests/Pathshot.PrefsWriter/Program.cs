using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;

// Usage: Pathshot.PrefsWriter PREFS_FILE [--pairs] [--background]
// Writes "coin" = 1, 2, 3 ... to the store for ever, padding the file with other keys so that each
// write takes long enough for a kill to land in the middle of one. With --pairs every write sets
// "coin" and "owned" to the same number in one multi-key write. With --background the store writes
// on its own thread, as the window's game does. Prints "ready" once the padding is on disk.
using var log = new EngineLog();
bool pairs = args.Contains("--pairs");
var store = PreferenceStore.Open(args[0], log, writeInBackground: args.Contains("--background"));
for (int k = 0; k < 200; k++)
{
    store.SetInt($"padding-{k:D3}", k);
}

store.SetInt("coin", 0);
store.Flush();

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
