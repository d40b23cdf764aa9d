using System.Numerics;
using Pathshot.Game.Content.Sprites;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// Everything the UI samples, in one texture, so that the whole UI is one batch with the plainest
/// shader: the screens' pictures, the font's glyphs, a white block for plain panels, and the
/// corner masks of rounded panels and soft shadows (<see cref="PanelMask"/>), made the first time
/// a corner is asked for. The pictures are painted (or taken from the cache) by the game's <see cref="SpriteLibrary"/>;
/// the atlas places them and uploads the texture. Pictures and glyphs are kept at about the size
/// the canvas shows them (natural size halved as often as the canvas scale allows) and sampled
/// without mipmaps, which costs a software rasterizer far less; the atlas is laid out again at a
/// larger size when the window grows. A picture is drawn once it is in: the first frame fetches
/// those it shows, the others arrive from the background and are uploaded as they come.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    // Empty pixels around each picture, so that smooth sampling does not bleed one into the next.
    private const int Padding = 3;
    private const int WhiteSize = 4;
    private const int MaskRows = 512;
    private const int RowAlignment = 16;

    // Room for the masks a window of the usual size makes, kept from one new mask to the next (a larger one grows it).
    private const int MaskScratchSide = 192;
    private const int MaskCapacity = 64;

    private readonly SpriteLibrary _library;
    private readonly Font _font;
    private readonly Dictionary<string, Slot> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<MaskKey, Vector4> _masks = new(MaskCapacity);
    private byte[] _maskPixels = new byte[MaskScratchSide * MaskScratchSide * 4];
    private Slot[] _glyphs = [];
    private Slot _white = null!;
    private ShelfPacker _maskPacker = null!;
    private int _maskTop;
    private bool _masksFull;
    private byte[]? _pixels;
    private Texture2D _texture;
    private bool _dirty;
    private int _missing;
    private TextureFilter _filter = TextureFilter.Bilinear;
    private bool _filterChanged;

    public SpriteAtlas(SpriteLibrary library, Font font, float canvasScale)
    {
        _library = library;
        _font = font;
        Shift = ShiftFor(canvasScale);
        Layout();
    }

    /// <summary>How many times pictures and glyphs are halved from their natural size.</summary>
    public int Shift { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public uint TextureId => _texture.Id;

    /// <summary>Counts the times the texture's pixels or sampling changed, so that a picture drawn from it can tell it is out of date.</summary>
    public long Version { get; private set; }

    /// <summary>The middle of the white block, as a picture of no extent, so that every pixel of a plain panel samples pure white.</summary>
    public Vector4 White
    {
        get
        {
            float x = (_white.Uv.X + _white.Uv.Z) * 0.5f, y = (_white.Uv.Y + _white.Uv.W) * 0.5f;
            return new Vector4(x, y, x, y);
        }
    }

    public bool Knows(string name) => _pictures.ContainsKey(name);

    /// <summary>Every picture is on the graphics card and the CPU copies are gone.</summary>
    public bool Complete => _missing == 0 && _pixels is null;

    /// <summary>
    /// Where a picture is in the texture (left, top, right, bottom as texture coordinates),
    /// fetching it first if no frame has had it yet; false for a name no picture has.
    /// </summary>
    public bool TryGet(string name, out Vector4 uv)
    {
        if (!_pictures.TryGetValue(name, out var slot))
        {
            uv = default;
            return false;
        }

        if (!slot.Filled)
        {
            Place(_library.Get(name));
        }

        uv = slot.Uv;
        return true;
    }

    /// <summary>Where glyph <paramref name="index"/> of the font is in the texture.</summary>
    public Vector4 Glyph(int index) => (uint)index < (uint)_glyphs.Length ? _glyphs[index].Uv : White;

    /// <summary>
    /// The corner mask of a rounded panel or soft shadow (<see cref="PanelMask.PaintCorners"/>),
    /// made and placed the first time it is asked for. When the band for masks is full the panel
    /// is drawn square for this frame and the band starts afresh before the next, so that no mask
    /// already drawn this frame is painted over.
    /// </summary>
    public Vector4 Mask(float inset, float radius, float softness)
    {
        int side = PanelMask.Side(inset, radius, softness);
        var key = new MaskKey(side, Quantise(inset), Quantise(radius), Quantise(softness));
        if (_masks.TryGetValue(key, out var uv))
        {
            return uv;
        }

        if (!_maskPacker.TryPlace(side, side, out int x, out int y))
        {
            _masksFull = true;
            return White;
        }

        y += _maskTop;
        if (_maskPixels.Length < side * side * 4)
        {
            _maskPixels = new byte[side * side * 4];
        }

        var pixels = _maskPixels.AsSpan(0, side * side * 4);
        PanelMask.PaintCorners(inset, radius, softness, pixels);
        WriteRegion(pixels, x, y, side, side);
        uv = new Vector4((float)x / Width, (float)y / Height, (float)(x + side) / Width, (float)(y + side) / Height);
        _masks[key] = uv;
        return uv;
    }

    /// <summary>
    /// Before a frame's UI: lays the atlas out again when the canvas has grown past its size,
    /// takes in the pictures that became ready, and sets how the texture is sampled.
    /// </summary>
    public void BeginFrame(float canvasScale)
    {
        int wanted = ShiftFor(canvasScale);
        if (wanted < Shift)
        {
            Shift = wanted;
            Layout();
        }

        if (_masksFull)
        {
            // Sizes kept changing: make the masks still in use again.
            _masksFull = false;
            _masks.Clear();
            _maskPacker.Reset();
        }

        // Shown much smaller than held, pictures need their mipmaps to stay smooth.
        var filter = canvasScale * (1 << Shift) < 0.7f ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        if (filter != _filter)
        {
            _filter = filter;
            _filterChanged = true;
        }

        while (_missing > 0 && _library.TryTakeReady(out var pixels))
        {
            Place(pixels);
        }
    }

    /// <summary>Sends the texture to the graphics card when it is new or pictures came in since the last time.</summary>
    public unsafe void Upload()
    {
        if (_dirty && _pixels is not null)
        {
            _dirty = false;
            fixed (byte* data = _pixels)
            {
                if (_texture.Id == 0)
                {
                    var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    _texture = Raylib.LoadTextureFromImage(image);
                    Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
                }
                else
                {
                    Rlgl.UpdateTexture(_texture.Id, 0, 0, Width, Height, PixelFormat.UncompressedR8G8B8A8, data);
                }
            }

            _filterChanged = true;
            Version++;
            if (_missing == 0)
            {
                // Every picture is in: the CPU copy and the game's copies can go.
                _pixels = null;
                _library.Forget();
            }
        }

        if (_filterChanged && _texture.Id != 0)
        {
            _filterChanged = false;
            if (_filter == TextureFilter.Trilinear)
            {
                var texture = _texture;
                Raylib.GenTextureMipmaps(&texture);
                _texture = texture;
            }

            Raylib.SetTextureFilter(_texture, _filter);
            Version++;
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }

    /// <summary>Halve while the canvas shows pictures at half their size or less.</summary>
    private static int ShiftFor(float canvasScale)
    {
        int shift = 0;
        while (shift < 3 && canvasScale <= (0.5f / (1 << shift)) + 1e-4f)
        {
            shift++;
        }

        return shift;
    }

    private static int Quantise(float value) => (int)MathF.Round(value * 4f);

    /// <summary>
    /// Rows of pictures, glyphs and the white block, tallest first, then a band for the panels: a
    /// power-of-two width, and only as many rows as they take (a power-of-two height would leave
    /// up to half the texture empty, in the driver's memory and in the CPU copy).
    /// </summary>
    private unsafe void Layout()
    {
        var items = new List<(int Kind, int Index, int Width, int Height)> { (2, 0, WhiteSize, WhiteSize) };
        for (int i = 0; i < _library.Recipes.Count; i++)
        {
            items.Add((0, i, Scaled(_library.Recipes[i].Width), Scaled(_library.Recipes[i].Height)));
        }

        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var image = _font.Glyphs[i].Image;
            items.Add((1, i, Scaled(image.Width), Scaled(image.Height)));
        }

        items.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : (a.Kind, a.Index).CompareTo((b.Kind, b.Index)));
        int width = 512;
        while (!Fits(items, width, out _))
        {
            width *= 2;
        }

        Fits(items, width, out int used);
        Width = width;
        _maskTop = used;
        Height = AlignUp(used + MaskRows, RowAlignment);
        _maskPacker = new ShelfPacker(width, Height - used, Padding);
        _masks.Clear();
        _pixels = new byte[Width * Height * 4];
        _pictures.Clear();
        _glyphs = new Slot[_font.GlyphCount];
        var packer = new ShelfPacker(width, int.MaxValue, Padding);
        foreach (var (kind, index, w, h) in items)
        {
            packer.TryPlace(w, h, out int x, out int y);
            var slot = new Slot(x, y, w, h, new Vector4((float)x / Width, (float)y / Height, (float)(x + w) / Width, (float)(y + h) / Height));
            switch (kind)
            {
                case 0:
                    _pictures[_library.Recipes[index].Name] = slot;
                    break;
                case 1:
                    _glyphs[index] = slot;
                    PlaceGlyph(slot, _font.Glyphs[index].Image);
                    break;
                default:
                    _white = slot;
                    WriteSolid(slot, 255);
                    break;
            }
        }

        Dispose();
        _missing = _library.Recipes.Count;
        _dirty = true;
    }

    private bool Fits(List<(int Kind, int Index, int Width, int Height)> items, int width, out int used)
    {
        var packer = new ShelfPacker(width, width * 2, Padding);
        used = 0;
        foreach (var (_, _, w, h) in items)
        {
            if (!packer.TryPlace(w, h, out _, out _))
            {
                return false;
            }
        }

        used = packer.Used;
        return true;
    }

    private unsafe void Place(SpritePixels pixels)
    {
        if (_pixels is null || !_pictures.TryGetValue(pixels.Name, out var slot) || slot.Filled)
        {
            // Once every picture is in, the CPU copy is gone and a picture fetched again is already there.
            return;
        }

        byte[] rgba = pixels.Rgba;
        if (pixels.Name == SpritePictures.GaugeDialName)
        {
            rgba = (byte[])rgba.Clone();
            fixed (byte* data = rgba)
            {
                var image = new Image { Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                WriteGaugeLabels(&image, pixels.Width, pixels.Height);
            }
        }

        WritePicture(slot, Shrink(rgba, pixels.Width, pixels.Height, Shift, out int width, out _), width);
        slot.Filled = true;
        _missing--;
        _dirty = true;
    }

    /// <summary>A glyph's picture as white with its coverage for alpha, whether the font gave coverage alone or grey and alpha.</summary>
    private unsafe void PlaceGlyph(Slot slot, Image image)
    {
        int w = image.Width, h = image.Height;
        if (w < 1 || h < 1)
        {
            // A blank (a space) has no picture.
            return;
        }

        var rgba = new byte[w * h * 4];
        var source = (byte*)image.Data;
        int stride = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        for (int i = 0; i < w * h && source != null; i++)
        {
            rgba[(i * 4) + 0] = 255;
            rgba[(i * 4) + 1] = 255;
            rgba[(i * 4) + 2] = 255;
            rgba[(i * 4) + 3] = source[(i * stride) + stride - 1];
        }

        WritePicture(slot, Shrink(rgba, w, h, Shift, out int width, out _), width);
    }

    private unsafe void WriteGaugeLabels(Image* image, int width, int height)
    {
        foreach (var (text, centre, size) in SpritePictures.GaugeLabels(width, height))
        {
            Vector2 extent = Raylib.MeasureTextEx(_font, text, size, 0f);
            var topLeft = centre - (extent * 0.5f);
            Raylib.ImageDrawTextEx(ref *image, _font, text, topLeft + new Vector2(0f, size * 0.06f), (int)size, 0f, new Raylib_cs.Color(27, 33, 64, 140));
            Raylib.ImageDrawTextEx(ref *image, _font, text, topLeft, (int)size, 0f, new Raylib_cs.Color(43, 51, 80, 255));
        }
    }

    private void WritePicture(Slot slot, byte[] rgba, int sourceWidth)
    {
        int rows = Math.Min(slot.Height, rgba.Length / Math.Max(1, sourceWidth * 4));
        CopyToPixels(rgba, sourceWidth, slot.X, slot.Y, Math.Min(sourceWidth, slot.Width), rows);
    }

    /// <summary>Copies <paramref name="rows"/> rows of <paramref name="width"/> pixels from a picture <paramref name="sourceWidth"/> wide into the CPU copy at (x, y).</summary>
    private void CopyToPixels(ReadOnlySpan<byte> rgba, int sourceWidth, int x, int y, int width, int rows)
    {
        for (int row = 0; row < rows; row++)
        {
            rgba.Slice(row * sourceWidth * 4, width * 4).CopyTo(_pixels.AsSpan(((y + row) * Width + x) * 4));
        }
    }

    private void WriteSolid(Slot slot, byte value)
    {
        for (int y = 0; y < slot.Height; y++)
        {
            _pixels.AsSpan(((slot.Y + y) * Width + slot.X) * 4, slot.Width * 4).Fill(value);
        }
    }

    /// <summary>A panel made after the first upload goes to the texture on its own; before it, into the CPU copy.</summary>
    private unsafe void WriteRegion(ReadOnlySpan<byte> rgba, int x, int y, int width, int height)
    {
        if (_texture.Id == 0 && _pixels is not null)
        {
            CopyToPixels(rgba, width, x, y, width, height);
            return;
        }

        fixed (byte* data = rgba)
        {
            Rlgl.UpdateTexture(_texture.Id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, data);
        }

        if (_pixels is not null)
        {
            CopyToPixels(rgba, width, x, y, width, height);
        }

        _filterChanged |= _filter == TextureFilter.Trilinear;
    }

    /// <summary>Halves the picture <paramref name="shift"/> times, each pixel the average of the four it covers.</summary>
    private static byte[] Shrink(byte[] rgba, int width, int height, int shift, out int outWidth, out int outHeight)
    {
        outWidth = width;
        outHeight = height;
        for (int i = 0; i < shift; i++)
        {
            int w = Math.Max(1, outWidth / 2), h = Math.Max(1, outHeight / 2);
            var half = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, outHeight - 1), y1 = Math.Min((2 * y) + 1, outHeight - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, outWidth - 1), x1 = Math.Min((2 * x) + 1, outWidth - 1);
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = rgba[(((y0 * outWidth) + x0) * 4) + c] + rgba[(((y0 * outWidth) + x1) * 4) + c]
                            + rgba[(((y1 * outWidth) + x0) * 4) + c] + rgba[(((y1 * outWidth) + x1) * 4) + c];
                        half[(((y * w) + x) * 4) + c] = (byte)((sum + 2) / 4);
                    }
                }
            }

            rgba = half;
            outWidth = w;
            outHeight = h;
        }

        return rgba;
    }

    private int Scaled(int size) => Math.Max(1, size >> Shift);

    private static int AlignUp(int value, int step) => (value + step - 1) / step * step;

    private readonly record struct MaskKey(int Side, int Inset, int Radius, int Softness);

    private sealed class Slot(int x, int y, int width, int height, Vector4 uv)
    {
        public int X { get; } = x;

        public int Y { get; } = y;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public Vector4 Uv { get; } = uv;

        public bool Filled { get; set; }
    }
}
