using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a mesh built in code. Quads and triangles are wound so that their front
/// faces the given outward normal, whatever order the corners come in.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();
    private bool anyColor;

    public int vertexCount => vertices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color ?? Color.white);
        anyColor |= color is not null;
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices exactly as given (clockwise seen from the front).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Adds a triangle, flipping it if needed so that its front faces <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>A flat quad p0-p1-p2-p3 (going round its edge) facing <paramref name="normal"/>, with the texture stretched over it.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color? color = null,
        Vector2? uv0 = null, Vector2? uv1 = null, Vector2? uv2 = null, Vector2? uv3 = null)
    {
        var a = AddVertex(p0, normal, uv0 ?? new Vector2(0, 0), color);
        var b = AddVertex(p1, normal, uv1 ?? new Vector2(1, 0), color);
        var c = AddVertex(p2, normal, uv2 ?? new Vector2(1, 1), color);
        var d = AddVertex(p3, normal, uv3 ?? new Vector2(0, 1), color);
        AddTriangleFacing(a, b, c, normal);
        AddTriangleFacing(a, c, d, normal);
    }

    /// <summary>An axis-aligned box of <paramref name="size"/> around <paramref name="center"/>, each face with the full texture.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two axes across the face: "up" is +Y except on the top and bottom, where it is +Z.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(n, up);   // left-handed: the face's right as seen from outside, looking at it
            var c = center + n * h;
            var r = right * h;
            var u = up * h;
            AddQuad(c - r - u, c + r - u, c + r + u, c - r + u, n, color);
        }
    }

    /// <summary>
    /// A surface of revolution about the Y axis: <paramref name="profile"/> gives (radius, height) from bottom to
    /// top and <paramref name="profileNormals"/> the outward normal in the (radius, height) plane at each point.
    /// </summary>
    public void AddLathe(IReadOnlyList<Vector2> profile, IReadOnlyList<Vector2> profileNormals, int segments, Color? color = null)
    {
        var start = vertices.Count;
        var rings = profile.Count;
        for (var i = 0; i < rings; i++)
        {
            var v = rings == 1 ? 0f : i / (float)(rings - 1);
            for (var j = 0; j <= segments; j++)
            {
                var angle = j / (float)segments * MathF.Tau;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                var p = new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin);
                var n = new Vector3(profileNormals[i].X * cos, profileNormals[i].Y, profileNormals[i].X * sin);
                AddVertex(p, Vector3.Normalize(n), new Vector2(1f - j / (float)segments, v), color);
            }
        }
        var stride = segments + 1;
        for (var i = 0; i < rings - 1; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                int a = start + i * stride + j, c = a + 1, b = a + stride, d = b + 1;
                // Around a pole the ring collapses to a point: skip the triangle that would have no area.
                if (profile[i].X > 1e-6f) AddTriangle(a, b, c);
                if (profile[i + 1].X > 1e-6f) AddTriangle(b, d, c);
            }
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up (+Y) or down.</summary>
    public void AddDisc(float y, float radius, int segments, bool facingUp, Color? color = null)
    {
        var n = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var center = AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f), color);
        var first = vertices.Count;
        for (var j = 0; j <= segments; j++)
        {
            var angle = j / (float)segments * MathF.Tau;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            AddVertex(new Vector3(radius * cos, y, radius * sin), n, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin), color);
        }
        for (var j = 0; j < segments; j++) AddTriangleFacing(center, first + j, first + j + 1, n);
    }

    /// <summary>
    /// Adds <paramref name="source"/> moved by <paramref name="transform"/> (its normals turned with it), as one
    /// mesh drawn where several parts were: what a part's scale, turn and place did, done once here. With
    /// <paramref name="tint"/>, the source's vertex colours are multiplied by it (a source without colours takes
    /// the tint itself); without, the source's own colours, if any, are kept.
    /// </summary>
    public void AddMesh(Mesh source, Matrix4x4 transform, Color? tint = null)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var v = source.vertices;
        var n = source.normals;
        var uv = source.uv;
        var c = source.colors;
        var first = vertices.Count;
        for (var i = 0; i < v.Length; i++)
        {
            var normal = n.Length == v.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            AddVertex(Vector3.Transform(v[i], transform), normal, uv.Length == v.Length ? uv[i] : Vector2.Zero, c.Length != v.Length ? tint : tint is { } shade ? c[i] * shade : c[i]);
        }
        var t = source.triangles;
        var mirrored = transform.GetDeterminant() < 0f;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            if (mirrored) AddTriangle(first + t[i], first + t[i + 2], first + t[i + 1]);
            else AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2]);
        }
    }

    /// <summary>Makes the mesh (vertex colours are kept only if some vertex was given one).</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetData(vertices.ToArray(), triangles.ToArray(), normals.ToArray(), uvs.ToArray(), anyColor ? colors.ToArray() : null);
        return mesh;
    }
}
