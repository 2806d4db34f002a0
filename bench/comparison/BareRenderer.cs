/*
 * Replays a recorded frame in two stages: a depth pass from the sun, then one pass per camera. The
 * shadow pass settles which shader variant the frame uses, so it runs before any camera. Within a
 * camera, opaque meshes go first, then the sky, the transparent meshes and the ribbons, each stage
 * relying on the depth and culling state the one before leaves. Meshes, textures, shader variants
 * and the shadow map are kept between frames until Dispose, while sun, sky, fog and ribbons are
 * read live instead of from the record.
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
/// merged meshes) drawn again with raylib calls and nothing of the engine's per-frame machinery. It has the same
/// features switched on as the engine's renderer: the same lit shader with its fog and shadow variants, a sun
/// depth map of the quality's size and reach aimed the same way, the sky, every camera into its own viewport
/// (the route map included) with its culling mask, transparent surfaces far to near and the line ribbons. It culls
/// with plain box-against-planes tests, the way a hand-written loop would. It does not draw cameras that draw into
/// pictures (the cockpit's mirrors); the runs count the frames that had them (<see cref="InterleavedResult.BareLacks"/>).
/// </summary>
internal sealed class BareRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    /// <summary>
    /// Indexed by shadow mode: 0 for none, 1 for hard, 2 for soft. Lit fills a slot on first use,
    /// so unused variants stay null.
    /// </summary>
    private readonly LitShader?[] litVariants = new LitShader?[3];
    private readonly SkyPass sky = new();
    /// <summary>
    /// Refilled by every camera. The distances are squared, which sorts the same and saves a square
    /// root.
    /// </summary>
    private readonly List<(float Distance, Mesh Mesh, Material Material, Matrix4x4 Model)> transparent = new();
    private static readonly Comparison<(float Distance, Mesh Mesh, Material Material, Matrix4x4 Model)> FarFirst =
        static (a, b) => b.Distance.CompareTo(a.Distance);
    /// <summary>
    /// Null until a frame first needs shadows.
    /// </summary>
    private ShadowMap? shadow;
    /// <summary>
    /// The variant of the current frame, borrowed from litVariants, so Dispose must not release it
    /// a second time.
    /// </summary>
    private LitShader lit;

    public BareRenderer() => lit = Lit(0);

    /// <summary>Draw calls of the last frame (shadow pass included).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last frame's camera passes.</summary>
    public int Triangles { get; private set; }

    /// <summary>Uploads the batches' meshes and textures, as a program loads its level before the first frame.</summary>
    public void Prepare(IReadOnlyList<StaticBatch> batches)
    {
        foreach (var b in batches)
        {
            // The result is dropped because only the upload matters here; otherwise the first
            // drawn frame would pay for it.
            meshes.TryGet(b.mesh, out _);
            if (b.material.mainTexture is { } main) textures.Get(main);
            if (b.material.GetTexture(Material.EmissionMapSlot) is { } glow) textures.Get(glow);
        }
    }

    private LitShader Lit(int mode) => litVariants[mode] ??= new LitShader(mode);

    /// <summary>Draws <paramref name="frame"/>; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(FrameRecord frame, IReadOnlyList<StaticBatch> batches, RenderQualityLevel quality)
    {
        DrawCalls = 0;
        Triangles = 0;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // The cameras overwrite raylib's matrices, and the UI drawn after this needs the old ones
        // back.
        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelview = Rlgl.GetMatrixModelview();
        var sun = RenderSettings.sun;
        // With no sun the colour is black, but the direction stays a unit vector, so the shader is
        // never handed a zero one.
        var sunDir = sun is not null ? sun.direction : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun is not null ? sun.color * sun.intensity : Color.black;
        // DrawShadows comes last in the chain, so the pass runs only when shadows are wanted; if
        // it returns false the frame falls back to the unshadowed variant.
        var shadowsOn = quality.shadows && sun is { shadows: not LightShadows.None } && sun.intensity > 0f
            && DrawShadows(frame, batches, sunDir, quality);
        lit = Lit(shadowsOn ? (quality.softShadows ? 2 : 1) : 0);
        if (shadowsOn) lit.SetShadows(1f / shadow!.Size, shadow.LightViewProjection);
        var shadowTexture = shadowsOn ? shadow!.DepthTexture : 0u;
        foreach (var camera in frame.cameras) DrawCamera(camera, frame, batches, quality, sunDir, sunColor, shadowTexture);
        // Flushes what is still batched while the last camera's viewport and scissor apply, before
        // they are reset.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelview);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(GpuSpace.CullDefault);
    }

    private bool DrawShadows(FrameRecord frame, IReadOnlyList<StaticBatch> batches, Vector3 sunDir, RenderQualityLevel quality)
    {
        // The map is rebuilt only when the quality asks for another size.
        if (shadow is null || shadow.Size != quality.shadowMapSize)
        {
            shadow?.Dispose();
            shadow = new ShadowMap(quality.shadowMapSize);
        }
        if (!shadow.IsValid) return false;
        // Aim has to precede the frustum below, which is built from the matrix it sets.
        shadow.Aim(frame.shadowEye, frame.shadowForward, sunDir, quality.shadowDistance);
        var box = new Frustum(shadow.LightViewProjection);
        shadow.Begin();
        foreach (var b in batches)
        {
            // Draw distance is measured from the shadow eye, not from the sun, while the overlap
            // test uses the sun's volume. Transparent materials cast nothing.
            if (!b.castShadows || !b.material.castShadows || b.material.isTransparent || (frame.shadowMask & b.layerMask) == 0
                || !b.InDrawDistance(frame.shadowEye) || !box.Overlaps(b.mesh.bounds)) continue;
            if (!meshes.TryGet(b.mesh, out var gpu)) continue;
            Raylib.DrawMesh(gpu, shadow.depthMaterial, Matrix4x4.Identity);
            DrawCalls++;
        }
        foreach (var m in frame.meshes)
        {
            if (!m.castShadows || !m.material.castShadows || m.material.isTransparent || (frame.shadowMask & m.layerBit) == 0
                || !InBand(m, frame.shadowEye) || !box.Overlaps(m.bounds)) continue;
            if (!meshes.TryGet(m.mesh, out var gpu)) continue;
            // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
            // hence the transpose. Batches skip it because the identity is its own transpose.
            Raylib.DrawMesh(gpu, shadow.depthMaterial, Matrix4x4.Transpose(m.model));
            DrawCalls++;
        }
        shadow.End();
        return true;
    }

    private void DrawCamera(in CameraShot camera, FrameRecord frame, IReadOnlyList<StaticBatch> batches, RenderQualityLevel quality,
        Vector3 sunDir, Color sunColor, uint shadowTexture)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // The size is clamped to what remains beyond the corner: at 1280 wide, x 0.75 and width
        // 0.5 give vx 960 and vw 320, not 640.
        var vx = Math.Clamp((int)MathF.Round(camera.rect.x * width), 0, width);
        var vy = Math.Clamp((int)MathF.Round(camera.rect.y * height), 0, height);
        var vw = Math.Clamp((int)MathF.Round(camera.rect.width * width), 0, width - vx);
        var vh = Math.Clamp((int)MathF.Round(camera.rect.height * height), 0, height - vy);
        // An empty viewport shows nothing, and a zero height would break the aspect ratio below.
        if (vw <= 0 || vh <= 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        // Clearing ignores the viewport but obeys the scissor; without it a small camera would
        // wipe the whole window.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        var skybox = RenderSettings.skybox;
        var clear = camera.clearFlags == CameraClearFlags.Skybox && skybox is not null ? skybox.horizonColor : camera.background;
        // A depth-only camera keeps the colours already drawn beneath it.
        if (camera.clearFlags == CameraClearFlags.Depth) GlDirect.ClearDepth();
        else
        {
            Rlgl.ClearColor(Color.ToByte(clear.r), Color.ToByte(clear.g), Color.ToByte(clear.b), 255);
            Rlgl.ClearScreenBuffers();
        }

        // Keeps 0 < near < far whatever the camera holds. With near 0.3, far clip 1000 and draw
        // distance 400, far becomes 400.
        var near = MathF.Max(0.01f, camera.nearClip);
        var far = MathF.Max(near + 0.01f, MathF.Min(camera.farClip, quality.drawDistance));
        var view = GpuSpace.View(camera.position, camera.rotation);
        var projection = GpuSpace.Perspective(camera.fieldOfView, vw / (float)vh, near, far);
        var frustum = new Frustum(view * projection);
        Rlgl.SetMatrixProjection(GpuSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GpuSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
        // Shifted by one so that 0 can mean no fog.
        var fogMode = RenderSettings.fog ? (int)RenderSettings.fogMode + 1 : 0;
        lit.SetFrame(sunDir, sunColor, RenderSettings.ambientLight, camera.position, fogMode, RenderSettings.fogColor,
            new Vector3(RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));

        transparent.Clear();
        foreach (var b in batches)
        {
            if ((camera.cullingMask & b.layerMask) == 0 || !b.InDrawDistance(camera.position) || !frustum.Overlaps(b.mesh.bounds)) continue;
            // Set aside until the opaque meshes and the sky are down, since blending needs the
            // colours behind.
            if (b.material.isTransparent) transparent.Add((Vector3.DistanceSquared(b.mesh.bounds.center, camera.position), b.mesh, b.material, Matrix4x4.Identity));
            else DrawMesh(b.mesh, b.material, Matrix4x4.Identity, shadowTexture);
        }
        foreach (var m in frame.meshes)
        {
            if ((camera.cullingMask & m.layerBit) == 0 || !InBand(m, camera.position) || !frustum.Overlaps(m.bounds)) continue;
            if (m.material.isTransparent) transparent.Add((Vector3.DistanceSquared(m.bounds.center, camera.position), m.mesh, m.material, m.model));
            else DrawMesh(m.mesh, m.material, m.model, shadowTexture);
        }

        if (camera.clearFlags == CameraClearFlags.Skybox && skybox is not null)
        {
            // With depth writes off, the sky cannot hide the transparent surfaces and ribbons that
            // follow.
            Rlgl.DisableDepthMask();
            // Passes the tangent of half the field of view, about 0.577 for 60 degrees; the clamp
            // stays short of 180, where it would blow up.
            sky.Draw(skybox, camera.rotation, MathF.Tan(Math.Clamp(camera.fieldOfView, 0.01f, 179f) * 0.5f * MathF.PI / 180f), vw / (float)vh, sunDir);
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
            DrawCalls++;
        }

        if (transparent.Count > 0)
        {
            // Transparent surfaces are still tested against opaque depth but write none, so they
            // cannot cut each other out.
            Rlgl.DisableDepthMask();
            transparent.Sort(FarFirst);
            foreach (var (_, mesh, material, model) in transparent) DrawMesh(mesh, material, model, shadowTexture);
            Rlgl.EnableDepthMask();
        }

        // Ribbons are drawn with culling off, so they show whichever way their triangles wind.
        Rlgl.DisableBackfaceCulling();
        var lines = RenderWorld.LineRenderers;
        var anyLine = false;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            // The compound assignment does not short-circuit, so DrawRibbon still runs once
            // anyLine is true.
            if (l.isVisible && (camera.cullingMask & (1 << l.gameObject.layer)) != 0) anyLine |= LinePass.DrawRibbon(l, camera.position);
        }
        // Must come before culling and depth testing change, as the batched ribbons are drawn with
        // the state at the flush. They count as one draw call together.
        Rlgl.DrawRenderBatchActive();
        if (anyLine) DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GpuSpace.CullDefault);
        Rlgl.DisableDepthTest();
    }

    private static bool InBand(in MeshShot m, Vector3 eye)
    {
        // Height is ignored: offsets of 3 and 4 on the ground give 5 however high the eye is.
        float dx = m.position.X - eye.X, dz = m.position.Z - eye.Z;
        return DrawDistance.InBand(MathF.Sqrt(dx * dx + dz * dz), m.minDrawDistance, m.maxDrawDistance);
    }

    private void DrawMesh(Mesh mesh, Material material, Matrix4x4 model, uint shadowTexture)
    {
        if (!meshes.TryGet(mesh, out var gpu)) return;
        var main = material.mainTexture;
        var glow = material.emissionColor;
        // A black emission colour would cancel the map, so the lookup is skipped and texture 0
        // passed.
        var emissionMap = glow.r + glow.g + glow.b > 0f ? material.GetTexture(Material.EmissionMapSlot) : null;
        lit.SetMaterial(material.color, main is null ? Rlgl.GetTextureIdDefault() : textures.Get(main).Id, glow,
            emissionMap is null ? 0u : textures.Get(emissionMap).Id,
            new Vector4(material.mainTextureScale, material.mainTextureOffset.X, material.mainTextureOffset.Y), material.unlit, shadowTexture);
        // A negative determinant, as from a scale of (-1, 1, 1), reverses the triangles' winding,
        // so the opposite face must be culled.
        var mirrored = model.GetDeterminant() < 0f;
        if (material.doubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GpuSpace.CullDefault);
        Raylib.DrawMesh(gpu, lit.material, Matrix4x4.Transpose(model));
        // Undoes just what was changed above, because the next mesh counts on our back faces being
        // culled.
        if (material.doubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
        DrawCalls++;
        Triangles += gpu.TriangleCount;
    }

    public void Dispose()
    {
        shadow?.Dispose();
        // Slots never used are null and skipped.
        foreach (var variant in litVariants) variant?.Dispose();
        sky.Dispose();
        meshes.Dispose();
        textures.Dispose();
    }
}
