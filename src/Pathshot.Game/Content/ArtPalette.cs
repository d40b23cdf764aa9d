/*
 * Builds a fixed set of named, coloured materials when an instance is constructed and hands out
 * those same ones on each read. ChaseTemplateBuilder passes a single palette to its figure art,
 * chase art and dust effect, so their parts draw from one set. Nothing here is static except the
 * helper, so a second palette holds a second set of materials. An entry can serve several
 * unrelated shapes, so look up its uses before changing a colour.
 */
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Content;

/// <summary>
/// The board's materials, made once and shared by every level built from them. Each tile type
/// has its own colour, and its own shape on top, so the board reads without colour too.
/// </summary>
internal sealed class ArtPalette
{
    /// <summary>
    /// An initialised getter, not an expression body: with =&gt; each read would make another
    /// material and the sharing would be lost.
    /// </summary>
    public Material LeftTile { get; } = Make("Tile Left", "#8E6CEF");

    public Material RightTile { get; } = Make("Tile Right", "#FF9F43");

    public Material UpTile { get; } = Make("Tile Up", "#2ECC71");

    public Material DownTile { get; } = Make("Tile Down", "#3CA7F0");

    // Both stop tiles behave alike, so they look alike: a pale tile carrying a red stop sign.
    public Material StopTile { get; } = Make("Tile Stop", "#CED6E0");

    public Material StopSign { get; } = Make("Stop Sign", "#E03131");

    public Material Crate { get; } = Make("Crate", "#D39A5B");

    /// <summary>
    /// In ChaseArt this covers the crate's edge bars and the cross on its front, so it has to
    /// contrast with Crate.
    /// </summary>
    public Material CratePlank { get; } = Make("Crate Plank", "#8A5A2B");

    public Material BoltedTile { get; } = Make("Tile Bolted", "#4A5568");

    public Material Rivet { get; } = Make("Rivet", "#B8C2CC");

    /// <summary>
    /// Also the inner disc of the chase coin: at 0.11 thick against the outer disc's 0.09, it
    /// stands 0.01 proud on each face, so recolouring this recolours coins too.
    /// </summary>
    public Material Lock { get; } = Make("Lock", "#F6C343");

    public Material TileSkirt { get; } = Make("Tile Skirt", "#2F3A4F");

    public Material Arrow { get; } = Make("Arrow", "#FFF8E7");

    public Material BoardTray { get; } = Make("Board Tray", "#E9D8B4");

    public Material BoardRim { get; } = Make("Board Rim", "#B98D5A");

    public Material CellSocket { get; } = Make("Cell Socket", "#D6C094");

    public Material PlayerPad { get; } = Make("Player Pad", "#48C9B0");

    public Material ThiefPad { get; } = Make("Thief Pad", "#E17055");

    public Material Skin { get; } = Make("Skin", "#F5C6A5");

    public Material Eye { get; } = Make("Eye", "#1E1E2A");

    public Material EyeWhite { get; } = Make("Eye White", "#FFFFFF");

    public Material Shoe { get; } = Make("Shoe", "#3D3D5C");

    public Material PlayerShirt { get; } = Make("Player Shirt", "#1ABC9C");

    public Material PlayerShorts { get; } = Make("Player Shorts", "#34495E");

    public Material PlayerCap { get; } = Make("Player Cap", "#E74C3C");

    public Material PistolBody { get; } = Make("Water Pistol", "#FF7F50");

    public Material PistolTank { get; } = Make("Water Tank", "#7FD3FF");

    public Material Water { get; } = Make("Water", "#74C0FC");

    public Material ThiefShirt { get; } = Make("Thief Shirt", "#2D3436");

    public Material ThiefStripe { get; } = Make("Thief Stripe", "#F5F6FA");

    public Material ThiefMask { get; } = Make("Thief Mask", "#111111");

    public Material Sack { get; } = Make("Sack", "#D9B382");

    public Material SackTie { get; } = Make("Sack Tie", "#8B5E34");

    public Material Coin { get; } = Make("Coin", "#FFD43B");

    public Material Stone { get; } = Make("Stone", "#9AA5B1");

    public Material StoneTop { get; } = Make("Stone Top", "#C3CCD5");

    public Material Dirt { get; } = Make("Dirt", "#9C6B3F");

    public Material PinHead { get; } = Make("Pin Head", "#FF4D6D");

    public Material PinSpike { get; } = Make("Pin Spike", "#C0C7D0");

    /// <summary>
    /// Static because property initialisers cannot call instance methods. The hex holds red, green
    /// and blue pairs: "#FF9F43" is 255, 159, 67.
    /// </summary>
    private static Material Make(string name, string hex) => new(name, Color.FromHex(hex));
}
