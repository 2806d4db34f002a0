using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// Merges the geometry of static renderers, so a city of thousands of objects draws in a few calls. Renderers whose
/// materials differ only in colour share a batch: each one's colour is baked into its vertex colours and the batch
/// draws with one white material of that look (the textures, emission, blending and sides they share). Geometry is
/// grouped by look, layer, shadow casting and draw-distance band, and by square cells of
/// <see cref="CellSize"/> world units so the renderer can skip what is out of view or out of the sun's reach. A
/// renderer whose world box is at most two cells wide goes whole into the cell of its centre; a larger one (a mesh
/// already merged over a wide region, the ground) is cut up, each triangle going to the cell of its centre. A batch
/// never exceeds <see cref="MaxVerticesPerBatch"/> vertices (16-bit indices on the GPU).
/// </summary>
public static partial class StaticBatching
{
    public const int MaxVerticesPerBatch = 65535;

    /// <summary>Side of the square cells batches are cut into, world units.</summary>
    public const float CellSize = 100f;

    /// <summary>
    /// Builds batches from the visible static renderers among <paramref name="renderers"/> (on objects marked
    /// static, with a mesh and a material) and marks each one batched; the others are marked unbatched.
    /// </summary>
    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers, float cellSize = CellSize)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells need a positive size.");
        // First, on the calling thread: which renderers go in, of which kind, and where each stands (the scene is
        // read only here).
        var kinds = new Dictionary<BatchKind, int>();
        var groups = new List<List<(MeshRenderer renderer, Matrix4x4 world)>>();
        var kindOrder = new List<BatchKind>();
        var looks = new Dictionary<MaterialLook, Material>();
        foreach (var r in renderers)
        {
            r.batched = false;
            if (!IsBatchable(r)) continue;
            var look = MaterialLook.Of(r.material!);
            if (!looks.TryGetValue(look, out var lookMaterial)) looks[look] = lookMaterial = new Material(r.material!) { color = Color.white };
            var kind = new BatchKind(lookMaterial, r.gameObject.layer, r.castShadows, r.minDrawDistance, r.maxDrawDistance);
            if (!kinds.TryGetValue(kind, out var group))
            {
                kinds[kind] = group = groups.Count;
                groups.Add(new List<(MeshRenderer, Matrix4x4)>());
                kindOrder.Add(kind);
            }
            groups[group].Add((r, r.transform.localToWorldMatrix));
            r.batched = true;
        }

        // Then each kind's geometry is merged on its own: kinds share nothing, so they are merged side by side.
        var merged = new List<StaticBatch>[groups.Count];
        Parallel.For(0, groups.Count, static () => new RendererScratch(), (i, _, scratch) =>
        {
            merged[i] = Merge(kindOrder[i], groups[i], cellSize, scratch);
            return scratch;
        }, static _ => { });
        var batches = new List<StaticBatch>();
        foreach (var list in merged) batches.AddRange(list);
        return batches;
    }

    private static List<StaticBatch> Merge(BatchKind kind, List<(MeshRenderer renderer, Matrix4x4 world)> members, float cellSize, RendererScratch scratch)
    {
        var buckets = new Dictionary<(int x, int z), Bucket>();
        var order = new List<Bucket>();
        Bucket BucketFor((int x, int z) cell)
        {
            if (!buckets.TryGetValue(cell, out var bucket))
            {
                var square = new Bounds(new Vector3((cell.x + 0.5f) * cellSize, 0f, (cell.z + 0.5f) * cellSize), new Vector3(cellSize, 0f, cellSize));
                buckets[cell] = bucket = new Bucket(kind, square);
                order.Add(bucket);
            }
            return bucket;
        }

        foreach (var (r, world) in members)
        {
            scratch.Load(r, world);
            var box = scratch.bounds;
            if (box.size.X <= 2f * cellSize && box.size.Z <= 2f * cellSize)
            {
                BucketFor(Cell(box.center, cellSize)).AddWhole(scratch);
                continue;
            }
            // Triangles by cell first, so each cell's share is merged in one go with one vertex map. Neighbouring
            // triangles mostly share a cell, so the last one's is tried first.
            var tris = r.mesh!.triangles;
            var pieces = scratch.pieces;
            pieces.Clear();
            (int x, int z) lastCell = default;
            var piece = -1;
            for (var t = 0; t < tris.Length; t += 3)
            {
                var centre = (scratch.positions[tris[t]] + scratch.positions[tris[t + 1]] + scratch.positions[tris[t + 2]]) / 3f;
                var cell = Cell(centre, cellSize);
                if (piece < 0 || cell != lastCell)
                {
                    var bucket = BucketFor(cell);
                    piece = -1;
                    for (var i = 0; i < pieces.Count; i++)
                        if (pieces[i].bucket == bucket) { piece = i; break; }
                    if (piece < 0)
                    {
                        pieces.Add((bucket, scratch.TriangleList(pieces.Count)));
                        piece = pieces.Count - 1;
                    }
                    lastCell = cell;
                }
                pieces[piece].triangles.Add(t);
            }
            foreach (var (bucket, triangles) in pieces) bucket.AddTriangles(scratch, triangles);
        }

        var batches = new List<StaticBatch>();
        foreach (var bucket in order) bucket.Finish(batches);
        return batches;
    }

    /// <summary>Whether the static batcher takes this renderer now.</summary>
    public static bool IsBatchable(MeshRenderer r) =>
        r.gameObject.isStatic && r.isVisible && r.mesh is { vertexCount: > 0 } m && m.vertexCount <= MaxVerticesPerBatch
        && m.triangles.Length > 0 && r.material is not null;

    private static (int x, int z) Cell(Vector3 p, float size) => ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Z / size));

    /// <summary>What must be equal for geometry to share a batch, apart from its cell; the material is the look's white one.</summary>
    private readonly record struct BatchKind(Material material, int layer, bool castShadows, float minDrawDistance, float maxDrawDistance);

    /// <summary>Everything about a material the renderer draws with except its colour (the emission map counts only where emission shows).</summary>
    private readonly record struct MaterialLook(Texture2D? main, Texture2D? emissionMap, Color emission, RenderMode mode, bool unlit, bool doubleSided,
        bool castShadows, Vector2 uvScale, Vector2 uvOffset)
    {
        public static MaterialLook Of(Material m)
        {
            var glow = m.emissionColor;
            var map = glow.r + glow.g + glow.b > 0f ? m.GetTexture(Material.EmissionMapSlot) : null;
            return new MaterialLook(m.mainTexture, map, glow, m.renderMode, m.unlit, m.doubleSided, m.castShadows, m.mainTextureScale, m.mainTextureOffset);
        }
    }

}
