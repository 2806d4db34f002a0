using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// Collects many placed and coloured shapes into one mesh (the colours go into the vertex colours), so a model
/// made of dozens of parts draws as a handful of meshes. Positions in metres in the mesh's own space.
/// </summary>
public sealed class PartMesh
{
    private readonly MeshBuilder builder = new();
    private readonly bool coarse;

    /// <param name="coarse">Use the coarse round shapes (<see cref="LowPolyShapes"/>) for small parts.</param>
    public PartMesh(bool coarse = false) => this.coarse = coarse;

    private Mesh RoundCylinder => coarse ? LowPolyShapes.Cylinder : Mesh.Cylinder;
    private Mesh RoundSphere => coarse ? LowPolyShapes.Sphere : Mesh.Sphere;
    private Mesh RoundCapsule => coarse ? LowPolyShapes.Capsule : Mesh.Capsule;

    /// <summary>Vertices collected so far.</summary>
    public int vertexCount => builder.vertexCount;

    /// <summary>Adds <paramref name="shape"/> scaled, turned and moved into place, painted <paramref name="colour"/>.</summary>
    public PartMesh Add(Mesh shape, Vector3 position, Vector3 scale, Color colour, Quaternion? rotation = null) =>
        Add(shape, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position), colour);

    /// <summary>Adds <paramref name="shape"/> placed by <paramref name="placement"/>, painted <paramref name="colour"/>.</summary>
    public PartMesh Add(Mesh shape, Matrix4x4 placement, Color colour)
    {
        ArgumentNullException.ThrowIfNull(shape);
        builder.AddMesh(shape, placement, colour);
        return this;
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public PartMesh Box(Vector3 centre, Vector3 size, Color colour, Quaternion? rotation = null) => Add(Mesh.Cube, centre, size, colour, rotation);

    /// <summary>A cylinder of <paramref name="radius"/> and <paramref name="length"/> standing along Y before <paramref name="rotation"/>.</summary>
    public PartMesh Cylinder(Vector3 centre, float radius, float length, Color colour, Quaternion? rotation = null) =>
        Add(RoundCylinder, centre, new Vector3(radius * 2f, length / 2f, radius * 2f), colour, rotation);

    /// <summary>A cylinder lying along X (an axle, a round lamp facing sideways).</summary>
    public PartMesh CylinderX(Vector3 centre, float radius, float length, Color colour) =>
        Cylinder(centre, radius, length, colour, Engine.Math.Rotation.Euler(0f, 0f, 90f));

    /// <summary>A cylinder lying along Z (a round lamp facing forwards, a pipe along the bus).</summary>
    public PartMesh CylinderZ(Vector3 centre, float radius, float length, Color colour) =>
        Cylinder(centre, radius, length, colour, Engine.Math.Rotation.Euler(90f, 0f, 0f));

    /// <summary>An ellipsoid fitting a box of <paramref name="size"/>.</summary>
    public PartMesh Sphere(Vector3 centre, Vector3 size, Color colour, Quaternion? rotation = null) => Add(RoundSphere, centre, size, colour, rotation);

    /// <summary>A capsule fitting a box of <paramref name="size"/> (its length along Y before <paramref name="rotation"/>).</summary>
    public PartMesh Capsule(Vector3 centre, Vector3 size, Color colour, Quaternion? rotation = null) =>
        Add(RoundCapsule, centre, new Vector3(size.X, size.Y / 2f, size.Z), colour, rotation);

    /// <summary>
    /// A box from <paramref name="min"/> to <paramref name="max"/> whose edges curve by <paramref name="bevel"/>
    /// (elliptical where two sides differ), with smooth normals across the curves. <paramref name="uv"/> maps a
    /// surface point and its normal to texture coordinates; by default each face is mapped flat.
    /// </summary>
    public PartMesh RoundedBox(Vector3 min, Vector3 max, Bevel bevel, Color colour, Func<Vector3, Vector3, Vector2>? uv = null)
    {
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw new ArgumentException($"A rounded box needs a positive size, not {size}.");
        var rMin = new Vector3(bevel.left, bevel.bottom, bevel.back);
        var rMax = new Vector3(bevel.right, bevel.top, bevel.front);
        // A side cannot curve over more than half the box.
        rMin = Vector3.Min(Vector3.Max(rMin, Vector3.Zero), size * 0.5f);
        rMax = Vector3.Min(Vector3.Max(rMax, Vector3.Zero), size * 0.5f);
        var innerMin = min + rMin;
        var innerMax = max - rMax;
        uv ??= FlatUv(min, size);

        Span<float> xs = stackalloc float[8];
        Span<float> ys = stackalloc float[8];
        Span<float> zs = stackalloc float[8];
        var grid = new[] { Steps(min.X, max.X, rMin.X, rMax.X, xs), Steps(min.Y, max.Y, rMin.Y, rMax.Y, ys), Steps(min.Z, max.Z, rMin.Z, rMax.Z, zs) };
        var axes = new[] { xs[..grid[0]].ToArray(), ys[..grid[1]].ToArray(), zs[..grid[2]].ToArray() };

        for (var axis = 0; axis < 3; axis++)
            for (var side = 0; side < 2; side++)
            {
                var a = (axis + 1) % 3;
                var b = (axis + 2) % 3;
                var fixedValue = side == 0 ? Component(min, axis) : Component(max, axis);
                var outward = Vector3.Zero;
                SetComponent(ref outward, axis, side == 0 ? -1f : 1f);
                var ua = axes[a];
                var ub = axes[b];
                var first = builder.vertexCount;
                for (var j = 0; j < ub.Length; j++)
                    for (var i = 0; i < ua.Length; i++)
                    {
                        var p = Vector3.Zero;
                        SetComponent(ref p, axis, fixedValue);
                        SetComponent(ref p, a, ua[i]);
                        SetComponent(ref p, b, ub[j]);
                        var (position, normal) = Round(p, innerMin, innerMax, rMin, rMax, outward);
                        builder.AddVertex(position, normal, uv(position, normal), colour);
                    }
                for (var j = 0; j + 1 < ub.Length; j++)
                    for (var i = 0; i + 1 < ua.Length; i++)
                    {
                        var v00 = first + j * ua.Length + i;
                        var v10 = v00 + 1;
                        var v01 = v00 + ua.Length;
                        var v11 = v01 + 1;
                        builder.AddTriangleFacing(v00, v10, v11, outward);
                        builder.AddTriangleFacing(v00, v11, v01, outward);
                    }
            }
        return this;
    }

    /// <summary>The mesh of everything added.</summary>
    public Mesh ToMesh(string name) => builder.ToMesh(name);

    // Grid lines along one axis: the two curved bands get three steps each, the flat middle none.
    private static int Steps(float min, float max, float rMin, float rMax, Span<float> into)
    {
        var n = 0;
        into[n++] = min;
        if (rMin > 0f)
        {
            into[n++] = min + rMin * 0.35f;
            into[n++] = min + rMin * 0.7f;
            into[n++] = min + rMin;
        }
        if (rMax > 0f)
        {
            if (max - rMax > into[n - 1] + 1e-5f) into[n++] = max - rMax;
            into[n++] = max - rMax * 0.7f;
            into[n++] = max - rMax * 0.35f;
        }
        if (max > into[n - 1] + 1e-5f) into[n++] = max;
        return n;
    }

    // Pushes a point of the sharp box onto the rounded one: the nearest point of the inner box plus the
    // offset towards it, squeezed onto an ellipsoid of the sides' radii.
    private static (Vector3 position, Vector3 normal) Round(Vector3 p, Vector3 innerMin, Vector3 innerMax, Vector3 rMin, Vector3 rMax, Vector3 faceNormal)
    {
        var q = Vector3.Clamp(p, innerMin, innerMax);
        var d = p - q;
        var r = new Vector3(d.X < 0f ? rMin.X : rMax.X, d.Y < 0f ? rMin.Y : rMax.Y, d.Z < 0f ? rMin.Z : rMax.Z);
        var e = new Vector3(Ratio(d.X, r.X), Ratio(d.Y, r.Y), Ratio(d.Z, r.Z));
        var length = e.Length();
        if (length < 1e-6f) return (p, faceNormal);
        var u = e / length;
        var position = q + u * r;
        var n = new Vector3(Ratio(u.X, r.X), Ratio(u.Y, r.Y), Ratio(u.Z, r.Z));
        var nl = n.Length();
        return (position, nl > 1e-8f ? n / nl : faceNormal);
    }

    private static float Ratio(float value, float radius) => radius > 1e-6f ? value / radius : 0f;

    private static Func<Vector3, Vector3, Vector2> FlatUv(Vector3 min, Vector3 size) => (p, n) =>
    {
        var rel = (p - min) / size;
        var ax = MathF.Abs(n.X);
        var ay = MathF.Abs(n.Y);
        var az = MathF.Abs(n.Z);
        if (ax >= ay && ax >= az) return new Vector2(rel.Z, rel.Y);
        if (az >= ay) return new Vector2(rel.X, rel.Y);
        return new Vector2(rel.X, rel.Z);
    };

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void SetComponent(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
    }
}
