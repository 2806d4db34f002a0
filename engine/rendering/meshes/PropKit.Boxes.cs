using System.Numerics;
using Kerbside.Engine.Math;

namespace Kerbside.Engine.Rendering.Meshes;

// Boxes and flat pieces.
public static partial class PropKit
{
    /// <summary>
    /// A box around <paramref name="center"/> turned by <paramref name="yawDegrees"/>. Each face's texture runs in
    /// metres times <paramref name="uvPerMetre"/> along the face's right and up (top: X and Z), so textures tile at
    /// the same scale everywhere and across neighbouring pieces. Only <paramref name="faces"/> are built.
    /// </summary>
    public static MeshBuilder Box(this MeshBuilder b, Vector3 center, Vector3 size, Color color, float uvPerMetre = 0.5f,
        BoxFaces faces = BoxFaces.AllButBottom, float yawDegrees = 0f)
    {
        var turn = Rotation.Euler(0f, yawDegrees, 0f);
        var ax = Vector3.Transform(Vector3.UnitX, turn);
        var az = Vector3.Transform(Vector3.UnitZ, turn);
        var h = size * 0.5f;
        if ((faces & BoxFaces.PlusX) != 0) Side(b, center, ax, az, h.X, h.Z, h.Y, color, uvPerMetre);
        if ((faces & BoxFaces.MinusX) != 0) Side(b, center, -ax, -az, h.X, h.Z, h.Y, color, uvPerMetre);
        if ((faces & BoxFaces.PlusZ) != 0) Side(b, center, az, -ax, h.Z, h.X, h.Y, color, uvPerMetre);
        if ((faces & BoxFaces.MinusZ) != 0) Side(b, center, -az, ax, h.Z, h.X, h.Y, color, uvPerMetre);
        if ((faces & BoxFaces.Top) != 0) Flat(b, center + Up * h.Y, ax * h.X, az * h.Z, Up, color, uvPerMetre);
        if ((faces & BoxFaces.Bottom) != 0) Flat(b, center - Up * h.Y, ax * h.X, az * h.Z, -Up, color, uvPerMetre);
        return b;
    }

    /// <summary>The unit cube sized to <paramref name="size"/>, turned by <paramref name="rotation"/> and centred on <paramref name="centre"/>; all six faces, each with the whole texture.</summary>
    public static MeshBuilder Cube(this MeshBuilder b, Vector3 centre, Vector3 size, Color colour, Quaternion? rotation = null) =>
        b.Append(Mesh.Cube, centre, size, colour, rotation);

    /// <summary>A level rectangle facing up, from (minX, minZ) to (maxX, maxZ) at height <paramref name="y"/>, its texture tiled in metres.</summary>
    public static MeshBuilder Ground(this MeshBuilder b, float minX, float minZ, float maxX, float maxZ, float y, Color color, float uvPerMetre)
    {
        var c = new Vector3((minX + maxX) / 2f, y, (minZ + maxZ) / 2f);
        Flat(b, c, Vector3.UnitX * ((maxX - minX) / 2f), Vector3.UnitZ * ((maxZ - minZ) / 2f), Up, color, uvPerMetre);
        return b;
    }

    /// <summary>
    /// A level strip from <paramref name="a"/> to <paramref name="b2"/> (its centre line), <paramref name="width"/> wide,
    /// at the points' height: road paint. The texture runs along the strip.
    /// </summary>
    public static MeshBuilder Strip(this MeshBuilder b, Vector3 a, Vector3 b2, float width, Color color)
    {
        var along = b2 - a;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-8f) return b;
        var side = Vector3.Normalize(Vector3.Cross(Up, along)) * (width / 2f);
        var length = along.Length();
        b.AddQuad(a - side, a + side, b2 + side, b2 - side, Up, color,
            new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, length), new Vector2(0f, length));
        return b;
    }

    /// <summary>
    /// A box from <paramref name="min"/> to <paramref name="max"/> whose edges curve by <paramref name="bevel"/>
    /// (elliptical where two sides differ), with smooth normals across the curves. <paramref name="uv"/> maps a
    /// surface point and its normal to texture coordinates; by default each face is mapped flat.
    /// </summary>
    public static MeshBuilder BevelledBox(this MeshBuilder b, Vector3 min, Vector3 max, Bevel bevel, Color colour, Func<Vector3, Vector3, Vector2>? uv = null)
    {
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw new ArgumentException($"A bevelled box needs a positive size, not {size}.");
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
                var c = (axis + 2) % 3;
                var fixedValue = side == 0 ? Component(min, axis) : Component(max, axis);
                var outward = Vector3.Zero;
                SetComponent(ref outward, axis, side == 0 ? -1f : 1f);
                var ua = axes[a];
                var ub = axes[c];
                var first = b.vertexCount;
                for (var j = 0; j < ub.Length; j++)
                    for (var i = 0; i < ua.Length; i++)
                    {
                        var p = Vector3.Zero;
                        SetComponent(ref p, axis, fixedValue);
                        SetComponent(ref p, a, ua[i]);
                        SetComponent(ref p, c, ub[j]);
                        var (position, normal) = Round(p, innerMin, innerMax, rMin, rMax, outward);
                        b.AddVertex(position, normal, uv(position, normal), colour);
                    }
                for (var j = 0; j + 1 < ub.Length; j++)
                    for (var i = 0; i + 1 < ua.Length; i++)
                    {
                        var v00 = first + j * ua.Length + i;
                        var v10 = v00 + 1;
                        var v01 = v00 + ua.Length;
                        var v11 = v01 + 1;
                        b.AddTriangleFacing(v00, v10, v11, outward);
                        b.AddTriangleFacing(v00, v11, v01, outward);
                    }
            }
        return b;
    }

    private static void Side(MeshBuilder b, Vector3 center, Vector3 n, Vector3 right, float hn, float hr, float hy, Color color, float k)
    {
        var c = center + n * hn;
        var r = right * hr;
        var u = Up * hy;
        var p0 = c - r - u;
        var p1 = c + r - u;
        var p2 = c + r + u;
        var p3 = c - r + u;
        b.AddQuad(p0, p1, p2, p3, n, color, Uv(p0, right, k), Uv(p1, right, k), Uv(p2, right, k), Uv(p3, right, k));
    }

    private static Vector2 Uv(Vector3 p, Vector3 right, float k) => new(Vector3.Dot(p, right) * k, p.Y * k);

    private static void Flat(MeshBuilder b, Vector3 c, Vector3 hx, Vector3 hz, Vector3 n, Color color, float k)
    {
        var p0 = c - hx - hz;
        var p1 = c + hx - hz;
        var p2 = c + hx + hz;
        var p3 = c - hx + hz;
        b.AddQuad(p0, p1, p2, p3, n, color, new Vector2(p0.X, p0.Z) * k, new Vector2(p1.X, p1.Z) * k, new Vector2(p2.X, p2.Z) * k, new Vector2(p3.X, p3.Z) * k);
    }

    // Grid lines along one axis of a bevelled box: the two curved bands get three steps each, the flat middle none.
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

    // Pushes a point of the sharp box onto the bevelled one: the nearest point of the inner box plus the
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
