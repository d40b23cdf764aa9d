namespace Pathshot.Game.Levels;

/// <summary>
/// The object templates a chase file may name in its <c>objects:</c> header. The road has three
/// lanes, left, middle and right, a third of its width apart. A name is one template
/// (<c>coin-left</c>, <c>coins-middle</c>, <c>crate-right</c>, <c>barrier-middle</c>,
/// <c>pulse-left</c>, <c>slider-left</c>) or several joined by <c>+</c>, placed together as one
/// row (<c>crate-middle+coins-left</c>).
/// </summary>
public static class ChaseObjects
{
    public const float CoinRadius = 0.35f;
    public const float CrateSize = 0.95f;
    public const float BarrierWidth = 1.3f;

    /// <summary>How far a pulsing crate swells.</summary>
    public const float PulseScale = 1.3f;

    /// <summary>Distance between the coins of a line of coins.</summary>
    public const float CoinGap = 1.6f;

    private static readonly string[] Lanes = ["left", "middle", "right"];

    private static readonly string[] Singles =
        [.. new[] { "coin", "coins", "crate", "barrier", "pulse" }.SelectMany(thing => Lanes.Select(lane => $"{thing}-{lane}")),
         "slider-left", "slider-right"];

    /// <summary>Every single template name, in the order the README lists them.</summary>
    public static IReadOnlyList<string> Names => Singles;

    /// <summary>Whether every part of a (possibly joined) name is a known template.</summary>
    public static bool IsKnown(string name) => FirstUnknownPart(name) is null;

    /// <summary>The first part of a joined name that is not a template, or null when all are.</summary>
    public static string? FirstUnknownPart(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (string part in name.Split('+'))
        {
            if (Array.IndexOf(Singles, part) < 0)
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>The things a known template places, on a road of <paramref name="roadWidth"/>.</summary>
    public static IReadOnlyList<ChaseObjectPart> Parts(string name, float roadWidth)
    {
        var parts = new List<ChaseObjectPart>();
        foreach (string single in name.Split('+'))
        {
            AddParts(single, roadWidth / 3f, parts);
        }

        return parts;
    }

    private static void AddParts(string single, float lane, List<ChaseObjectPart> parts)
    {
        if (single == "slider-left")
        {
            parts.Add(new ChaseObjectPart(ChaseObjectKind.SlidingBarrier, -lane, 0f, 0f));
            return;
        }

        if (single == "slider-right")
        {
            parts.Add(new ChaseObjectPart(ChaseObjectKind.SlidingBarrier, lane, 0f, 0f));
            return;
        }

        int dash = single.IndexOf('-', StringComparison.Ordinal);
        string thing = dash < 0 ? throw new ArgumentException($"'{single}' is not a chase object template.", nameof(single)) : single[..dash];
        float x = single[(dash + 1)..] switch
        {
            "left" => -lane,
            "right" => lane,
            "middle" => 0f,
            _ => throw new ArgumentException($"'{single}' is not a chase object template.", nameof(single)),
        };
        switch (thing)
        {
            case "coin":
                parts.Add(new ChaseObjectPart(ChaseObjectKind.Coin, x, x, 0f));
                break;
            case "coins":
                parts.Add(new ChaseObjectPart(ChaseObjectKind.Coin, x, x, -CoinGap));
                parts.Add(new ChaseObjectPart(ChaseObjectKind.Coin, x, x, 0f));
                parts.Add(new ChaseObjectPart(ChaseObjectKind.Coin, x, x, CoinGap));
                break;
            case "crate":
                parts.Add(new ChaseObjectPart(ChaseObjectKind.Crate, x, x, 0f));
                break;
            case "barrier":
                parts.Add(new ChaseObjectPart(ChaseObjectKind.Barrier, x, x, 0f));
                break;
            case "pulse":
                parts.Add(new ChaseObjectPart(ChaseObjectKind.PulsingCrate, x, x, 0f));
                break;
            default:
                throw new ArgumentException($"'{single}' is not a chase object template.", nameof(single));
        }
    }
}
