using System.Numerics;
using Kerbside.Engine.Rendering;
using Raylib_cs;
using EngineColor = Kerbside.Engine.Rendering.Color;

namespace Kerbside.Platform.Rendering;

// Cameras that draw into render textures (mirrors): each draws into its picture before the screen's cameras,
// with the same passes, so the screen shows this frame's pictures.
public sealed partial class SceneRenderer
{
    private readonly RenderTargets targets = new();

    private void RenderTextureCameras(RenderQualityLevel quality, Vector3 sunDir, EngineColor sunColor, bool shadowsOn)
    {
        foreach (var camera in RenderWorld.TextureCameras())
        {
            if (!targets.TryGet(camera.targetTexture!, out var target)) continue;
            Raylib.BeginTextureMode(target);
            RenderCamera(camera, quality, sunDir, sunColor, shadowsOn, target.Texture.Width, target.Texture.Height);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Raylib.EndTextureMode();
        }
    }

    // A material showing a camera's picture samples it instead of its main texture (0 until it has been drawn).
    private uint MainTextureId(Engine.Rendering.Material material) =>
        material.renderTexture is { } picture ? targets.TextureId(picture) is var id and not 0 ? id : Rlgl.GetTextureIdDefault()
        : material.mainTexture is { } main ? textures.Get(main).Id : Rlgl.GetTextureIdDefault();
}
