using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// Collects small static pieces (kerbs, paint, trees, lamps) by look and region and turns each pile into one mesh
/// drawn once under the city root and once under the snow root, so thousands of props cost a few dozen objects.
/// A pile that would pass <see cref="VertexBudget"/> vertices starts a new mesh (the GPU path takes 16-bit indices).
/// </summary>
internal sealed class MeshPile
{
    public const int VertexBudget = 60000;

    /// <summary>Side of the regions outside <see cref="coreMin"/>-<see cref="coreMax"/>: far scenery is seen whole, so it is cut coarsely.</summary>
    public const float OuterRegionSize = 800f;

    private readonly Dictionary<(Look look, float size, int x, int z), List<MeshBuilder>> piles = new();
    private readonly List<(Look look, float size, int x, int z)> order = new();
    private readonly float coreMin, coreMax;

    /// <param name="coreMin">Lower X and Z of the square where looks use their own region size.</param>
    /// <param name="coreMax">Upper X and Z of that square.</param>
    public MeshPile(float coreMin, float coreMax)
    {
        this.coreMin = coreMin;
        this.coreMax = coreMax;
    }

    /// <summary>The builder to write <paramref name="vertices"/> more vertices of <paramref name="look"/> into, near <paramref name="at"/> (world coordinates).</summary>
    public MeshBuilder For(Look look, Vector3 at, int vertices = 64)
    {
        var inCore = at.X >= coreMin && at.X <= coreMax && at.Z >= coreMin && at.Z <= coreMax;
        var size = inCore ? look.regionSize : System.Math.Max(look.regionSize, OuterRegionSize);
        var key = (look, size, (int)MathF.Floor(at.X / size), (int)MathF.Floor(at.Z / size));
        if (!piles.TryGetValue(key, out var list))
        {
            piles[key] = list = new List<MeshBuilder> { new() };
            order.Add(key);
        }
        if (list[^1].vertexCount + vertices > VertexBudget) list.Add(new MeshBuilder());
        return list[^1];
    }

    /// <summary>Makes the meshes and their static renderers (each mesh shared by its city and snow copies) and empties the pile.</summary>
    public int Flush(Transform cityParent, Transform snowParent)
    {
        var made = 0;
        foreach (var key in order)
        {
            var look = key.look;
            var centre = new Vector3((key.x + 0.5f) * key.size, 0f, (key.z + 0.5f) * key.size);
            var part = 0;
            foreach (var builder in piles[key])
            {
                if (builder.vertexCount == 0) continue;
                var mesh = builder.ToMesh($"{look.name} {key.x},{key.z}.{part}");
                // Vertices about the region's centre, so the static batcher files the mesh under the right cell.
                var v = mesh.vertices;
                for (var i = 0; i < v.Length; i++) v[i] -= centre;
                mesh.vertices = v;
                var name = $"{look.name} {key.x},{key.z}" + (part > 0 ? $".{part}" : "");
                StaticPiece.Twin(name, mesh, look, centre, cityParent, snowParent);
                part++;
                made++;
            }
        }
        piles.Clear();
        order.Clear();
        return made;
    }
}
