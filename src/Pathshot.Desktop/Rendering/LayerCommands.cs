using Raylib_cs;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// The OpenGL commands the still layer needs that raylib does not give: reading the formats of the
/// window's own buffers, storing a layer in those formats, and turning which winding faces the
/// camera. Each answers false (or nothing) where the driver lacks the command or refuses it.
/// </summary>
internal sealed unsafe class LayerCommands(GlLibrary library, GlErrorProbe errors)
{
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint BackLeft = 0x0402;
    private const uint DepthAttachment = 0x1801;
    private const uint StencilAttachment = 0x1802;
    private const uint ObjectType = 0x8CD0;
    private const uint ComponentType = 0x8211;
    private const uint RedSize = 0x8212;
    private const uint GreenSize = 0x8213;
    private const uint BlueSize = 0x8214;
    private const uint AlphaSize = 0x8215;
    private const uint DepthSize = 0x8216;
    private const uint StencilSize = 0x8217;
    private const int NoBuffer = 0;
    private const int FloatComponents = 0x1406;
    private const uint Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const uint Bgra = 0x80E1;
    private const uint UnsignedByte = 0x1401;
    private const uint Renderbuffer = 0x8D41;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;
    private const uint Clockwise = 0x0900;
    private const uint CounterClockwise = 0x0901;
    private const uint SampleBuffers = 0x80A8;

    private delegate* unmanaged<uint, uint, uint, int*, void> _attachmentParameter;
    private delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texImage;
    private delegate* unmanaged<uint, uint, void> _bindTexture;
    private delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private delegate* unmanaged<uint, uint, int, int, void> _renderbufferStorage;
    private delegate* unmanaged<uint, void> _frontFace;
    private delegate* unmanaged<uint, void> _clear;
    private delegate* unmanaged<uint, int*, void> _getInteger;
    private bool _resolved;

    /// <summary>Whether the driver has every command here.</summary>
    public bool Available
    {
        get
        {
            Resolve();
            return _attachmentParameter != null && _texImage != null && _bindTexture != null
                && _bindRenderbuffer != null && _renderbufferStorage != null && _frontFace != null;
        }
    }

    /// <summary>
    /// The depth buffer format with the bits of <paramref name="window"/>'s, or nothing for bits
    /// no layer format matches.
    /// </summary>
    public static uint? DepthFormat(in WindowBuffers window) => (window.Depth, window.Stencil, window.FloatDepth) switch
    {
        (24, 8, false) => 0x88F0, // depth 24, stencil 8
        (24, 0, false) => 0x81A6,
        (16, 0, false) => 0x81A5,
        (32, 0, false) => 0x81A7,
        (32, 0, true) => 0x8CAC,
        (32, 8, true) => 0x8CAD,
        _ => null,
    };

    /// <summary>The bits of the window's colour, depth and stencil buffers; nothing when the driver cannot tell.</summary>
    public WindowBuffers? ReadWindow()
    {
        if (!Available)
        {
            return null;
        }

        errors.Clear();
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        var window = new WindowBuffers(
            Attachment(BackLeft, RedSize),
            Attachment(BackLeft, GreenSize),
            Attachment(BackLeft, BlueSize),
            Attachment(BackLeft, AlphaSize),
            HasBuffer(DepthAttachment) ? Attachment(DepthAttachment, DepthSize) : 0,
            HasBuffer(StencilAttachment) ? Attachment(StencilAttachment, StencilSize) : 0,
            HasBuffer(DepthAttachment) && Attachment(DepthAttachment, ComponentType) == FloatComponents);
        return errors.Failed() ? null : window;
    }

    /// <summary>Gives texture <paramref name="texture"/> storage in the blue-green-red order a window's colour is kept in.</summary>
    public bool StoreColorInWindowOrder(uint texture, int width, int height)
    {
        if (!Available)
        {
            return false;
        }

        // A format left to the driver's choice, given in this order, is stored in this order.
        _bindTexture(Texture2D, texture);
        _texImage(Texture2D, 0, Rgba, width, height, 0, Bgra, UnsignedByte, null);
        _bindTexture(Texture2D, 0);
        return true;
    }

    /// <summary>Gives renderbuffer <paramref name="renderbuffer"/> storage in depth format <paramref name="format"/>.</summary>
    public bool StoreDepth(uint renderbuffer, uint format, int width, int height)
    {
        if (!Available)
        {
            return false;
        }

        _bindRenderbuffer(Renderbuffer, renderbuffer);
        _renderbufferStorage(Renderbuffer, format, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        return true;
    }

    /// <summary>Which winding of a triangle faces the camera: clockwise, or the usual counter-clockwise.</summary>
    public void FrontFace(bool clockwise)
    {
        if (Available)
        {
            _frontFace(clockwise ? Clockwise : CounterClockwise);
        }
    }

    /// <summary>
    /// Clears the depth and the stencil of the bound framebuffer and leaves its colour; false where the
    /// driver lacks the command. Raylib's own clear takes colour and depth and spares the stencil;
    /// software GL clears depth and stencil together fastest.
    /// </summary>
    public bool ClearDepthAndStencil()
    {
        Resolve();
        if (_clear == null)
        {
            return false;
        }

        _clear(DepthBufferBit | StencilBufferBit);
        return true;
    }

    private bool HasBuffer(uint attachment) => Attachment(attachment, ObjectType) != NoBuffer;

    private int Attachment(uint attachment, uint parameter)
    {
        int value = 0;
        _attachmentParameter(DrawFramebuffer, attachment, parameter, &value);
        return value;
    }

    private void Resolve()
    {
        if (_resolved)
        {
            return;
        }

        _resolved = true;
        _attachmentParameter = (delegate* unmanaged<uint, uint, uint, int*, void>)library.Find("glGetFramebufferAttachmentParameteriv");
        _texImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)library.Find("glTexImage2D");
        _bindTexture = (delegate* unmanaged<uint, uint, void>)library.Find("glBindTexture");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)library.Find("glBindRenderbuffer");
        _renderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)library.Find("glRenderbufferStorage");
        _frontFace = (delegate* unmanaged<uint, void>)library.Find("glFrontFace");
        _clear = (delegate* unmanaged<uint, void>)library.Find("glClear");
        _getInteger = (delegate* unmanaged<uint, int*, void>)library.Find("glGetIntegerv");
    }

    /// <summary>
    /// Whether the window's framebuffer is multisampled, where reading it back gives its samples
    /// averaged instead of the pixels drawn; true when the driver cannot tell.
    /// </summary>
    public bool WindowMultisampled()
    {
        Resolve();
        if (_getInteger == null)
        {
            return true;
        }

        int buffers = 0;
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        _getInteger(SampleBuffers, &buffers);
        return buffers != 0;
    }
}
