using Raylib_cs;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// The still layer with a standing backdrop blended over it, kept in a second picture of the
/// layer's size and formats: while both stand, a frame copies that picture and, only where
/// something moves, the bare layer's picture and depth, over which what moves and then the backdrop
/// are drawn. Every pixel comes out as it does when the backdrop is blended over the whole window.
/// </summary>
internal sealed partial class StillLayer
{
    private readonly List<Backdrop.Tile> _backdropShown = [];
    private uint _backdropFramebuffer;
    private uint _backdropColor;
    private long _backdropOver = -1;
    private bool _backdropChecked;
    private bool _backdropRefused;

    /// <summary>Whether the backdrop picture shows <paramref name="backdrop"/> over what the layer shows now.</summary>
    public bool ShowsBackdrop(Backdrop backdrop) =>
        _valid && _backdropFramebuffer != 0 && _backdropOver == Redraws && backdrop.SameAs(_backdropShown);

    /// <summary>
    /// Blends <paramref name="backdrop"/> over a copy of the layer's picture, kept as the backdrop
    /// picture; false where the layer shows nothing or the driver gives no framebuffer for it.
    /// </summary>
    public bool KeepBackdrop(Backdrop backdrop)
    {
        if (!_valid || _backdropRefused || (_backdropFramebuffer == 0 && !LoadBackdrop()))
        {
            return false;
        }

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
        return true;
    }

    /// <summary>
    /// Copies the backdrop picture into the window's colour, and the bare layer's picture, depth
    /// and stencil into <paramref name="moving"/>, where what moves is drawn and the backdrop blended
    /// again. The first copy is checked: false (and no backdrop picture from then on) where the
    /// driver refuses it, and the caller copies the bare layer instead.
    /// </summary>
    public bool CopyBackdropToWindow(PixelBox moving)
    {
        Rlgl.DrawRenderBatchActive();
        if (!_backdropChecked)
        {
            _errors.Clear();
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, _backdropFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitToWindow(Whole, ColorBufferBit);
        if (!moving.IsEmpty)
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
            BlitToWindow(moving, _copyMask);
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        if (!Refused(ref _backdropChecked))
        {
            return true;
        }

        ReleaseBackdrop();
        _backdropRefused = true;
        return false;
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
    }
}
