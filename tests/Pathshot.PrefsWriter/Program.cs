using Pathshot.Platform.Services;
using Pathshot.Platform.Storage;

// Usage: Pathshot.PrefsWriter PREFS_FILE
// Writes "coin" = 1, 2, 3 ... to the store for ever, padding the file with other keys so that each
// write takes long enough for a kill to land in the middle of one. Prints "ready" once started.
using var log = new EngineLog();
var store = PreferenceStore.Open(args[0], log);
for (int k = 0; k < 200; k++)
{
    store.SetInt($"padding-{k:D3}", k);
}

Console.WriteLine("ready");
Console.Out.Flush();
for (int coin = 1; ; coin++)
{
    store.SetInt("coin", coin);
}
