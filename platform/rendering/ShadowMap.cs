using System.Numerics;
using Kerbside.Engine.Math;
using Raylib_cs;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// The sun's depth map: the scene seen from the sun through an orthographic box that follows the camera, so
/// shadows cover <c>shadowDistance</c> world units around what the player looks at.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D target;
    public readonly Shader depthShader;
    public Raylib_cs.Material depthMaterial;

    public ShadowMap(int size)
    {
        Size = size;
        target = default;
        target.Id = Rlgl.LoadFramebuffer();
        target.Texture.Width = size;
        target.Texture.Height = size;
        if (target.Id > 0)
        {
            Rlgl.EnableFramebuffer(target.Id);
            target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
            target.Depth.Width = size;
            target.Depth.Height = size;
            target.Depth.Format = (PixelFormat)19;
            target.Depth.Mipmaps = 1;
            Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            IsValid = Rlgl.FramebufferComplete(target.Id);
            Rlgl.DisableFramebuffer();
        }
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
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
        var depth = radius * 4f;
        var eye = focus - sunDirection * depth * 0.5f;
        View = GpuSpace.View(eye, rotation);
        Projection = GpuSpace.Orthographic(radius, radius, 0.1f, depth);
        LightViewProjection = View * Projection;
        Focus = focus;
        Radius = radius;
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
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
        Raylib.UnloadMaterial(depthMaterial);
    }
}
