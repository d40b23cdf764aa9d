using Raylib_cs;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// The still layer with what the UI lays over it (a standing backdrop, the standing graphics)
/// blended over it, kept in a second picture of the layer's size and formats: while all of it
/// stands, a frame copies that picture and, only where something moves, the bare layer's picture
/// and depth, over which what moves, the backdrop and the UI are drawn again. Every pixel comes
/// out as it does when all of it is drawn over the whole window.
/// </summary>
internal sealed partial class StillLayer
{
    private readonly List<Backdrop.Tile> _backdropShown = [];
    private uint _backdropFramebuffer;
    private uint _backdropColor;
    private long _backdropOver = -1;
    private bool _backdropChecked;
    private bool _keepChecked;
    private bool _backdropRefused;
    private bool? _windowMultisampled;
    private int? _windowAlpha;
    private WindowMark? _mark;

    // What the window showed when the last frame ended: the backdrop picture of this version
    // outside the boxes kept here (-1: not known to show it), and what it shows so far this frame.
    private readonly PixelBoxes _windowDiffers = new();
    private long _pictureVersion;
    private long _windowShowed = -1;
    private long _windowShows = -1;
    private bool _windowKept;

    // Every pixel this frame writes into the window, where it is known: the boxes it copies and draws in.
    private readonly PixelBoxes _written = new();
    private bool _writtenKnown;

    /// <summary>How many frames copied only the boxes where the window no longer showed the backdrop picture, for tests and the bench.</summary>
    public long PartCopies { get; private set; }

    /// <summary>
    /// A frame begins: what the window showed when the last one ended is what it holds now, where
    /// that is known. <paramref name="kept"/> tells that the last frame was put on the screen
    /// without a swap, so the back buffer holds it by construction; after a swap, only its mark tells.
    /// </summary>
    public void BeginFrame(bool kept)
    {
        _windowShowed = _windowShows;
        _windowShows = -1;
        _windowKept = kept;
        _writtenKnown = false;
        _mark?.NextFrame();
    }

    /// <summary>
    /// Where this frame wrote into the window, when it copied the kept picture in part and drew only
    /// in its boxes; null where it may have written anywhere (the window's whole buffer must be shown).
    /// </summary>
    public PixelBoxes? Written => _writtenKnown ? _written : null;

    /// <summary>Whether the backdrop picture shows <paramref name="backdrop"/> (and its standing UI, where it keeps that) over what the layer shows now.</summary>
    public bool ShowsBackdrop(Backdrop backdrop) =>
        _valid && _backdropFramebuffer != 0 && _backdropOver == Redraws && backdrop.SameAs(_backdropShown) && (!HoldsUi || backdrop.Ui.Matches);

    /// <summary>Whether the backdrop picture holds the standing UI (else the tiles alone).</summary>
    public bool HoldsUi { get; private set; }

    /// <summary>Whether a backdrop picture can be kept: the layer shows something and the driver gives a framebuffer for it.</summary>
    public bool CanKeepBackdrop() => _valid && !_backdropRefused && (_backdropFramebuffer != 0 || LoadBackdrop());

    /// <summary>
    /// Whether the backdrop picture keeps the standing UI too: it is then made from the window's own
    /// pixels, which a multisampled window gives back averaged (asked once). Without it, the picture
    /// keeps the tiles alone, blended into it, and the UI is drawn whole every frame.
    /// </summary>
    public bool KeepsUi
    {
        get
        {
            _windowMultisampled ??= _commands.WindowMultisampled();
            return !_windowMultisampled.Value;
        }
    }

