/*
 * Builds three separate pieces of the progress display: the moves badge on the game HUD, the level
 * map and the burst of chest coins. Each is built once and left hidden, with its parts handed to
 * MovesDisplay, LevelMap or UIManager. For the map, BuildMapPanel gives LevelMap the same layout
 * constants that MapCell uses to place the cells, so both work from one geometry, and then lays
 * the header over the grid. BuildKeyboardFocus later looks up MapCloseButton by name, so the map
 * must be built before it.
 */
using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Game.Screens;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content;

/// <summary>The screens of the player's progress: the moves badge, the level map and the chest's coins.</summary>
internal static partial class ScreensBuilder
{
    private const int ChestCoinCount = 12;

    // The map's grid: four cells a row, under a header whose lower edge is the top of the grid's window.
    private const int MapColumns = 4;
    private const float MapViewTop = 700f;
    private const float MapCellWidth = 214f;
    private const float MapCellHeight = 234f;
    /// <summary>
    /// Cells 214 wide stand 30 apart, and four columns span 3 * 244 + 214 = 946 of the 1080
    /// reference width. More columns need narrower cells or a smaller step.
    /// </summary>
    private const float MapColumnStep = 244f;
    private const float MapRowHeight = 270f;
    private const float MapMargin = 40f;

    /// <summary>The count of a puzzle's slides against its par, under the level label.</summary>
    private static void BuildMovesBadge(SceneObject hud)
    {
        var holder = Node("MovesDisplay", hud, 0f, 0f);
        var badge = Panel("MovesBadge", holder, 0f, 722f, 420f, 84f, Palette.White.WithAlpha(0.92f), radius: 42f, shadow: true, raycast: false);
        // The component sits on the holder, which stays active, and not on the badge, which is
        // hidden below; hiding the badge therefore does not deactivate the component's own object.
        var display = holder.AddComponent<MovesDisplay>();
        display.badge = badge.SceneObject;
        display.label = Label("MovesLabel", badge.SceneObject, "Moves 0", 0f, 0f, 400f, 72f, 46f, Palette.Navy);
        badge.SceneObject.SetActive(false);
    }

    private static void BuildMapPanel(UIManager screens, SceneObject root, IReadOnlyList<LevelKind> kinds)
    {
        var panel = Panel("PanelMap", root, 0f, 0f, FullScreen, FullScreen, Palette.Navy);
        panel.SceneObject.AddComponent<PointerShield>();
        var map = panel.SceneObject.AddComponent<LevelMap>();
        // Copied into a collection of the map's own. One cell is added below for each kind in the
        // same order, so cell i belongs to kinds[i].
        map.kinds = [.. kinds];
        map.viewTop = MapViewTop;
        map.rowHeight = MapRowHeight;
        map.margin = MapMargin;
        map.columns = MapColumns;
        map.wonColor = Palette.White;
        map.bonusColor = Platform.Rendering.Color.Lerp(Palette.Sunny, Palette.White, 0.55f);
        map.currentColor = Palette.Green;
        map.lockedColor = Palette.White.WithAlpha(0.16f);
        map.numberColor = Palette.Navy;
        map.lightNumberColor = Palette.White;
        map.unlitStar = Palette.Navy.WithAlpha(0.2f);

        // Holds all the cells, so the grid can move as one while the header, a child of the panel,
        // stays put.
        map.content = Node("MapGrid", panel.SceneObject, 0f, 0f);
        for (int i = 0; i < kinds.Count; i++)
        {
            map.cells.Add(MapCell(map, i));
        }

        // Drawn over the grid, and reaching far up, so that scrolled rows pass under it.
        var header = Panel("MapHeader", panel.SceneObject, 0f, MapViewTop, FullScreen, FullScreen, Palette.Navy);
        // With the pivot on its bottom edge the header starts at MapViewTop and extends only
        // upwards. Its children are placed from that edge: the title at 150 is at 850 on the
        // canvas.
        header.UiRect.Pivot = new Vector2(0.5f, 0f);
        Label("MapTitle", header.SceneObject, "Levels", -80f, 150f, 520f, 120f, 96f, Palette.White);
        Icon("MapStarIcon", header.SceneObject, UiSprites.Star, -210f, 52f, 70f, raycast: false);
        map.textStarTotal = Label("MapStarTotal", header.SceneObject, "0 / 0", 20f, 52f, 380f, 76f, 56f, Palette.White);
        map.textStarTotal.Alignment = TextAlignment.Left;
        // The pivot moves to the left edge, so the position set next is where the text begins:
        // -160, just right of the star icon, which ends at -175. A longer total then grows to the
        // right only.
        map.textStarTotal.UiRect.Pivot = new Vector2(0f, 0.5f);
        map.textStarTotal.Transform.LocalPosition = new Vector3(-160f, 52f, 0f);
        ButtonWithLabel("MapCloseButton", header.SceneObject, 360f, 150f, 260f, 120f, Palette.Blue, "Close", 60f, map.Close);

        panel.SceneObject.SetActive(false);
        screens.panelMap = panel;
        screens.levelMap = map;
    }

