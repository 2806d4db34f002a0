using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>Merged geometry of static renderers that share a material, in world space.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, Mesh mesh, int rendererCount)
    {
        this.material = material;
        this.mesh = mesh;
        this.rendererCount = rendererCount;
    }

    public Material material { get; }

    /// <summary>World-space vertices; its bounds are world bounds.</summary>
    public Mesh mesh { get; }

    public int rendererCount { get; }

    public bool castShadows { get; internal set; }
}

/// <summary>
/// Merges the geometry of static renderers per material, so a city of thousands of objects draws in a few calls.
/// Geometry is grouped by material and by square cells of <see cref="CellSize"/> world units (so distant cells can be
/// skipped), and a batch never exceeds <see cref="MaxVerticesPerBatch"/> vertices (16-bit indices on the GPU).
/// </summary>
public static class StaticBatching
{
    public const int MaxVerticesPerBatch = 65535;
    public const float CellSize = 160f;

    /// <summary>
    /// Builds batches from the visible static renderers among <paramref name="renderers"/> (on objects marked
    /// static, with a mesh and a material) and marks each one batched; the others are marked unbatched.
    /// </summary>
    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers)
    {
        var groups = new Dictionary<(Material, int, int, bool), List<MeshRenderer>>();
        var order = new List<(Material, int, int, bool)>();
        foreach (var r in renderers)
        {
            r.batched = false;
            if (!IsBatchable(r)) continue;
            var c = r.transform.position;
            var key = (r.material!, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize), r.castShadows);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(r);
        }

        var batches = new List<StaticBatch>();
        foreach (var key in order)
        {
            var list = groups[key];
            var start = 0;
            while (start < list.Count)
            {
                var count = 0;
                var end = start;
                while (end < list.Count && (count + list[end].mesh!.vertexCount <= MaxVerticesPerBatch || end == start))
                {
                    count += list[end].mesh!.vertexCount;
                    end++;
                }
                var batch = Merge(key.Item1, list, start, end);
                batch.castShadows = key.Item4;
                batches.Add(batch);
                start = end;
            }
        }
        return batches;
    }

    /// <summary>Whether the static batcher takes this renderer now.</summary>
    public static bool IsBatchable(MeshRenderer r) =>
        r.gameObject.isStatic && r.isVisible && r.mesh is { vertexCount: > 0 } m && m.vertexCount <= MaxVerticesPerBatch
        && m.triangles.Length > 0 && r.material is not null;

    private static StaticBatch Merge(Material material, List<MeshRenderer> list, int start, int end)
    {
        int vertexTotal = 0, indexTotal = 0;
        var anyColors = false;
        for (var i = start; i < end; i++)
        {
            vertexTotal += list[i].mesh!.vertexCount;
            indexTotal += list[i].mesh!.triangles.Length;
            anyColors |= list[i].mesh!.colors.Length > 0;
        }
        var vertices = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var uvs = new Vector2[vertexTotal];
        var colors = anyColors ? new Color[vertexTotal] : null;
        var triangles = new int[indexTotal];
        int v0 = 0, t0 = 0;
        for (var i = start; i < end; i++)
        {
            var mesh = list[i].mesh!;
            var m = list[i].transform.localToWorldMatrix;
            // Normals go through the inverse transpose so scaled boxes keep their faces' normals.
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            // A mirrored object (negative scale) turns its triangles inside out: swap two corners back.
            var mirrored = m.GetDeterminant() < 0f;
            var src = mesh.vertices;
            var srcNormals = mesh.normals.Length == src.Length ? mesh.normals : Mesh.ComputeNormals(src, mesh.triangles);
            for (var k = 0; k < src.Length; k++)
            {
                vertices[v0 + k] = Vector3.Transform(src[k], m);
                var n = Vector3.TransformNormal(srcNormals[k], normalMatrix);
                normals[v0 + k] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                uvs[v0 + k] = mesh.uv.Length == src.Length ? mesh.uv[k] : Vector2.Zero;
                if (colors is not null) colors[v0 + k] = mesh.colors.Length == src.Length ? mesh.colors[k] : Color.white;
            }
            var tris = mesh.triangles;
            for (var k = 0; k < tris.Length; k += 3)
            {
                triangles[t0 + k] = tris[k] + v0;
                triangles[t0 + k + 1] = (mirrored ? tris[k + 2] : tris[k + 1]) + v0;
                triangles[t0 + k + 2] = (mirrored ? tris[k + 1] : tris[k + 2]) + v0;
            }
            v0 += src.Length;
            t0 += tris.Length;
            list[i].batched = true;
        }
        var merged = new Mesh($"Static {material.name}");
        merged.SetData(vertices, triangles, normals, uvs, colors);
        return new StaticBatch(material, merged, end - start);
    }
}
