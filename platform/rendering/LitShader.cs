using System.Numerics;
using Raylib_cs;
using EngineColor = Kerbside.Engine.Rendering.Color;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// One compiled variant of the lit shader (see <see cref="LitVariant"/>) and its uniform locations. Uniforms are
/// state of their program, so each variant remembers what it holds and sends a value to GL only when it differs
/// (most draws in a row share them); <see cref="LitShaderSet"/> hands it the frame's values when a pass switches to it.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly Shader shader;
    private readonly int emissionColor, hasEmissionMap, uvTransform, unlit, sunDirection, sunColor, ambientColor, viewPosition,
        fogMode, fogColor, fogParams, shadowTexel, lightViewProj;

    // What the shader holds now, for the uniforms set per draw or per camera.
    private Vector4 heldEmission = new(float.NaN), heldUv = new(float.NaN), heldDiffuse = new(float.NaN);
    private int heldUnlit = -1, heldHasEmissionMap = -1, heldFogMode = -1;
    private Vector3 heldSunDirection = new(float.NaN), heldSunColor = new(float.NaN), heldAmbient = new(float.NaN), heldEye = new(float.NaN),
        heldFogColor = new(float.NaN), heldFogParams = new(float.NaN);
    private float heldTexel = float.NaN;
    private Matrix4x4 heldLightMatrix;
    private bool lightMatrixHeld;

    /// <summary>The pass whose model matrix the shader holds (see <see cref="MeshPass"/>), and that matrix.</summary>
    public int modelPass = -1;
    public Matrix4x4 heldModel;

    /// <summary>Whether the sampler slots have been given to the program (they stay with it).</summary>
    public bool samplersSet;

    public LitShader(LitVariant variant)
    {
        Variant = variant;
        shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragmentFor(variant));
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
    }

    public LitVariant Variant { get; }

    public bool IsValid => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    private int Loc(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>Sets the camera's and the frame's values; the shader must be the one in use.</summary>
    public void SetFrame(in LitFrame frame)
    {
        SetVec3(sunDirection, frame.sunDirection, ref heldSunDirection);
        SetVec3(sunColor, new Vector3(frame.sun.r, frame.sun.g, frame.sun.b), ref heldSunColor);
        SetVec3(ambientColor, new Vector3(frame.ambient.r, frame.ambient.g, frame.ambient.b), ref heldAmbient);
        SetVec3(viewPosition, frame.eye, ref heldEye);
        SetInt(fogMode, frame.fogMode, ref heldFogMode);
        SetVec3(fogColor, new Vector3(frame.fogColor.r, frame.fogColor.g, frame.fogColor.b), ref heldFogColor);
        SetVec3(fogParams, frame.fogValues, ref heldFogParams);
        if (Variant.ShadowMode == 0) return;
        if (frame.shadowTexel != heldTexel)
        {
            heldTexel = frame.shadowTexel;
            Raylib.SetShaderValue(shader, shadowTexel, frame.shadowTexel, ShaderUniformDataType.Float);
        }
        if (!lightMatrixHeld || frame.lightViewProjection != heldLightMatrix)
        {
            heldLightMatrix = frame.lightViewProjection;
            lightMatrixHeld = true;
            Raylib.SetShaderValueMatrix(shader, lightViewProj, GpuSpace.ToRaylib(frame.lightViewProjection));
        }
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

    // A variant has no uniform for a choice compiled into it: its location is -1 and nothing is sent.
    private void SetInt(int loc, int value, ref int held)
    {
        if (value == held || loc < 0) return;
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

    public void Dispose() => Raylib.UnloadShader(shader);
}
