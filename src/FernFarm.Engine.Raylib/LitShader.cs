using System.Numerics;
using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace FernFarm.Engine.Raylib;

/// <summary>
/// Our mesh shader: vertex colour x material colour x texture, lit by one directional light
/// (lambert + ambient) or drawn as is for unlit materials, then faded into the fog by distance. Flat shading comes
/// from per-face normals. Soft shadows are unlit too, their alpha scaled by the light's shadow strength. Fog is
/// worked out per vertex from the clip depth, so it costs nothing per pixel but one mix.
/// The plain variant leaves the texture out and lights the vertices instead of the pixels: nearly everything in the
/// world is vertex-coloured and flat, and under a software renderer the per-pixel work is most of the frame.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec2 fogRange;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragFog;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragFog = fogRange.y > fogRange.x ? clamp((gl_Position.w - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float shadowStrength;
        uniform int lit;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                float diffuse = max(dot(n, -lightDirection), 0.0);
                baseColor.rgb *= min(ambientColor + lightColor * diffuse, vec3(1.0));
            }
            else if (lit == 2) baseColor.a *= shadowStrength;
            baseColor.rgb = mix(baseColor.rgb, fogColor, fragFog);
            finalColor = baseColor;
        }
        """;

    // Without a texture the colour is known per vertex, and every face is flat (one normal and one colour for its
    // corners), so the light and the fog are worked out per vertex and the pixels only take the interpolated colour:
    // the same picture (mixing a face's one colour into the fog is linear in the fog), and under a software renderer
    // the per-pixel work is most of the frame.
    private const string PlainVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec2 fogRange;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float shadowStrength;
        uniform int lit;
        out vec4 fragColor;
        void main()
        {
            vec4 baseColor = colDiffuse * vertexColor;
            if (lit == 1)
            {
                vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                float diffuse = max(dot(n, -lightDirection), 0.0);
                baseColor.rgb *= min(ambientColor + lightColor * diffuse, vec3(1.0));
            }
            else if (lit == 2) baseColor.a *= shadowStrength;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            float fog = fogRange.y > fogRange.x ? clamp((gl_Position.w - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            fragColor = vec4(mix(baseColor.rgb, fogColor, fog), baseColor.a);
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>The shader's lighting modes.</summary>
    public const int Unlit = 0, Lit = 1, ShadowMode = 2;

    private readonly int _lightDirectionLoc, _lightColorLoc, _ambientLoc, _litLoc, _fogColorLoc, _fogRangeLoc, _shadowLoc;
    /// <summary>
    /// The value last sent to the shader; -1 matches neither 0 nor 1, so the first SetLit call
    /// always uploads.
    /// </summary>
    private int _lastLit = -1;

    /// <param name="textured">Whether the shader samples the material's texture; the plain one ignores it.</param>
    public LitShader(bool textured = true)
    {
        Shader = textured
            ? RlRaylib.LoadShaderFromMemory(VertexSource, FragmentSource)
            : RlRaylib.LoadShaderFromMemory(PlainVertexSource, PlainFragmentSource);
        if (!RlRaylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new PlatformUnavailableException("the mesh shader did not compile (OpenGL 3.3 is required)");
        _lightDirectionLoc = RlRaylib.GetShaderLocation(Shader, "lightDirection");
        _lightColorLoc = RlRaylib.GetShaderLocation(Shader, "lightColor");
        _ambientLoc = RlRaylib.GetShaderLocation(Shader, "ambientColor");
        _litLoc = RlRaylib.GetShaderLocation(Shader, "lit");
        _fogColorLoc = RlRaylib.GetShaderLocation(Shader, "fogColor");
        _fogRangeLoc = RlRaylib.GetShaderLocation(Shader, "fogRange");
        _shadowLoc = RlRaylib.GetShaderLocation(Shader, "shadowStrength");
    }

    public Shader Shader { get; }

    public void SetLight(in DirectionalLight light)
    {
        var dir = light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        RlRaylib.SetShaderValue(Shader, _lightDirectionLoc, dir, ShaderUniformDataType.Vec3);
        float k = MathF.Max(0f, light.Intensity);
        RlRaylib.SetShaderValue(Shader, _lightColorLoc, new Vector3(light.Color.Rf, light.Color.Gf, light.Color.Bf) * k, ShaderUniformDataType.Vec3);
        RlRaylib.SetShaderValue(Shader, _ambientLoc, new Vector3(light.Ambient.Rf, light.Ambient.Gf, light.Ambient.Bf), ShaderUniformDataType.Vec3);
        var fog = light.Fog;
        RlRaylib.SetShaderValue(Shader, _fogColorLoc, new Vector3(fog.Color.Rf, fog.Color.Gf, fog.Color.Bf), ShaderUniformDataType.Vec3);
        RlRaylib.SetShaderValue(Shader, _fogRangeLoc, fog.On ? new Vector2(fog.Start, fog.End) : Vector2.Zero, ShaderUniformDataType.Vec2);
        RlRaylib.SetShaderValue(Shader, _shadowLoc, Math.Clamp(light.ShadowStrength, 0f, 1f), ShaderUniformDataType.Float);
    }

    /// <param name="mode"><see cref="Unlit"/>, <see cref="Lit"/> or <see cref="ShadowMode"/>.</param>
    public void SetMode(int mode)
    {
        int v = mode;
        if (v == _lastLit) return;
        RlRaylib.SetShaderValue(Shader, _litLoc, v, ShaderUniformDataType.Int);
        _lastLit = v;
    }

    public void Dispose() => RlRaylib.UnloadShader(Shader);
}
