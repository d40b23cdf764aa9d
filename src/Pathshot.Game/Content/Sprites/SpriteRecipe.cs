using System.Text;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content.Sprites;

/// <summary>One picture of the screens and how it is painted, at the natural size of its sprite.</summary>
public sealed class SpriteRecipe
{
    // Raise when the way pictures are stored changes, so that old cache entries are repainted.
    private const int FormatVersion = 2;

    private readonly Func<int, int, Painter> _paint;

    internal SpriteRecipe(Sprite sprite, Func<int, int, Painter> paint)
    {
        Name = sprite.Name;
        Width = Math.Max(1, (int)MathF.Round(sprite.Size.X));
        Height = Math.Max(1, (int)MathF.Round(sprite.Size.Y));
        _paint = paint;
        Key = MakeKey();
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// A hash of what the picture is painted from: its name and size and the build of the code
    /// that paints it. A cached picture with another key is stale.
    /// </summary>
    public byte[] Key { get; }

    public SpritePixels Paint() => new(Name, Width, Height, _paint(Width, Height).ToRgba());

    private byte[] MakeKey()
    {
        // The module's version id changes with every change to the compiled painting code.
        var code = typeof(SpriteRecipe).Assembly.ManifestModule.ModuleVersionId;
        string text = $"{FormatVersion}|{code:N}|{Name}|{Width}x{Height}";
        return SpriteHash.Of(Encoding.UTF8.GetBytes(text));
    }
}
