using Kerbside.Engine.Services;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// The lit shader's variants (see <see cref="LitVariant"/>), compiled when a frame first needs them: at the start of a
/// frame with its shadow and fog modes, the four forms a surface may want (emission map or not, lit or unlit), so
/// that no program is built in the middle of a pass. With <see cref="OneProgram"/> every surface draws with the
/// single program that branches on uniforms instead (the renderer's reference drawing: the image the variants are
/// checked against).
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    private readonly LitShader?[] variants = new LitShader?[LitVariant.Count];
    private readonly LitShader?[] oneProgram = new LitShader?[LitVariant.ShadowModes];
    private int shadowMode, fogMode;

    /// <summary>The values of the camera pass under way, handed to each variant as the pass switches to it.</summary>
    public LitFrame frame;

    public LitShaderSet(bool oneProgram)
    {
        OneProgram = oneProgram;
        Begin(0, 0);
    }

    /// <summary>Whether every surface draws with the one program that branches on uniforms.</summary>
    public bool OneProgram { get; }

    /// <summary>Whether the plainest variant compiled (when it did not, GL draws with raylib's default shader).</summary>
    public bool IsValid => For(false, false).IsValid;

    /// <summary>Starts a frame with its shadow mode (0 none, 1 hard, 2 filtered) and fog mode (0 none, 1 linear, 2 exp, 3 exp2).</summary>
    public void Begin(int shadows, int fog)
    {
        shadowMode = shadows;
        fogMode = fog;
        frame.fogMode = fog;
        if (OneProgram) Get(new LitVariant(shadows, 0, false, false, OneProgram: true));
        else
            for (var i = 0; i < 4; i++) Get(new LitVariant(shadows, fog, (i & 2) != 0, (i & 1) != 0));
    }

    /// <summary>The variant for a surface in this frame (compiled by <see cref="Begin"/>).</summary>
    public LitShader For(bool emissionMap, bool unlit) => OneProgram
        ? oneProgram[shadowMode]!
        : variants[new LitVariant(shadowMode, fogMode, emissionMap, unlit).Index]!;

    private LitShader Get(LitVariant variant)
    {
        var slots = variant.OneProgram ? oneProgram : variants;
        if (slots[variant.Index] is { } made) return made;
        var shader = new LitShader(variant);
        if (!shader.IsValid) Log.Warning($"The lit shader ({variant}) did not compile; its surfaces draw with raylib's default shader.");
        return slots[variant.Index] = shader;
    }

    public void Dispose()
    {
        foreach (var v in variants) v?.Dispose();
        foreach (var v in oneProgram) v?.Dispose();
    }
}
