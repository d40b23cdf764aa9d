using System.Numerics;
using Pathshot.Game.Content.Sprites;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// Everything the UI samples, in one texture, so that the whole UI is one batch with the plainest
/// shader: the screens' pictures, the font's glyphs, a white block for plain panels, and the
/// corner masks of rounded panels and soft shadows (<see cref="PanelMask"/>), made the first time
/// a corner is asked for. The pictures are painted (or taken from the cache) by the game's <see cref="SpriteLibrary"/>;
/// the atlas places them and sends each to the texture as it comes, so that no CPU copy of the
/// whole texture is ever held beside the driver's. Pictures and glyphs are kept at about the size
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

    // A region on its way to the texture with its margin of empty pixels, kept from one to the next (a larger one grows it).
    private byte[] _framed = new byte[(MaskScratchSide + (2 * Padding)) * (MaskScratchSide + (2 * Padding)) * 4];
    private Slot[] _glyphs = [];
    private Slot _white = null!;
    private ShelfPacker _maskPacker = null!;
    private int _maskTop;
    private bool _masksFull;
    private Texture2D _texture;
    private bool _dirty;
    private bool _forgotten;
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

    /// <summary>Every picture is on the graphics card and the game's copies are let go.</summary>
    public bool Complete => _missing == 0 && _forgotten;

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
        WriteRegion(pixels, side, x, y, side, side);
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

    /// <summary>
    /// Before anything draws from the texture: counts the pictures that came in since the last
    /// time as a change (and remakes the mipmaps, where they are sampled), and lets the game's
    /// copies go once every picture is in.
    /// </summary>
    public unsafe void Commit()
    {
        if (_dirty)
        {
            _dirty = false;
            _filterChanged = true;
            Version++;
            if (_missing == 0 && !_forgotten)
            {
                _forgotten = true;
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
        Dispose();
        CreateTexture();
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

        _missing = _library.Recipes.Count;
        _forgotten = false;
        _dirty = true;
    }

    /// <summary>
    /// A texture of the atlas's size with nothing sent yet: each region goes in with its margin of
    /// empty pixels, so that what smooth sampling reaches is defined whatever the driver left in the rest.
    /// </summary>
    private unsafe void CreateTexture()
    {
        uint id = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        _texture = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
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
        if (!_pictures.TryGetValue(pixels.Name, out var slot) || slot.Filled)
        {
            // A picture fetched again is already there.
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
        WriteRegion(rgba, sourceWidth, slot.X, slot.Y, Math.Min(sourceWidth, slot.Width), rows);
    }

    private void WriteSolid(Slot slot, byte value)
    {
        var solid = new byte[slot.Width * slot.Height * 4];
        solid.AsSpan().Fill(value);
        WriteRegion(solid, slot.Width, slot.X, slot.Y, slot.Width, slot.Height);
    }

    /// <summary>
    /// Sends <paramref name="rows"/> rows of <paramref name="width"/> pixels from a picture
    /// <paramref name="sourceWidth"/> wide to the texture at (x, y), framed by the margin of empty
    /// pixels the packer left around it.
    /// </summary>
    private unsafe void WriteRegion(ReadOnlySpan<byte> rgba, int sourceWidth, int x, int y, int width, int rows)
    {
        int framedWidth = width + (2 * Padding), framedHeight = rows + (2 * Padding);
        int length = framedWidth * framedHeight * 4;
        if (_framed.Length < length)
        {
            _framed = new byte[length];
        }

        var framed = _framed.AsSpan(0, length);
        framed.Clear();
        for (int row = 0; row < rows; row++)
        {
            rgba.Slice(row * sourceWidth * 4, width * 4).CopyTo(framed[((((row + Padding) * framedWidth) + Padding) * 4)..]);
        }

        fixed (byte* data = framed)
        {
            Rlgl.UpdateTexture(_texture.Id, x - Padding, y - Padding, framedWidth, framedHeight, PixelFormat.UncompressedR8G8B8A8, data);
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
