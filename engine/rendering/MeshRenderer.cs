using Kerbside.Engine.Copying;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Renderer.material"/> at its object's transform. On objects
/// marked <see cref="Core.GameObject.isStatic"/> the renderer is merged with the scene's other static geometry
/// of the same material when the scene is first drawn; changes to a static renderer's mesh, material, draw
/// distances or transform after that are not seen (switching it or its object off or on, or destroying it, is).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The geometry, in the object's local space.</summary>
    public Mesh? mesh;

    /// <summary>
    /// Drawn only while the camera is at least this far away, world units (0: from up close). With
    /// <see cref="maxDrawDistance"/> it makes levels of detail: a detailed renderer up to some distance and a coarse
    /// one from there on. Measured from the camera to the object's position, or for a static renderer to the cell
    /// of its static batch (see <see cref="StaticBatching"/>), across the ground.
    /// </summary>
    public float minDrawDistance;

    /// <summary>Not drawn once the camera is this far away or farther, world units (infinity: as far as the camera sees).</summary>
    public float maxDrawDistance = float.PositiveInfinity;

    // Set by the static batcher: this renderer's geometry is drawn as part of a merged batch.
    [NotCopied] internal bool batched;

    // The world box as last worked out, and what it was worked out from.
    [NotCopied] private Bounds cachedBounds;
    [NotCopied] private Mesh? cachedMesh;
    [NotCopied] private int cachedMeshVersion;
    [NotCopied] private long cachedWorldStamp = -1;

    /// <summary>The mesh's box in world space; worked out again only when the mesh or the transform's chain has changed.</summary>
    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var m = t.localToWorldMatrix;
            if (mesh is null) return new Bounds(t.position, default);
            if (ReferenceEquals(mesh, cachedMesh) && mesh.version == cachedMeshVersion && t.worldStamp == cachedWorldStamp) return cachedBounds;
            cachedBounds = mesh.bounds.Transformed(m);
            cachedMesh = mesh;
            cachedMeshVersion = mesh.version;
            cachedWorldStamp = t.worldStamp;
            return cachedBounds;
        }
    }

    /// <summary>Whether a camera at <paramref name="eye"/> draws this renderer by its draw distances (measured to its object's position across the ground).</summary>
    public bool InDrawDistance(System.Numerics.Vector3 eye)
    {
        if (DrawDistance.IsUnbounded(minDrawDistance, maxDrawDistance)) return true;
        var p = transform.position;
        var dx = p.X - eye.X;
        var dz = p.Z - eye.Z;
        return DrawDistance.InBand(MathF.Sqrt(dx * dx + dz * dz), minDrawDistance, maxDrawDistance);
    }

    private protected override void OnVisibilityChanged()
    {
        if (owner is not null && (batched || owner.isStatic)) RenderWorld.StaticChanged();
    }

    /// <summary>True while the renderer is drawn as part of a static batch.</summary>
    public bool isBatched => batched;
}
