/*
 * Takes static renderers' meshes into world space and packs them into merged meshes, with each
 * renderer's colour baked into the vertices. RendererScratch.Load prepares one renderer; a Bucket
 * then copies it, whole or as picked triangles, into its current Chunk and opens another when the
 * vertex limit would be passed. Bucket.Finish comes last and turns the filled chunks into
 * StaticBatch objects. The scratch is shared state: loading the next renderer overwrites it, so a
 * renderer's geometry must be added to its buckets before that.
 */
using System.Numerics;

namespace Kerbside.Engine.Rendering;

// The merging itself: one renderer's geometry in world space, and the growing meshes of one cell.
public static partial class StaticBatching
{
    /// <summary>One renderer's vertices taken to world space, with the buffers reused from renderer to renderer.</summary>
    private sealed class RendererScratch
    {
        public Vector3[] positions = Array.Empty<Vector3>();
        public Vector3[] normals = Array.Empty<Vector3>();
        public MeshRenderer renderer = null!;
        public Mesh mesh = null!;
        public Color tint;
        public Vector2[]? uvs;
        public Color[]? colors;
        public bool mirrored;
        public Bounds bounds;
        public readonly List<(Bucket bucket, List<int> triangles)> pieces = new();
        private readonly List<List<int>> triangleLists = new();

        // Where each of the renderer's vertices went in the chunk being filled; valid where the stamp matches.
        public int[] map = Array.Empty<int>();
        public int[] mapStamp = Array.Empty<int>();
        public int stamp;

        /// <summary>
        /// Needs a renderer whose mesh and material are set. The buffers only grow, so they can be
        /// longer than this mesh and hold an earlier renderer's data past its vertex count; loop to
        /// mesh.vertexCount, not to their length.
        /// </summary>
        public void Load(MeshRenderer r, Matrix4x4 m)
        {
            renderer = r;
            mesh = r.mesh!;
            tint = r.material!.color;
            // UVs or colours that don't match the vertex count are treated as absent: AddVertex
            // then writes zero UVs, or the tint alone.
            uvs = mesh.uv.Length == mesh.vertexCount ? mesh.uv : null;
            colors = mesh.colors.Length == mesh.vertexCount ? mesh.colors : null;
            var n = mesh.vertexCount;
            // The four arrays are replaced together, so checking one length covers them all. A new
            // mapStamp holds zeros, which match no live stamp because AddTriangles raises the
            // stamp before reading it.
            if (positions.Length < n)
            {
                positions = new Vector3[n];
                normals = new Vector3[n];
                map = new int[n];
                mapStamp = new int[n];
            }
            // Normals go through the inverse transpose so scaled boxes keep their faces' normals.
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            // A mirrored object (negative scale) turns its triangles inside out: two corners are swapped back.
            mirrored = m.GetDeterminant() < 0f;
            var src = mesh.vertices;
            var srcNormals = mesh.normals.Length == n ? mesh.normals : Mesh.ComputeNormals(src, mesh.triangles);
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (var k = 0; k < n; k++)
            {
                var p = Vector3.Transform(src[k], m);
                positions[k] = p;
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
                var normal = Vector3.TransformNormal(srcNormals[k], normalMatrix);
                // A normal that has collapsed to nothing can't be normalised and becomes straight
                // up. NaN from a matrix without an inverse, such as one with a zero scale, also
                // fails this comparison and ends up the same way.
                normals[k] = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
            }
            bounds = Bounds.FromMinMax(lo, hi);
        }

        /// <summary>A cleared list for piece <paramref name="index"/>, reused across renderers.</summary>
        public List<int> TriangleList(int index)
        {
            while (triangleLists.Count <= index) triangleLists.Add(new List<int>());
            triangleLists[index].Clear();
            return triangleLists[index];
        }

        /// <summary>
        /// Raising the stamp invalidates every map entry at once, without clearing the array.
        /// </summary>
        public void ForgetMap() => stamp++;
    }

    /// <summary>The geometry of one kind in one cell, as one or more meshes under the vertex limit.</summary>
    private sealed class Bucket(BatchKind kind, Bounds cell)
    {
        private readonly List<Chunk> chunks = new();
        private Chunk? current;

        /// <summary>
        /// Gives the current chunk if that many more vertices fit, else starts a new one. Earlier
        /// chunks are not returned to, so room left in them stays unused.
        /// </summary>
        private Chunk Room(int vertices)
        {
            if (current is null || current.VertexCount + vertices > MaxVerticesPerBatch)
            {
                current = new Chunk();
                chunks.Add(current);
            }
            return current;
        }

        /// <summary>
        /// Copies all vertices in order, so a triangle's indices only need shifting: with 100
        /// vertices already in the chunk, corners 0, 1, 2 become 100, 101, 102. The renderer is not
        /// split here, so its mesh must itself be within MaxVerticesPerBatch.
        /// </summary>
        public void AddWhole(RendererScratch s)
        {
            var chunk = Room(s.mesh.vertexCount);
            var v0 = chunk.VertexCount;
            for (var k = 0; k < s.mesh.vertexCount; k++) chunk.AddVertex(s, k);
            var tris = s.mesh.triangles;
            for (var t = 0; t < tris.Length; t += 3) chunk.AddTriangle(v0 + tris[t], v0 + tris[t + 1], v0 + tris[t + 2], s.mirrored);
            chunk.Count(s.renderer);
        }

