using Raylib_cs;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// Tells whether the window's back buffer still holds the last frame when the next one begins,
/// which no driver here promises (the swap may leave it undefined, hand over an older buffer or
/// clear it): each frame that wants to know leaves a mark of its own in the alpha of a few pixels
/// nothing else draws, the colour untouched, and the next frame reads it back. A window without
/// alpha cannot be marked; a mark that does not come back ends the asking for good.
/// </summary>
internal sealed unsafe class WindowMark(GlLibrary library)
{
    // Pixels in a row that carry the mark, all the same: a buffer of other content matches all four by chance hardly ever.
    public const int Length = 4;

    private const uint ColorBufferBit = 0x4000;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const int ReadFramebuffer = 0x8CA8;

    // The frame's number in seven bits, kept from 128 to 254: a buffer cleared (0 or 255) never
    // reads as marked, and one handed over from a frame or two before reads another number.
    private const int Values = 127;

    private readonly byte[] _read = new byte[4 * Length];
    private delegate* unmanaged<byte, byte, byte, byte, void> _colorMask;
    private delegate* unmanaged<float, float, float, float, void> _clearColor;
    private delegate* unmanaged<uint, void> _clear;
    private delegate* unmanaged<int, int, int, int, uint, uint, void*, void> _readPixels;
    private bool _resolved;
    private long _frame;
    private long _markedFrame = -1;
    private long _number;
    private PixelBox _marked;

    /// <summary>Whether a mark that did not come back ended the asking; nothing here is relied on from then on.</summary>
    public bool Refused { get; private set; }

    /// <summary>A frame begins: what the last one marked is what the window must still show.</summary>
    public void NextFrame() => _frame++;

    /// <summary>
    /// Whether the window shows the mark the last frame left, read back before anything is drawn
    /// into the window this frame; false where the last frame left none. A mark that does not come
    /// back (the buffer is another, or was cleared) refuses every later question.
    /// </summary>
    public bool Held()
    {
        if (Refused || _markedFrame != _frame - 1 || !Resolve())
        {
            return false;
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        fixed (byte* pixels = _read)
        {
            _readPixels(_marked.Left, _marked.Bottom, Length, 1, Rgba, UnsignedByte, pixels);
        }

        for (int i = 0; i < Length; i++)
        {
            if (_read[(4 * i) + 3] != Alpha(_number))
            {
                Refused = true;
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Leaves this frame's mark in a corner of the window outside <paramref name="drawn"/>, where
    /// nothing more is drawn this frame; false where every corner lies in a box, the window has
    /// no alpha to mark, or the driver lacks the commands.
    /// </summary>
    public bool Leave(PixelBoxes drawn, int width, int height, int alphaBits)
    {
        if (Refused || alphaBits != 8 || width < Length || height < 1 || !Resolve() || Corner(drawn, width, height) is not { } corner)
        {
            return false;
        }

        _number++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        _colorMask(0, 0, 0, 1);
        Rlgl.Scissor(corner.Left, corner.Bottom, Length, 1);
        _clearColor(0f, 0f, 0f, Alpha(_number) / 255f);
        _clear(ColorBufferBit);
        _colorMask(1, 1, 1, 1);
        Rlgl.DisableScissorTest();
        _marked = corner;
        _markedFrame = _frame;
        return true;
    }

    /// <summary>The first corner's row of <see cref="Length"/> pixels that no box of <paramref name="drawn"/> touches.</summary>
    private static PixelBox? Corner(PixelBoxes drawn, int width, int height)
    {
        Span<PixelBox> corners =
        [
            new(0, 0, Length, 1),
            new(width - Length, 0, width, 1),
            new(0, height - 1, Length, height),
            new(width - Length, height - 1, width, height),
        ];
        foreach (var corner in corners)
        {
            if (!drawn.Touch(corner))
            {
                return corner;
            }
        }

        return null;
    }

    /// <summary>The alpha of mark <paramref name="number"/>.</summary>
    private static byte Alpha(long number) => (byte)(128 + (number % Values));

    private bool Resolve()
    {
        if (!_resolved)
        {
            _resolved = true;
            _colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)library.Find("glColorMask");
            _clearColor = (delegate* unmanaged<float, float, float, float, void>)library.Find("glClearColor");
            _clear = (delegate* unmanaged<uint, void>)library.Find("glClear");
            _readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)library.Find("glReadPixels");
        }

        return _colorMask != null && _clearColor != null && _clear != null && _readPixels != null;
    }
}
