using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;
using Raylib_cs;
using Camera = Kerbside.Engine.Rendering.Camera;
using EngineColor = Kerbside.Engine.Rendering.Color;
using EngineMaterial = Kerbside.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Draws the running scenes: every camera that draws (by depth) into its viewport, with the sky, static batches,
/// mesh renderers (opaque, then transparent far to near), line renderers and, when switched on, the debug lines.
/// Each camera draws only the layers of its culling mask, only what its frustum and its renderers' draw distances
/// let through; the sun's depth map takes only the shadow casters inside the sun's own box.
/// Quality comes from <see cref="RenderQuality.Current"/> each frame. Call <see cref="Render"/> between raylib's
/// BeginDrawing and EndDrawing.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LitShaderSet lit = new(ReferenceDrawing);
    private readonly SkyPass sky;
    private ShadowMap? shadow;
    private readonly Drawables drawables = new();
    private readonly DrawList draws = new();
    private readonly MeshPass pass = new();
    private readonly ShadowCasterRecord shadowHeld = new(), stillHeld = new() { stillOnly = true };
    private bool stillDrawn;
    private FrameStats stats;
    private int framesSinceSweep;

    // How often GPU copies of dropped meshes and textures are looked for, in frames.
    private const int SweepInterval = 300;

    /// <summary>
    /// Set by KERBSIDE_REFERENCE_DRAWING=1: every frame drawn the plain way, to check the fast ways against: the one lit
    /// program that branches on uniforms for every surface and the one sky program for every sky, and the sun's depth
    /// map drawn anew every frame.
    /// </summary>
    public static readonly bool ReferenceDrawing = Environment.GetEnvironmentVariable("KERBSIDE_REFERENCE_DRAWING") == "1";

    /// <summary>Loads the shaders; needs an open window.</summary>
    public SceneRenderer()
    {
        sky = new SkyPass(ReferenceDrawing);
        if (ReferenceDrawing) Log.Warning("KERBSIDE_REFERENCE_DRAWING=1: one lit program for every surface and the sun's depth map drawn anew every frame.");
    }

    /// <summary>What the last frame drew.</summary>
    public FrameStats Stats => stats;

    /// <summary>The static batches as built for the current scene.</summary>
    public IReadOnlyList<StaticBatch> Batches => drawables.Batches;

    /// <summary>Draws every camera of the frame.</summary>
    public void Render()
    {
        ObserveFrameTime();
        stats = default;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var cameras = RenderWorld.DrawingCameras();
        if (cameras.Count == 0) return;
        foreach (var b in drawables.Update()) meshes.Release(b.mesh);
        var quality = RenderQuality.Current;
        var sun = RenderSettings.sun;
        var sunDir = sun is not null ? sun.direction : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun is not null ? sun.color * sun.intensity : EngineColor.black;

        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelview = Rlgl.GetMatrixModelview();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        underUi = ReferenceDrawing || !LeaveOutUnderUi ? Array.Empty<Rectangle>() : Platform.UI.UiDrawer.Occluders();
        // With every screen camera hidden under the UI and no camera drawing a picture, no shadow is seen either.
        var anyShown = RenderWorld.TextureCameras().Count > 0;
        foreach (var camera in cameras) anyShown |= !HiddenUnderUi(camera, width, height);
        var shadowsOn = false;
        if (quality.shadows && sun is { shadows: not LightShadows.None } && sun.intensity > 0f)
            shadowsOn = RenderShadows(Camera.main ?? cameras[0], sunDir, quality, draw: anyShown);
        else if (shadow is not null && !quality.shadows)
        {
            // A level without shadows frees the depth map (at the top level it holds 64 MB).
            shadow.Dispose();
            shadow = null;
        }

        lit.Begin(shadowsOn ? (quality.softShadows ? 2 : 1) : 0, RenderSettings.fog ? (int)RenderSettings.fogMode + 1 : 0);
        if (shadowsOn)
        {
            lit.frame.shadowTexel = 1f / shadow!.Size;
            lit.frame.lightViewProjection = shadow.LightViewProjection;
        }
        RenderTextureCameras(quality, sunDir, sunColor, shadowsOn);
        var scaled = BeginScaled(width, height, out var sceneWidth, out var sceneHeight);
        underUiScale = new Vector2(sceneWidth / (float)Raylib.GetScreenWidth(), sceneHeight / (float)Raylib.GetScreenHeight());
        underUiMargin = scaled ? 1 : 0;
        foreach (var camera in cameras)
        {
            if (HiddenUnderUi(camera, width, height)) stats.camerasUnderUi++;
            else RenderCamera(camera, quality, sunDir, sunColor, shadowsOn, sceneWidth, sceneHeight, toScreen: true);
        }
        underUi = Array.Empty<Rectangle>();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (scaled) Raylib.EndTextureMode();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelview);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(GpuSpace.CullDefault);
        if (scaled) ShowScaled(width, height);
        stats.staticBatches = drawables.Batches.Count;
        if (DebugDraw.enabled) DebugDraw.EndFrame();
        if (++framesSinceSweep >= SweepInterval)
        {
            framesSinceSweep = 0;
            meshes.Sweep();
            textures.Sweep();
        }
    }

    // ---- Shadows ----

    // With draw false only the box is placed: where it stands depends on where it stood (it holds still for small
    // moves), so it follows the camera through frames that show no shadow and the next shown frame is the same.
    private bool RenderShadows(Camera camera, Vector3 sunDir, RenderQualityLevel quality, bool draw)
    {
        if (shadow is null || shadow.Size != quality.shadowMapSize)
        {
            shadow?.Dispose();
            shadow = new ShadowMap(quality.shadowMapSize);
            shadowHeld.Forget();
            stillHeld.Forget();
            stillDrawn = false;
            if (!shadow.IsValid) Log.Warning("The sun's depth map could not be made; shadows are off.");
        }
        if (!shadow.IsValid) return false;
        var eye = camera.transform.position;
        shadow.Aim(eye, camera.transform.forward, sunDir, quality.shadowDistance);
        if (!draw) return false;
        // Only what lies in the sun's own box can throw a shadow onto what the box covers.
        draws.CollectShadowCasters(new Frustum(shadow.LightViewProjection), eye, camera.cullingMask, drawables);
        if (!ReferenceDrawing && shadowHeld.Holds(draws, shadow.LightViewProjection))
        {
            stats.shadowMapsKept++;
            return true;
        }
        shadowHeld.Take(draws, shadow.LightViewProjection);
        // The box held still since the frame before and so did the static batches in it: they come from the still
        // casters' map (drawn once now if it is not yet), and only the renderers are drawn over them.
        if (!ReferenceDrawing && stillHeld.Holds(draws, shadow.LightViewProjection))
        {
            if (!stillDrawn && shadow.BeginStill())
            {
                pass.BeginDepth(shadow.depthShader, shadow.View, shadow.Projection);
                foreach (var b in draws.batches) DrawDepth(b.mesh, Matrix4x4.Identity);
                pass.End();
                shadow.End();
                stillDrawn = true;
            }
            if (stillDrawn)
            {
                shadow.BeginOverStill();
                stats.stillShadowsKept++;
                pass.BeginDepth(shadow.depthShader, shadow.View, shadow.Projection);
                foreach (var r in draws.renderers) DrawDepth(r.mesh!, r.transform.localToWorldMatrix);
                pass.End();
                shadow.End();
                stats.drawCalls += stats.shadowDrawCalls;
                return true;
            }
        }
        else
        {
            stillHeld.Take(draws, shadow.LightViewProjection);
            stillDrawn = false;
        }
        shadow.Begin();
        pass.BeginDepth(shadow.depthShader, shadow.View, shadow.Projection);
        foreach (var b in draws.batches) DrawDepth(b.mesh, Matrix4x4.Identity);
        foreach (var r in draws.renderers) DrawDepth(r.mesh!, r.transform.localToWorldMatrix);
        pass.End();
        shadow.End();
        stats.drawCalls += stats.shadowDrawCalls;
        return true;
    }

    private void DrawDepth(Engine.Rendering.Mesh mesh, Matrix4x4 model)
    {
        if (!meshes.TryGet(mesh, out var gpu)) return;
        stats.shadowTriangles += pass.DrawDepth(gpu, model);
        stats.shadowDrawCalls++;
    }

    // ---- Cameras ----

    private void RenderCamera(Camera camera, RenderQualityLevel quality, Vector3 sunDir, EngineColor sunColor, bool shadowsOn, int width, int height,
        bool toScreen = false)
    {
        var (vx, vy, vw, vh) = Viewport(camera, width, height);
        if (vw <= 0 || vh <= 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        Rlgl.DisableDepthTest();
        var skybox = RenderSettings.skybox;
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Depth:
                if (!GlDirect.ClearDepth()) ClearBoth(camera.backgroundColor);
                break;
            case CameraClearFlags.Skybox when skybox is not null:
                // The sky itself is drawn after the opaque geometry, only where nothing covers it.
                ClearBoth(skybox.horizonColor);
                break;
            default:
                ClearBoth(camera.backgroundColor);
                break;
        }
        if (toScreen) SkipUnderUi(vx, vy, vw, vh, height);

        var t = camera.transform;
        var view = CameraView.Of(camera, vw / (float)vh, quality.drawDistance);
        var eye = view.eye;
        var projection = GpuSpace.Perspective(camera.fieldOfView, vw / (float)vh, view.near, view.far);
        var worldToView = GpuSpace.View(eye, t.rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GpuSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GpuSpace.ToRaylib(worldToView));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);

        ref var values = ref lit.frame;
        values.sunDirection = sunDir;
        values.sun = sunColor;
        values.ambient = RenderSettings.ambientLight;
        values.eye = eye;
        values.fogColor = RenderSettings.fogColor;
        values.fogValues = new Vector3(RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        var shadowTexture = shadowsOn ? shadow!.DepthTexture : 0u;

        // Opaque first (batches near to far), then the sky where nothing covers it, then transparent far to near.
        draws.Collect(view, drawables);
        stats.culled += draws.culled;
        pass.BeginLit(lit, worldToView, projection, shadowTexture);
        foreach (var b in draws.batches) DrawMesh(b.mesh, b.material, Matrix4x4.Identity);
        foreach (var r in draws.renderers) DrawMesh(r.mesh!, r.material!, r.transform.localToWorldMatrix);
        pass.End();

        if (camera.clearFlags == CameraClearFlags.Skybox && skybox is not null)
        {
            Rlgl.DisableDepthMask();
            sky.Draw(skybox, camera, sunDir);
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
            stats.drawCalls++;
        }

        // Transparent: without writing depth, so what is behind stays visible through them.
        if (draws.transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            pass.BeginLit(lit, worldToView, projection, shadowTexture);
            foreach (var d in draws.transparent) DrawMesh(d.mesh, d.material, d.model);
            pass.End();
            Rlgl.EnableDepthMask();
        }

        // Lines: unlit ribbons through raylib's batch, both sides visible.
        Rlgl.DisableBackfaceCulling();
        var lines = RenderWorld.LineRenderers;
        var anyLine = false;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (!l.isVisible || (view.cullingMask & (1 << l.gameObject.layer)) == 0) continue;
            anyLine |= LinePass.DrawRibbon(l, eye);
        }
        if (DebugDraw.enabled && DebugDraw.Lines.Count > 0)
        {
            LinePass.DrawDebugLines();
            anyLine = true;
        }
        Rlgl.DrawRenderBatchActive();
        if (anyLine) stats.drawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GpuSpace.CullDefault);
        Rlgl.DisableDepthTest();
    }

    // ---- What the UI covers ----

    /// <summary>
    /// Whether the screen's cameras leave out what the UI will cover with opaque fills (on unless switched off; the
    /// reference drawing never does). The picture is the same either way: only the UI shows there.
    /// </summary>
    public bool LeaveOutUnderUi { get; set; } = true;

    private IReadOnlyList<Rectangle> underUi = Array.Empty<Rectangle>();

    // Whether the UI's opaque fills hide the whole of what the camera draws on a full-resolution screen. A smaller
    // picture stretched over the window is never left out: its filtering reads a pixel or so round each edge.
    private bool HiddenUnderUi(Camera camera, int width, int height)
    {
        if (underUi.Count == 0 || DynamicResolution.Automatic && !FullResolution && DynamicResolution.Scale < 1f) return false;
        var (vx, vy, vw, vh) = Viewport(camera, width, height);
        var scale = new Vector2(width / (float)Raylib.GetScreenWidth(), height / (float)Raylib.GetScreenHeight());
        return UiCover.Hides(underUi, scale, height, vx, vy, vw, vh);
    }

    private static (int X, int Y, int W, int H) Viewport(Camera camera, int width, int height)
    {
        var rect = camera.rect;
        var vx = Math.Clamp((int)MathF.Round(rect.x * width), 0, width);
        var vy = Math.Clamp((int)MathF.Round(rect.y * height), 0, height);
        var vw = Math.Clamp((int)MathF.Round(rect.width * width), 0, width - vx);
        var vh = Math.Clamp((int)MathF.Round(rect.height * height), 0, height - vy);
        return (vx, vy, vw, vh);
    }

    private Vector2 underUiScale = Vector2.One;
    private int underUiMargin;

    // The nearest depth where opaque UI will cover the viewport: nothing of the scene passes the depth test there, so a
    // software renderer shades none of it (the title's buttons and panels hide about a third of its street).
    // Rectangles are in window pixels from the top left; the scene's picture may be smaller (dynamic resolution),
    // and then one pixel more is left at each edge, which the stretched picture's filtering reads.
    private void SkipUnderUi(int vx, int vy, int vw, int vh, int sceneHeight)
    {
        if (underUi.Count == 0) return;
        var any = false;
        foreach (var r in underUi)
        {
            var x0 = (int)MathF.Ceiling(r.X * underUiScale.X) + underUiMargin;
            var x1 = (int)MathF.Floor((r.X + r.Width) * underUiScale.X) - underUiMargin;
            var top = (int)MathF.Ceiling(r.Y * underUiScale.Y) + underUiMargin;
            var bottom = (int)MathF.Floor((r.Y + r.Height) * underUiScale.Y) - underUiMargin;
            // GL counts rows from the bottom.
            int y0 = sceneHeight - bottom, y1 = sceneHeight - top;
            x0 = Math.Max(x0, vx);
            y0 = Math.Max(y0, vy);
            x1 = Math.Min(x1, vx + vw);
            y1 = Math.Min(y1, vy + vh);
            if (x1 <= x0 || y1 <= y0) continue;
            Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
            if (!GlDirect.ClearDepthTo(0.0)) break;
            stats.pixelsUnderUi += (x1 - x0) * (y1 - y0);
            any = true;
        }
        if (any) Rlgl.Scissor(vx, vy, vw, vh);
    }

    private static void ClearBoth(EngineColor c)
    {
        Rlgl.ClearColor(EngineColor.ToByte(c.r), EngineColor.ToByte(c.g), EngineColor.ToByte(c.b), 255);
        Rlgl.ClearScreenBuffers();
    }

    private void DrawMesh(Engine.Rendering.Mesh mesh, EngineMaterial material, Matrix4x4 model)
    {
        if (!meshes.TryGet(mesh, out RlMesh gpu)) return;
        var glow = material.emissionColor;
        // A black emission colour adds nothing: skip sampling its map.
        var emissionMap = glow.r + glow.g + glow.b > 0f ? material.GetTexture(EngineMaterial.EmissionMapSlot) : null;
        var changes = textures.GlChanges;
        var albedo = MainTextureId(material);
        var emission = emissionMap is null ? 0u : textures.Get(emissionMap).Id;
        if (textures.GlChanges != changes) pass.RestoreBindings();
        var mirrored = model.GetDeterminant() < 0f;
        if (material.doubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GpuSpace.CullDefault);
        stats.triangles += pass.DrawLit(gpu, material, model, albedo, emission);
        if (material.doubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
        stats.drawCalls++;
    }

    public void Dispose()
    {
        shadow?.Dispose();
        lit.Dispose();
        sky.Dispose();
        meshes.Dispose();
        textures.Dispose();
        targets.Dispose();
        if (scaledScene.Id != 0) Raylib.UnloadRenderTexture(scaledScene);
    }
}
