using System.Numerics;
using Pathshot.Platform.Rendering;
using Material = Raylib_cs.Material;
using Raylib_cs;
using GameColor = Pathshot.Platform.Rendering.Color;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// The one shader every solid is drawn with: a directional sun and ambient light that is a little
/// brighter on surfaces facing up, vertex colours (the solids' own colours, merged in by the
/// batches), the material's height haze on low surfaces, and linear distance fog. Light and fog
/// are worked out per vertex, which on these faceted solids looks the same as per pixel and
/// spares software GL most of its per-pixel work; the haze, which is cut off at a height, per
/// pixel. The scene's light is set once a frame and the haze once per material.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogRange;
        out vec4 litColor;
        out float height;
        out float fog;
        void main()
        {
            // The merged buffers hold their solids already placed in the world with unit normals.
            vec3 position = vertexPosition;
            vec3 n = vertexNormal;
            vec4 base = clamp(vertexColor * colDiffuse, 0.0, 1.0);
            float sun = max(dot(n, -sunDirection), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            litColor = vec4(base.rgb * (ambientColor * sky + sunColor * sun * 0.75), base.a);
            height = position.y;
            float depth = distance(position, cameraPosition);
            fog = fogRange.z * clamp((depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 litColor;
        in float height;
        in float fog;
        uniform vec3 fogColor;
        uniform vec4 heightFogColor;
        uniform vec2 heightFogRange;
        out vec4 finalColor;
        void main()
        {
            float span = max(heightFogRange.x - heightFogRange.y, 0.0001);
            float low = clamp((heightFogRange.x - height) / span, 0.0, 1.0);
            vec3 lit = mix(litColor.rgb, heightFogColor.rgb, low * heightFogColor.a);
            finalColor = vec4(mix(lit, fogColor, fog), litColor.a);
        }
        """;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _heightFogColor;
    private readonly int _heightFogRange;
    private Material _material;
    private Vector4 _lastHeightFog = new(-1f);

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _heightFogColor = Raylib.GetShaderLocation(Shader, "heightFogColor");
        _heightFogRange = Raylib.GetShaderLocation(Shader, "heightFogRange");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
        _material.Maps[0].Color = Raylib_cs.Color.White;
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Sets the scene-wide light and fog for one frame.</summary>
    public void BeginFrame(RenderSettings settings, Vector3 cameraPosition)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Raylib.SetShaderValue(Shader, _sunDirection, settings.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, Rgb(settings.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, Rgb(settings.AmbientLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        var fogRange = new Vector3(settings.FogStart, settings.FogEnd, settings.Fog ? 1f : 0f);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec3);
        var heightRange = new Vector2(settings.HeightFogTop, settings.HeightFogBottom);
        Raylib.SetShaderValue(Shader, _heightFogRange, heightRange, ShaderUniformDataType.Vec2);
        _lastHeightFog = new Vector4(-1f);
    }

    /// <summary>Draws a merged buffer, already in world space, with a height haze (colour and strength; zero for none).</summary>
    public void Draw(SolidBuffer buffer, Vector4 heightFog)
    {
        if (heightFog != _lastHeightFog)
        {
            Raylib.SetShaderValue(Shader, _heightFogColor, heightFog, ShaderUniformDataType.Vec4);
            _lastHeightFog = heightFog;
        }

        buffer.Draw(_material);
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    public static Raylib_cs.Color ToRaylib(GameColor c) =>
        new(GpuMeshes.ToByte(c.R), GpuMeshes.ToByte(c.G), GpuMeshes.ToByte(c.B), GpuMeshes.ToByte(c.A));

    private static Vector3 Rgb(GameColor c) => new(c.R, c.G, c.B);
}
