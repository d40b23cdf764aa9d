using System.Diagnostics;
using System.Text.Json;
using Pathshot.Game.Flow;

namespace Pathshot.Game.Tests.Flow;

/// <summary>A process buying looks, killed in the middle of its writes: the file holds both halves of a purchase or neither.</summary>
public sealed class PurchaseCrashTests : IDisposable
{
    // What the writer's coins and the prices of the looks it owns add up to, whatever it has bought.
    private const int Total = 1_000_000;

    private readonly string _folder = Directory.CreateTempSubdirectory("pathshot-purchase-").FullName;

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_purchase_killed_mid_write_leaves_the_coins_and_the_owned_looks_together()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Pathshot.PurchaseWriter.dll");
        var seen = new HashSet<int>();
        for (int round = 0; round < 6; round++)
        {
            var start = new ProcessStartInfo("dotnet", [writer, PrefsPath]) { RedirectStandardOutput = true, UseShellExecute = false };
            using var process = Process.Start(start)!;
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            Thread.Sleep(80 + (round * 41));
            process.Kill();
            process.WaitForExit();

            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsPath))!;
            Assert.Equal(200, values.Count(kv => kv.Key.StartsWith("padding-", StringComparison.Ordinal)));
            int owned = values.GetValueOrDefault("looks");
            int prices = LookCatalog.All.Where((look, i) => (owned & (1 << i)) != 0).Sum(look => look.Price);
            Assert.Equal(Total, values["coin"] + prices);
            seen.Add(owned);
        }

        // The kills landed at different points of the buying, not always before the first purchase.
        Assert.True(seen.Count > 1, "every kill found the same owned set");
    }
}
