using System.Numerics;
using System.Text;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Tests.Rendering.Support;

/// <summary>
/// A fingerprint of built geometry: for each drawn part under a root, its vertex count and a 64-bit hash of
/// every position, normal, texture coordinate, vertex colour and triangle index (as exact float bits), of where
/// the part sits under the root and of its material's name. Two builds print the same only when they would
/// draw the same triangles in the same places; used to hold content still while the code that builds it changes.
/// </summary>
public static class MeshPrint
{
    /// <summary>One drawn part: its path under the root, vertex count and hash.</summary>
    public readonly record struct Part(string path, int vertices, ulong hash, Vector3 centre)
    {
        public override string ToString() => $"{path}: {vertices} {hash:x16}";
    }

    /// <summary>Every mesh renderer under <paramref name="root"/>, in hierarchy order.</summary>
    public static List<Part> Parts(GameObject root)
    {
        var parts = new List<Part>();
        var rootInverse = Inverse(root.transform.localToWorldMatrix);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.mesh is not { } mesh) continue;
            var h = new Fnv();
            Of(mesh, ref h);
            var place = renderer.transform.localToWorldMatrix * rootInverse;
            for (var r = 0; r < 4; r++)
                for (var c = 0; c < 4; c++)
                    h.Add(Cell(place, r, c));
            h.Add(renderer.material?.name ?? "");
            var centre = Vector3.Transform(mesh.bounds.center, renderer.transform.localToWorldMatrix);
            parts.Add(new Part(PathOf(renderer.transform, root.transform), mesh.vertexCount, h.value, centre));
        }
        return parts;
    }

    /// <summary>The hash of a mesh's own data, wherever it is drawn.</summary>
    public static ulong Of(Mesh mesh)
    {
        var h = new Fnv();
        Of(mesh, ref h);
        return h.value;
    }

    /// <summary>The parts grouped by the first <paramref name="depth"/> names of their paths: (group, parts, vertices, combined hash).</summary>
    public static List<(string group, int parts, int vertices, ulong hash)> Groups(IEnumerable<Part> parts, int depth) =>
        Groups(parts, p => string.Join('/', p.path.Split('/').Take(depth)));

    /// <summary>The parts grouped by <paramref name="key"/>, groups in the order they first appear.</summary>
    public static List<(string group, int parts, int vertices, ulong hash)> Groups(IEnumerable<Part> parts, Func<Part, string> key)
    {
        var groups = new List<(string group, int parts, int vertices, Fnv hash)>();
        foreach (var p in parts)
        {
            var name = key(p);
            var i = groups.FindIndex(g => g.group == name);
            if (i < 0)
            {
                groups.Add((name, 0, 0, new Fnv()));
                i = groups.Count - 1;
            }
            var g = groups[i];
            g.hash.Add(p.path);
            g.hash.Add(p.hash);
            groups[i] = (g.group, g.parts + 1, g.vertices + p.vertices, g.hash);
        }
        return groups.Select(g => (g.group, g.parts, g.vertices, g.hash.value)).ToList();
    }

    /// <summary>The lines a pinned table is written from (printed when a pin fails, to read what changed).</summary>
    public static string Table(IEnumerable<(string group, int parts, int vertices, ulong hash)> groups)
    {
        var sb = new StringBuilder();
        foreach (var g in groups) sb.AppendLine($"{{ \"{g.group}\", {g.parts}, {g.vertices}, 0x{g.hash:x16}UL }},");
        return sb.ToString();
    }

    private static void Of(Mesh mesh, ref Fnv h)
    {
        foreach (var v in mesh.vertices) { h.Add(v.X); h.Add(v.Y); h.Add(v.Z); }
        h.Add(-1);
        foreach (var n in mesh.normals) { h.Add(n.X); h.Add(n.Y); h.Add(n.Z); }
        h.Add(-2);
        foreach (var t in mesh.uv) { h.Add(t.X); h.Add(t.Y); }
        h.Add(-3);
        foreach (var c in mesh.colors) { h.Add(c.r); h.Add(c.g); h.Add(c.b); h.Add(c.a); }
        h.Add(-4);
        foreach (var i in mesh.triangles) h.Add(i);
    }

    private static string PathOf(Transform t, Transform root)
    {
        var names = new List<string>();
        for (var at = t; at is not null && at != root; at = at.parent) names.Add(at.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static float Cell(Matrix4x4 m, int r, int c) => (r * 4 + c) switch
    {
        0 => m.M11, 1 => m.M12, 2 => m.M13, 3 => m.M14, 4 => m.M21, 5 => m.M22, 6 => m.M23, 7 => m.M24,
        8 => m.M31, 9 => m.M32, 10 => m.M33, 11 => m.M34, 12 => m.M41, 13 => m.M42, 14 => m.M43, _ => m.M44,
    };

    private static Matrix4x4 Inverse(Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inverse);
        return inverse;
    }

    /// <summary>64-bit FNV-1a over the bytes fed in.</summary>
    private struct Fnv
    {
        private ulong h;
        private bool started;

        public ulong value => started ? h : 14695981039346656037UL;

        private void Byte(byte b)
        {
            if (!started) { h = 14695981039346656037UL; started = true; }
            h ^= b;
            h *= 1099511628211UL;
        }

        public void Add(int value)
        {
            for (var i = 0; i < 4; i++) Byte((byte)(value >> (8 * i)));
        }

        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(ulong value)
        {
            Add((int)value);
            Add((int)(value >> 32));
        }

        public void Add(string text)
        {
            foreach (var ch in text) Add((int)ch);
            Add(0);
        }
    }
}
