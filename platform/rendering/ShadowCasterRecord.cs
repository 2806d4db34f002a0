using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// What the sun's depth map last held: the light's matrix and every caster drawn into it (a static batch or a
/// renderer, its mesh's version and its world matrix). A still scene, the title view, casts the same shadows frame
/// after frame: while nothing in the list changes, the map is kept rather than drawn again. A record of the static
/// batches alone (<see cref="stillOnly"/>) says whether the still casters' map is still good.
/// </summary>
internal sealed class ShadowCasterRecord
{
    /// <summary>Only the static batches count (the renderers, which may move, are left out).</summary>
    public bool stillOnly;

    private readonly List<(object Caster, int MeshVersion, Matrix4x4 Model)> casters = new();
    private Matrix4x4 light;
    private bool held;

    /// <summary>Whether <paramref name="draws"/> under <paramref name="lightViewProjection"/> would draw what the map holds.</summary>
    public bool Holds(DrawList draws, Matrix4x4 lightViewProjection)
    {
        if (!held || lightViewProjection != light || casters.Count != Count(draws)) return false;
        var i = 0;
        foreach (var b in draws.batches)
        {
            var (caster, version, _) = casters[i++];
            if (!ReferenceEquals(caster, b) || version != b.mesh.version) return false;
        }
        if (stillOnly) return true;
        foreach (var r in draws.renderers)
        {
            var (caster, version, model) = casters[i++];
            if (!ReferenceEquals(caster, r) || version != r.mesh!.version || model != r.transform.localToWorldMatrix) return false;
        }
        return true;
    }

    /// <summary>Notes that the map now holds <paramref name="draws"/> under <paramref name="lightViewProjection"/>.</summary>
    public void Take(DrawList draws, Matrix4x4 lightViewProjection)
    {
        casters.Clear();
        foreach (var b in draws.batches) casters.Add((b, b.mesh.version, Matrix4x4.Identity));
        if (!stillOnly)
            foreach (var r in draws.renderers) casters.Add((r, r.mesh!.version, r.transform.localToWorldMatrix));
        light = lightViewProjection;
        held = true;
    }

    private int Count(DrawList draws) => stillOnly ? draws.batches.Count : draws.batches.Count + draws.renderers.Count;

    /// <summary>Forgets what the map held (a new map, or one drawn with something unrecorded).</summary>
    public void Forget() => held = false;
}
