/*
 * Pairs each sprite the screens use with the function that paints it, as a list of recipes built
 * once when the class is initialised. Building the list paints nothing: a recipe only holds its
 * painter, and SpriteLibrary, which uses this list when it is given none, runs it when the cache
 * has no usable entry. The icon recipe is made on request and is not in the list, so it goes
 * through SpriteLibrary.Fetch rather than Get. The dial's label texts and places are worked out
 * separately from its recipe.
 */
using System.Globalization;
using System.Numerics;
using Pathshot.Game.Screens;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content.Sprites;

/// <summary>Every picture the screens name (<see cref="UiSprites"/>), with how it is painted.</summary>
public static class SpritePictures
{
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and Build reads this array
    /// while All is being initialised. Below it, the array would still be null there.
    /// </summary>
    private static readonly Func<int, int, bool, Painter>[] ProgressPictures = [SpriteArt.Chest, SpriteArt.Trophy, SpriteArt.Crown];

    public static IReadOnlyList<SpriteRecipe> All { get; } = Build();

    /// <summary>The multiplier dial: the window writes its band labels in the screens' font.</summary>
    public static string GaugeDialName => UiSprites.GaugeDial.Name;

    /// <summary>Where each band label of a dial of the given size goes: its text, centre and height, in pixels.</summary>
    public static IReadOnlyList<(string Text, Vector2 Centre, float Size)> GaugeLabels(int width, int height)
    {
        var bands = GaugeBands.All;
        var labels = new (string, Vector2, float)[bands.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            // Place and text come from the same band, so label i belongs to band i.
            var (centre, size) = SpriteArt.GaugeLabelPlace(width, height, bands[i]);
            labels[i] = (SpriteArt.GaugeLabel(bands[i]), centre, size);
        }

        return labels;
    }

    /// <summary>The game's icon, <paramref name="size"/> pixels square: the window shows it and the release ships it.</summary>
    public static SpriteRecipe Icon(int size) =>
        new(new Sprite(string.Create(CultureInfo.InvariantCulture, $"icon_{size}"), size, size), IconArt.Paint);

    private static SpriteRecipe[] Build()
    {
        // Names must differ between recipes: SpriteLibrary keys its pictures by name and the cache
        // names its files by it, so a later duplicate would replace the earlier one.
        var all = new List<SpriteRecipe>
        {
            new(UiSprites.Coin, SpriteArt.Coin),
            new(UiSprites.Cog, SpriteArt.Cog),
            new(UiSprites.SpeakerOn, (w, h) => SpriteArt.Speaker(w, h, on: true)),
            new(UiSprites.SpeakerOff, (w, h) => SpriteArt.Speaker(w, h, on: false)),
            new(UiSprites.VibrateOn, (w, h) => SpriteArt.Vibrate(w, h, on: true)),
            new(UiSprites.VibrateOff, (w, h) => SpriteArt.Vibrate(w, h, on: false)),
            new(UiSprites.Shop, SpriteArt.Shop),
            new(UiSprites.Restart, SpriteArt.Restart),
            new(UiSprites.Undo, SpriteArt.Undo),
            new(UiSprites.PathOn, (w, h) => SpriteArt.PathPreview(w, h, on: true)),
            new(UiSprites.PathOff, (w, h) => SpriteArt.PathPreview(w, h, on: false)),
            new(UiSprites.Panel, SpriteArt.Panel),
            new(UiSprites.Button, SpriteArt.Button),
            new(UiSprites.Ribbon, SpriteArt.Ribbon),
            new(UiSprites.Star, SpriteArt.StarPicture),
            new(UiSprites.Hand, SpriteArt.Hand),
            new(UiSprites.TileArrow, TileCardArt.Arrow),
            new(UiSprites.TileStop, TileCardArt.Stop),
            new(UiSprites.TileCrate, TileCardArt.Crate),
            new(UiSprites.TileBolted, TileCardArt.Bolted),
            new(UiSprites.ChestOpen, ProgressArt.ChestOpen),
            new(UiSprites.Map, ProgressArt.Map),
            new(UiSprites.Lock, ProgressArt.Lock),
            new(UiSprites.LookFigure, ProgressArt.LookFigure),
            new(UiSprites.LookCap, ProgressArt.LookCap),
            new(UiSprites.LookShirt, ProgressArt.LookShirt),
            new(UiSprites.LookShorts, ProgressArt.LookShorts),
            new(UiSprites.LookTile, ProgressArt.LookTile),
            new(UiSprites.LookArrow, ProgressArt.LookArrow),
            new(UiSprites.LookDrop, ProgressArt.LookDrop),
            new(UiSprites.GaugeDial, SpriteArt.GaugeDial),
            new(UiSprites.GaugeArrow, SpriteArt.GaugeArrow),
        };
        // Stops at the shorter of the two lists; ProgressEmpty must have an entry for each index
        // reached.
        for (int i = 0; i < ProgressPictures.Length && i < UiSprites.ProgressFull.Count; i++)
        {
            // The local is needed because the lambdas run after the loop and would share one i:
            // with all three painters used, it would be 3 by then, past the array's end.
            var paint = ProgressPictures[i];
            all.Add(new(UiSprites.ProgressEmpty[i], (w, h) => paint(w, h, false)));
            all.Add(new(UiSprites.ProgressFull[i], (w, h) => paint(w, h, true)));
        }

        return [.. all];
    }
}