    /// <summary>
    /// Blends the tiles of <paramref name="backdrop"/> over a copy of the layer's picture, kept as
    /// the backdrop picture without the UI, where the window cannot be read back.
    /// </summary>
    public void KeepTiles(Backdrop backdrop)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, _backdropFramebuffer);
        Blit(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.EnableFramebuffer(_backdropFramebuffer);
        Rlgl.Viewport(0, 0, _width, _height);
        backdrop.Draw(_width, _height, Clip);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, _width, _height);
        backdrop.CopyTo(_backdropShown);
        _backdropOver = Redraws;
        _pictureVersion++;
        HoldsUi = false;
    }

    /// <summary>Copies the layer's picture, colour only, into the whole window, where the backdrop is then drawn to be kept.</summary>
    public void CopyColorToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitToWindow(Whole, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>
    /// Keeps what the window shows as the backdrop picture of <paramref name="backdrop"/>: the
    /// layer's picture with the backdrop drawn over it as it is drawn in every frame, so that the
    /// picture is the very pixels a frame would give. Then copies the bare layer's picture, depth
    /// and stencil into <paramref name="moving"/>, as <see cref="CopyBackdropToWindow"/> does. The
    /// first keep is checked: false (and no backdrop picture from then on) where the driver refuses it.
    /// </summary>
    public bool KeepWindow(Backdrop backdrop, PixelBoxes moving, PixelBox scene)
    {
        Rlgl.DrawRenderBatchActive();
        if (!_keepChecked)
        {
            _errors.Clear();
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, _backdropFramebuffer);
        if (UpsideDown)
        {
            Blit(0, 0, _width, _height, 0, _height, _width, 0, ColorBufferBit);
        }
        else
        {
            Blit(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit);
        }

        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        if (Refused(ref _keepChecked))
        {
            ReleaseBackdrop();
            _backdropRefused = true;
            return false;
        }

        backdrop.CopyTo(_backdropShown);
        _backdropOver = Redraws;
        _pictureVersion++;
        HoldsUi = true;
        CopyBareToWindow(moving, scene);
        Showing(moving);
        return true;
    }

    /// <summary>
    /// Copies the backdrop picture into the window's colour, and the bare layer's picture into
    /// <paramref name="moving"/> (its depth and stencil into <paramref name="scene"/>, the part where
    /// solids move), where what moves is drawn and the backdrop and the UI again. Where the window
    /// is known to hold the last frame, which showed this picture but in the boxes it drew afresh,
    /// the picture is copied into those boxes alone. <paramref name="uiKept"/> tells that nothing
    /// more is drawn this frame outside <paramref name="moving"/>. The first copy is checked: false
    /// (and no backdrop picture from then on) where the driver refuses it, and the caller copies the bare layer instead.
    /// </summary>
    public bool CopyBackdropToWindow(PixelBoxes moving, PixelBox scene, bool uiKept)
    {
        Rlgl.DrawRenderBatchActive();
        if (!_backdropChecked)
        {
            _errors.Clear();
        }

        bool part = _backdropChecked && _windowShowed == _pictureVersion && (_windowKept || (_mark is not null && _mark.Held()));
        Rlgl.BindFramebuffer(ReadFramebuffer, _backdropFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        if (part)
        {
            PartCopies++;
            for (int i = 0; i < _windowDiffers.Count; i++)
            {
                // Where the bare layer is copied this frame, the picture need not be.
                if (!moving.Hold(_windowDiffers[i]))
                {
                    BlitToWindow(_windowDiffers[i], ColorBufferBit);
                }
            }
        }
        else
        {
            BlitToWindow(Whole, ColorBufferBit);
        }

        CopyBareToWindow(moving, scene);
        if (Refused(ref _backdropChecked))
        {
            ReleaseBackdrop();
            _backdropRefused = true;
            return false;
        }

        if (uiKept)
        {
            if (part)
            {
                // The old boxes, given back the picture, and the new ones, drawn afresh.
                _written.CopyFrom(_windowDiffers);
                _written.Add(moving);
                _writtenKnown = true;
            }

            Showing(moving);
        }

        return true;
    }

    /// <summary>
    /// The window shows the backdrop picture but in <paramref name="moving"/>, and nothing more is
    /// drawn outside those boxes this frame: where the back buffer is known to hold it next frame
    /// (this frame is not swapped, or its mark comes back), that frame copies only where it must.
    /// </summary>
    private void Showing(PixelBoxes moving)
    {
        _windowAlpha ??= _readWindow()?.Alpha ?? 0;
        _mark ??= new WindowMark(_gl);
        // Unmarked, the next frame relies on the window only where this one is not swapped. The
        // mark is alpha alone, which the screen does not show: it is left out of what this frame
        // wrote, or the box round that would reach into a corner of the window.
        _ = _mark.Leave(moving, _width, _height, _windowAlpha.Value);
        _windowDiffers.CopyFrom(moving);
        _windowShows = _pictureVersion;
    }

    /// <summary>
    /// Copies the bare layer's picture into the boxes of <paramref name="moving"/> in the window,
    /// and its depth and stencil only into <paramref name="scene"/>, where solids are drawn that test them.
    /// </summary>
    private void CopyBareToWindow(PixelBoxes moving, PixelBox scene)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        bool withDepth = (_copyMask & StencilBufferBit) == 0;
        for (int i = 0; i < moving.Count; i++)
        {
            // Depth alone is drawn rather than copied: where the stencil cannot come with it, all three are copied at once.
            CopyPart(moving[i], withDepth ? _copyMask : ColorBufferBit);
        }

        if (!withDepth)
        {
            CopyPart(scene, _copyMask & ~ColorBufferBit);
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    private void CopyPart(PixelBox box, int mask)
    {
        if (!box.IsEmpty)
        {
            BlitToWindow(box, mask);
        }
    }

    /// <summary>Every pixel of the layer.</summary>
    private PixelBox Whole => new(0, 0, _width, _height);

    /// <summary>Copies <paramref name="box"/> of the bound layer into the same pixels of the window, turned the right way up.</summary>
    private void BlitToWindow(PixelBox box, int mask)
    {
        if (UpsideDown)
        {
            Blit(box.Left, _height - box.Bottom, box.Right, _height - box.Top, box.Left, box.Bottom, box.Right, box.Top, mask);
        }
        else
        {
            Blit(box.Left, box.Bottom, box.Right, box.Top, box.Left, box.Bottom, box.Right, box.Top, mask);
        }
    }

    /// <summary>The backdrop picture, colour only, in the layer's colour format; false where the driver does not give it.</summary>
    private unsafe bool LoadBackdrop()
    {
        Rlgl.DrawRenderBatchActive();
        _errors.Clear();
        _backdropFramebuffer = Rlgl.LoadFramebuffer();
        _backdropColor = Rlgl.LoadTexture(null, _width, _height, PixelFormat.UncompressedR8G8B8A8, 1);
        bool stored = _backdropFramebuffer != 0 && _backdropColor != 0
            && (!MatchesWindow || _commands.StoreColorInWindowOrder(_backdropColor, _width, _height));
        if (stored)
        {
            Rlgl.FramebufferAttach(_backdropFramebuffer, _backdropColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }

        if (stored && !_errors.Failed() && Rlgl.FramebufferComplete(_backdropFramebuffer))
        {
            _backdropChecked = false;
            _keepChecked = false;
            return true;
        }

        ReleaseBackdrop();
        _backdropRefused = true;
        return false;
    }

    private void ReleaseBackdrop()
    {
        Unload(_backdropFramebuffer, _backdropColor);

        _backdropFramebuffer = 0;
        _backdropColor = 0;
        _backdropOver = -1;
        _pictureVersion++;
    }
}
