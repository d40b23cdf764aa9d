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
/// pixel. Solids without haze are drawn by a build of the shader that leaves the haze out, so
/// that their pixels only take the colour their corners give; under software GL that shading is
/// a good part of drawing the scene. Hazed solids that nowhere reach past the haze's top or bottom
/// get a third build, whose haze is worked out per corner too: there its strength changes evenly
/// with height, so the corners give the colours the pixels would (exactly on a level face such as
/// the islands' ground, within a step of 255 elsewhere), for about half the cost of a pixel. The scene's light is set once a frame and the
/// haze once per material.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexBody = """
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
        uniform vec3 fogColor;
        out vec4 shade;
        #if defined(HAZE) || defined(EVEN_HAZE)
        uniform vec4 heightFogColor;
        #endif
        #ifdef HAZE
        out vec3 hazeShift;
        out float height;
        #endif
        #ifdef EVEN_HAZE
        // The haze's top and one over its depth.
        uniform vec2 heightFogRange;
        #endif
        void main()
        {
            // The merged buffers hold their solids already placed in the world with unit normals.
            vec3 position = vertexPosition;
            vec3 n = vertexNormal;
            vec4 base = clamp(vertexColor * colDiffuse, 0.0, 1.0);
            float sun = max(dot(n, -sunDirection), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            vec3 lit = base.rgb * (ambientColor * sky + sunColor * sun * 0.75);
            float depth = distance(position, cameraPosition);
            float fog = fogRange.z * clamp((depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            shade = vec4(mix(lit, fogColor, fog), base.a);
        #if defined(HAZE) || defined(EVEN_HAZE)
            // The haze is laid under the fog: at its full strength it moves the fogged colour by this much.
            vec3 shift = (1.0 - fog) * heightFogColor.a * (heightFogColor.rgb - lit);
        #endif
        #ifdef HAZE
            hazeShift = shift;
            height = position.y;
        #endif
        #ifdef EVEN_HAZE
            // Where no triangle reaches past the haze's top or bottom, its strength runs evenly
            // from corner to corner, and the corners' colours carry it.
            float low = clamp((heightFogRange.x - position.y) * heightFogRange.y, 0.0, 1.0);
            shade.rgb += low * shift;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec4 shade;
        #ifdef HAZE
        in vec3 hazeShift;
        in float height;
        // The haze's top and one over its depth.
        uniform vec2 heightFogRange;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef HAZE
            float low = clamp((heightFogRange.x - height) * heightFogRange.y, 0.0, 1.0);
            finalColor = vec4(shade.rgb + low * hazeShift, shade.a);
        #else
            finalColor = shade;
        #endif
        }
        """;

    private const string Plain = "#version 330\n";
    private const string Hazed = "#version 330\n#define HAZE\n";
    private const string EvenlyHazed = "#version 330\n#define EVEN_HAZE\n";

    private readonly Build _plain = new(Plain + VertexBody, Plain + FragmentBody);
    private readonly Build _hazed = new(Hazed + VertexBody, Hazed + FragmentBody);
    private readonly Build _evenlyHazed = new(EvenlyHazed + VertexBody, Plain + FragmentBody);
    private Vector4 _lastHeightFog = new(-1f);
    private Vector4 _lastEvenHeightFog = new(-1f);

    public bool IsValid => _plain.IsValid && _hazed.IsValid && _evenlyHazed.IsValid;

    /// <summary>Sets the scene-wide light and fog for one frame.</summary>
    public void BeginFrame(RenderSettings settings, Vector3 cameraPosition)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _plain.SetScene(settings, cameraPosition);
        _hazed.SetScene(settings, cameraPosition);
        _hazed.SetHeightRange(settings);
        _evenlyHazed.SetScene(settings, cameraPosition);
        _evenlyHazed.SetHeightRange(settings);
        _lastHeightFog = new Vector4(-1f);
        _lastEvenHeightFog = new Vector4(-1f);
    }

    /// <summary>
    /// Draws a merged buffer, already in world space, with a height haze (colour and strength; zero
    /// for none), worked out per pixel where <paramref name="sharp"/> (some triangle reaches past the
    /// haze's top or bottom), else per corner, which comes to nearly the same there and costs
    /// software GL about half as much a pixel.
    /// </summary>
    public void Draw(SolidBuffer buffer, Vector4 heightFog, bool sharp)
    {
        if (heightFog.W <= 0f)
        {
            buffer.Draw(_plain.Material);
            return;
        }

        if (sharp)
        {
            Use(_hazed, heightFog, ref _lastHeightFog, buffer);
        }
        else
        {
            Use(_evenlyHazed, heightFog, ref _lastEvenHeightFog, buffer);
        }
    }

    private static void Use(Build build, Vector4 heightFog, ref Vector4 last, SolidBuffer buffer)
    {
        if (heightFog != last)
        {
            build.SetHeightFog(heightFog);
            last = heightFog;
        }

        buffer.Draw(build.Material);
    }

    public void Dispose()
    {
        _plain.Dispose();
        _hazed.Dispose();
        _evenlyHazed.Dispose();
    }

    public static Raylib_cs.Color ToRaylib(GameColor c) =>
        new(GpuMeshes.ToByte(c.R), GpuMeshes.ToByte(c.G), GpuMeshes.ToByte(c.B), GpuMeshes.ToByte(c.A));

    private static Vector3 Rgb(GameColor c) => new(c.R, c.G, c.B);

    /// <summary>One build of the shader, with the places of its settings.</summary>
    private sealed class Build : IDisposable
    {
        private readonly Shader _shader;
        private readonly int _sunDirection;
        private readonly int _sunColor;
        private readonly int _ambient;
        private readonly int _cameraPosition;
        private readonly int _fogColor;
        private readonly int _fogRange;
        private readonly int _heightFogColor;
        private readonly int _heightFogRange;

        public unsafe Build(string vertex, string fragment)
        {
            _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
            _ambient = Raylib.GetShaderLocation(_shader, "ambientColor");
            _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
            _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
            _heightFogColor = Raylib.GetShaderLocation(_shader, "heightFogColor");
            _heightFogRange = Raylib.GetShaderLocation(_shader, "heightFogRange");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = _shader;
            Material.Maps[0].Color = Raylib_cs.Color.White;
        }

        public readonly Material Material;

        public bool IsValid => _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();

        public void SetScene(RenderSettings settings, Vector3 cameraPosition)
        {
            Raylib.SetShaderValue(_shader, _sunDirection, settings.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _sunColor, Rgb(settings.SunColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _ambient, Rgb(settings.AmbientLight), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
            var fogRange = new Vector3(settings.FogStart, settings.FogEnd, settings.Fog ? 1f : 0f);
            Raylib.SetShaderValue(_shader, _fogRange, fogRange, ShaderUniformDataType.Vec3);
        }

        public void SetHeightRange(RenderSettings settings)
        {
            float depth = MathF.Max(settings.HeightFogTop - settings.HeightFogBottom, 0.0001f);
            var range = new Vector2(settings.HeightFogTop, 1f / depth);
            Raylib.SetShaderValue(_shader, _heightFogRange, range, ShaderUniformDataType.Vec2);
        }

        public void SetHeightFog(Vector4 heightFog) =>
            Raylib.SetShaderValue(_shader, _heightFogColor, heightFog, ShaderUniformDataType.Vec4);

        public void Dispose()
        {
            if (IsValid)
            {
                Raylib.UnloadShader(_shader);
            }
        }
    }
}