        /// <summary>
        /// The entries are offsets of a triangle's first corner in the mesh's index array, not
        /// triangle numbers: the third triangle is 6. Only the vertices these triangles use are
        /// copied, once per chunk.
        /// </summary>
        public void AddTriangles(RendererScratch s, List<int> triangles)
        {
            var tris = s.mesh.triangles;
            // The map may still point into another bucket's chunk, where the same vertex has a
            // different index.
            s.ForgetMap();
            var chunk = Room(0);
            foreach (var t in triangles)
            {
                var fresh = 0;
                for (var c = 0; c < 3; c++)
                    if (s.mapStamp[tris[t + c]] != s.stamp) fresh++;
                if (chunk.VertexCount + fresh > MaxVerticesPerBatch)
                {
                    // Asking for the full limit forces a new chunk, as the current one already
                    // holds vertices. The map is then forgotten, so corners shared with earlier
                    // triangles are copied again.
                    chunk = Room(MaxVerticesPerBatch);
                    s.ForgetMap();
                }
                int a = Vertex(s, chunk, tris[t]), b = Vertex(s, chunk, tris[t + 1]), d = Vertex(s, chunk, tris[t + 2]);
                chunk.AddTriangle(a, b, d, s.mirrored);
                chunk.Count(s.renderer);
            }
        }

        private static int Vertex(RendererScratch s, Chunk chunk, int k)
        {
            if (s.mapStamp[k] == s.stamp) return s.map[k];
            s.mapStamp[k] = s.stamp;
            s.map[k] = chunk.VertexCount;
            chunk.AddVertex(s, k);
            return s.map[k];
        }

        public void Finish(List<StaticBatch> into)
        {
            foreach (var chunk in chunks)
            {
                // A chunk can be empty of triangles, for example when AddTriangles was given an
                // empty list, since Room has already made one.
                if (chunk.IndexCount == 0) continue;
                var mesh = chunk.ToMesh($"Static {kind.material.name}");
                into.Add(new StaticBatch(kind.material, mesh, chunk.renderers, kind.layer, kind.castShadows, kind.minDrawDistance, kind.maxDrawDistance, cell));
            }
        }
    }

    /// <summary>One batch's mesh as it grows.</summary>
    private sealed class Chunk
    {
        private struct Vertex
        {
            public Vector3 position, normal;
            public Vector2 uv;
            public Color color;
        }

        private Vertex[] vertices = new Vertex[256];
        private int[] indices = new int[384];
        private int vertexCount, indexCount;
        private bool anyColour;
        public int renderers;
        private MeshRenderer? last;

        public int VertexCount => vertexCount;

        public int IndexCount => indexCount;

        public void AddVertex(RendererScratch s, int k)
        {
            if (vertexCount == vertices.Length) Array.Resize(ref vertices, System.Math.Min(vertices.Length * 2, MaxVerticesPerBatch));
            // The material's colour times the vertex colour as the GPU would have taken it (each within 0 to 1).
            var c = s.colors is { } cs ? Clamped(cs[k]) * s.tint : s.tint;
            anyColour |= c.r != 1f || c.g != 1f || c.b != 1f || c.a != 1f;
            // Taken after the resize above; an earlier reference would write into the discarded
            // array.
            ref var v = ref vertices[vertexCount++];
            v.position = s.positions[k];
            v.normal = s.normals[k];
            v.uv = s.uvs is { } uv ? uv[k] : Vector2.Zero;
            v.color = c;
        }

        public void AddTriangle(int a, int b, int c, bool mirrored)
        {
            if (indexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
            indices[indexCount] = a;
            // Swapping the last two corners reverses the winding: a, b, c is stored as a, c, b.
            indices[indexCount + 1] = mirrored ? c : b;
            indices[indexCount + 2] = mirrored ? b : c;
            indexCount += 3;
        }

        /// <summary>
        /// Compares with the last renderer only, so AddTriangles can call it for each triangle and
        /// still count once per chunk. This relies on a renderer's geometry reaching a chunk in one
        /// unbroken run.
        /// </summary>
        public void Count(MeshRenderer r)
        {
            if (ReferenceEquals(last, r)) return;
            last = r;
            renderers++;
        }

        /// <summary>The merged mesh; vertex colours only where some vertex is not white.</summary>
        public Mesh ToMesh(string name)
        {
            var positions = new Vector3[vertexCount];
            var normals = new Vector3[vertexCount];
            var uvs = new Vector2[vertexCount];
            var colours = anyColour ? new Color[vertexCount] : null;
            for (var i = 0; i < vertexCount; i++)
            {
                ref var v = ref vertices[i];
                positions[i] = v.position;
                normals[i] = v.normal;
                uvs[i] = v.uv;
                if (colours is not null) colours[i] = v.color;
            }
            var mesh = new Mesh(name);
            mesh.SetData(positions, indices[..indexCount], normals, uvs, colours);
            return mesh;
        }

        private static Color Clamped(Color c) => new(System.Math.Clamp(c.r, 0f, 1f), System.Math.Clamp(c.g, 0f, 1f), System.Math.Clamp(c.b, 0f, 1f), System.Math.Clamp(c.a, 0f, 1f));
    }
}
