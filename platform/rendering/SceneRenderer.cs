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
/// Quality comes from <see cref="RenderQuality.Current"/> each frame. Call <see cref="Render"/> between raylib's
/// BeginDrawing and EndDrawing.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LitShader?[] litVariants = new LitShader?[3];
    private LitShader lit;
    private readonly SkyPass sky;
    private ShadowMap? shadow;
    private List<StaticBatch> batches = new();
    private int bakedVersion = -1;
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly List<(float Distance, StaticBatch Batch)> visibleBatches = new();
    private static readonly Comparison<(float Distance, StaticBatch Batch)> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private FrameStats stats;
    private int framesSinceSweep;

    // How often GPU copies of dropped meshes and textures are looked for, in frames.
    private const int SweepInterval = 300;

    /// <summary>Loads the shaders; needs an open window.</summary>
    public SceneRenderer()
    {
        lit = Lit(0);
        sky = new SkyPass();
        if (!lit.IsValid) Log.Warning("The lit shader did not compile; meshes draw with raylib's default shader.");
    }

    /// <summary>What the last frame drew.</summary>
    public FrameStats Stats => stats;

    /// <summary>The static batches as built for the current scene.</summary>
    public IReadOnlyList<StaticBatch> Batches => batches;

    private struct View
    {
        public Matrix4x4 worldToCamera;
        public Vector3 eye;
        public float near, far, tanX, tanY, kx, ky;
        public int cullingMask;
    }

    /// <summary>Draws every camera of the frame.</summary>
    public void Render()
    {
        stats = default;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var cameras = RenderWorld.DrawingCameras();
        if (cameras.Count == 0) return;
        UpdateStaticBatches();
        var quality = RenderQuality.Current;
        var sun = RenderSettings.sun;
        var sunDir = sun is not null ? sun.direction : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun is not null ? sun.color * sun.intensity : EngineColor.black;

        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelview = Rlgl.GetMatrixModelview();
        var shadowsOn = false;
        if (quality.shadows && sun is { shadows: not LightShadows.None } && sun.intensity > 0f)
            shadowsOn = RenderShadows(Camera.main ?? cameras[0], sunDir, quality);

        lit = Lit(shadowsOn ? (quality.softShadows ? 2 : 1) : 0);
        if (shadowsOn) lit.SetShadows(1f / shadow!.Size, shadow.LightViewProjection);
        RenderTextureCameras(quality, sunDir, sunColor, shadowsOn);
        foreach (var camera in cameras) RenderCamera(camera, quality, sunDir, sunColor, shadowsOn, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelview);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(GpuSpace.CullDefault);
        stats.staticBatches = batches.Count;
        if (DebugDraw.enabled) DebugDraw.EndFrame();
        if (++framesSinceSweep >= SweepInterval)
        {
            framesSinceSweep = 0;
            meshes.Sweep();
            textures.Sweep();
        }
    }

    private LitShader Lit(int shadowMode) => litVariants[shadowMode] ??= new LitShader(shadowMode);

    // ---- Static batches ----

    private void UpdateStaticBatches()
    {
        var dirty = RenderWorld.StaticVersion != bakedVersion;
        if (!dirty)
        {
            var renderers = RenderWorld.MeshRenderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if ((r.batched || r.gameObject.isStatic) && r.batched != StaticBatching.IsBatchable(r)) { dirty = true; break; }
            }
        }
        if (!dirty) return;
        foreach (var b in batches) meshes.Release(b.mesh);
        batches = StaticBatching.Build(RenderWorld.MeshRenderers);
        bakedVersion = RenderWorld.StaticVersion;
    }

    // ---- Shadows ----

    private bool RenderShadows(Camera camera, Vector3 sunDir, RenderQualityLevel quality)
    {
        if (shadow is null || shadow.Size != quality.shadowMapSize)
        {
            shadow?.Dispose();
            shadow = new ShadowMap(quality.shadowMapSize);
            if (!shadow.IsValid) Log.Warning("The sun's depth map could not be made; shadows are off.");
        }
        if (!shadow.IsValid) return false;
        shadow.Aim(camera.transform.position, camera.transform.forward, sunDir, quality.shadowDistance);
        shadow.Begin();
        var focus = shadow.Focus;
        var reach = shadow.Radius * 2f;
        foreach (var b in batches)
        {
            if (!b.castShadows || !b.material.castShadows || b.material.isTransparent) continue;
            var bounds = b.mesh.bounds;
            if (Vector3.Distance(bounds.center, focus) > reach + bounds.extents.Length()) continue;
            if (!meshes.TryGet(b.mesh, out var gpu)) continue;
            Raylib.DrawMesh(gpu, shadow.depthMaterial, Matrix4x4.Identity);
            stats.shadowDrawCalls++;
        }
        var renderers = RenderWorld.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.batched || !r.castShadows || !r.isVisible || r.mesh is null || r.material is not { castShadows: true, isTransparent: false }) continue;
            var bounds = r.bounds;
            if (Vector3.Distance(bounds.center, focus) > reach + bounds.extents.Length()) continue;
            if (!meshes.TryGet(r.mesh, out var gpu)) continue;
            Raylib.DrawMesh(gpu, shadow.depthMaterial, GpuSpace.ToRaylib(r.transform.localToWorldMatrix));
            stats.shadowDrawCalls++;
        }
        shadow.End();
        stats.drawCalls += stats.shadowDrawCalls;
        return true;
    }

    // ---- Cameras ----

    private void RenderCamera(Camera camera, RenderQualityLevel quality, Vector3 sunDir, EngineColor sunColor, bool shadowsOn, int width, int height)
    {
        var rect = camera.rect;
        var vx = Math.Clamp((int)MathF.Round(rect.x * width), 0, width);
        var vy = Math.Clamp((int)MathF.Round(rect.y * height), 0, height);
        var vw = Math.Clamp((int)MathF.Round(rect.width * width), 0, width - vx);
        var vh = Math.Clamp((int)MathF.Round(rect.height * height), 0, height - vy);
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

        var t = camera.transform;
        var aspect = vw / (float)vh;
        var near = MathF.Max(0.01f, camera.nearClipPlane);
        var far = MathF.Max(near + 0.01f, MathF.Min(camera.farClipPlane, quality.drawDistance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GpuSpace.ToRaylib(GpuSpace.Perspective(camera.fieldOfView, aspect, near, far)));
        Rlgl.SetMatrixModelView(GpuSpace.ToRaylib(GpuSpace.View(t.position, t.rotation)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);

        var view = new View
        {
            worldToCamera = camera.worldToCameraMatrix,
            eye = t.position,
            near = near,
            far = far,
            tanY = camera.tanHalfFov,
            cullingMask = camera.cullingMask,
        };
        view.tanX = view.tanY * aspect;
        view.kx = MathF.Sqrt(1f + view.tanX * view.tanX);
        view.ky = MathF.Sqrt(1f + view.tanY * view.tanY);

        var fogMode = RenderSettings.fog ? (int)RenderSettings.fogMode + 1 : 0;
        lit.SetFrame(sunDir, sunColor, RenderSettings.ambientLight, t.position, fogMode, RenderSettings.fogColor,
            new Vector3(RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
        var shadowTexture = shadowsOn ? shadow!.DepthTexture : 0u;

        // Opaque: static batches near to far (so hidden pixels are skipped early), then the rest;
        // transparent ones are kept for later.
        transparent.Clear();
        visibleBatches.Clear();
        foreach (var b in batches)
        {
            if (b.material.isTransparent) continue;
            if (!InView(b.mesh.bounds, view)) { stats.culled += b.rendererCount; continue; }
            visibleBatches.Add((Vector3.DistanceSquared(b.mesh.bounds.center, view.eye), b));
        }
        visibleBatches.Sort(NearFirst);
        foreach (var (_, b) in visibleBatches) DrawMesh(b.mesh, b.material, Matrix4x4.Identity, shadowTexture);
        var renderers = RenderWorld.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.batched || !r.isVisible || r.mesh is null || r.material is null) continue;
            if ((view.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            var bounds = r.bounds;
            if (!InView(bounds, view)) { stats.culled++; continue; }
            if (r.material.isTransparent)
            {
                transparent.Add((Vector3.DistanceSquared(bounds.center, view.eye), r));
                continue;
            }
            DrawMesh(r.mesh, r.material, r.transform.localToWorldMatrix, shadowTexture);
        }

        if (camera.clearFlags == CameraClearFlags.Skybox && skybox is not null)
        {
            Rlgl.DisableDepthMask();
            sky.Draw(skybox, camera, sunDir);
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
            stats.drawCalls++;
        }

        // Transparent: far to near, without writing depth so what is behind stays visible through them.
        var transparentBatches = false;
        foreach (var b in batches) transparentBatches |= b.material.isTransparent;
        if (transparent.Count > 0 || transparentBatches)
        {
            Rlgl.DisableDepthMask();
            foreach (var b in batches)
                if (b.material.isTransparent && InView(b.mesh.bounds, view))
                    DrawMesh(b.mesh, b.material, Matrix4x4.Identity, shadowTexture);
            transparent.Sort(FarFirst);
            foreach (var (_, r) in transparent) DrawMesh(r.mesh!, r.material!, r.transform.localToWorldMatrix, shadowTexture);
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
            anyLine |= LinePass.DrawRibbon(l, view.eye);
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

    private static void ClearBoth(EngineColor c)
    {
        Rlgl.ClearColor(EngineColor.ToByte(c.r), EngineColor.ToByte(c.g), EngineColor.ToByte(c.b), 255);
        Rlgl.ClearScreenBuffers();
    }

    private void DrawMesh(Engine.Rendering.Mesh mesh, EngineMaterial material, Matrix4x4 model, uint shadowTexture)
    {
        if (!meshes.TryGet(mesh, out RlMesh gpu)) return;
        var glow = material.emissionColor;
        // A black emission colour adds nothing: skip sampling its map.
        var emissionMap = glow.r + glow.g + glow.b > 0f ? material.GetTexture(EngineMaterial.EmissionMapSlot) : null;
        var uv = new Vector4(material.mainTextureScale, material.mainTextureOffset.X, material.mainTextureOffset.Y);
        lit.SetMaterial(material.color, MainTextureId(material), material.emissionColor,
            emissionMap is null ? 0u : textures.Get(emissionMap).Id, uv, material.unlit, shadowTexture);
        var mirrored = model.GetDeterminant() < 0f;
        if (material.doubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GpuSpace.CullDefault);
        Raylib.DrawMesh(gpu, lit.material, GpuSpace.ToRaylib(model));
        if (material.doubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
        stats.drawCalls++;
        stats.triangles += gpu.TriangleCount;
    }

    /// <summary>Whether a world box's bounding sphere reaches into the view (distance and the four side planes).</summary>
    private static bool InView(Bounds bounds, in View view)
    {
        var r = bounds.extents.Length();
        var p = Vector3.Transform(bounds.center, view.worldToCamera);
        if (p.Z + r < view.near || p.Z - r > view.far) return false;
        if (MathF.Abs(p.X) - r * view.kx > p.Z * view.tanX) return false;
        if (MathF.Abs(p.Y) - r * view.ky > p.Z * view.tanY) return false;
        return true;
    }

    public void Dispose()
    {
        shadow?.Dispose();
        foreach (var variant in litVariants) variant?.Dispose();
        sky.Dispose();
        meshes.Dispose();
        textures.Dispose();
        targets.Dispose();
    }
}
