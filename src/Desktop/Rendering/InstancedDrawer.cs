using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws batches of instances with the lit shader: the frame's instances go up in one buffer,
/// and each batch is one instanced draw of its primitive's mesh reading its stretch of that
/// buffer. Counts the draws it makes.
/// </summary>
internal sealed unsafe class InstancedDrawer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int MatrixColumns = 4;

    private readonly MeshLibrary meshes;
    private readonly LitShader shader;
    private readonly int stride = ShapeInstance.Stride;
    private uint buffer;
    private int capacity;

    public InstancedDrawer(MeshLibrary meshes, LitShader shader)
    {
        this.meshes = meshes;
        this.shader = shader;

        // Which attributes advance per instance is state of each mesh's vertex array: set once.
        foreach (var mesh in meshes.All)
        {
            Rlgl.EnableVertexArray(mesh.VaoId);
            for (var i = 0; i < MatrixColumns; i++)
            {
                EnablePerInstance(LitShader.ModelLocation + i);
            }

            EnablePerInstance(LitShader.ColorLocation);
            EnablePerInstance(LitShader.UnlitLocation);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>Draw calls made since the last <see cref="ResetCount"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetCount() => DrawCalls = 0;

    /// <summary>Puts the frame's instances in the buffer that the batches then read.</summary>
    public void Upload(ReadOnlySpan<ShapeInstance> instances)
    {
        var bytes = instances.Length * stride;
        if (bytes == 0)
        {
            return;
        }

        if (bytes > capacity)
        {
            if (buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(buffer);
            }

            capacity = Math.Max(bytes, capacity * 2);
            buffer = Rlgl.LoadVertexBuffer(null, capacity, true);
        }

        fixed (ShapeInstance* data = instances)
        {
            Rlgl.UpdateVertexBuffer(buffer, data, bytes, 0);
        }
    }

    /// <summary>Draws <paramref name="batch"/> from what <see cref="Upload"/> put up, with the shader's current uniforms.</summary>
    public void Draw(ShapeBatch batch)
    {
        var mesh = meshes[batch.Shape, batch.Coarse];
        if (batch.SeeThrough)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            // An opaque fragment replaces what is behind it: blending it would only cost a read of the target.
            Rlgl.DisableColorBlend();
        }

        Rlgl.EnableShader(shader.ProgramFor(batch.SeeThrough));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(batch.Texture);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        var start = batch.Start * stride;
        for (var i = 0; i < MatrixColumns; i++)
        {
            Point(LitShader.ModelLocation + i, 4, start + (i * 16));
        }

        Point(LitShader.ColorLocation, 4, start + ShapeInstance.ColorOffset);
        Point(LitShader.UnlitLocation, 1, start + ShapeInstance.UnlitOffset);
        // The mesh's index buffer is part of its vertex array's state.
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, batch.Count);
        DrawCalls++;
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
        }
    }

    private static void EnablePerInstance(int location)
    {
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    private void Point(int location, int floats, int offset) => Rlgl.SetVertexAttribute((uint)location, floats, GlFloat, false, stride, offset);
}
