using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Our Lambert shader, drawn instanced: each instance brings its model matrix, its colour and
/// whether it is unlit; a lit fragment is the light's colour times its intensity times
/// max(0, n·-l), plus an ambient term, times the colour (and texture). Raylib binds the
/// per-vertex attribute names used here by itself; the per-instance ones are looked up.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceModel;
        in vec4 instanceColor;
        in float instanceUnlit;
        uniform mat4 viewProjection;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        flat out float fragUnlit;
        void main()
        {
            // The cofactor matrix turns normals as the inverse transpose does, up to a positive
            // scale that the fragment shader normalises away; a mirroring model flips it back.
            mat3 m = mat3(instanceModel);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = dot(m[0], cross(m[1], m[2])) < 0.0 ? -1.0 : 1.0;
            fragNormal = handedness * (cofactor * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragColor = instanceColor;
            fragUnlit = instanceUnlit;
            gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        flat in float fragUnlit;
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            if (base.a < 0.02) discard;
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 lit = base.rgb * (vec3(ambient) + lightColor * diffuse);
            finalColor = vec4(mix(lit, base.rgb, fragUnlit), base.a);
        }
        """;

    private readonly int viewProjectionLoc;
    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        viewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        ModelLocation = Raylib.GetShaderLocationAttrib(Shader, "instanceModel");
        ColorLocation = Raylib.GetShaderLocationAttrib(Shader, "instanceColor");
        UnlitLocation = Raylib.GetShaderLocationAttrib(Shader, "instanceUnlit");
    }

    public Shader Shader { get; }

    /// <summary>The first of the four attribute slots that hold an instance's model matrix, column by column.</summary>
    public int ModelLocation { get; }

    public int ColorLocation { get; }

    public int UnlitLocation { get; }

    /// <summary>Compiled, linked and with every per-instance attribute in place.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && ModelLocation >= 0 && ColorLocation >= 0 && UnlitLocation >= 0;

    public void SetLight(Vector3 direction, Vector3 color, float ambient)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Float);
    }

    /// <summary>World to clip space, from System.Numerics' row-vector matrices (view then projection).</summary>
    public void SetViewProjection(in Matrix4x4 view, in Matrix4x4 projection) =>
        Raylib.SetShaderValueMatrix(Shader, viewProjectionLoc, Matrix4x4.Transpose(view * projection));

    public void Dispose() => Raylib.UnloadShader(Shader);
}
