using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>One compiled form of the lit shader with the places of its uniforms.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly int viewProjectionLoc;
    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;

    public LitProgram(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        viewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
    }

    public Shader Shader { get; }

    /// <summary>Compiled and linked: when ours fails Raylib falls back to its default shader, which has no projection of ours.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && viewProjectionLoc >= 0;

    public void SetLight(Vector3 direction, Vector3 color, float ambient)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the clip matrix, already in GLSL's column-vector form.</summary>
    public void SetViewProjection(in Matrix4x4 clip) => Raylib.SetShaderValueMatrix(Shader, viewProjectionLoc, clip);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
