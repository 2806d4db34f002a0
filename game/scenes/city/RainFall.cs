using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Atmosphere;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// Falling rain around the camera, moved like the snow (<see cref="SnowFall"/>: eight cubes of streaks following
/// the viewer), only faster and with thin streaks instead of flakes. Each streak is two crossed strips, so it
/// reads from any side. Starts switched off; the level's weather switches it on. Sizes in metres.
/// </summary>
public static class RainFall
{
    /// <summary>How fast the streaks fall, m/s.</summary>
    public const float FallSpeed = 13f;

    /// <summary>Length and width of one streak, metres.</summary>
    public const float StreakLength = 0.55f, StreakWidth = 0.018f;

    /// <summary>Builds the effect under <paramref name="parent"/>, switched off: <paramref name="dropsPerCell"/> streaks in each cube.</summary>
    public static SnowFall Create(Transform parent, int dropsPerCell, int seed, float cellSize = 16f)
    {
        var go = new GameObject("Rain particles");
        go.transform.SetParent(parent, false);
        var fall = go.AddComponent<SnowFall>();
        fall.cellSize = cellSize;
        fall.fallSpeed = FallSpeed;
        fall.wind = new Vector3(0.8f, 0f, 0.3f);
        var mesh = StreakCube(dropsPerCell, cellSize, seed);
        var material = new Material(new Color(0.72f, 0.78f, 0.86f, 0.45f), "Rain streak")
        {
            unlit = true, castShadows = false, doubleSided = true, renderMode = RenderMode.Transparent,
        };
        fall.AddCells("Streaks", mesh, material);
        go.SetActive(false);
        return fall;
    }

    private static Mesh StreakCube(int drops, float size, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        var up = new Vector3(0f, StreakLength, 0f);
        for (var d = 0; d < drops; d++)
        {
            var c = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()) * size;
            var x = new Vector3(StreakWidth / 2f, 0f, 0f);
            var z = new Vector3(0f, 0f, StreakWidth / 2f);
            b.AddQuad(c - x, c + x, c + x + up, c - x + up, Vector3.UnitZ);
            b.AddQuad(c - z, c + z, c + z + up, c - z + up, Vector3.UnitX);
        }
        return b.ToMesh("Rain streaks");
    }
}
