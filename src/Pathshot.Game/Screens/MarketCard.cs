using Pathshot.Game.Flow;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>One look on the market: its card, and the button that buys it, wears it or says it is worn.</summary>
public sealed class MarketCard
{
    public MarketCard(Look look, Image card, Button button, Image buttonBackground, TextLabel buttonLabel, Image priceCoin)
    {
        ArgumentNullException.ThrowIfNull(look);
        Look = look;
        Card = card;
        Button = button;
        ButtonBackground = buttonBackground;
        ButtonLabel = buttonLabel;
        PriceCoin = priceCoin;
    }

    public Look Look { get; }

    public Image Card { get; }

    public Button Button { get; }

    public Image ButtonBackground { get; }

    public TextLabel ButtonLabel { get; }

    /// <summary>The coin beside the price, shown while the look is for sale.</summary>
    public Image PriceCoin { get; }
}
