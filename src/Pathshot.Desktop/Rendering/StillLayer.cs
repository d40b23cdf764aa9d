using System.Numerics;
using System.Runtime.InteropServices;
using Pathshot.Platform.Rendering;
using Raylib_cs;
using Color = Pathshot.Platform.Rendering.Color;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// The picture and depth of what stays put (the sky, the merged scenery and its contact shadows),
/// drawn once into a framebuffer of its own and copied into the window's every frame while the
/// camera, the light and the scenery stay as they are. Software GL spends most of a frame filling
/// pixels; a copy costs it a small part of drawing the layers again. What moves is drawn over the
/// copy, tested against its depth, so it hides and is hidden as before. The window's framebuffer
/// cannot take a copy while it is multisampled: the layer is then not used.
/// </summary>
internal sealed partial class StillLayer : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x0100;

    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;
    private Key _drawn;
    private bool _valid;
    private bool _failed;
    private bool _copyChecked;
    private readonly GlErrorProbe _errors = new();

    /// <summary>How many times the layer was drawn afresh, for tests and the bench.</summary>
    public long Redraws { get; private set; }

    /// <summary>
    /// Whether a layer of this size can be had; false (once and for all) when the graphics driver
    /// refuses the framebuffer, and the caller then draws the still solids into the window itself.
    /// </summary>
    public bool Prepare(int width, int height, Action<string> warn)
    {
        if (_failed)
        {
            return false;
        }

        if (width == _width && height == _height && _framebuffer != 0)
        {
            return true;
        }

        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        unsafe
        {
            _color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        _depth = Rlgl.LoadTextureDepth(width, height, true);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (_framebuffer == 0 || !Rlgl.FramebufferComplete(_framebuffer))
        {
            warn("The graphics driver gave no framebuffer for the still scenery; it is drawn afresh every frame.");
            Release();
            _failed = true;
            return false;
        }

        _width = width;
        _height = height;
        _valid = false;
        _copyChecked = false;
        return true;
    }

    /// <summary>Whether the layer already shows what <paramref name="key"/> describes.</summary>
    public bool Shows(in Key key) => _valid && key.Equals(_drawn);

    /// <summary>Sends what follows into the layer, cleared; <see cref="EndDraw"/> ends it.</summary>
    public void BeginDraw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    public void EndDraw(in Key key)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, _width, _height);
        _drawn = key;
        _valid = true;
        Redraws++;
    }

    /// <summary>
    /// Copies the layer's picture and depth into the window's framebuffer. The first copy of a layer
    /// is checked: a driver whose window keeps its depth in another format than the layer refuses the
    /// whole copy, and the layer is then given up (false) and the caller draws into the window itself.
    /// </summary>
    public bool CopyToWindow(Action<string> warn)
    {
        Rlgl.DrawRenderBatchActive();
        if (!_copyChecked)
        {
            _errors.Clear();
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit | DepthBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        if (_copyChecked)
        {
            return true;
        }

        _copyChecked = true;
        if (!_errors.Failed())
        {
            return true;
        }

        warn("The graphics driver cannot copy the still scenery into the window; it is drawn afresh every frame.");
        Release();
        _failed = true;
        return false;
    }

    /// <summary>Forgets what the layer shows, so that the next frame draws it afresh.</summary>
    public void Invalidate() => _valid = false;

    public void Dispose() => Release();

    private void Release()
    {
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
        }

        if (_color != 0)
        {
            Rlgl.UnloadTexture(_color);
        }

        _framebuffer = 0;
        _color = 0;
        _depth = 0;
        _width = 0;
        _height = 0;
        _valid = false;
    }

    // The binding the C# wrapper offers takes no rectangles; the library's own function does.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Everything the layer's picture depends on besides the scenery's own members.</summary>
    public readonly record struct Key(
        Matrix4x4 View,
        Matrix4x4 Projection,
        long Scenery,
        Color SkyTop,
        Color SkyBottom,
        Vector3 Sun,
        Color SunColor,
        Color Ambient,
        Vector4 Fog,
        Color FogColor,
        Vector3 HeightFogAndShadow)
    {
        public static Key Of(in Matrix4x4 view, in Matrix4x4 projection, long scenery, RenderSettings settings) => new(
            view,
            projection,
            scenery,
            settings.SkyTopColor,
            settings.SkyBottomColor,
            settings.SunDirection,
            settings.SunColor,
            settings.AmbientLight,
            new Vector4(settings.FogStart, settings.FogEnd, settings.Fog ? 1f : 0f, 0f),
            settings.FogColor,
            new Vector3(settings.HeightFogTop, settings.HeightFogBottom, settings.ShadowStrength));
    }
}
