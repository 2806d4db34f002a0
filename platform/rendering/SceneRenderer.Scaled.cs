using System.Diagnostics;
using Kerbside.Engine.Rendering;
using Raylib_cs;

namespace Kerbside.Platform.Rendering;

// Dynamic resolution: while frames run over their budget the screen's cameras draw into a smaller picture (see
// DynamicResolution), which is then stretched over the window before the UI draws at the window's own resolution.
// At full scale the cameras draw straight onto the screen, as they always did.
public sealed partial class SceneRenderer
{
    private RenderTexture2D scaledScene;
    private long lastFrameStart;

    /// <summary>Draws the scene at the window's full resolution whatever <see cref="DynamicResolution"/> says (screenshots).</summary>
    public bool FullResolution { get; set; }

    /// <summary>The share of the window's width and height the last frame's scene was drawn at.</summary>
    public float SceneScale { get; private set; } = 1f;

    private void ObserveFrameTime()
    {
        var now = Stopwatch.GetTimestamp();
        if (lastFrameStart != 0) DynamicResolution.Observe((float)Stopwatch.GetElapsedTime(lastFrameStart, now).TotalSeconds);
        lastFrameStart = now;
    }

    // Starts drawing into the smaller picture when the scale is below 1; the size the cameras draw at comes back.
    private bool BeginScaled(int width, int height, out int sceneWidth, out int sceneHeight)
    {
        var scale = DynamicResolution.Automatic && !FullResolution ? DynamicResolution.Scale : 1f;
        sceneWidth = Math.Max(1, (int)MathF.Round(width * scale));
        sceneHeight = Math.Max(1, (int)MathF.Round(height * scale));
        if (scale >= 1f || sceneWidth >= width && sceneHeight >= height)
        {
            SceneScale = 1f;
            sceneWidth = width;
            sceneHeight = height;
            return false;
        }
        if (scaledScene.Id == 0 || scaledScene.Texture.Width != sceneWidth || scaledScene.Texture.Height != sceneHeight)
        {
            if (scaledScene.Id != 0) Raylib.UnloadRenderTexture(scaledScene);
            scaledScene = Raylib.LoadRenderTexture(sceneWidth, sceneHeight);
            if (scaledScene.Id == 0)
            {
                Engine.Services.Log.Warning($"A {sceneWidth}x{sceneHeight} picture for the scene could not be made; it draws at full resolution.");
                DynamicResolution.Automatic = false;
                SceneScale = 1f;
                sceneWidth = width;
                sceneHeight = height;
                return false;
            }
            Raylib.SetTextureFilter(scaledScene.Texture, TextureFilter.Bilinear);
        }
        SceneScale = scale;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(scaledScene);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        return true;
    }

    // Stretches the smaller picture over the window. Blending is off: transparent surfaces left alpha below 1 in it.
    private void ShowScaled(int width, int height)
    {
        var texture = scaledScene.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first: the source rectangle's negative height turns it upright.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        stats.drawCalls++;
    }
}
