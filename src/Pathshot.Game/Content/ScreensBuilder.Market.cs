/*
 * Builds the shop as a dim full-window panel holding one white card, with a small card for each
 * look in the catalog. BuildMarketPanel adds the Market component first, because the buy buttons
 * call it, then walks MarketRows and has LookCard build each look, with Swatch drawing its
 * picture. The finished MarketCard objects collect in market.cards, and the hidden panel is handed
 * to UIManager. It must run before BuildKeyboardFocus, which finds MarketCloseButton by name under
 * the root.
 */
using Pathshot.Game.Flow;
using Pathshot.Game.Screens;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content;

/// <summary>The market: a card for every look, a row for each kind, with the coins the player has.</summary>
internal static partial class ScreensBuilder
{
    private const float LookCardWidth = 205f;
    private const float LookCardHeight = 330f;
    /// <summary>
    /// Centre to centre, so cards 205 wide stand 20 apart. Four cards span 3 * 225 + 205 = 880 of
    /// the white card's 980; a fifth would make 1105 and spill over its edges.
    /// </summary>
    private const float LookCardStep = 225f;
    private const float LookSwatchSize = 150f;

    /// <summary>
    /// Y is measured from the white card's centre. A row's title sits at Y + 8 and its cards reach
    /// from Y - 35 down to Y - 365, so rows 410 apart just clear each other: the outfits end at 265
    /// and the next title's box begins at 263.
    /// </summary>
    private static readonly (LookKind Kind, string Title, float Y)[] MarketRows =
    [
        (LookKind.Outfit, "Outfits", 630f),
        (LookKind.Tiles, "Tiles", 220f),
        (LookKind.Projectile, "Water balloons", -190f),
    ];

    private static void BuildMarketPanel(UIManager screens, SceneObject root, LookDresser looks)
    {
        var panel = Panel("PanelMarket", root, 0f, 0f, FullScreen, FullScreen, Palette.Navy.WithAlpha(0.6f));
        panel.SceneObject.AddComponent<PointerShield>();
        var card = Panel("MarketCard", panel.SceneObject, 0f, 0f, 980f, 1640f, Palette.White, radius: 60f, shadow: true);
        var market = panel.SceneObject.AddComponent<Market>();
        market.buyColor = Palette.Orange;
        market.shortColor = Palette.Navy.WithAlpha(0.35f);
        market.wearColor = Palette.Blue;
        market.wornColor = Palette.Green;

        Label("MarketTitle", card.SceneObject, "Shop", -140f, 740f, 500f, 120f, 96f, Palette.Navy);
        var coins = Panel("MarketCoins", card.SceneObject, 300f, 740f, 300f, 100f, Palette.Navy, radius: 50f, raycast: false);
        Icon("MarketCoinIcon", coins.SceneObject, UiSprites.Coin, -100f, 0f, 80f, raycast: false);
        market.textCoins = Label("MarketCoinLabel", coins.SceneObject, "0", 40f, 0f, 190f, 84f, 56f, Palette.White);

        foreach (var (kind, title, y) in MarketRows)
        {
            Label($"Market{kind}Title", card.SceneObject, title, 0f, y + 8f, 900f, 70f, 54f, Palette.Navy.WithAlpha(0.8f));
            var ofKind = LookCatalog.OfKind(kind);
            for (int i = 0; i < ofKind.Count; i++)
            {
                // Centres the row whatever its count: four looks land at -337.5, -112.5, 112.5 and
                // 337.5, and a single look at 0. A kind with no looks keeps its title and gets no
                // cards.
                float x = (i - ((ofKind.Count - 1) * 0.5f)) * LookCardStep;
                market.cards.Add(LookCard(market, card.SceneObject, ofKind[i], looks.ColorsOf(ofKind[i]), x, y - 200f));
            }
        }

        market.textMessage = Label("MarketMessage", card.SceneObject, string.Empty, 0f, -610f, 900f, 70f, 48f, Palette.Navy);
        ButtonWithLabel("MarketCloseButton", card.SceneObject, 0f, -720f, 440f, 120f, Palette.Blue, "Close", 64f, screens.MarketOnOff);
        panel.SceneObject.SetActive(false);
        screens.panelMarket = panel;
    }