    private static MapCell MapCell(LevelMap map, int index)
    {
        // Fills rows from the left, top row first. Index 5 gives column 1, row 1, so x = (1 - 1.5)
        // * 244 = -122 and y = 700 - 40 - 1.5 * 270 = 255.
        int column = index % MapColumns, row = index / MapColumns;
        float x = (column - ((MapColumns - 1) * 0.5f)) * MapColumnStep;
        float y = MapViewTop - MapMargin - ((row + 0.5f) * MapRowHeight);
        string name = $"MapLevel{index + 1}";
        var background = Panel(name, map.content, x, y, MapCellWidth, MapCellHeight, Palette.White, radius: 44f, shadow: true);
        var button = background.SceneObject.AddComponent<Button>();
        // Pick gets the zero-based index, while the object name and the printed number are one
        // higher.
        button.OnClick.AddListener(() => map.Pick(index));
        var number = Label(name + "Number", background.SceneObject, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0f, 28f, 190f, 110f, 88f, Palette.Navy);
        var stars = new List<Image>(3);
        for (int s = 0; s < 3; s++)
        {
            float sx = (s - 1) * 60f;
            stars.Add(Icon($"{name}Star{s + 1}", background.SceneObject, UiSprites.Star, sx, s == 1 ? -58f : -66f, s == 1 ? 62f : 54f, raycast: false));
        }

        // The lock, the stars and the caption share the cell's space, with the caption at -62 over
        // the middle star at -58. All are built visible here and passed to MapCell, so which of
        // them show is not settled in this method.
        var lockIcon = Icon(name + "Lock", background.SceneObject, UiSprites.Lock, 0f, 0f, 96f, raycast: false);
        lockIcon.Color = Palette.White.WithAlpha(0.7f);
        var caption = Label(name + "Caption", background.SceneObject, "Play", 0f, -62f, 190f, 60f, 46f, Palette.White);
        return new MapCell(button, background, number, stars, lockIcon, caption);
    }

    /// <summary>The chest's own coins, which burst out of it when it opens and fly to the counter.</summary>
    private static void BuildChestCoins(UIManager screens, SceneObject root)
    {
        // The same point as FilledAnimation in the win panel, so the coins start at the chest;
        // move the two together. Only this node is hidden, and its coins stay active beneath it.
        var burst = Node("ChestCoins", root, 0f, 110f);
        for (int i = 0; i < ChestCoinCount; i++)
        {
            var coin = Icon($"ChestCoin{i}", burst, UiSprites.Coin, 0f, 0f, raycast: false);
            screens.imgChestCoins.Add(coin);
        }

        burst.SetActive(false);
        screens.objChestCoins = burst;
    }
}
