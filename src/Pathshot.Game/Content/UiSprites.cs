using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content;

/// <summary>
/// The pictures of the screens. The window paints each one by name with its own code at start-up;
/// an image whose sprite it does not know is drawn as a rounded panel in the image's colour.
/// Sizes are natural sizes in canvas units (1080 x 1920 reference).
/// </summary>
public static class UiSprites
{
    public static readonly Sprite Coin = new("coin", 96, 96);
    public static readonly Sprite Cog = new("cog", 120, 120);
    public static readonly Sprite SpeakerOn = new("speaker_on", 100, 100);
    public static readonly Sprite SpeakerOff = new("speaker_off", 100, 100);
    public static readonly Sprite VibrateOn = new("vibrate_on", 100, 100);
    public static readonly Sprite VibrateOff = new("vibrate_off", 100, 100);
    public static readonly Sprite Shop = new("shop", 120, 120);
    public static readonly Sprite Restart = new("restart", 110, 110);
    public static readonly Sprite Undo = new("undo", 110, 110);
    public static readonly Sprite PathOn = new("path_on", 100, 100);
    public static readonly Sprite PathOff = new("path_off", 100, 100);
    public static readonly Sprite Panel = new("panel", 800, 600);
    public static readonly Sprite Button = new("button", 520, 170);
    public static readonly Sprite Ribbon = new("ribbon", 900, 220);
    public static readonly Sprite Star = new("star", 160, 160);
    public static readonly Sprite Hand = new("hand", 160, 200);

    /// <summary>The pictures of the tile cards, one per kind of tile, drawn as the tiles look on the board.</summary>
    public static readonly Sprite TileArrow = new("tile_arrow", 200, 200);
    public static readonly Sprite TileStop = new("tile_stop", 200, 200);
    public static readonly Sprite TileCrate = new("tile_crate", 200, 200);
    public static readonly Sprite TileBolted = new("tile_bolted", 200, 200);

    /// <summary>
    /// The multiplier dial: a half disc with bands 2x, 3x, 5x, 3x, 2x from left to right. Its centre
    /// is the middle of its bottom edge, where the arrow turns; the bands meet 5 and 17 degrees either
    /// side of straight up, and the outer 2x bands reach 30 degrees (the arrow swings 25 each way).
    /// </summary>
    public static readonly Sprite GaugeDial = new("gauge_dial", 720, 380);

    /// <summary>The dial's needle, pivoting at its bottom centre.</summary>
    public static readonly Sprite GaugeArrow = new("gauge_arrow", 40, 300);

    /// <summary>Progress pictures, one empty and one full per group of five levels.</summary>
    public static readonly IReadOnlyList<Sprite> ProgressEmpty =
        [new("progress_1_empty", 420, 420), new("progress_2_empty", 420, 420), new("progress_3_empty", 420, 420)];

    public static readonly IReadOnlyList<Sprite> ProgressFull =
        [new("progress_1_full", 420, 420), new("progress_2_full", 420, 420), new("progress_3_full", 420, 420)];

    /// <summary>The first group's chest once its fifth level has opened it: the lid up, coins showing.</summary>
    public static readonly Sprite ChestOpen = new("progress_1_open", 420, 420);

    /// <summary>
    /// Each group's picture once its fifth level has opened it: the chest with its lid up; the later
    /// pictures have no lid and stay as they are full while their coins burst out.
    /// </summary>
    public static readonly IReadOnlyList<Sprite> ProgressOpen = [ChestOpen, ProgressFull[1], ProgressFull[2]];

    /// <summary>The level map's icon: a folded map with a dotted way to a star.</summary>
    public static readonly Sprite Map = new("map", 120, 120);

    /// <summary>A padlock, for the map's levels not reached yet.</summary>
    public static readonly Sprite Lock = new("lock", 100, 100);

    // The market's pictures of a look: white shapes that the look's colours tint, over an untinted figure.

    /// <summary>The character's head, hands and shoes in their own colours, behind the outfit's tinted parts.</summary>
    public static readonly Sprite LookFigure = new("look_figure", 160, 160);

    public static readonly Sprite LookCap = new("look_cap", 160, 160);

    public static readonly Sprite LookShirt = new("look_shirt", 160, 160);

    public static readonly Sprite LookShorts = new("look_shorts", 160, 160);

    /// <summary>One tile seen from above, tinted by a tile colour of the look.</summary>
    public static readonly Sprite LookTile = new("look_tile", 80, 80);

    /// <summary>The arrow on a tile, pointing up, in its own colour.</summary>
    public static readonly Sprite LookArrow = new("look_arrow", 80, 80);

    /// <summary>A water balloon, tinted by the projectile's colour.</summary>
    public static readonly Sprite LookDrop = new("look_drop", 160, 160);
}
