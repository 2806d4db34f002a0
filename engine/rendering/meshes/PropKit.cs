using System.Numerics;

namespace Kerbside.Engine.Rendering.Meshes;

/// <summary>
/// The one kit props, buildings, vehicles and figures are built with: shapes written into a
/// <see cref="MeshBuilder"/>, each painted in its vertex colour, so a model of hundreds of parts (or a city
/// district of thousands) draws as a handful of meshes. Positions in metres in the builder's own space.
/// <list type="bullet">
/// <item>Boxes (PropKit.Boxes.cs): <see cref="Box"/> tiles its texture in metres and can leave faces out (walls,
/// kerbs, crates); <see cref="Cube"/> is the unit cube placed, turned and sized, each face carrying the whole
/// texture; <see cref="BevelledBox"/> curves its edges (vehicle shells, bumpers, seats).</item>
/// <item>Flat pieces: <see cref="Ground"/> patches and <see cref="Strip"/>s of road paint.</item>
/// <item>Round parts (PropKit.Rounds.cs): cylinders, spheres, capsules and bars, from the built-in shapes or
/// <see cref="PropShapes"/>' coarse ones.</item>
/// <item>Buildings (PropKit.Buildings.cs): facade <see cref="Walls"/> and <see cref="GableRoof"/>s.</item>
/// <item>Copies of any shape: <see cref="Append(MeshBuilder, Mesh, Matrix4x4, Color)"/>.</item>
/// </list>
/// </summary>
public static partial class PropKit
{
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>Scale, then turn, then move: the matrix a shape is copied through.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);

    /// <summary>Copies <paramref name="shape"/> into the builder through <paramref name="placement"/>, its colours times <paramref name="tint"/>.</summary>
    public static MeshBuilder Append(this MeshBuilder b, Mesh shape, Matrix4x4 placement, Color tint)
    {
        ArgumentNullException.ThrowIfNull(shape);
        b.AddMesh(shape, placement, tint);
        return b;
    }

    /// <summary>Copies <paramref name="shape"/> scaled, turned and moved into place, painted <paramref name="colour"/>.</summary>
    public static MeshBuilder Append(this MeshBuilder b, Mesh shape, Vector3 position, Vector3 scale, Color colour, Quaternion? rotation = null) =>
        b.Append(shape, Place(position, scale, rotation), colour);
}
