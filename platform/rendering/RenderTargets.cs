using Kerbside.Engine.Rendering;
using Raylib_cs;
using EngineRenderTexture = Kerbside.Engine.Rendering.RenderTexture;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// The GPU side of the engine's render textures: a raylib render texture (colour and depth) per picture, made
/// the first time a camera draws into it and freed with the renderer.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The render texture for <paramref name="texture"/>, made on first use; false when the GPU could not make one.</summary>
    internal bool TryGet(EngineRenderTexture texture, out RenderTexture2D target)
    {
        if (targets.TryGetValue(texture, out target)) return target.Id != 0;
        target = Raylib.LoadRenderTexture(texture.width, texture.height);
        if (target.Id != 0) Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targets[texture] = target;
        return target.Id != 0;
    }

    /// <summary>The colour texture a material shows for <paramref name="texture"/>, or 0 before anything was drawn into it.</summary>
    internal uint TextureId(EngineRenderTexture texture) => targets.TryGetValue(texture, out var t) ? t.Texture.Id : 0u;

    public void Dispose()
    {
        foreach (var target in targets.Values)
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        targets.Clear();
    }
}
