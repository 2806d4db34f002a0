using System.Numerics;
using Raylib_cs;
using EngineMaterial = Kerbside.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Draws meshes of one pass (a camera or the sun's depth map) with one shader, sending GL only what changes from
/// draw to draw. raylib's DrawMesh sets up the shader, every matrix, the colour and all twelve texture slots anew for
/// each mesh, which in a software renderer costs several times the draw itself; here the shader, the view and
/// projection and the sampler slots are set once per pass, textures are bound only when they change, and a mesh at
/// the world's origin (a static batch) sends no matrix at all after the first.
/// Matrices are the engine's (row vectors, see <see cref="GpuSpace"/>).
/// </summary>
internal sealed unsafe class MeshPass
{
    private const int AlbedoSlot = 0, EmissionSlot = 1, ShadowSlot = 2;
    private const int ColorAttribute = 3;   // rlgl binds vertexColor here in every shader it loads

    private Shader shader;
    private LitShader? lit;
    private Matrix4x4 viewProjection;
    private Matrix4x4 heldModel;
    private bool modelHeld;
    private uint boundAlbedo, boundEmission, shadowMap;

    /// <summary>Starts a pass with the lit shader; <paramref name="shadowTexture"/> is the sun's depth map (0: none).</summary>
    public void BeginLit(LitShader shader, Matrix4x4 view, Matrix4x4 projection, uint shadowTexture)
    {
        lit = shader;
        Begin(shader.shader, view, projection);
        SetSampler(shader.shader.Locs[(int)ShaderLocationIndex.MapAlbedo], AlbedoSlot);
        SetSampler(shader.shader.Locs[(int)ShaderLocationIndex.MapMetalness], EmissionSlot);
        SetSampler(shader.shader.Locs[(int)ShaderLocationIndex.MapNormal], ShadowSlot);
        shadowMap = shadowTexture;
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(shadowTexture);
        // Meshes without vertex colours read the attribute's default: white.
        var white = stackalloc float[4] { 1f, 1f, 1f, 1f };
        Rlgl.SetVertexAttributeDefault(ColorAttribute, white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    /// <summary>Starts a pass with the depth shader of the sun's map.</summary>
    public void BeginDepth(Shader depthShader, Matrix4x4 view, Matrix4x4 projection)
    {
        lit = null;
        Begin(depthShader, view, projection);
    }

    private void Begin(Shader s, Matrix4x4 view, Matrix4x4 projection)
    {
        shader = s;
        viewProjection = view * projection;
        modelHeld = false;
        boundAlbedo = boundEmission = uint.MaxValue;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(s.Id);
    }

    /// <summary>Draws <paramref name="gpu"/> with <paramref name="material"/>'s look at <paramref name="model"/>; returns its triangles.</summary>
    public int DrawLit(RlMesh gpu, EngineMaterial material, Matrix4x4 model, uint albedo, uint emissionMap)
    {
        var l = lit!;
        l.SetSurface(material.color, material.emissionColor, emissionMap != 0, material.mainTextureScale, material.mainTextureOffset, material.unlit);
        Bind(AlbedoSlot, albedo, ref boundAlbedo);
        if (emissionMap != 0) Bind(EmissionSlot, emissionMap, ref boundEmission);
        SetModel(model, normals: true);
        return Draw(gpu);
    }

    /// <summary>Draws <paramref name="gpu"/> into the depth map at <paramref name="model"/>; returns its triangles.</summary>
    public int DrawDepth(RlMesh gpu, Matrix4x4 model)
    {
        SetModel(model, normals: false);
        return Draw(gpu);
    }

    /// <summary>Binds the textures again after something else (a texture upload) changed the bindings mid-pass.</summary>
    public void RestoreBindings()
    {
        boundAlbedo = boundEmission = uint.MaxValue;
        if (lit is null) return;
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(shadowMap);
    }

    /// <summary>Ends the pass, leaving GL as rlgl's own drawing expects it.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        for (var slot = ShadowSlot; slot >= AlbedoSlot; slot--)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
    }

    private int Draw(RlMesh gpu)
    {
        if (!Rlgl.EnableVertexArray(gpu.VaoId)) return 0;
        Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
        return gpu.TriangleCount;
    }

    private void SetModel(Matrix4x4 model, bool normals)
    {
        if (modelHeld && model == heldModel) return;
        heldModel = model;
        modelHeld = true;
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], GpuSpace.ToRaylib(model * viewProjection));
        if (!normals) return;
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixModel], GpuSpace.ToRaylib(model));
        // The shader turns normals by the inverse transpose of the model matrix (column vectors): in raylib's layout,
        // that is the engine matrix's plain inverse.
        Matrix4x4.Invert(model, out var inverse);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], inverse);
    }

    private static void Bind(int slot, uint texture, ref uint bound)
    {
        if (texture == bound) return;
        bound = texture;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
    }

    private static void SetSampler(int location, int slot)
    {
        if (location < 0) return;
        Rlgl.SetUniform(location, &slot, (int)ShaderUniformDataType.Int, 1);
    }
}
