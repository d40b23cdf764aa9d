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
/// copy, tested against its depth, so it hides and is hidden as before. The layer is not
/// multisampled: a multisampled window does not use it, or its scenery would lose its smoothing.
/// </summary>
/// <remarks>
/// The layer is first kept in the window's own formats (its colour in blue-green-red order, its
/// depth with the window's depth and stencil bits) and upside down, copied with a flip: a software
/// driver keeps a window's rows top first and a layer's bottom first, so that this copy, and only
/// this one, is a plain copy of memory instead of a full-window draw. Every driver copies it right,
/// however it copies. Where the driver refuses that layer, or its first copy, the layer is kept in
/// the plain formats raylib gives, the right way up; where it refuses that too, there is no layer.
/// </remarks>
internal sealed partial class StillLayer : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x0100;
    private const int StencilBufferBit = 0x0400;

    /// <summary>What draws into an upside-down layer puts after its projection.</summary>
    private static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, -1f, 1f);

    private readonly GlLibrary _gl = new();
    private readonly GlErrorProbe _errors;
    private readonly LayerCommands _commands;
    private readonly Func<WindowBuffers?> _readWindow;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;
    private Key _drawn;
    private bool _valid;
    private Storage _storage = Storage.Matched;
    private int _copyMask;
    private bool _copyChecked;
    private Key _asked;
    private bool _askedBefore;
    private readonly FillTiming _fills = new();
    private bool _takeChecked;
    private bool _takeRefused;

    public StillLayer()
        : this(window: null)
    {
    }

    /// <param name="window">
    /// What the window's buffers are taken to be, instead of what the driver tells: a test's way to
    /// make a driver refuse the layer's first copy.
    /// </param>
    internal StillLayer(WindowBuffers? window)
    {
        _errors = new GlErrorProbe(_gl);
        _commands = new LayerCommands(_gl, _errors);
        _readWindow = window is { } given ? () => given : _commands.ReadWindow;
    }

    private enum Storage
    {
        /// <summary>In the window's formats, upside down.</summary>
        Matched,

        /// <summary>In raylib's formats, the right way up.</summary>
        Plain,

        /// <summary>No layer: the driver refused both.</summary>
        None,
    }

    /// <summary>How many times the layer was drawn afresh, for tests and the bench.</summary>
    public long Redraws { get; private set; }

    /// <summary>How many of those drew only the part where the scenery changed.</summary>
    public long PartRedraws { get; private set; }

    /// <summary>Whether the layer is kept in the window's own formats (false: in the plain ones, or none).</summary>
    public bool MatchesWindow => _storage == Storage.Matched && _framebuffer != 0;

    /// <summary>What every draw into the layer must put after its projection: a flip when the layer is kept upside down.</summary>
    public Matrix4x4 Clip => UpsideDown ? Flip : Matrix4x4.Identity;

    /// <summary>A layer in the window's formats is kept upside down, one in the plain formats the right way up.</summary>
    private bool UpsideDown => MatchesWindow;

    /// <summary>
    /// Whether a layer of this size can be had; false (once and for all) when the graphics driver
    /// refuses the framebuffer, and the caller then draws the still solids into the window itself.
    /// </summary>
    public bool Prepare(int width, int height, Action<string> warn)
    {
        if (width == _width && height == _height && _framebuffer != 0)
        {
            return true;
        }

        Release();
        if (_storage == Storage.Matched && !LoadMatched(width, height))
        {
            Release();
            _storage = Storage.Plain;
        }

        if (_storage == Storage.Plain && !LoadPlain(width, height))
        {
            warn("The graphics driver gave no framebuffer for the still scenery; it is drawn afresh every frame.");
            Release();
            _storage = Storage.None;
        }

        if (_storage == Storage.None)
        {
            return false;
        }

        _width = width;
        _height = height;
        _copyChecked = false;
        return true;
    }

    /// <summary>
    /// Whether what <paramref name="key"/> describes has held still long enough to fill the layer with
    /// it; asked once a frame. A layer drawn afresh frame after frame (the camera on the move) would
    /// cost a copy on top of the drawing, and a copy that waits for the drawing to be done: until the
    /// scenery holds still for a frame (longer where fills were lately thrown away, see
    /// <see cref="FillTiming"/>), it is drawn straight into the window.
    /// </summary>
    public bool HeldStill(in Key key)
    {
        bool same = _askedBefore && key.Equals(_asked);
        _asked = key;
        _askedBefore = true;
        return _fills.Asked(same);
    }

    /// <summary>Whether the layer already shows what <paramref name="key"/> describes; asked once a frame, before it is copied.</summary>
    public bool Shows(in Key key)
    {
        bool shows = _valid && key.Equals(_drawn);
        if (shows)
        {
            _fills.Copied();
        }

        return shows;
    }

    /// <summary>
    /// Readies the bound framebuffer (the layer's or the window's) for the still scenery: its depth
    /// and stencil are cleared, its colour is left as it is, since the sky is drawn behind the solids
    /// into every pixel they leave. Under software GL the clear that spares colour saves about half
    /// of what that sky costs, in every frame that draws the scenery afresh.
    /// </summary>
    public void ClearForScenery()
    {
        Rlgl.DrawRenderBatchActive();
        if (!_commands.ClearDepthAndStencil())
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
    }

    /// <summary>
    /// Whether the layer shows the view and light <paramref name="key"/> describes, with the scenery
    /// as <paramref name="lastScenery"/> left it: then drawing it afresh where the scenery changed since is enough.
    /// </summary>
    public bool ShowsAllBut(in Key key, long lastScenery) => _valid && (key with { Scenery = lastScenery }).Equals(_drawn);

    /// <summary>
    /// Sends what follows into the layer, readied for the scenery, in <paramref name="part"/> of it
    /// alone when given (window pixels): what the layer shows elsewhere stays. <see cref="EndDraw"/> ends it.
    /// </summary>
    public void BeginDraw(PixelBox? part = null)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, _width, _height);
        if (part is { } box)
        {
            PartRedraws++;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(box.Left, UpsideDown ? _height - box.Top : box.Bottom, box.Width, box.Height);
        }

        ClearForScenery();
        if (UpsideDown)
        {
            // Upside down, what faces the camera winds the other way round.
            _commands.FrontFace(clockwise: true);
        }
    }

    public void EndDraw(in Key key)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (UpsideDown)
        {
            _commands.FrontFace(clockwise: false);
        }

        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, _width, _height);
        Filled(key);
    }

    /// <summary>
    /// Whether the still scenery just drawn into the window is worth taking into the layer: the view
    /// held since the last frame and only the scenery changed, so the next frame likely asks for the
    /// same picture, and lately such pictures were not thrown away unused.
    /// </summary>
    public bool WorthTaking => MatchesWindow && !_takeRefused && _fills.Wait == 1;

    /// <summary>
    /// Copies the still scenery the window shows (drawn there this frame, before anything that
    /// moves) into the layer, which then shows <paramref name="key"/>: the frame after pays a copy
    /// instead of drawing the scenery afresh once more to fill the layer. The window's and the
    /// layer's buffers are of one format, so this is a copy of memory. The first one is checked:
    /// where the driver refuses it, the layer is filled the usual way from then on.
    /// </summary>
    public void TakeFromWindow(in Key key)
    {
        Rlgl.DrawRenderBatchActive();
        if (!_takeChecked)
        {
            _errors.Clear();
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        Blit(0, 0, _width, _height, 0, _height, _width, 0, _copyMask);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        if (Refused(ref _takeChecked))
        {
            _takeRefused = true;
            _valid = false;
            return;
        }

        Filled(key);
    }

    private void Filled(in Key key)
    {
        _drawn = key;
        _valid = true;
        _fills.Filled();
        Redraws++;
    }

    /// <summary>
    /// Copies the layer's picture and depth into the window's framebuffer, every pixel of it. The
    /// first copy of a layer is checked: a driver whose window keeps its buffers in other formats than
    /// the layer may refuse the whole copy. The layer is then kept in the next formats (or given up),
    /// false is returned and the caller draws into the window itself this time.
    /// </summary>
    /// <param name="depthWanted">
    /// Where anything will be drawn over the copy that tests depth, when known: the depth and stencil
    /// (two thirds of what is copied) are copied only there.
    /// </param>
    public bool CopyToWindow(Action<string> warn, PixelBox? depthWanted = null)
    {
        Rlgl.DrawRenderBatchActive();
        if (!_copyChecked)
        {
            _errors.Clear();
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        if (depthWanted is { } part && (_copyMask & StencilBufferBit) != 0)
        {
            // Depth and stencil together, from buffers of one format, are copied as memory; depth alone is drawn.
            BlitToWindow(Whole, ColorBufferBit);
            if (!part.IsEmpty)
            {
                BlitToWindow(part, _copyMask & ~ColorBufferBit);
            }
        }
        else
        {
            BlitToWindow(Whole, _copyMask);
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        if (!Refused(ref _copyChecked))
        {
            return true;
        }

        Release();
        if (_storage == Storage.Matched)
        {
            _storage = Storage.Plain;
            return false;
        }

        warn("The graphics driver cannot copy the still scenery into the window; it is drawn afresh every frame.");
        _storage = Storage.None;
        return false;
    }

    /// <summary>Whether the copy just made is the first one checked and the driver refused it; it is checked once.</summary>
    private bool Refused(ref bool copyChecked)
    {
        if (copyChecked)
        {
            return false;
        }

        copyChecked = true;
        return _errors.Failed();
    }

    /// <summary>Forgets what the layer shows, so that the next frame draws it afresh.</summary>
    public void Invalidate() => _valid = false;

    public void Dispose() => Release();

    private void Release()
    {
        ReleaseBackdrop();
        Unload(_framebuffer, _color);

        _framebuffer = 0;
        _color = 0;
        _depth = 0;
        _width = 0;
        _height = 0;
        _valid = false;
    }

    /// <summary>Gives a framebuffer and its colour texture back to the driver; 0 stands for none.</summary>
    private static void Unload(uint framebuffer, uint color)
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
        }

        if (color != 0)
        {
            Rlgl.UnloadTexture(color);
        }
    }

    /// <summary>The layer in the window's formats, upside down; false where the driver does not give it.</summary>
    private bool LoadMatched(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (_readWindow() is not { EightBitColor: true } window || LayerCommands.DepthFormat(window) is not { } depthFormat)
        {
            return false;
        }

        LoadBuffers(width, height);
        _errors.Clear();
        if (_framebuffer == 0 || _color == 0 || _depth == 0
            || !_commands.StoreColorInWindowOrder(_color, width, height) || !_commands.StoreDepth(_depth, depthFormat, width, height))
        {
            return false;
        }

        AttachColorAndDepth();
        if (window.Stencil > 0)
        {
            Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Stencil, FramebufferAttachTextureType.Renderbuffer, 0);
            _copyMask |= StencilBufferBit;
        }

        return !_errors.Failed() && Rlgl.FramebufferComplete(_framebuffer);
    }

    /// <summary>The layer in raylib's own formats; false where the driver does not give it.</summary>
    private bool LoadPlain(int width, int height)
    {
        LoadBuffers(width, height);
        AttachColorAndDepth();
        return _framebuffer != 0 && Rlgl.FramebufferComplete(_framebuffer);
    }

    /// <summary>The layer's framebuffer, its colour texture and its depth buffer, in raylib's formats.</summary>
    private unsafe void LoadBuffers(int width, int height)
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        _color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _depth = Rlgl.LoadTextureDepth(width, height, true);
    }

    private void AttachColorAndDepth()
    {
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        _copyMask = ColorBufferBit | DepthBufferBit;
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
