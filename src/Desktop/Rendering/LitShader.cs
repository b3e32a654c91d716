using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Our Lambert shader, drawn instanced: each instance brings its model matrix, its colour and
/// whether it is unlit; a lit vertex is the light's colour times its intensity times
/// max(0, n·-l), plus an ambient term, times the colour, and a fragment is what its vertices
/// give it (times the texture). Lighting the vertices leaves the software rasteriser nothing to
/// compute per pixel; on our flat faces it is the same light, and on round ones it differs by
/// a few colour levels, a dozen at most where the light ends. It comes in two forms: one for
/// opaque shapes, which neither samples a texture nor discards (so a software
/// rasteriser can test depth before shading, and skips what nearer shapes already hide), and
/// one for see-through shapes and texts, which samples the texture and discards what is all
/// but transparent. Raylib binds the per-vertex attribute names; the per-instance ones sit at
/// fixed slots above Raylib's, the same in both forms, so one vertex array suits either.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int ModelLocation = 10;
    public const int ColorLocation = 14;
    public const int UnlitLocation = 15;

    private static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = {{ModelLocation}}) in mat4 instanceModel;
        layout(location = {{ColorLocation}}) in vec4 instanceColor;
        layout(location = {{UnlitLocation}}) in float instanceUnlit;
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            // The cofactor matrix turns normals as the inverse transpose does, up to a positive
            // scale that normalising removes; a mirroring model flips it back.
            mat3 m = mat3(instanceModel);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = dot(m[0], cross(m[1], m[2])) < 0.0 ? -1.0 : 1.0;
            vec3 normal = normalize(handedness * (cofactor * vertexNormal));
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 light = mix(vec3(ambient) + lightColor * diffuse, vec3(1.0), instanceUnlit);
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(instanceColor.rgb * light, instanceColor.a);
            gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
        #ifdef SEE_THROUGH
            finalColor = texture(texture0, fragTexCoord) * fragColor;
            if (finalColor.a < 0.02) discard;
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    private readonly LitProgram opaque = new(VertexSource, "#version 330\n" + FragmentSource);
    private readonly LitProgram seeThrough = new(VertexSource, "#version 330\n#define SEE_THROUGH\n" + FragmentSource);

    public bool IsValid => opaque.IsValid && seeThrough.IsValid;

    /// <summary>The program id of the form for see-through shapes and texts, or for opaque shapes.</summary>
    public uint ProgramFor(bool seeThroughSurface) => (seeThroughSurface ? seeThrough : opaque).Shader.Id;

    public void SetLight(Vector3 direction, Vector3 color, float ambient)
    {
        opaque.SetLight(direction, color, ambient);
        seeThrough.SetLight(direction, color, ambient);
    }

    /// <summary>World to clip space, from System.Numerics' row-vector matrices (view then projection).</summary>
    public void SetViewProjection(in Matrix4x4 view, in Matrix4x4 projection)
    {
        var clip = Matrix4x4.Transpose(view * projection);
        opaque.SetViewProjection(clip);
        seeThrough.SetViewProjection(clip);
    }

    public void Dispose()
    {
        opaque.Dispose();
        seeThrough.Dispose();
    }
}
