/*
 * Keeps a GL texture for each engine texture passed to Get and brings it up to date there, by
 * comparing the version, filter and wrap mode last applied with the current ones. The weak table
 * finds the entry for a live texture, while the list keeps the entry reachable after its owner is
 * collected, so that Sweep can still free the GL handle. The cache owns the handles it returns,
 * and its methods need the GL context.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Kerbside.Engine.Rendering.Texture2D;
using FilterMode = Kerbside.Engine.Rendering.FilterMode;
using RlTexture = Raylib_cs.Texture2D;

namespace Kerbside.Platform.Rendering;

/// <summary>GPU copies of engine textures, uploaded once and again after each <see cref="EngineTexture.Apply"/>.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture gpu;
        /// <summary>
        /// Differs from a real version number, so the first Get uploads.
        /// </summary>
        public int version = -1;
        public FilterMode filter;
        public Engine.Rendering.TextureWrapMode wrap;
    }

    private readonly ConditionalWeakTable<EngineTexture, Entry> entries = new();
    private readonly List<(WeakReference<EngineTexture> Owner, Entry Entry)> all = new();

    /// <summary>Goes up whenever a call did GL work on a texture (which leaves the active texture slot unbound).</summary>
    public int GlChanges { get; private set; }

    public RlTexture Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            entries.Add(texture, entry);
            all.Add((new WeakReference<EngineTexture>(texture), entry));
        }
        if (entry.version != texture.version)
        {
            if (entry.gpu.Id != 0 && entry.gpu.Width == texture.width && entry.gpu.Height == texture.height)
            {
                // Same size: the pixels are replaced in place and the GL id stays the same.
                fixed (byte* p = texture.rawData) Raylib.UpdateTexture(entry.gpu, p);
                // UpdateTexture writes only the base level, so the smaller levels must be rebuilt
                // from it.
                if (texture.filterMode == FilterMode.Trilinear) Raylib.GenTextureMipmaps(ref entry.gpu);
            }
            else
            {
                if (entry.gpu.Id != 0) Raylib.UnloadTexture(entry.gpu);
                entry.gpu = Upload(texture);
            }
            entry.version = texture.version;
            // Matches no filter mode, so the block below runs after each upload and sets both
            // filter and wrap. A first Get thus raises GlChanges by 2, a later wrap change alone
            // by 1.
            entry.filter = (FilterMode)(-1);
            GlChanges++;
        }
        if (entry.filter != texture.filterMode || entry.wrap != texture.wrapMode)
        {
            Raylib.SetTextureFilter(entry.gpu, texture.filterMode switch
            {
                FilterMode.Point => TextureFilter.Point,
                FilterMode.Bilinear => TextureFilter.Bilinear,
                _ => TextureFilter.Trilinear,
            });
            Raylib.SetTextureWrap(entry.gpu, texture.wrapMode == Engine.Rendering.TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            entry.filter = texture.filterMode;
            entry.wrap = texture.wrapMode;
            GlChanges++;
        }
        return entry.gpu;
    }

    private static RlTexture Upload(EngineTexture texture)
    {
        // Mipmapped textures go up with their levels made here: the software GL builds them far more slowly.
        var levels = 1;
        var pixels = texture.filterMode == FilterMode.Trilinear
            ? MipChain.Build(texture.rawData, texture.width, texture.height, out levels)
            : texture.rawData;
        fixed (byte* p = pixels)
        {
            // Data points into a pinned managed array, valid only inside the fixed block.
            // LoadTextureFromImage copies it to the GPU, and the image must not go to UnloadImage,
            // which would free memory Raylib did not allocate.
            var image = new Image
            {
                Data = p,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds.</summary>
    public void Sweep()
    {
        // Runs backwards because RemoveAt shifts the later items down.
        for (var i = all.Count - 1; i >= 0; i--)
        {
            // A live target means the texture is still in use or not yet collected; its copy waits
            // for a later sweep.
            if (all[i].Owner.TryGetTarget(out _)) continue;
            if (all[i].Entry.gpu.Id != 0) Raylib.UnloadTexture(all[i].Entry.gpu);
            all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, e) in all)
            if (e.gpu.Id != 0) Raylib.UnloadTexture(e.gpu);
        all.Clear();
        entries.Clear();
    }
}
