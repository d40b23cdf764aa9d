/*
 * Compiles a GLSL program once and keeps its uniform locations, so that each quad costs a flush
 * and six uniform writes. The caller draws with the exposed shader active and calls SetShape
 * before each quad whose shape differs. The vertex stage passes position, texture coordinate and
 * colour through; the fragment stage works out the shape per pixel and multiplies it into the
 * alpha. The uniforms keep their values until the next SetShape.
 */
using System.Numerics;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// Draws one image quad: its texture (white for a plain panel), cut to rounded corners with a
/// smooth edge, to the visible part of a fill, or to the sector of a radial fill; with a wide
/// edge the same shape makes a soft shadow.
/// </summary>
internal sealed class UiShader : IDisposable
{
    /// <summary>
    /// The attribute names, mvp, texture0 and colDiffuse are raylib's default names, which it binds
    /// itself; renaming one breaks that link.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// d is the signed distance to the rounded edge, negative inside. Alpha is 0.5 at d = 0 and
    /// reaches 0 at d = softness, so softness must be above zero and the margin at least as wide,
    /// or the fade is cut. fillRect holds left, bottom, right, top as shares of the shape; (0, 0,
    /// 1, 1) also cuts off the margin. radial is start angle, signed sweep in degrees, and a
    /// switch: (90, -90, 1) keeps the quarter clockwise from top to right.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 shapeSize;
        uniform vec2 margin;
        uniform float radius;
        uniform float softness;
        uniform vec4 fillRect;
        uniform vec3 radial;
        out vec4 finalColor;
        void main()
        {
            // p: pixels from the shape's centre, y up; the quad may reach past the shape by the margin.
            vec2 quad = shapeSize + 2.0 * margin;
            vec2 p = vec2(fragTexCoord.x - 0.5, 0.5 - fragTexCoord.y) * quad;
            vec2 uv = p / max(shapeSize, vec2(0.0001)) + 0.5;
            vec2 q = abs(p) - (0.5 * shapeSize - vec2(radius));
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            float a = 1.0 - smoothstep(-softness, softness, d);
            if (uv.x < fillRect.x || uv.x > fillRect.z || uv.y < fillRect.y || uv.y > fillRect.w) a = 0.0;
            if (radial.z > 0.5)
            {
                float angle = degrees(atan(p.y, p.x));
                float turned = radial.y < 0.0 ? mod(radial.x - angle, 360.0) : mod(angle - radial.x, 360.0);
                if (turned > abs(radial.y)) a = 0.0;
            }
            vec4 texel = texture(texture0, vec2(clamp(uv.x, 0.0, 1.0), clamp(1.0 - uv.y, 0.0, 1.0)));
            finalColor = texel * fragColor * colDiffuse * vec4(1.0, 1.0, 1.0, a);
        }
        """;

    private readonly int _shapeSize;
    private readonly int _margin;
    private readonly int _radius;
    private readonly int _softness;
    private readonly int _fillRect;
    private readonly int _radial;

    public UiShader()
    {
        // Needs raylib's window to be open, since compiling takes a live OpenGL context.
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // The strings must match the GLSL uniform names; an unknown name gives -1.
        _shapeSize = Raylib.GetShaderLocation(Shader, "shapeSize");
        _margin = Raylib.GetShaderLocation(Shader, "margin");
        _radius = Raylib.GetShaderLocation(Shader, "radius");
        _softness = Raylib.GetShaderLocation(Shader, "softness");
        _fillRect = Raylib.GetShaderLocation(Shader, "fillRect");
        _radial = Raylib.GetShaderLocation(Shader, "radial");
    }

    public Shader Shader { get; }

    /// <summary>Sets the shape of the next quad; the batch drawn so far is flushed first, since it used the last shape.</summary>
    public void SetShape(Vector2 size, Vector2 margin, float radius, float softness, Vector4 fillRect, Vector3 radial)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(Shader, _shapeSize, size, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _margin, margin, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _radius, radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _softness, softness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fillRect, fillRect, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _radial, radial, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Must run before the window closes, while the context still exists.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
