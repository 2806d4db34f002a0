using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Atmosphere;

/// <summary>
/// Falling snow around the camera: an endless lattice of identical cubes of flakes drifting down with the wind,
/// of which the eight cubes around the viewer are drawn. Each frame only those eight objects move; the flakes'
/// mesh never changes, so the effect costs eight draw calls and no uploads. Sizes in metres, speeds in m/s.
/// </summary>
public sealed class SnowFall : Behaviour
{
    /// <summary>Side of one cube of flakes.</summary>
    public float cellSize = 20f;

    /// <summary>How fast the flakes sink.</summary>
    public float fallSpeed = 1.4f;

    /// <summary>Sideways drift of the flakes.</summary>
    public Vector3 wind = new(0.5f, 0f, 0.25f);

    /// <summary>The viewer to snow around; the main camera when not set, else this object.</summary>
    public Transform? viewer;

    /// <summary>The eight cubes, children of this object.</summary>
    public Transform[] cells = Array.Empty<Transform>();

    [NotCopied] private Vector3 drift;

    public override void LateUpdate()
    {
        if (cells.Length < 8) return;
        var eye = (viewer ?? Camera.main?.transform ?? transform).position;
        var step = wind - Vector3.UnitY * fallSpeed;
        drift = Wrap(drift + step * Time.deltaTime);
        var i0 = CellBelow(eye - drift);
        var k = 0;
        for (var dx = 0; dx < 2; dx++)
            for (var dy = 0; dy < 2; dy++)
                for (var dz = 0; dz < 2; dz++)
                    cells[k++].position = (i0 + new Vector3(dx, dy, dz)) * cellSize + drift;
    }

    // The lower cell of the two whose union spans the viewer ± half a cell on each axis.
    private Vector3 CellBelow(Vector3 p) =>
        new(MathF.Floor(p.X / cellSize - 0.5f), MathF.Floor(p.Y / cellSize - 0.5f), MathF.Floor(p.Z / cellSize - 0.5f));

    private Vector3 Wrap(Vector3 d) => new(Mathf.Repeat(d.X, cellSize), Mathf.Repeat(d.Y, cellSize), Mathf.Repeat(d.Z, cellSize));

    /// <summary>
    /// Builds the effect under <paramref name="parent"/>: <paramref name="flakesPerCell"/> flakes (tiny unlit
    /// octahedra, visible from every side) in each of the eight cubes, placed from <paramref name="seed"/>.
    /// </summary>
    public static SnowFall Create(Transform parent, int flakesPerCell, int seed, float cellSize = 20f)
    {
        var go = new GameObject("Snow particles");
        go.transform.SetParent(parent, false);
        var fall = go.AddComponent<SnowFall>();
        fall.cellSize = cellSize;
        var mesh = FlakeCube(flakesPerCell, cellSize, seed);
        var material = new Material(new Color(0.97f, 0.98f, 1f), "Snowflake") { unlit = true, castShadows = false };
        fall.AddCells("Flakes", mesh, material);
        return fall;
    }

    /// <summary>Gives the effect its eight cubes, children of its object, each drawing <paramref name="mesh"/>.</summary>
    public void AddCells(string name, Mesh mesh, Material material)
    {
        cells = new Transform[8];
        for (var i = 0; i < 8; i++)
        {
            var cell = new GameObject(name + " " + i);
            cell.transform.SetParent(transform, false);
            var r = cell.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = material;
            r.castShadows = false;
            cells[i] = cell.transform;
        }
    }

    private static Mesh FlakeCube(int flakes, float size, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        for (var f = 0; f < flakes; f++)
        {
            var c = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()) * size;
            var r = 0.015f + 0.02f * (float)random.NextDouble();
            var first = b.vertexCount;
            foreach (var a in axes) b.AddVertex(c + a * r, a, Vector2.Zero);
            // Eight faces: one per octant, each from one +/- X, Y and Z tip.
            for (var sx = 0; sx < 2; sx++)
                for (var sy = 2; sy < 4; sy++)
                    for (var sz = 4; sz < 6; sz++)
                        b.AddTriangleFacing(first + sx, first + sy, first + sz, axes[sx] + axes[sy] + axes[sz]);
        }
        return b.ToMesh("Snowflakes");
    }
}
