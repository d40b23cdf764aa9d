namespace Pathshot.Game.Flow;

/// <summary>
/// The looks the player owns and wears, kept in the progress store. A purchase takes the price,
/// adds the look to the owned set and wears it in one write of the store, so the file never holds
/// the coins taken without the look, nor the look without its price. A stored choice of a look
/// that is not owned (an edited file) is read as that kind's free look.
/// </summary>
public sealed class Wardrobe
{
    private readonly ProgressStore _progress;

    public Wardrobe(ProgressStore progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        _progress = progress;
    }

    /// <summary>After a purchase or a change of look: what is worn may have changed.</summary>
    public event Action? Changed;

    /// <summary>A look was bought, at its price.</summary>
    public event Action<Look>? Bought;

    public bool Owns(Look look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return look.Price == 0 || (_progress.Get(ProgressStore.OwnedLooksKey) & Bit(look)) != 0;
    }

    /// <summary>The look worn of a kind.</summary>
    public Look Worn(LookKind kind)
    {
        var looks = LookCatalog.OfKind(kind);
        var chosen = looks[_progress.Get(ProgressStore.WornLookKey(kind))];
        return Owns(chosen) ? chosen : looks[0];
    }

    public bool IsWorn(Look look) => Worn(look.Kind) == look;

    /// <summary>Buys a look that is not owned yet, if the coins reach its price, and wears it.</summary>
    public PurchaseResult Buy(Look look)
    {
        if (Owns(look))
        {
            return PurchaseResult.AlreadyOwned;
        }

        int coins = _progress.Coins;
        if (coins < look.Price)
        {
            return PurchaseResult.TooFewCoins;
        }

        int owned = _progress.Get(ProgressStore.OwnedLooksKey) | Bit(look);
        _progress.Set(
            (ProgressStore.CoinKey, coins - look.Price),
            (ProgressStore.OwnedLooksKey, owned),
            (ProgressStore.WornLookKey(look.Kind), LookCatalog.IndexInKind(look)));
        Bought?.Invoke(look);
        Changed?.Invoke();
        return PurchaseResult.Bought;
    }

    /// <summary>Wears an owned look; false (and nothing changes) for one not owned.</summary>
    public bool Wear(Look look)
    {
        if (!Owns(look))
        {
            return false;
        }

        _progress.Set(ProgressStore.WornLookKey(look.Kind), LookCatalog.IndexInKind(look));
        Changed?.Invoke();
        return true;
    }

    private static int Bit(Look look) => 1 << LookCatalog.IndexOf(look);
}
