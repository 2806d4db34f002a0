/*
 * Replays a recorded engine frame with direct raylib calls, so that its cost can be set beside the
 * engine's. Prepare uploads the batches' meshes and textures beforehand; after that Draw handles
 * one frame, first the sun's depth map, then each camera in recorded order. Within a camera the
 * order is opaque batches, moving meshes, sky, transparent surfaces and lines. DrawFlat is a
 * second entry point that runs only the opaque part with a plain shader. Both entry points reset
 * the counters and share the caches and the sort lists, which are refilled for each camera.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Platform.Rendering;
using Raylib_cs;
using Color = Kerbside.Engine.Rendering.Color;
using Material = Kerbside.Engine.Rendering.Material;
using Mesh = Kerbside.Engine.Rendering.Mesh;

namespace Kerbside.Bench.Comparison;

/// <summary>
/// The bare side of the comparisons: a frame the engine drew (a <see cref="FrameRecord"/> plus the static batches'
/// merged meshes) drawn again with raylib calls and nothing of the engine's per-frame machinery. It draws the way a
/// careful hand-written loop would: the platform's own mesh pass (one shader set-up per pass, the lit shader's
/// variants, textures bound only when they change), opaque batches near to far. It has the same features switched
/// on as the engine's renderer: the same lit shader with its fog and shadow variants, a sun
/// depth map of the quality's size and reach aimed the same way, the sky, every camera into its own viewport
/// (the route map included) with its culling mask, transparent surfaces far to near and the line ribbons. It culls
/// with plain box-against-planes tests, the way a hand-written loop would. It does not draw cameras that draw into
/// pictures (the cockpit's mirrors); the runs count the frames that had them (<see cref="InterleavedResult.BareLacks"/>).
/// </summary>
internal sealed class BareRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LitShaderSet lit = new(SceneRenderer.ReferenceDrawing);
    private readonly MeshPass pass = new();
    private readonly SkyPass sky = new(SceneRenderer.ReferenceDrawing);
    /// <summary>
    /// Scratch list, cleared before each camera fills it. It holds only static batches, which are
    /// drawn with the identity matrix, so no model matrix is kept. Distances here and below are
    /// squared, which sorts the same without a square root.
    /// </summary>
    private readonly List<(float Distance, Mesh Mesh, Material Material)> opaque = new();
    private static readonly Comparison<(float Distance, Mesh Mesh, Material Material)> NearFirst =
        static (a, b) => a.Distance.CompareTo(b.Distance);
    /// <summary>
    /// Batches and moving meshes are mixed here to be sorted together, so each entry carries its
    /// own model matrix.
    /// </summary>
    private readonly List<(float Distance, Mesh Mesh, Material Material, Matrix4x4 Model)> transparent = new();
    private static readonly Comparison<(float Distance, Mesh Mesh, Material Material, Matrix4x4 Model)> FarFirst =
        static (a, b) => b.Distance.CompareTo(a.Distance);
    /// <summary>
    /// Null until the first shadow pass; replaced when the quality asks for another size.
    /// </summary>
    private ShadowMap? shadow;

    /// <summary>Draw calls of the last frame (shadow pass included).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last frame's camera passes.</summary>
    public int Triangles { get; private set; }

    /// <summary>Uploads the batches' meshes and textures, as a program loads its level before the first frame.</summary>
    public void Prepare(IReadOnlyList<StaticBatch> batches)
    {
        // Only static batches are prepared. A moving mesh goes through the same caches when it is
        // first drawn.
        foreach (var b in batches)
        {
            meshes.TryGet(b.mesh, out _);
            if (b.material.mainTexture is { } main) textures.Get(main);
            if (b.material.GetTexture(Material.EmissionMapSlot) is { } glow) textures.Get(glow);
        }
    }

    /// <summary>Draws <paramref name="frame"/>; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(FrameRecord frame, IReadOnlyList<StaticBatch> batches, RenderQualityLevel quality)
    {
        DrawCalls = 0;
        Triangles = 0;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // DrawCamera overwrites both matrices. They are put back at the end so that the UI drawn
        // afterwards gets the projection it had before.
        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelview = Rlgl.GetMatrixModelview();
        // The sun, fog, ambient light and sky are read from the live RenderSettings, not from the
        // record.
        var sun = RenderSettings.sun;
        // With no sun the direction is a fixed downward slant, which the sky still receives, and
        // the black colour means no sunlight.
        var sunDir = sun is not null ? sun.direction : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun is not null ? sun.color * sun.intensity : Color.black;
        // DrawShadows comes last in the chain, so the depth pass runs only when quality and sun
        // call for it. If it returns false, the frame is drawn with the variant without shadows.
        var shadowsOn = quality.shadows && sun is { shadows: not LightShadows.None } && sun.intensity > 0f
            && DrawShadows(frame, batches, sunDir, quality);
        // Shadow variant: 0 none, 1 hard, 2 soft. The fog mode is shifted up by one so that 0 is
        // left to mean no fog.
        lit.Begin(shadowsOn ? (quality.softShadows ? 2 : 1) : 0, RenderSettings.fog ? (int)RenderSettings.fogMode + 1 : 0);
        if (shadowsOn)
        {
            // Width of one shadow map texel in texture coordinates, for example 1/2048 for a map
            // of size 2048.
            lit.frame.shadowTexel = 1f / shadow!.Size;
            lit.frame.lightViewProjection = shadow.LightViewProjection;
        }
        var shadowTexture = shadowsOn ? shadow!.DepthTexture : 0u;
        foreach (var camera in frame.cameras) DrawCamera(camera, frame, batches, quality, sunDir, sunColor, shadowTexture);
        // Flushes queued geometry while the last camera's state still holds. The scissor must then
        // go off and the viewport be widened, or later drawing would be confined to that camera's
        // rectangle.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelview);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(GpuSpace.CullDefault);
    }

    /// <summary>
    /// Renders the casters into the sun's depth map. True means that shadow is set and holds this
    /// frame's depth, which Draw relies on when it reads the map without a null check.
    /// </summary>
    private bool DrawShadows(FrameRecord frame, IReadOnlyList<StaticBatch> batches, Vector3 sunDir, RenderQualityLevel quality)
    {
        if (shadow is null || shadow.Size != quality.shadowMapSize)
        {
            shadow?.Dispose();
            shadow = new ShadowMap(quality.shadowMapSize);
        }
        if (!shadow.IsValid) return false;
        shadow.Aim(frame.shadowEye, frame.shadowForward, sunDir, quality.shadowDistance);
        // Built after Aim, because it culls against the light volume chosen for this frame.
        var box = new Frustum(shadow.LightViewProjection);
        shadow.Begin();
        pass.BeginDepth(shadow.depthShader, shadow.View, shadow.Projection);
        foreach (var b in batches)
        {
            // A caster needs both its own flag and its material's, must be opaque, and must pass
            // the layer mask and draw distance of the camera the shadows follow. It need not be in
            // that camera's view, since its shadow may be.
            if (!b.castShadows || !b.material.castShadows || b.material.isTransparent || (frame.shadowMask & b.layerMask) == 0
                || !b.InDrawDistance(frame.shadowEye) || !box.Overlaps(b.mesh.bounds)) continue;
            if (!meshes.TryGet(b.mesh, out var gpu)) continue;
            pass.DrawDepth(gpu, Matrix4x4.Identity);
            DrawCalls++;
        }
        foreach (var m in frame.meshes)
        {
            if (!m.castShadows || !m.material.castShadows || m.material.isTransparent || (frame.shadowMask & m.layerBit) == 0
                || !InBand(m, frame.shadowEye) || !box.Overlaps(m.bounds)) continue;
            if (!meshes.TryGet(m.mesh, out var gpu)) continue;
            // The triangle count returned is dropped here, because Triangles covers camera passes
            // only.
            pass.DrawDepth(gpu, m.model);
            DrawCalls++;
        }
        pass.End();
        shadow.End();
        return true;
    }

    private void DrawCamera(in CameraShot camera, FrameRecord frame, IReadOnlyList<StaticBatch> batches, RenderQualityLevel quality,
        Vector3 sunDir, Color sunColor, uint shadowTexture)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // Turns the fractional rectangle into pixels and keeps it inside the window. At a width of
        // 1280, x 0.9 and width 0.25 give vx 1152, and the 320 pixels asked for are cut to the 128
        // that remain.
        var vx = Math.Clamp((int)MathF.Round(camera.rect.x * width), 0, width);
        var vy = Math.Clamp((int)MathF.Round(camera.rect.y * height), 0, height);
        var vw = Math.Clamp((int)MathF.Round(camera.rect.width * width), 0, width - vx);
        var vh = Math.Clamp((int)MathF.Round(camera.rect.height * height), 0, height - vy);
        if (vw <= 0 || vh <= 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        // A clear ignores the viewport but obeys the scissor, so this keeps the clear below from
        // wiping other cameras' pictures.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        var skybox = RenderSettings.skybox;
        var clear = camera.clearFlags == CameraClearFlags.Skybox && skybox is not null ? skybox.horizonColor : camera.background;
        // A depth-only camera keeps the colours already on screen and draws over them.
        if (camera.clearFlags == CameraClearFlags.Depth) GlDirect.ClearDepth();
        else
        {
            Rlgl.ClearColor(Color.ToByte(clear.r), Color.ToByte(clear.g), Color.ToByte(clear.b), 255);
            Rlgl.ClearScreenBuffers();
        }

        // The limits keep near above zero and far beyond near, so the projection never divides by
        // zero. With a far clip of 1000 and a draw distance of 300, far is 300.
        var near = MathF.Max(0.01f, camera.nearClip);
        var far = MathF.Max(near + 0.01f, MathF.Min(camera.farClip, quality.drawDistance));
        var view = GpuSpace.View(camera.position, camera.rotation);
        var projection = GpuSpace.Perspective(camera.fieldOfView, vw / (float)vh, near, far);
        // View comes before projection because vectors are rows here; Frustum reads its planes
        // from the columns of this product.
        var frustum = new Frustum(view * projection);
        Rlgl.SetMatrixProjection(GpuSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GpuSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
        // Set before the passes begin; the opaque and transparent passes of this camera share
        // these values.
        lit.frame.sunDirection = sunDir;
        lit.frame.sun = sunColor;
        lit.frame.ambient = RenderSettings.ambientLight;
        lit.frame.eye = camera.position;
        lit.frame.fogColor = RenderSettings.fogColor;
        lit.frame.fogValues = new Vector3(RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);

        transparent.Clear();
        opaque.Clear();
        foreach (var b in batches)
        {
            // A batch's vertices are already in world space, so its mesh bounds can be tested
            // without a transform.
            if ((camera.cullingMask & b.layerMask) == 0 || !b.InDrawDistance(camera.position) || !frustum.Overlaps(b.mesh.bounds)) continue;
            var d = Vector3.DistanceSquared(b.mesh.bounds.center, camera.position);
            if (b.material.isTransparent) transparent.Add((d, b.mesh, b.material, Matrix4x4.Identity));
            else opaque.Add((d, b.mesh, b.material));
        }
        // Near surfaces fill the depth buffer first, so the depth test can reject what they hide
        // before it is shaded.
        opaque.Sort(NearFirst);
        pass.BeginLit(lit, view, projection, shadowTexture);
        foreach (var (_, mesh, material) in opaque) DrawMesh(mesh, material, Matrix4x4.Identity);
        // Opaque moving meshes are drawn at once in recorded order, unsorted; transparent ones
        // wait until after the sky.
        foreach (var m in frame.meshes)
        {
            if ((camera.cullingMask & m.layerBit) == 0 || !InBand(m, camera.position) || !frustum.Overlaps(m.bounds)) continue;
            if (m.material.isTransparent) transparent.Add((Vector3.DistanceSquared(m.bounds.center, camera.position), m.mesh, m.material, m.model));
            else DrawMesh(m.mesh, m.material, m.model);
        }
        pass.End();

        if (camera.clearFlags == CameraClearFlags.Skybox && skybox is not null)
        {
            // The sky writes no depth, so it cannot hide the transparent surfaces that follow.
            Rlgl.DisableDepthMask();
            // Passes the tangent of half the field of view: 60 degrees gives tan 30, about 0.577.
            // The clamp stays below 180, where the tangent would run off to infinity.
            sky.Draw(skybox, camera.rotation, MathF.Tan(Math.Clamp(camera.fieldOfView, 0.01f, 179f) * 0.5f * MathF.PI / 180f), vw / (float)vh, sunDir);
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
            DrawCalls++;
        }

        if (transparent.Count > 0)
        {
            // Transparent surfaces are still tested against opaque depth but write none, so they
            // do not cut each other out. Blending needs the farthest first.
            Rlgl.DisableDepthMask();
            transparent.Sort(FarFirst);
            pass.BeginLit(lit, view, projection, shadowTexture);
            foreach (var (_, mesh, material, model) in transparent) DrawMesh(mesh, material, model);
            pass.End();
            // Clearing depth obeys this mask too, so it must be on again before the next camera
            // clears.
            Rlgl.EnableDepthMask();
        }

        // Ribbons are drawn with culling off, so they show from either side. They come from the
        // live scene, not from the record.
        Rlgl.DisableBackfaceCulling();
        var lines = RenderWorld.LineRenderers;
        var anyLine = false;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.isVisible && (camera.cullingMask & (1 << l.gameObject.layer)) != 0) anyLine |= LinePass.DrawRibbon(l, camera.position);
        }
        // The ribbons must be flushed while this camera's matrices and viewport are in force.
        // Together they count as one draw call.
        Rlgl.DrawRenderBatchActive();
        if (anyLine) DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GpuSpace.CullDefault);
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// The frame's opaque geometry alone, through every camera, with a shader that only writes white: no sky, shadows,
    /// transparency or lines. What the rasteriser costs before any shading.
    /// </summary>
    public void DrawFlat(FrameRecord frame, IReadOnlyList<StaticBatch> batches, RenderQualityLevel quality, Shader flat)
    {
        DrawCalls = 0;
        Triangles = 0;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        foreach (var camera in frame.cameras)
        {
            var vx = Math.Clamp((int)MathF.Round(camera.rect.x * width), 0, width);
            var vy = Math.Clamp((int)MathF.Round(camera.rect.y * height), 0, height);
            var vw = Math.Clamp((int)MathF.Round(camera.rect.width * width), 0, width - vx);
            var vh = Math.Clamp((int)MathF.Round(camera.rect.height * height), 0, height - vy);
            if (vw <= 0 || vh <= 0) continue;
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(vx, vy, vw, vh);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, vy, vw, vh);
            // Clears colour and depth whatever the camera's clear flags say, using the black set
            // by ClearBackground above.
            Rlgl.ClearScreenBuffers();
            var near = MathF.Max(0.01f, camera.nearClip);
            var far = MathF.Max(near + 0.01f, MathF.Min(camera.farClip, quality.drawDistance));
            var view = GpuSpace.View(camera.position, camera.rotation);
            var projection = GpuSpace.Perspective(camera.fieldOfView, vw / (float)vh, near, far);
            var frustum = new Frustum(view * projection);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
            opaque.Clear();
            foreach (var b in batches)
            {
                if (b.material.isTransparent || (camera.cullingMask & b.layerMask) == 0 || !b.InDrawDistance(camera.position) || !frustum.Overlaps(b.mesh.bounds)) continue;
                // The material only fills the shared tuple; the flat pass ignores it.
                opaque.Add((Vector3.DistanceSquared(b.mesh.bounds.center, camera.position), b.mesh, b.material));
            }
            opaque.Sort(NearFirst);
            pass.BeginDepth(flat, view, projection);
            foreach (var (_, mesh, _) in opaque) DrawFlatMesh(mesh, Matrix4x4.Identity);
            foreach (var m in frame.meshes)
                if (!m.material.isTransparent && (camera.cullingMask & m.layerBit) != 0 && InBand(m, camera.position) && frustum.Overlaps(m.bounds))
                    DrawFlatMesh(m.mesh, m.model);
            pass.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(GpuSpace.CullDefault);
    }

    private void DrawFlatMesh(Mesh mesh, Matrix4x4 model)
    {
        if (!meshes.TryGet(mesh, out var gpu)) return;
        Triangles += pass.DrawDepth(gpu, model);
        DrawCalls++;
    }

    /// <summary>
    /// Tests the horizontal distance only. A mesh offset by (3, 50, 4) from the eye counts as 5
    /// away, whatever its height.
    /// </summary>
    private static bool InBand(in MeshShot m, Vector3 eye)
    {
        float dx = m.position.X - eye.X, dz = m.position.Z - eye.Z;
        return DrawDistance.InBand(MathF.Sqrt(dx * dx + dz * dz), m.minDrawDistance, m.maxDrawDistance);
    }

    private void DrawMesh(Mesh mesh, Material material, Matrix4x4 model)
    {
        if (!meshes.TryGet(mesh, out var gpu)) return;
        var glow = material.emissionColor;
        // A black emission colour would cancel the map, so the map is not looked up and 0 is
        // passed on.
        var emissionMap = glow.r + glow.g + glow.b > 0f ? material.GetTexture(Material.EmissionMapSlot) : null;
        // Fetching a texture can itself change GL bindings. The counter is compared after both
        // fetches, and the pass restores its bindings only if something changed.
        var changes = textures.GlChanges;
        // Without a main texture, raylib's default white texture leaves the material's colour as
        // it is.
        var albedo = material.mainTexture is { } main ? textures.Get(main).Id : Rlgl.GetTextureIdDefault();
        var emission = emissionMap is null ? 0u : textures.Get(emissionMap).Id;
        if (textures.GlChanges != changes) pass.RestoreBindings();
        // A negative determinant, as from a scale of (-1, 1, 1), reverses the triangles' winding,
        // so the opposite faces must be culled. Double-sided materials skip this, as nothing is
        // culled for them.
        var mirrored = model.GetDeterminant() < 0f;
        if (material.doubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GpuSpace.CullDefault);
        Triangles += pass.DrawLit(gpu, material, model, albedo, emission);
        // Puts back the culling set up by DrawCamera, which the next mesh takes for granted.
        if (material.doubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
        DrawCalls++;
    }

    /// <summary>
    /// Frees GPU objects, so it must run while the window is still open; InterleavedRun calls it
    /// before closing the window.
    /// </summary>
    public void Dispose()
    {
        shadow?.Dispose();
        lit.Dispose();
        sky.Dispose();
        meshes.Dispose();
        textures.Dispose();
    }
}
