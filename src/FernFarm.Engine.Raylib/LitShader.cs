using System.Numerics;
using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace FernFarm.Engine.Raylib;

/// <summary>
/// Our mesh shader: vertex colour x material colour x texture, lit by one directional light
/// (lambert + ambient) or drawn as is for unlit materials. Flat shading comes from per-face normals.
/// The plain variant leaves the texture out: nearly everything in the world is vertex-coloured, and under a
/// software renderer a texture lookup for every pixel of the screen costs about a tenth of the frame.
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
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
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
            finalColor = baseColor;
        }
        """;

    private const string TextureLookup = "vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;";
    private static readonly string PlainFragmentSource =
        FragmentSource.Replace(TextureLookup, "vec4 baseColor = colDiffuse * fragColor;");

    private readonly int _lightDirectionLoc, _lightColorLoc, _ambientLoc, _litLoc;
    private int _lastLit = -1;

    /// <param name="textured">Whether the shader samples the material's texture; the plain one ignores it.</param>
    public LitShader(bool textured = true)
    {
        Shader = RlRaylib.LoadShaderFromMemory(VertexSource, textured ? FragmentSource : PlainFragmentSource);
        if (!RlRaylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new PlatformUnavailableException("the mesh shader did not compile (OpenGL 3.3 is required)");
        _lightDirectionLoc = RlRaylib.GetShaderLocation(Shader, "lightDirection");
        _lightColorLoc = RlRaylib.GetShaderLocation(Shader, "lightColor");
        _ambientLoc = RlRaylib.GetShaderLocation(Shader, "ambientColor");
        _litLoc = RlRaylib.GetShaderLocation(Shader, "lit");
    }

    public Shader Shader { get; }

    public void SetLight(in DirectionalLight light)
    {
        var dir = light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        RlRaylib.SetShaderValue(Shader, _lightDirectionLoc, dir, ShaderUniformDataType.Vec3);
        RlRaylib.SetShaderValue(Shader, _lightColorLoc, new Vector3(light.Color.Rf, light.Color.Gf, light.Color.Bf), ShaderUniformDataType.Vec3);
        RlRaylib.SetShaderValue(Shader, _ambientLoc, new Vector3(light.Ambient.Rf, light.Ambient.Gf, light.Ambient.Bf), ShaderUniformDataType.Vec3);
    }

    public void SetLit(bool lit)
    {
        int v = lit ? 1 : 0;
        if (v == _lastLit) return;
        RlRaylib.SetShaderValue(Shader, _litLoc, v, ShaderUniformDataType.Int);
        _lastLit = v;
    }

    public void Dispose() => RlRaylib.UnloadShader(Shader);
}