    private static MarketCard LookCard(Market market, SceneObject parent, Look look, IReadOnlyList<Color> colors, float x, float y)
    {
        var card = Panel($"MarketCard-{look.Id}", parent, x, y, LookCardWidth, LookCardHeight, Color.FromHex("#EEF1F7"), radius: 34f, raycast: false);
        var swatch = Node("Swatch", card.SceneObject, 0f, 70f);
        Swatch(swatch, look.Kind, colors);
        Label($"MarketName-{look.Id}", card.SceneObject, look.Name, 0f, -42f, 195f, 60f, 40f, Palette.Navy);

        var button = ButtonWithLabel($"MarketBuy-{look.Id}", card.SceneObject, 0f, -118f, 185f, 80f, Palette.Orange, "0", 40f, () => market.Choose(look));
        // ButtonWithLabel returns only the button, so its label is found again by the button's
        // name plus "Label"; the two names must change together. The label is then narrowed and
        // shifted right to make room for the coin at -58.
        var label = button.SceneObject.Find($"MarketBuy-{look.Id}Label")!.GetComponent<TextLabel>()!;
        label.Transform.LocalPosition = new System.Numerics.Vector3(18f, 0f, 0f);
        label.UiRect.Size = new System.Numerics.Vector2(130f, 60f);
        var coin = Icon($"MarketPriceCoin-{look.Id}", button.SceneObject, UiSprites.Coin, -58f, 0f, 46f, raycast: false);
        return new MarketCard(look, card, button, button.SceneObject.GetComponent<Image>()!, label, coin);
    }

    /// <summary>The look's picture: the figure in the outfit, four tiles of the set, or a balloon of the water.</summary>
    private static void Swatch(SceneObject swatch, LookKind kind, IReadOnlyList<Color> colors)
    {
        switch (kind)
        {
            case LookKind.Outfit:
                // Later siblings draw over earlier ones, so this order puts the shirt over the
                // shorts and the cap on top. The layers share one centre and size to line up. An
                // outfit needs three colours, in the order cap, shirt, shorts; the figure keeps
                // its own.
                Tinted(Icon("Shorts", swatch, UiSprites.LookShorts, 0f, 0f, LookSwatchSize, raycast: false), colors[2]);
                Tinted(Icon("Shirt", swatch, UiSprites.LookShirt, 0f, 0f, LookSwatchSize, raycast: false), colors[1]);
                Icon("Figure", swatch, UiSprites.LookFigure, 0f, 0f, LookSwatchSize, raycast: false);
                Tinted(Icon("Cap", swatch, UiSprites.LookCap, 0f, 0f, LookSwatchSize, raycast: false), colors[0]);
                break;
            case LookKind.Tiles:
                // The Left, Right, Up and Down tiles, each arrow turned its way.
                float[] turns = [90f, -90f, 0f, 180f];
                for (int i = 0; i < turns.Length; i++)
                {
                    // Fills a two by two grid from the top left: tiles 0 and 1 at y 37, tiles 2
                    // and 3 at y -37. Centres 74 apart leave 4 between tiles 70 wide. The set
                    // needs four colours, in the same order as the turns.
                    float tx = (i % 2 == 0 ? -1f : 1f) * 37f, ty = (i < 2 ? 1f : -1f) * 37f;
                    var tile = Icon($"Tile{i}", swatch, UiSprites.LookTile, tx, ty, 70f, raycast: false);
                    tile.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, turns[i]);
                    Tinted(tile, colors[i]);
                    // A child of the tile, so it takes the tile's turn, but it is a separate image
                    // and keeps its own colour.
                    Icon($"Arrow{i}", tile.SceneObject, UiSprites.LookArrow, 0f, 0f, 70f, raycast: false);
                }

                break;
            // Takes projectiles and also any kind without a case of its own; only the first colour
            // is read.
            default:
                Tinted(Icon("Drop", swatch, UiSprites.LookDrop, 0f, 0f, LookSwatchSize, raycast: false), colors[0]);
                break;
        }
    }

    private static void Tinted(Image image, Color color) => image.Color = color;
}
