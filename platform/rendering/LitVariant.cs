namespace Kerbside.Platform.Rendering;

/// <summary>
/// One compiled form of the lit shader: the sun's shadow mode (0 none, 1 hard, 2 filtered) and the fog mode
/// (0 none, 1 linear, 2 exp, 3 exp2) hold for a whole frame, whether the surface has an emission map and whether it
/// is unlit for one draw. <see cref="OneProgram"/> is the single program that reads the last three from uniforms
/// instead: what every surface drew with before the variants, kept to check the variants against.
/// </summary>
internal readonly record struct LitVariant(int ShadowMode, int FogMode, bool EmissionMap, bool Unlit, bool OneProgram = false)
{
    public const int ShadowModes = 3, FogModes = 4;

    /// <summary>Variants in all, one-program forms not counted.</summary>
    public const int Count = ShadowModes * FogModes * 4;

    /// <summary>This variant's place among <see cref="Count"/> (for a one-program form: its shadow mode).</summary>
    public int Index => OneProgram ? ShadowMode : ((ShadowMode * FogModes + FogMode) * 2 + (EmissionMap ? 1 : 0)) * 2 + (Unlit ? 1 : 0);

    public override string ToString() => OneProgram
        ? $"one program, shadows {ShadowMode}"
        : $"shadows {ShadowMode}, fog {FogMode}, {(EmissionMap ? "emission map" : "no emission map")}, {(Unlit ? "unlit" : "lit")}";
}
