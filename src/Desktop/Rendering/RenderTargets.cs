using Raylib_cs;
using EngineRenderTexture = Engine.RenderTexture;

namespace Desktop.Rendering;

/// <summary>
/// The real textures behind the engine's render textures: one Raylib render texture (8-bit RGBA
/// with a depth buffer) per engine texture, made the first time a camera draws into it, and
/// unloaded once the engine releases it or nothing has drawn into or sampled it for a while
/// (its camera and materials are gone).
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    /// <summary>A camera switched off for a moment keeps its texture; one gone for good frees it.</summary>
    private const int UnusedFramesBeforeUnload = 30;

    private readonly List<Target> targets = [];
    private long frame;

    /// <summary>
    /// Starts drawing into <paramref name="texture"/>, clearing it with <paramref name="background"/>
    /// the first time in this frame; false (and nothing started) if the texture was released.
    /// </summary>
    public bool BeginTarget(EngineRenderTexture texture, Color background)
    {
        if (texture.IsReleased)
        {
            return false;
        }

        var target = Find(texture) ?? Load(texture);
        target.LastUsedFrame = frame;
        Raylib.BeginTextureMode(target.Texture);
        if (target.ClearedFrame != frame)
        {
            target.ClearedFrame = frame;
            Raylib.ClearBackground(background);
        }

        return true;
    }

    /// <summary>The colour texture of <paramref name="texture"/> if a camera has drawn into it and it is not released.</summary>
    public bool TryGetColor(EngineRenderTexture texture, out Texture2D color)
    {
        var target = texture.IsReleased ? null : Find(texture);
        if (target is null)
        {
            color = default;
            return false;
        }

        target.LastUsedFrame = frame;
        color = target.Texture.Texture;
        return true;
    }

    /// <summary>Whether a camera has drawn a picture into <paramref name="texture"/> that is still kept.</summary>
    public bool Holds(EngineRenderTexture texture) => !texture.IsReleased && Find(texture) is not null;

    /// <summary>Ends the frame: unloads released textures and those unused for a while.</summary>
    public void EndFrame()
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var target = targets[i];
            if (target.Source.IsReleased || frame - target.LastUsedFrame > UnusedFramesBeforeUnload)
            {
                Raylib.UnloadRenderTexture(target.Texture);
                targets.RemoveAt(i);
            }
        }

        frame++;
    }

    public void Dispose()
    {
        foreach (var target in targets)
        {
            Raylib.UnloadRenderTexture(target.Texture);
        }

        targets.Clear();
    }

    private Target? Find(EngineRenderTexture texture)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (ReferenceEquals(targets[i].Source, texture))
            {
                return targets[i];
            }
        }

        return null;
    }

    private Target Load(EngineRenderTexture texture)
    {
        var loaded = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(loaded.Texture, TextureWrap.Clamp);
        var target = new Target(texture, loaded) { ClearedFrame = -1 };
        targets.Add(target);
        return target;
    }

    private sealed class Target(EngineRenderTexture source, RenderTexture2D texture)
    {
        public EngineRenderTexture Source { get; } = source;

        public RenderTexture2D Texture { get; } = texture;

        public long LastUsedFrame { get; set; }

        public long ClearedFrame { get; set; }
    }
}
