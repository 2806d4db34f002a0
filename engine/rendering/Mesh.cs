using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// Triangle geometry: vertices (world units in the mesh's local space), normals, texture coordinates, vertex
/// colours and triangle indices. Front faces wind clockwise seen from outside, in the engine's left-handed space,
/// so <c>Cross(b - a, c - a)</c> points out of the surface.
/// <para>
/// The arrays are held, not copied: after changing one in place, assign it again or call <see cref="MarkChanged"/>
/// so the renderer uploads the new data. Built-in meshes (<see cref="Cube"/> and the others) are shared by
/// everyone and refuse changes; <see cref="Clone"/> one to edit it.
/// </para>
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();
    private Bounds _bounds;

    public Mesh(string name = "Mesh")
    {
        this.name = name;
    }

    public string name { get; set; }

    /// <summary>True for the shared built-in meshes, which cannot be changed.</summary>
    public bool isReadOnly { get; private set; }

    /// <summary>Goes up by one whenever the geometry changes; the renderer re-uploads when it sees a new value.</summary>
    public int version { get; private set; }

    public int vertexCount => _vertices.Length;

    public Vector3[] vertices
    {
        get => _vertices;
        set { Writable(); _vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>Unit normals, one per vertex, or empty (the renderer then computes them).</summary>
    public Vector3[] normals
    {
        get => _normals;
        set { Writable(); _normals = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>Texture coordinates, one per vertex (0,0 is the texture's bottom left), or empty.</summary>
    public Vector2[] uv
    {
        get => _uv;
        set { Writable(); _uv = value ?? Array.Empty<Vector2>(); MarkChanged(); }
    }

    /// <summary>Vertex colours, one per vertex, multiplied with the material colour; empty means white.</summary>
    public Color[] colors
    {
        get => _colors;
        set { Writable(); _colors = value ?? Array.Empty<Color>(); MarkChanged(); }
    }

    /// <summary>Vertex indices, three per triangle, each below <see cref="vertexCount"/>.</summary>
    /// <exception cref="ArgumentException">The count is not a multiple of three or an index is out of range.</exception>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            Writable();
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException($"Triangles need three indices each; got {value.Length}.", nameof(value));
            foreach (var i in value)
                if ((uint)i >= (uint)_vertices.Length)
                    throw new ArgumentException($"Triangle index {i} is outside the {_vertices.Length} vertices; set the vertices first.", nameof(value));
            _triangles = value;
            MarkChanged();
        }
    }

    /// <summary>The local-space box around the vertices (updated by <see cref="RecalculateBounds"/> and on every change).</summary>
    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>Tells the renderer the arrays changed in place.</summary>
    public void MarkChanged()
    {
        Writable();
        version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _bounds = default; return; }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        foreach (var v in _vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        _bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles, each face weighted by its area.</summary>
    public void RecalculateNormals()
    {
        Writable();
        _normals = ComputeNormals(_vertices, _triangles);
        version++;
    }

    internal static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var n = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    /// <summary>An editable copy with its own arrays.</summary>
    public Mesh Clone(string? newName = null)
    {
        var m = new Mesh(newName ?? name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _triangles = (int[])_triangles.Clone(),
            _bounds = _bounds,
        };
        return m;
    }

    /// <summary>Sets every array at once (and checks them together), e.g. from a builder.</summary>
    /// <exception cref="ArgumentException">An array's length does not match the vertices, or an index is out of range.</exception>
    public void SetData(Vector3[] newVertices, int[] newTriangles, Vector3[]? newNormals = null, Vector2[]? newUv = null, Color[]? newColors = null)
    {
        Writable();
        ArgumentNullException.ThrowIfNull(newVertices);
        ArgumentNullException.ThrowIfNull(newTriangles);
        CheckLength(newNormals, newVertices.Length, "normals");
        CheckLength(newUv, newVertices.Length, "uv");
        CheckLength(newColors, newVertices.Length, "colors");
        _vertices = newVertices;
        _normals = newNormals ?? Array.Empty<Vector3>();
        _uv = newUv ?? Array.Empty<Vector2>();
        _colors = newColors ?? Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        triangles = newTriangles;
    }

    private static void CheckLength<T>(T[]? array, int expected, string what)
    {
        if (array is not null && array.Length != 0 && array.Length != expected)
            throw new ArgumentException($"{what} has {array.Length} entries for {expected} vertices.", what);
    }

    private void Writable()
    {
        if (isReadOnly) throw new InvalidOperationException($"The built-in mesh \"{name}\" is shared; Clone() it to edit it.");
    }

    internal Mesh Freeze()
    {
        isReadOnly = true;
        return this;
    }
}
