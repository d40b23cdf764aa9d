using System.Numerics;
using Pathshot.Game.Content;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>Every picture the screens name, painted at start-up into a texture of its natural size.</summary>
internal sealed class SpriteAtlas : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public unsafe SpriteAtlas(Font labelFont)
    {
        Add(UiSprites.Coin, SpriteArt.Coin);
        Add(UiSprites.Cog, SpriteArt.Cog);
        Add(UiSprites.SpeakerOn, (w, h) => SpriteArt.Speaker(w, h, on: true));
        Add(UiSprites.SpeakerOff, (w, h) => SpriteArt.Speaker(w, h, on: false));
        Add(UiSprites.VibrateOn, (w, h) => SpriteArt.Vibrate(w, h, on: true));
        Add(UiSprites.VibrateOff, (w, h) => SpriteArt.Vibrate(w, h, on: false));
        Add(UiSprites.Shop, SpriteArt.Shop);
        Add(UiSprites.Restart, SpriteArt.Restart);
        Add(UiSprites.Undo, SpriteArt.Undo);
        Add(UiSprites.PathOn, (w, h) => SpriteArt.PathPreview(w, h, on: true));
        Add(UiSprites.PathOff, (w, h) => SpriteArt.PathPreview(w, h, on: false));
        Add(UiSprites.Panel, SpriteArt.Panel);
        Add(UiSprites.Button, SpriteArt.Button);
        Add(UiSprites.Ribbon, SpriteArt.Ribbon);
        Add(UiSprites.Star, SpriteArt.StarPicture);
        Add(UiSprites.Hand, SpriteArt.Hand);
        Add(UiSprites.TileArrow, TileCardArt.Arrow);
        Add(UiSprites.TileStop, TileCardArt.Stop);
        Add(UiSprites.TileCrate, TileCardArt.Crate);
        Add(UiSprites.TileBolted, TileCardArt.Bolted);
        Add(UiSprites.GaugeDial, SpriteArt.GaugeDial, image => LabelGauge(image, labelFont));
        Add(UiSprites.GaugeArrow, SpriteArt.GaugeArrow);
        Func<int, int, bool, Painter>[] progress = [SpriteArt.Chest, SpriteArt.Trophy, SpriteArt.Crown];
        for (int i = 0; i < progress.Length && i < UiSprites.ProgressFull.Count; i++)
        {
            var paint = progress[i];
            Add(UiSprites.ProgressEmpty[i], (w, h) => paint(w, h, false));
            Add(UiSprites.ProgressFull[i], (w, h) => paint(w, h, true));
        }

        AddProgressArt();
    }

    public IReadOnlyCollection<string> Names => _textures.Keys;

    private void AddProgressArt()
    {
        Add(UiSprites.ChestOpen, ProgressArt.ChestOpen);
        Add(UiSprites.Map, ProgressArt.Map);
        Add(UiSprites.Lock, ProgressArt.Lock);
        Add(UiSprites.LookFigure, ProgressArt.LookFigure);
        Add(UiSprites.LookCap, ProgressArt.LookCap);
        Add(UiSprites.LookShirt, ProgressArt.LookShirt);
        Add(UiSprites.LookShorts, ProgressArt.LookShorts);
        Add(UiSprites.LookTile, ProgressArt.LookTile);
        Add(UiSprites.LookArrow, ProgressArt.LookArrow);
        Add(UiSprites.LookDrop, ProgressArt.LookDrop);
    }

    public bool TryGet(string name, out Texture2D texture) => _textures.TryGetValue(name, out texture);

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }

    private static unsafe void LabelGauge(Raylib_cs.Image* image, Font font)
    {
        for (int band = 0; band < SpriteArt.GaugeBands.Length; band++)
        {
            var (centre, size) = SpriteArt.GaugeLabelPlace(image->Width, image->Height, band);
            string label = SpriteArt.GaugeBands[band].Label;
            Vector2 extent = Raylib.MeasureTextEx(font, label, size, 0f);
            var topLeft = centre - (extent * 0.5f);
            Raylib.ImageDrawTextEx(ref *image, font, label, topLeft + new Vector2(0f, size * 0.06f), (int)size, 0f, new Raylib_cs.Color(27, 33, 64, 140));
            Raylib.ImageDrawTextEx(ref *image, font, label, topLeft, (int)size, 0f, new Raylib_cs.Color(43, 51, 80, 255));
        }
    }

    private unsafe void Add(Pathshot.Platform.Ui.Sprite sprite, Func<int, int, Painter> paint, ImageTouch? touch = null)
    {
        int width = Math.Max(1, (int)MathF.Round(sprite.Size.X));
        int height = Math.Max(1, (int)MathF.Round(sprite.Size.Y));
        byte[] rgba = paint(width, height).ToRgba();
        var image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        fixed (byte* source = rgba)
        {
            Buffer.MemoryCopy(source, image.Data, rgba.Length, rgba.Length);
        }

        touch?.Invoke(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[sprite.Name] = texture;
    }

    private unsafe delegate void ImageTouch(Raylib_cs.Image* image);
}
