using System.Numerics;
using Raylib_cs;
using EngineMaterial = Kerbside.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Draws meshes of one pass (a camera or the sun's depth map), sending GL only what changes from draw to draw.
/// raylib's DrawMesh sets up the shader, every matrix, the colour and all twelve texture slots anew for each mesh,
/// which in a software renderer costs several times the draw itself; here the view and projection are set once per
/// pass and the sampler slots once per program, textures are bound only when they change, and a mesh at the world's
/// origin (a static batch) sends no matrix at all after the first. A camera pass switches between the lit shader's
/// variants as its surfaces need them (emission map or not, lit or unlit).
/// Matrices are the engine's (row vectors, see <see cref="GpuSpace"/>).
/// </summary>
internal sealed unsafe class MeshPass
{
    private const int AlbedoSlot = 0, EmissionSlot = 1, ShadowSlot = 2;
    private const int ColorAttribute = 3;   // rlgl binds vertexColor here in every shader it loads

    private Shader shader;
    private LitShaderSet? set;
    private LitShader? lit;
    private Matrix4x4 viewProjection;
    private Matrix4x4 heldModel;
    private bool modelHeld;
    private int passNumber;
    private uint boundAlbedo, boundEmission, shadowMap;

    /// <summary>
    /// Starts a pass with the lit shader's variants of this frame and <paramref name="shaders"/>' camera values;
    /// <paramref name="shadowTexture"/> is the sun's depth map (0: none).
    /// </summary>
    public void BeginLit(LitShaderSet shaders, Matrix4x4 view, Matrix4x4 projection, uint shadowTexture)
    {
        set = shaders;
        lit = null;
        Begin(default, view, projection);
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
        set = null;
        lit = null;
        Begin(depthShader, view, projection);
    }

    private void Begin(Shader s, Matrix4x4 view, Matrix4x4 projection)
    {
        shader = s;
        viewProjection = view * projection;
        modelHeld = false;
        passNumber++;
        boundAlbedo = boundEmission = uint.MaxValue;
        Rlgl.DrawRenderBatchActive();
        if (s.Id != 0) Rlgl.EnableShader(s.Id);
    }

    // Makes the variant a surface needs the program in use, with this pass's values.
    private LitShader Use(bool emissionMap, bool unlit)
    {
        var wanted = set!.For(emissionMap, unlit);
        if (wanted == lit) return wanted;
        lit = wanted;
        shader = wanted.shader;
        Rlgl.EnableShader(shader.Id);
        if (!wanted.samplersSet)
        {
            wanted.samplersSet = true;
            SetSampler(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], AlbedoSlot);
            SetSampler(shader.Locs[(int)ShaderLocationIndex.MapMetalness], EmissionSlot);
            SetSampler(shader.Locs[(int)ShaderLocationIndex.MapNormal], ShadowSlot);
        }
        wanted.SetFrame(set.frame);
        // A matrix sent to another program, or in an earlier pass, is not this program's.
        modelHeld = wanted.modelPass == passNumber;
        heldModel = wanted.heldModel;
        return wanted;
    }

    /// <summary>Draws <paramref name="gpu"/> with <paramref name="material"/>'s look at <paramref name="model"/>; returns its triangles.</summary>
    public int DrawLit(RlMesh gpu, EngineMaterial material, Matrix4x4 model, uint albedo, uint emissionMap)
    {
        var l = Use(emissionMap != 0, material.unlit);
        l.SetSurface(material.color, material.emissionColor, emissionMap != 0, material.mainTextureScale, material.mainTextureOffset, material.unlit);
        Bind(AlbedoSlot, albedo, ref boundAlbedo);
        if (emissionMap != 0) Bind(EmissionSlot, emissionMap, ref boundEmission);
        SetModel(model, normals: true);
        l.modelPass = passNumber;
        l.heldModel = heldModel;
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
        if (set is null) return;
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
