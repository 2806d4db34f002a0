using System.Numerics;
using Raylib_cs;
using EngineColor = Kerbside.Engine.Rendering.Color;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// The lit shader and its uniform locations; one raylib material whose maps are swapped per draw. A uniform is
/// sent to GL only when its value differs from the one the shader already holds (most draws in a row share them).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly Shader shader;
    public Material material;
    private readonly int emissionColor, hasEmissionMap, uvTransform, unlit, sunDirection, sunColor, ambientColor, viewPosition,
        fogMode, fogColor, fogParams, shadowTexel, lightViewProj;

    // What the shader holds now, for the uniforms set per draw or per camera.
    private Vector4 heldEmission = new(float.NaN), heldUv = new(float.NaN), heldDiffuse = new(float.NaN);
    private int heldUnlit = -1, heldHasEmissionMap = -1, heldFogMode = -1;
    private Vector3 heldSunDirection = new(float.NaN), heldSunColor = new(float.NaN), heldAmbient = new(float.NaN), heldEye = new(float.NaN),
        heldFogColor = new(float.NaN), heldFogParams = new(float.NaN);

    /// <param name="shadowMode">0 no shadows, 1 hard shadows, 2 filtered shadows.</param>
    public LitShader(int shadowMode)
    {
        ShadowMode = shadowMode;
        shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragmentFor(shadowMode));
        emissionColor = Loc("emissionColor");
        hasEmissionMap = Loc("hasEmissionMap");
        uvTransform = Loc("uvTransform");
        unlit = Loc("unlit");
        sunDirection = Loc("sunDirection");
        sunColor = Loc("sunColor");
        ambientColor = Loc("ambientColor");
        viewPosition = Loc("viewPosition");
        fogMode = Loc("fogMode");
        fogColor = Loc("fogColor");
        fogParams = Loc("fogParams");
        shadowTexel = Loc("shadowTexel");
        lightViewProj = Loc("lightViewProj");
        // texture0..2 are found by raylib itself as the albedo, metalness and normal map slots.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Loc("matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Loc("matNormal");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public int ShadowMode { get; }

    public bool IsValid => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    private int Loc(string name) => Raylib.GetShaderLocation(shader, name);

    public void SetFrame(Vector3 sunDir, EngineColor sun, EngineColor ambient, Vector3 eye, int fog, EngineColor fogCol, Vector3 fogValues)
    {
        SetVec3(sunDirection, sunDir, ref heldSunDirection);
        SetVec3(sunColor, new Vector3(sun.r, sun.g, sun.b), ref heldSunColor);
        SetVec3(ambientColor, new Vector3(ambient.r, ambient.g, ambient.b), ref heldAmbient);
        SetVec3(viewPosition, eye, ref heldEye);
        SetInt(fogMode, fog, ref heldFogMode);
        SetVec3(fogColor, new Vector3(fogCol.r, fogCol.g, fogCol.b), ref heldFogColor);
        SetVec3(fogParams, fogValues, ref heldFogParams);
    }

    public void SetShadows(float texel, Matrix4x4 lightMatrix)
    {
        Raylib.SetShaderValue(shader, shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(shader, lightViewProj, GpuSpace.ToRaylib(lightMatrix));
    }

    /// <summary>Points the shared raylib material at one engine material's values, for raylib's DrawMesh.</summary>
    public void SetMaterial(EngineColor color, uint albedo, EngineColor emission, uint emissionMap, Vector4 uv, bool isUnlit, uint shadowMap)
    {
        var maps = material.Maps;
        maps[(int)MaterialMapIndex.Albedo].Texture.Id = albedo;
        maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(EngineColor.ToByte(color.r), EngineColor.ToByte(color.g), EngineColor.ToByte(color.b), EngineColor.ToByte(color.a));
        maps[(int)MaterialMapIndex.Metalness].Texture.Id = emissionMap;
        maps[2].Texture.Id = shadowMap;
        heldDiffuse = new Vector4(float.NaN);   // DrawMesh sends the colour itself
        SetInt(hasEmissionMap, emissionMap != 0 ? 1 : 0, ref heldHasEmissionMap);
        SetVec4(emissionColor, new Vector4(emission.r, emission.g, emission.b, 1f), ref heldEmission);
        SetVec4(uvTransform, uv, ref heldUv);
        SetInt(unlit, isUnlit ? 1 : 0, ref heldUnlit);
    }

    /// <summary>Sets one surface's values for <see cref="MeshPass"/> (textures are bound by the pass).</summary>
    public void SetSurface(EngineColor color, EngineColor emission, bool hasEmission, Vector2 uvScale, Vector2 uvOffset, bool isUnlit)
    {
        // The colour as raylib would send it: through bytes.
        SetVec4(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse],
            new Vector4(EngineColor.ToByte(color.r), EngineColor.ToByte(color.g), EngineColor.ToByte(color.b), EngineColor.ToByte(color.a)) / 255f, ref heldDiffuse);
        SetInt(hasEmissionMap, hasEmission ? 1 : 0, ref heldHasEmissionMap);
        SetVec4(emissionColor, new Vector4(emission.r, emission.g, emission.b, 1f), ref heldEmission);
        SetVec4(uvTransform, new Vector4(uvScale, uvOffset.X, uvOffset.Y), ref heldUv);
        SetInt(unlit, isUnlit ? 1 : 0, ref heldUnlit);
    }

    private void SetInt(int loc, int value, ref int held)
    {
        if (value == held) return;
        held = value;
        Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Int);
    }

    private void SetVec3(int loc, Vector3 value, ref Vector3 held)
    {
        if (value == held) return;
        held = value;
        Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec3);
    }

    private void SetVec4(int loc, Vector4 value, ref Vector4 held)
    {
        if (value == held) return;
        held = value;
        Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The material owns the shader once assigned; raylib's UnloadMaterial frees both.
        material.Maps[0].Texture.Id = 0;
        material.Maps[1].Texture.Id = 0;
        material.Maps[2].Texture.Id = 0;
        Raylib.UnloadMaterial(material);
    }
}
