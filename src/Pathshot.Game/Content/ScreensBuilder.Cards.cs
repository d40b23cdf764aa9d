using Pathshot.Game.Screens;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content;

/// <summary>
/// The tile card of the start screen: a row for each kind of tile, shown when a level brings it
/// first. The card rides on the start panel, so it slides away with it; the component that decides
/// about it sits on a node of its own that is always active, to hear every level load.
/// </summary>
internal static partial class ScreensBuilder
{
    private const float CardWidth = 900f;

    private static void BuildTileCard(SceneObject root, SceneObject startPanel, SceneObject title, SceneObject notice)
    {
        var card = Panel("TileCard", startPanel, 0f, TileCards.Top - 150f, CardWidth, 300f, Palette.White.WithAlpha(0.96f), radius: 50f, shadow: true, raycast: false);
        var heading = Label("TileCardHeading", card.SceneObject, "New tile", 0f, 0f, CardWidth - 80f, 80f, 52f, Palette.Orange);
        var cards = Node("TileCardWatch", root, 0f, 0f).AddComponent<TileCards>();
        cards.title = title;
        cards.notice = notice;
        cards.card = card;
        cards.heading = heading;
        cards.rows =
        [
            Row(card.SceneObject, TileKind.Arrow, UiSprites.TileArrow, "Arrow", "Turns the shot its way"),
            Row(card.SceneObject, TileKind.Stop, UiSprites.TileStop, "Stop", "Stops the shot. Slides like any tile"),
            Row(card.SceneObject, TileKind.Crate, UiSprites.TileCrate, "Crate", "Stops the shot. Slides like any tile"),
            Row(card.SceneObject, TileKind.Bolted, UiSprites.TileBolted, "Bolted tile", "Stops the shot. Never slides"),
        ];

        // Hidden until a level brings a kind the player has not met.
        foreach (var row in cards.rows)
        {
            row.SetActive(false);
        }

        card.SceneObject.SetActive(false);
    }

    private static SceneObject Row(SceneObject card, TileKind kind, Sprite picture, string name, string text)
    {
        var row = Node($"TileCardRow{kind}", card, 0f, 0f);
        Icon($"TileCardPicture{kind}", row, picture, (-CardWidth / 2f) + 125f, 0f, 175f, raycast: false);
        Label($"TileCardName{kind}", row, name, 90f, 34f, 640f, 70f, 60f, Palette.Navy);
        Label($"TileCardText{kind}", row, text, 90f, -38f, 640f, 60f, 42f, Palette.Navy.WithAlpha(0.8f), bold: false);
        return row;
    }
}
