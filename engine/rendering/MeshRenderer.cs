using Kerbside.Engine.Copying;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Renderer.material"/> at its object's transform. On objects
/// marked <see cref="Core.GameObject.isStatic"/> the renderer is merged with the scene's other static geometry
/// of the same material when the scene is first drawn; changes to a static renderer's mesh, material or
/// transform after that are not seen (switching it off or on, or destroying it, is).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The geometry, in the object's local space.</summary>
    public Mesh? mesh;

    // Set by the static batcher: this renderer's geometry is drawn as part of a merged batch.
    [NotCopied] internal bool batched;

    public override Bounds bounds => mesh is null ? new Bounds(transform.position, default) : mesh.bounds.Transformed(transform.localToWorldMatrix);

    /// <summary>True while the renderer is drawn as part of a static batch.</summary>
    public bool isBatched => batched;
}
