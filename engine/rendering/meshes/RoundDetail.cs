namespace Kerbside.Engine.Rendering.Meshes;

/// <summary>Which tessellation a round part of a prop is copied from.</summary>
public enum RoundDetail
{
    /// <summary>The renderer's built-in round shapes (24 sides).</summary>
    Fine,

    /// <summary><see cref="PropShapes"/>' coarse ones (12 sides, a sixth of the triangles): small parts seen from a distance, such as a passenger's head and limbs.</summary>
    Coarse,
}
