using System.Numerics;
using Kerbside.Engine.Math;

namespace Kerbside.Engine.Rendering.Meshes;

// Round parts, copied from the built-in round shapes or the coarse ones, and bars between two points.
public static partial class PropKit
{
    private static Mesh CylinderShape(RoundDetail detail) => detail == RoundDetail.Coarse ? PropShapes.CoarseCylinder : Mesh.Cylinder;
    private static Mesh SphereShape(RoundDetail detail) => detail == RoundDetail.Coarse ? PropShapes.CoarseSphere : Mesh.Sphere;
    private static Mesh CapsuleShape(RoundDetail detail) => detail == RoundDetail.Coarse ? PropShapes.CoarseCapsule : Mesh.Capsule;

    /// <summary>A cylinder of <paramref name="radius"/> and <paramref name="length"/> standing along Y before <paramref name="rotation"/>, centred on <paramref name="centre"/>.</summary>
    public static MeshBuilder Cylinder(this MeshBuilder b, Vector3 centre, float radius, float length, Color colour, Quaternion? rotation = null, RoundDetail detail = RoundDetail.Fine) =>
        b.Append(CylinderShape(detail), centre, new Vector3(radius * 2f, length / 2f, radius * 2f), colour, rotation);

    /// <summary>A cylinder lying along X (an axle, a wheel, a round lamp facing sideways).</summary>
    public static MeshBuilder CylinderX(this MeshBuilder b, Vector3 centre, float radius, float length, Color colour, RoundDetail detail = RoundDetail.Fine) =>
        b.Cylinder(centre, radius, length, colour, Rotation.Euler(0f, 0f, 90f), detail);

    /// <summary>A cylinder lying along Z (a round lamp facing forwards, a pipe along a vehicle).</summary>
    public static MeshBuilder CylinderZ(this MeshBuilder b, Vector3 centre, float radius, float length, Color colour, RoundDetail detail = RoundDetail.Fine) =>
        b.Cylinder(centre, radius, length, colour, Rotation.Euler(90f, 0f, 0f), detail);

    /// <summary>An ellipsoid fitting a box of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public static MeshBuilder Sphere(this MeshBuilder b, Vector3 centre, Vector3 size, Color colour, Quaternion? rotation = null, RoundDetail detail = RoundDetail.Fine) =>
        b.Append(SphereShape(detail), centre, size, colour, rotation);

    /// <summary>A capsule fitting a box of <paramref name="size"/> (its length along Y before <paramref name="rotation"/>).</summary>
    public static MeshBuilder Capsule(this MeshBuilder b, Vector3 centre, Vector3 size, Color colour, Quaternion? rotation = null, RoundDetail detail = RoundDetail.Fine) =>
        b.Append(CapsuleShape(detail), centre, new Vector3(size.X, size.Y / 2f, size.Z), colour, rotation);

    /// <summary>
    /// A copy of a round <paramref name="shape"/> standing on the origin with radius 0.5 and height 1 (a
    /// <see cref="PropShapes.LowCylinder"/>, <see cref="PropShapes.LowCone"/> or <see cref="PropShapes.Disc"/>), set on
    /// <paramref name="foot"/> at <paramref name="radius"/> and <paramref name="height"/>: drums, tyres, posts, stains.
    /// </summary>
    public static MeshBuilder Standing(this MeshBuilder b, Mesh shape, Vector3 foot, float radius, float height, Color colour) =>
        b.Append(shape, Place(foot, new Vector3(radius * 2f, height, radius * 2f)), colour);

    /// <summary>A square bar of <paramref name="thickness"/> from <paramref name="from"/> to <paramref name="to"/> (mirror arms, rails, wipers); nothing for two points that meet.</summary>
    public static MeshBuilder Bar(this MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color colour)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-4f) return b;
        var rotation = Rotation.LookRotation(along / length, MathF.Abs(along.Y) > 0.99f * length ? Vector3.UnitZ : Vector3.UnitY);
        return b.Cube((from + to) / 2f, new Vector3(thickness, thickness, length), colour, rotation);
    }
}
