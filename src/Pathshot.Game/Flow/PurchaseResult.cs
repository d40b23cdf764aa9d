namespace Pathshot.Game.Flow;

/// <summary>What became of an attempt to buy a look.</summary>
public enum PurchaseResult
{
    /// <summary>The price was taken and the look is owned and worn.</summary>
    Bought,

    /// <summary>The look was owned already: nothing was taken.</summary>
    AlreadyOwned,

    /// <summary>The coins do not reach the price: nothing changed.</summary>
    TooFewCoins,
}
