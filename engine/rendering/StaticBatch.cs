namespace Kerbside.Engine.Rendering;

/// <summary>Merged geometry of static renderers that share a look, layer, shadow casting and draw-distance band, in world space.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, Mesh mesh, int rendererCount, int layer, bool castShadows, float minDrawDistance, float maxDrawDistance, Bounds cell)
    {
        this.material = material;
        this.mesh = mesh;
        this.rendererCount = rendererCount;
        this.layer = layer;
        this.castShadows = castShadows;
        this.minDrawDistance = minDrawDistance;
        this.maxDrawDistance = maxDrawDistance;
        this.cell = cell;
    }

    /// <summary>
    /// The look the merged renderers share, in white: a copy of the first one's material. Their own colours are
    /// baked into the mesh's vertex colours, as they were when the batch was built.
    /// </summary>
    public Material material { get; }

    /// <summary>World-space vertices; its bounds are world bounds.</summary>
    public Mesh mesh { get; }

    /// <summary>How many renderers gave geometry to this batch (a cut-up renderer counts in each of its batches).</summary>
    public int rendererCount { get; }

    /// <summary>The layer of every renderer merged here.</summary>
    public int layer { get; }

    /// <summary>One bit for <see cref="layer"/>, to test against a camera's culling mask.</summary>
    public int layerMask => 1 << layer;

    public bool castShadows { get; }

    /// <summary>The merged renderers' draw-distance band (see <see cref="MeshRenderer.minDrawDistance"/>), measured to <see cref="cell"/>.</summary>
    public float minDrawDistance { get; }

    /// <inheritdoc cref="minDrawDistance"/>
    public float maxDrawDistance { get; }

    /// <summary>The square of ground the batch was cut from (zero height at y = 0); draw distances are measured to it across the ground.</summary>
    public Bounds cell { get; }

    /// <summary>Whether a camera at <paramref name="eye"/> draws this batch by its draw-distance band.</summary>
    public bool InDrawDistance(System.Numerics.Vector3 eye) => DrawDistance.InBand(DrawDistance.ToSquare(eye, cell), minDrawDistance, maxDrawDistance);
}
