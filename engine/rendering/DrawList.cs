using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>A transparent surface to draw, with its world matrix (identity for a static batch) and its distance for sorting.</summary>
public readonly record struct TransparentDraw(Mesh mesh, Material material, Matrix4x4 model, float distanceSquared);

/// <summary>
/// What one pass draws, chosen from the <see cref="Drawables"/>: for a camera the static batches and renderers on
/// its layers, inside its frustum and its renderers' draw distances, opaque ones near to far and transparent ones
/// far to near; for the sun's depth map the shadow casters inside the sun's own box. The lists are reused from
/// pass to pass, so collecting allocates nothing once they have grown.
/// </summary>
public sealed class DrawList
{
    private readonly List<(float distanceSquared, StaticBatch batch)> sortedBatches = new();
    private static readonly Comparison<(float distanceSquared, StaticBatch batch)> NearFirst = static (a, b) => a.distanceSquared.CompareTo(b.distanceSquared);
    private static readonly Comparison<TransparentDraw> FarFirst = static (a, b) => b.distanceSquared.CompareTo(a.distanceSquared);

    /// <summary>Opaque static batches, nearest first (so hidden pixels are skipped early).</summary>
    public readonly List<StaticBatch> batches = new();

    /// <summary>Opaque loose renderers, in list order.</summary>
    public readonly List<MeshRenderer> renderers = new();

    /// <summary>Transparent batches and renderers together, farthest first.</summary>
    public readonly List<TransparentDraw> transparent = new();

    /// <summary>Renderers left out by the frustum or the sun's box in the last collection (a batch counts its renderers).</summary>
    public int culled;

    /// <summary>Fills the lists with what <paramref name="view"/> draws.</summary>
    public void Collect(in CameraView view, Drawables drawables)
    {
        Clear();
        var eye = view.eye;
        var mask = view.cullingMask;
        var frustum = view.frustum;
        foreach (var b in drawables.Batches)
        {
            if ((mask & b.layerMask) == 0 || !b.InDrawDistance(eye)) continue;
            var bounds = b.mesh.bounds;
            if (!frustum.Overlaps(bounds)) { culled += b.rendererCount; continue; }
            var d = Vector3.DistanceSquared(bounds.center, eye);
            if (b.material.isTransparent) transparent.Add(new TransparentDraw(b.mesh, b.material, Matrix4x4.Identity, d));
            else sortedBatches.Add((d, b));
        }
        var loose = drawables.Loose;
        for (var i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            if (!r.isVisible || r.mesh is null || r.material is null) continue;
            if ((mask & (1 << r.gameObject.layer)) == 0 || !r.InDrawDistance(eye)) continue;
            var bounds = r.bounds;
            if (!frustum.Overlaps(bounds)) { culled++; continue; }
            if (r.material.isTransparent) transparent.Add(new TransparentDraw(r.mesh, r.material, r.transform.localToWorldMatrix, Vector3.DistanceSquared(bounds.center, eye)));
            else renderers.Add(r);
        }
        sortedBatches.Sort(NearFirst);
        foreach (var (_, b) in sortedBatches) batches.Add(b);
        transparent.Sort(FarFirst);
    }

    /// <summary>
    /// Fills <see cref="batches"/> and <see cref="renderers"/> with the opaque shadow casters inside
    /// <paramref name="sunBox"/> that a camera at <paramref name="eye"/> with <paramref name="cullingMask"/> draws.
    /// </summary>
    public void CollectShadowCasters(Frustum sunBox, Vector3 eye, int cullingMask, Drawables drawables)
    {
        Clear();
        foreach (var b in drawables.Batches)
        {
            if (!b.castShadows || !b.material.castShadows || b.material.isTransparent || (cullingMask & b.layerMask) == 0) continue;
            if (!b.InDrawDistance(eye)) continue;
            if (sunBox.Overlaps(b.mesh.bounds)) batches.Add(b);
            else culled += b.rendererCount;
        }
        var loose = drawables.Loose;
        for (var i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            if (!r.castShadows || !r.isVisible || r.mesh is null || r.material is not { castShadows: true, isTransparent: false }) continue;
            if ((cullingMask & (1 << r.gameObject.layer)) == 0 || !r.InDrawDistance(eye)) continue;
            if (sunBox.Overlaps(r.bounds)) renderers.Add(r);
            else culled++;
        }
    }

    private void Clear()
    {
        batches.Clear();
        renderers.Clear();
        transparent.Clear();
        sortedBatches.Clear();
        culled = 0;
    }
}
