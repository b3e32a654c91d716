using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// One pass of a separable Gaussian blur along a direction, reading the source texture where
/// the fragment itself sits on the framebuffer (so the source needs no texture coordinates and
/// no y-flip: a render texture's rows run bottom-up, as gl_FragCoord does), then tinted and
/// masked by a rounded rectangle with an antialiased edge. At most 24 taps on each side of the
/// centre; wider blurs space their taps out.
/// </summary>
internal sealed class BlurShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 targetSize;
        uniform vec2 direction;
        uniform float radius;
        uniform vec4 tint;
        uniform vec4 rect;
        uniform float cornerRadius;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy / targetSize;
            int taps = min(int(ceil(radius)), 24);
            float spacing = taps > 0 ? radius / float(taps) : 0.0;
            vec2 stepUv = direction * spacing / targetSize;
            float sigma = max(radius * 0.5, 0.5);
            vec3 sum = texture(texture0, uv).rgb;
            float total = 1.0;
            for (int i = 1; i <= taps; i++)
            {
                float x = float(i) * spacing;
                float weight = exp(-(x * x) / (2.0 * sigma * sigma));
                sum += weight * (texture(texture0, uv + stepUv * float(i)).rgb + texture(texture0, uv - stepUv * float(i)).rgb);
                total += 2.0 * weight;
            }

            vec3 color = mix(sum / total, tint.rgb, tint.a);
            vec2 halfSize = rect.zw * 0.5;
            float r = min(cornerRadius, min(halfSize.x, halfSize.y));
            vec2 q = abs(gl_FragCoord.xy - (rect.xy + halfSize)) - halfSize + vec2(r);
            float distance = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
            finalColor = vec4(color, clamp(0.5 - distance, 0.0, 1.0));
        }
        """;

    private readonly int targetSizeLoc;
    private readonly int directionLoc;
    private readonly int radiusLoc;
    private readonly int tintLoc;
    private readonly int rectLoc;
    private readonly int cornerRadiusLoc;

    public BlurShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        targetSizeLoc = Raylib.GetShaderLocation(Shader, "targetSize");
        directionLoc = Raylib.GetShaderLocation(Shader, "direction");
        radiusLoc = Raylib.GetShaderLocation(Shader, "radius");
        tintLoc = Raylib.GetShaderLocation(Shader, "tint");
        rectLoc = Raylib.GetShaderLocation(Shader, "rect");
        cornerRadiusLoc = Raylib.GetShaderLocation(Shader, "cornerRadius");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Sets one pass; <paramref name="rect"/> is in framebuffer pixels with the origin at the bottom-left.</summary>
    public void Set(Vector2 targetSize, Vector2 direction, float radius, Vector4 tint, Vector4 rect, float cornerRadius)
    {
        Raylib.SetShaderValue(Shader, targetSizeLoc, targetSize, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, directionLoc, direction, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, radiusLoc, radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, tintLoc, tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, rectLoc, rect, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, cornerRadiusLoc, cornerRadius, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
