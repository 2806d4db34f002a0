using System.Numerics;
using System.Runtime.InteropServices;
using Kerbside.Engine.Math;
using Raylib_cs;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// The sun's depth map: the scene seen from the sun through an orthographic box that follows the camera, so
/// shadows cover <c>shadowDistance</c> world units around what the player looks at. Beside it, on first use, a
/// second map holding only the still casters (the static batches): while the box stays put, a frame copies that in
/// and draws only the renderers that may move over it.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D target, still;
    private bool aimed;
    private Vector3 aimedSun;
    private float aimedDistance;

    // The box stays where it is until its centre would move this share of its half-width: the still casters'
    // map is then kept while the camera drifts or the bus creeps. The box is on the texel grid either way, so a
    // shadow falls on the same texels; only the edge of the covered ground lies up to this much elsewhere.
    private const float Hold = 0.02f;
    public readonly Shader depthShader;
    public Raylib_cs.Material depthMaterial;

    public ShadowMap(int size)
    {
        Size = size;
        IsValid = MakeDepthTarget(size, out target);
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    private static bool MakeDepthTarget(int size, out RenderTexture2D made)
    {
        made = default;
        made.Id = Rlgl.LoadFramebuffer();
        made.Texture.Width = size;
        made.Texture.Height = size;
        if (made.Id == 0) return false;
        Rlgl.EnableFramebuffer(made.Id);
        made.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        made.Depth.Width = size;
        made.Depth.Height = size;
        made.Depth.Format = (PixelFormat)19;
        made.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(made.Id, made.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(made.Id);
        Rlgl.DisableFramebuffer();
        return complete;
    }

    public int Size { get; }

    public bool IsValid { get; }

    public uint DepthTexture => target.Depth.Id;

    /// <summary>World (engine space) to the depth map's clip space, for the lit shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    /// <summary>Centre of the covered box, world space.</summary>
    public Vector3 Focus { get; private set; }

    public float Radius { get; private set; }

    /// <summary>Places the box: <paramref name="distance"/> world units around a point ahead of the camera.</summary>
    public void Aim(Vector3 cameraPosition, Vector3 cameraForward, Vector3 sunDirection, float distance)
    {
        var radius = distance * 0.6f;
        var focus = cameraPosition + cameraForward * (distance * 0.4f);
        var rotation = Rotation.LookRotation(sunDirection, MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        // Snap the box to whole texels in light space so shadow edges do not crawl as the camera moves.
        var texel = radius * 2f / Size;
        var inverse = Quaternion.Inverse(rotation);
        var local = Vector3.Transform(focus, inverse);
        local = new Vector3(MathF.Floor(local.X / texel) * texel, MathF.Floor(local.Y / texel) * texel, local.Z);
        focus = Vector3.Transform(local, rotation);
        if (aimed && sunDirection == aimedSun && distance == aimedDistance && Vector3.Distance(focus, Focus) < radius * Hold) return;
        aimed = true;
        aimedSun = sunDirection;
        aimedDistance = distance;
        var depth = radius * 4f;
        var eye = focus - sunDirection * depth * 0.5f;
        View = GpuSpace.View(eye, rotation);
        Projection = GpuSpace.Orthographic(radius, radius, 0.1f, depth);
        LightViewProjection = View * Projection;
        Focus = focus;
        Radius = radius;
    }

    /// <summary>Starts drawing into the map, cleared.</summary>
    public void Begin() => Begin(target, clear: true);

    /// <summary>Starts drawing into the still casters' map (made on first use), cleared; false when it cannot be made.</summary>
    public bool BeginStill()
    {
        if (still.Id == 0 && !MakeDepthTarget(Size, out still))
        {
            if (still.Depth.Id != 0) Rlgl.UnloadTexture(still.Depth.Id);
            if (still.Id != 0) Rlgl.UnloadFramebuffer(still.Id);
            still = default;
            return false;
        }
        Begin(still, clear: true);
        return true;
    }

    /// <summary>Copies the still casters' map into the map and starts drawing over it.</summary>
    public void BeginOverStill()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, still.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
        Rlgl.DisableFramebuffer();
        Begin(target, clear: false);
    }

    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100;

    // rlgl's own blit with its rectangles and buffer mask (the binding's takes none).
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void Begin(RenderTexture2D into, bool clear)
    {
        Raylib.BeginTextureMode(into);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(GpuSpace.ToRaylib(Projection));
        Rlgl.SetMatrixModelView(GpuSpace.ToRaylib(View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GpuSpace.CullOurBackFaces);
    }

    public void End()
    {
        Rlgl.SetCullFace(GpuSpace.CullDefault);
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (target.Depth.Id != 0) Rlgl.UnloadTexture(target.Depth.Id);
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
        if (still.Depth.Id != 0) Rlgl.UnloadTexture(still.Depth.Id);
        if (still.Id != 0) Rlgl.UnloadFramebuffer(still.Id);
        Raylib.UnloadMaterial(depthMaterial);
    }
}
