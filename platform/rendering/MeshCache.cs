/*
 * Keeps a GPU copy for each engine mesh, keyed weakly so that the cache does not keep a mesh
 * alive. TryGet uploads when the stored version differs from the mesh's and otherwise returns the
 * stored copy. GPU memory is not garbage collected, so a second list holds the same entries for
 * Sweep and Dispose to free after their meshes are gone. Uploading and unloading call OpenGL, so
 * they belong on the thread that owns its context.
 */
using System.Runtime.CompilerServices;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;
using RlMesh = Raylib_cs.Mesh;

namespace Kerbside.Platform.Rendering;

/// <summary>GPU copies of engine meshes, uploaded once per mesh and again when its version changes.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public RlMesh gpu;
        public int version;
        public bool valid;
        /// <summary>
        /// Set by Release while the mesh may still be alive, so that Sweep drops the entry anyway.
        /// </summary>
        public bool released;
    }

    private readonly ConditionalWeakTable<Mesh, Entry> entries = new();
    private readonly List<(WeakReference<Mesh> Owner, Entry Entry)> all = new();

    /// <summary>
    /// Counts successful uploads, repeats after a version change included; freeing a mesh does not
    /// lower it.
    /// </summary>
    public int UploadCount { get; private set; }

    /// <summary>The GPU mesh for <paramref name="mesh"/>, uploading it if needed; false if it cannot be drawn.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { version = -1 };
            entries.Add(mesh, entry);
            all.Add((new WeakReference<Mesh>(mesh), entry));
        }
        if (entry.version != mesh.version)
        {
            if (entry.valid) Raylib_cs.Raylib.UnloadMesh(entry.gpu);
            // A failed upload is remembered with its version too, so a bad mesh is not checked and
            // logged again until its version changes.
            entry.valid = Upload(mesh, out entry.gpu);
            entry.version = mesh.version;
        }
        gpu = entry.gpu;
        return entry.valid;
    }

    /// <summary>Frees a mesh's GPU copy at once (static batches replaced by a rebuild).</summary>
    public void Release(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry)) return;
        if (entry.valid) Raylib_cs.Raylib.UnloadMesh(entry.gpu);
        // Keeps Sweep and Dispose from unloading the same buffers again. A later TryGet for this
        // mesh starts a new entry.
        entry.valid = false;
        entry.released = true;   // the next sweep drops it from the list
        entries.Remove(mesh);
    }

    /// <summary>Frees the GPU copies of meshes the game no longer holds (meshes made and dropped at run time).</summary>
    public void Sweep()
    {
        all.RemoveAll(static e =>
        {
            if (!e.Entry.released && e.Owner.TryGetTarget(out _)) return false;
            if (e.Entry.valid) Raylib_cs.Raylib.UnloadMesh(e.Entry.gpu);
            return true;
        });
    }

    private bool Upload(Mesh mesh, out RlMesh gpu)
    {
        // Zeroed pointers tell raylib which attributes are absent, such as colours.
        gpu = default;
        var v = mesh.vertices;
        var t = mesh.triangles;
        if (v.Length == 0 || t.Length == 0) return false;
        // Indices are stored as ushort: 65536 vertices make 65535 the highest index, which just
        // fits.
        if (v.Length > 65536)
        {
            Log.Warning($"Mesh \"{mesh.name}\" has {v.Length} vertices; the GPU path takes at most 65536, so it is not drawn.");
            return false;
        }
        // The unsigned cast also catches negative indices: -1 becomes 4294967295.
        foreach (var i in t)
            if ((uint)i >= (uint)v.Length)
            {
                Log.Warning($"Mesh \"{mesh.name}\" has a triangle index past its vertices; it is not drawn.");
                return false;
            }
        var normals = mesh.normals.Length == v.Length ? mesh.normals : Mesh.ComputeNormals(v, t);
        gpu.VertexCount = v.Length;
        gpu.TriangleCount = t.Length / 3;
        // Allocated by raylib because UnloadMesh frees these arrays with raylib's own allocator.
        gpu.Vertices = Raylib_cs.Raylib.New<float>((uint)(v.Length * 3));
        gpu.Normals = Raylib_cs.Raylib.New<float>((uint)(v.Length * 3));
        gpu.TexCoords = Raylib_cs.Raylib.New<float>((uint)(v.Length * 2));
        gpu.Indices = Raylib_cs.Raylib.New<ushort>((uint)t.Length);
        for (var i = 0; i < v.Length; i++)
        {
            gpu.Vertices[i * 3] = v[i].X;
            gpu.Vertices[i * 3 + 1] = v[i].Y;
            gpu.Vertices[i * 3 + 2] = v[i].Z;
            gpu.Normals[i * 3] = normals[i].X;
            gpu.Normals[i * 3 + 1] = normals[i].Y;
            gpu.Normals[i * 3 + 2] = normals[i].Z;
            var uv = mesh.uv.Length == v.Length ? mesh.uv[i] : default;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = uv.Y;
        }
        if (mesh.colors.Length == v.Length)
        {
            gpu.Colors = Raylib_cs.Raylib.New<byte>((uint)(v.Length * 4));
            for (var i = 0; i < v.Length; i++)
            {
                var c = mesh.colors[i];
                gpu.Colors[i * 4] = Color.ToByte(c.r);
                gpu.Colors[i * 4 + 1] = Color.ToByte(c.g);
                gpu.Colors[i * 4 + 2] = Color.ToByte(c.b);
                gpu.Colors[i * 4 + 3] = Color.ToByte(c.a);
            }
        }
        for (var i = 0; i < t.Length; i++) gpu.Indices[i] = (ushort)t[i];
        // Fills in the vertex array and buffer ids that drawing needs; false asks for static
        // buffers.
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        UploadCount++;
        return true;
    }

    public void Dispose()
    {
        // Walks the list, not the table, to reach entries whose meshes were already collected;
        // released ones are skipped as not valid.
        foreach (var (_, e) in all)
            if (e.valid) Raylib_cs.Raylib.UnloadMesh(e.gpu);
        all.Clear();
        entries.Clear();
    }
}
