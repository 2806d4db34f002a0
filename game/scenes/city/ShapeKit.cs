using System.Numerics;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// Geometry written into a <see cref="MeshBuilder"/>: boxes and ground patches with texture coordinates in metres
/// (so textures tile at the same scale everywhere and across neighbouring pieces), facade walls whose texture repeat
/// is one block of floors and bays, and copies of small shapes for merged props.
/// </summary>
internal static class ShapeKit
{
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>
    /// A box around <paramref name="center"/> turned by <paramref name="yawDegrees"/>. Each face's texture runs in
    /// world metres times <paramref name="uvPerMetre"/> along the face's right and up (top: world X and Z).
    /// </summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color color, float uvPerMetre = 0.5f,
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
    }

    /// <summary>A level rectangle facing up, from (minX, minZ) to (maxX, maxZ) at height <paramref name="y"/>.</summary>
    public static void Ground(MeshBuilder b, float minX, float minZ, float maxX, float maxZ, float y, Color color, float uvPerMetre)
    {
        var c = new Vector3((minX + maxX) / 2f, y, (minZ + maxZ) / 2f);
        Flat(b, c, Vector3.UnitX * ((maxX - minX) / 2f), Vector3.UnitZ * ((maxZ - minZ) / 2f), Up, color, uvPerMetre);
    }

    /// <summary>
    /// A level strip from <paramref name="a"/> to <paramref name="b2"/> (its centre line), <paramref name="width"/> wide,
    /// at the points' height: road paint. The texture runs along the strip.
    /// </summary>
    public static void Strip(MeshBuilder b, Vector3 a, Vector3 b2, float width, Color color)
    {
        var along = b2 - a;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-8f) return;
        var side = Vector3.Normalize(Vector3.Cross(Up, along)) * (width / 2f);
        var length = along.Length();
        b.AddQuad(a - side, a + side, b2 + side, b2 - side, Up, color,
            new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, length), new Vector2(0f, length));
    }

    /// <summary>
    /// The four walls of a building from <paramref name="min"/> to <paramref name="max"/> (no roof or floor). One texture
    /// repeat covers <paramref name="repeatWidth"/> by <paramref name="repeatHeight"/> metres, starting afresh at each
    /// wall's left edge and at the ground, so windows line up with floors and corners.
    /// </summary>
    public static void Walls(MeshBuilder b, Vector3 min, Vector3 max, float repeatWidth, float repeatHeight, Color color)
    {
        var size = max - min;
        var v = size.Y / repeatHeight;
        // Seen from outside each wall: bottom left, bottom right, top right, top left.
        Wall(b, new Vector3(min.X, min.Y, min.Z), new Vector3(max.X, min.Y, min.Z), -Vector3.UnitZ, size.Y, size.X / repeatWidth, v, color);
        Wall(b, new Vector3(max.X, min.Y, min.Z), new Vector3(max.X, min.Y, max.Z), Vector3.UnitX, size.Y, size.Z / repeatWidth, v, color);
        Wall(b, new Vector3(max.X, min.Y, max.Z), new Vector3(min.X, min.Y, max.Z), Vector3.UnitZ, size.Y, size.X / repeatWidth, v, color);
        Wall(b, new Vector3(min.X, min.Y, max.Z), new Vector3(min.X, min.Y, min.Z), -Vector3.UnitX, size.Y, size.Z / repeatWidth, v, color);
    }

    /// <summary>
    /// A gable roof over the box from <paramref name="min"/> to <paramref name="max"/> (at its top), ridge along X
    /// when <paramref name="ridgeAlongX"/>, rising <paramref name="rise"/> metres.
    /// </summary>
    public static void GableRoof(MeshBuilder b, Vector3 min, Vector3 max, float rise, bool ridgeAlongX, Color color, float overhang = 0.3f)
    {
        var y = max.Y;
        if (ridgeAlongX)
        {
            float x0 = min.X - overhang, x1 = max.X + overhang, z0 = min.Z - overhang, z1 = max.Z + overhang, zm = (min.Z + max.Z) / 2f;
            var ridge0 = new Vector3(x0, y + rise, zm);
            var ridge1 = new Vector3(x1, y + rise, zm);
            var southN = Vector3.Normalize(new Vector3(0f, zm - z0, -rise));
            var northN = Vector3.Normalize(new Vector3(0f, z1 - zm, rise));
            b.AddQuad(new Vector3(x0, y, z0), new Vector3(x1, y, z0), ridge1, ridge0, southN, color);
            b.AddQuad(new Vector3(x1, y, z1), new Vector3(x0, y, z1), ridge0, ridge1, northN, color);
            Gable(b, new Vector3(min.X, y, min.Z), new Vector3(min.X, y, max.Z), new Vector3(min.X, y + rise, zm), -Vector3.UnitX, color);
            Gable(b, new Vector3(max.X, y, max.Z), new Vector3(max.X, y, min.Z), new Vector3(max.X, y + rise, zm), Vector3.UnitX, color);
        }
        else
        {
            float x0 = min.X - overhang, x1 = max.X + overhang, z0 = min.Z - overhang, z1 = max.Z + overhang, xm = (min.X + max.X) / 2f;
            var ridge0 = new Vector3(xm, y + rise, z0);
            var ridge1 = new Vector3(xm, y + rise, z1);
            var westN = Vector3.Normalize(new Vector3(-rise, xm - x0, 0f));
            var eastN = Vector3.Normalize(new Vector3(rise, x1 - xm, 0f));
            b.AddQuad(new Vector3(x0, y, z1), new Vector3(x0, y, z0), ridge0, ridge1, westN, color);
            b.AddQuad(new Vector3(x1, y, z0), new Vector3(x1, y, z1), ridge1, ridge0, eastN, color);
            Gable(b, new Vector3(max.X, y, min.Z), new Vector3(min.X, y, min.Z), new Vector3(xm, y + rise, min.Z), -Vector3.UnitZ, color);
            Gable(b, new Vector3(min.X, y, max.Z), new Vector3(max.X, y, max.Z), new Vector3(xm, y + rise, max.Z), Vector3.UnitZ, color);
        }
    }

    /// <summary>Copies <paramref name="source"/> into the builder through <paramref name="world"/>, its colours times <paramref name="tint"/>.</summary>
    public static void Append(MeshBuilder b, Mesh source, Matrix4x4 world, Color tint) => b.AddMesh(source, world, tint);

    /// <summary>Scale, then turn, then move: the matrix for <see cref="Append"/>.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);

    /// <summary>A ball of radius 0.5 about the origin with few faces (foliage, hills).</summary>
    public static Mesh LowSphere(int segments = 8, int rings = 5)
    {
        var profile = new List<Vector2>();
        var normals = new List<Vector2>();
        for (var i = 0; i <= rings; i++)
        {
            var a = -MathF.PI / 2f + i / (float)rings * MathF.PI;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(n * 0.5f);
            normals.Add(n);
        }
        profile[0] = new Vector2(0f, -0.5f);
        profile[rings] = new Vector2(0f, 0.5f);
        var b = new MeshBuilder();
        b.AddLathe(profile, normals, segments);
        return b.ToMesh("Low sphere");
    }

    /// <summary>A cylinder of radius 0.5 standing on the origin, 1 high, with a top cap (trunks, posts).</summary>
    public static Mesh LowCylinder(int segments = 8)
    {
        var b = new MeshBuilder();
        b.AddLathe(new[] { new Vector2(0.5f, 0f), new Vector2(0.5f, 1f) }, new[] { Vector2.UnitX, Vector2.UnitX }, segments);
        b.AddDisc(1f, 0.5f, segments, facingUp: true);
        return b.ToMesh("Low cylinder");
    }

    /// <summary>A cone of base radius 0.5 on the origin with its tip 1 up (conifers).</summary>
    public static Mesh LowCone(int segments = 8)
    {
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        var b = new MeshBuilder();
        b.AddLathe(new[] { new Vector2(0.5f, 0f), new Vector2(0f, 1f) }, new[] { slope, slope }, segments);
        b.AddDisc(0f, 0.5f, segments, facingUp: false);
        return b.ToMesh("Low cone");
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

    private static void Wall(MeshBuilder b, Vector3 bottomLeft, Vector3 bottomRight, Vector3 n, float height, float u, float v, Color color)
    {
        var up = Up * height;
        b.AddQuad(bottomLeft, bottomRight, bottomRight + up, bottomLeft + up, n, color,
            new Vector2(0f, 0f), new Vector2(u, 0f), new Vector2(u, v), new Vector2(0f, v));
    }

    private static void Gable(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 top, Vector3 n, Color color)
    {
        var a = b.AddVertex(p0, n, Vector2.Zero, color);
        var c = b.AddVertex(p1, n, Vector2.UnitX, color);
        var d = b.AddVertex(top, n, new Vector2(0.5f, 1f), color);
        b.AddTriangleFacing(a, c, d, n);
    }
}
