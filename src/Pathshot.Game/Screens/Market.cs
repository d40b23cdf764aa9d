using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// The market's looks: each card buys its look when the coins reach the price (the price goes at
/// once and the look is worn), wears a look already owned, or says it is worn. A press that the
/// coins do not cover changes nothing and says how many are missing. The coin totals on the
/// market and on the counter follow every purchase.
/// </summary>
public sealed class Market : Component
{
    internal const string WornText = "Worn";
    internal const string WearText = "Wear";

    internal List<MarketCard> cards = [];
    internal TextLabel textCoins = null!;
    internal TextLabel textMessage = null!;
    internal Color buyColor;
    internal Color shortColor;
    internal Color wearColor;
    internal Color wornColor;

    private Wardrobe Wardrobe => Lookup<DataManager>().Wardrobe;

    /// <summary>A card's press: buy, or wear, the look.</summary>
    public void Choose(Look look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var wardrobe = Wardrobe;
        string message;
        if (wardrobe.Owns(look))
        {
            wardrobe.Wear(look);
            message = $"{look.Name} is on";
        }
        else
        {
            var result = wardrobe.Buy(look);
            message = result == PurchaseResult.Bought
                ? $"{look.Name} is yours"
                : $"{look.Price - Lookup<DataManager>().Progress.Coins} more coins needed";
            if (result == PurchaseResult.TooFewCoins)
            {
                Shake(look);
            }
        }

        textMessage.SetText(message);
        Refresh();
        Lookup<UIManager>().ShowCoinTotal();
    }

    /// <summary>Every card shows what its button would do now; the market's total shows the coins.</summary>
    public void Refresh()
    {
        var wardrobe = Wardrobe;
        int coins = Lookup<DataManager>().Progress.Coins;
        textCoins.SetNumber(coins);
        foreach (var card in cards)
        {
            bool owned = wardrobe.Owns(card.Look);
            bool worn = owned && wardrobe.IsWorn(card.Look);
            card.PriceCoin.SceneObject.SetActive(!owned);
            card.ButtonBackground.Color = worn ? wornColor : owned ? wearColor : coins >= card.Look.Price ? buyColor : shortColor;
            if (owned)
            {
                card.ButtonLabel.SetText(worn ? WornText : WearText);
            }
            else
            {
                card.ButtonLabel.SetNumber(card.Look.Price);
            }
        }
    }

    protected override void OnEnable()
    {
        textMessage.SetText(string.Empty);
        Refresh();
    }

    private void Shake(Look look)
    {
        foreach (var card in cards)
        {
            if (card.Look == look)
            {
                var t = card.Card.Transform;
                Engine.Tweens.Kill(t, complete: true);
                t.MoveLocalXTo(t.LocalPosition.X + 14f, 0.05f).SetLoops(4, LoopType.Yoyo);
            }
        }
    }
}
