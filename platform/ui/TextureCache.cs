using Kerbside.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Kerbside.Platform.UI;

/// <summary>
/// GPU copies of the textures the UI shows, keyed by the texture object: uploaded the first time it is drawn and
/// again whenever its version changes; unloaded when it has not been drawn for <see cref="IdleFrames"/> frames.
/// </summary>
internal sealed class TextureCache
{
    private const int IdleFrames = 600;

    private readonly Dictionary<IUiTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<IUiTexture> idle = new();
    private long frame;

    internal Texture2D? Get(IUiTexture texture)
    {
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Rgba8.Length < texture.Width * texture.Height * 4) return null;
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.version != texture.Version)
            {
                if (e.gpu.Width != texture.Width || e.gpu.Height != texture.Height)
                {
                    Raylib.UnloadTexture(e.gpu);
                    e.gpu = Create(texture.Width, texture.Height);
                }
                Raylib.UpdateTexture(e.gpu, texture.Rgba8[..(texture.Width * texture.Height * 4)]);
                e.version = texture.Version;
            }
        }
        else
        {
            e = new Entry { gpu = Create(texture.Width, texture.Height), version = texture.Version };
            Raylib.UpdateTexture(e.gpu, texture.Rgba8[..(texture.Width * texture.Height * 4)]);
            entries[texture] = e;
        }
        e.lastFrame = frame;
        return e.gpu;
    }

    private static Texture2D Create(int width, int height)
    {
        var image = Raylib.GenImageColor(width, height, new RlColor(0, 0, 0, 0));
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    /// <summary>Ends a frame: textures not drawn for a long time are unloaded.</summary>
    internal void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        idle.Clear();
        foreach (var (key, e) in entries)
            if (frame - e.lastFrame > IdleFrames) idle.Add(key);
        foreach (var key in idle)
        {
            Raylib.UnloadTexture(entries[key].gpu);
            entries.Remove(key);
        }
    }

    internal void Unload()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.gpu);
        entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D gpu;
        public int version;
        public long lastFrame;
    }
}
