using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Navigation;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Traffic;
using Kerbside.Game.Atmosphere;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// Builds the city every level is driven in, as two looks over one set of working parts: the summer city and the
/// same streets under snow, and, shared by both, the ground and wall colliders, the traffic with its lights and
/// walkers, the depot gate, the sun and the roads' navigation mesh. Call <see cref="Build"/> inside a scene
/// builder. The plan follows <see cref="CityPlan"/>: a 5 × 5 grid of intersections 200 m apart, 16 blocks between them,
/// grouped into the districts of <see cref="CityDistricts"/>. The parts live in partial files by concern: streets,
/// blocks, the districts' own pieces, buildings, greenery, furniture, the depot, the surroundings and the traffic.
/// </summary>
public sealed partial class CityBuilder
{
    /// <summary>The physics layer of walls and buildings that push the game's cameras away.</summary>
    public const int CameraWallLayer = 14;

    /// <summary>Buildings stand at least this far behind the sidewalk's outer edge, metres.</summary>
    public const float BuildingSetback = 5f;

    // Distances from a street's centre line, metres.
    private const float Kerb = CityPlan.RoadHalfWidth;
    private const float BlockEdge = Kerb + CityPlan.SidewalkWidth;
    private const float BuildLine = BlockEdge + BuildingSetback;
    private const float SidewalkTop = CityPlan.SidewalkHeight;

    private readonly CityOptions options;
    private readonly int quality;
    private readonly CityLooks looks = new();
    private MeshPile pile = NewPile();
    private readonly NavMeshBuilder nav = new();
    private readonly Dictionary<string, GameObject> colliderGroups = new();
    private readonly Transform city, snow, shared;
    private readonly Transform cityBuildings, snowBuildings;
    private readonly Light sun;
    private RoadNetwork network = null!;
    private bool lookOnly;

    /// <param name="setRoot">For a set (see <see cref="Set"/>): the object everything is built under; null for the city.</param>
    private CityBuilder(CityOptions options, Transform? setRoot = null)
    {
        this.options = options;
        quality = options.EffectiveQuality;
        city = new GameObject("City").transform;
        snow = new GameObject("Snow").transform;
        shared = new GameObject("City shared").transform;
        if (setRoot is not null)
        {
            city.SetParent(setRoot, false);
            snow.SetParent(setRoot, false);
            shared.SetParent(setRoot, false);
        }
        cityBuildings = Folder(city, "Buildings");
        snowBuildings = Folder(snow, "Buildings");

        var sunObject = new GameObject("Sun");
        sunObject.transform.SetParent(shared, false);
        sunObject.transform.rotation = Rotation.Euler(52f, -38f, 0f);
        sun = sunObject.AddComponent<Light>();
    }

    /// <summary>
    /// Builds the whole city into the scene being built (about a second of work) and makes its navigation mesh
    /// <see cref="NavMesh.Active"/>. The summer city starts shown unless <see cref="CityOptions.startInSnow"/>.
    /// </summary>
    public static CityBuild Build(CityOptions? options = null)
    {
        var builder = new CityBuilder(options ?? new CityOptions());
        return builder.Run();
    }

    private CityBuild Run()
    {
        var (traffic, layout) = BuildTraffic();
        network = traffic.network!;
        driveways.Add(DepotDriveway);
        // The straight pavements and kerbs stop where the roundabout's curved ones take over.
        driveways.Add((CityPlan.RoundaboutCentre.X - ArmMouth, CityPlan.RoundaboutCentre.Z - ArmMouth, CityPlan.RoundaboutCentre.X + ArmMouth, CityPlan.RoundaboutCentre.Z + ArmMouth));
        // So do they along the crescent's bend, where curved ones follow it.
        driveways.Add(CrescentCut);
        BuildGround();
        BuildStreets();
        BusLanes();
        BuildBlocks();
        Viaduct();
        var depot = BuildDepot();
        BuildStreetFurniture();
        ParkedCars();
        NoEntrySigns();
        BuildSurroundings();
        BuildSnowBanks();
        AddPedestrians(traffic);

        var flakes = SnowFall.Create(snow, Pick(FlakesPerCell), Seed(90));
        pile.Flush(Folder(city, "Merged"), Folder(snow, "Merged"));

        var navMesh = nav.Build();
        NavMesh.Active = navMesh;

        // Below the horizon the skies take the fog's colour, so land cut off at the draw distance fades into haze.
        var daySky = SkyMaterial.Day();
        daySky.groundColor = daySky.horizonColor;
        var snowSky = SkyMaterial.Overcast();
        snowSky.groundColor = snowSky.horizonColor;
        Atmosphere(city.gameObject, daySky, sunColor: new Color(1f, 0.95f, 0.86f), sunIntensity: 1.05f,
            ambient: new Color(0.42f, 0.44f, 0.5f), fog: daySky.horizonColor, fogEnd: 1500f, fogStartShare: 0.45f,
            snowy: false, glow: looks.NightGlow(snowy: false));
        Atmosphere(snow.gameObject, snowSky, sunColor: new Color(0.9f, 0.93f, 1f), sunIntensity: 0.42f,
            ambient: new Color(0.62f, 0.64f, 0.68f), fog: snowSky.horizonColor, fogEnd: 320f, fogStartShare: 0.12f,
            snowy: true, glow: looks.NightGlow(snowy: true));
        city.gameObject.SetActive(!options.startInSnow);
        snow.gameObject.SetActive(options.startInSnow);

        return new CityBuild(city.gameObject, snow.gameObject, shared.gameObject, flakes.gameObject, layout, network, traffic,
            navMesh, depot, daySky, snowSky, sun);
    }

    private void Atmosphere(GameObject root, SkyMaterial sky, Color sunColor, float sunIntensity, Color ambient, Color fog, float fogEnd,
        float fogStartShare, bool snowy, Material[] glow)
    {
        var a = root.AddComponent<CityAtmosphere>();
        a.sky = sky;
        a.sun = sun;
        a.sunColor = sunColor;
        a.sunIntensity = sunIntensity;
        a.ambient = ambient;
        a.fogColor = fog;
        a.fogEnd = fogEnd;
        a.fogStartShare = fogStartShare;
        a.snowy = snowy;
        a.glowMaterials = glow;
        a.dayGlow = Array.ConvertAll(glow, m => m.emissionColor);
    }

    // ---- Detail by quality level (0 lowest to 4) ----

    private static readonly float[] TreeDensity = { 0.35f, 0.5f, 0.75f, 1f, 1.15f };
    private static readonly float[] PropDensity = { 0.5f, 0.7f, 1f, 1f, 1f };
    private static readonly int[] PedestriansByQuality = { 16, 24, 32, 40, 40 };
    private static readonly int[] FlakesPerCell = { 110, 170, 240, 320, 400 };

    private static MeshPile NewPile() => new(-BuildLine - 20f, CityPlan.Extent + BuildLine + 20f);

    private T Pick<T>(T[] byQuality) => byQuality[System.Math.Clamp(quality, 0, byQuality.Length - 1)];

    // ---- Random streams ----

    /// <summary>
    /// A random stream for one purpose (and place), derived from the city's seed. Separate streams keep, say, the
    /// buildings the same at every detail level however many trees the level asks for.
    /// </summary>
    private Random Stream(int purpose, int a = 0, int b = 0) => new(Seed(purpose, a, b));

    private int Seed(int purpose, int a = 0, int b = 0)
    {
        unchecked
        {
            var h = (uint)options.seed * 2654435761u;
            h ^= (uint)purpose * 2246822519u + (h << 6) + (h >> 2);
            h ^= (uint)a * 3266489917u + (h << 6) + (h >> 2);
            h ^= (uint)b * 668265263u + (h << 6) + (h >> 2);
            h ^= h >> 15;
            return (int)(h & 0x7fffffff);
        }
    }

    private static float Range(Random r, float min, float max) => min + (max - min) * (float)r.NextDouble();

    private static T OneOf<T>(Random r, IReadOnlyList<T> items) => items[r.Next(items.Count)];

    // ---- Hierarchy and colliders ----

    private static Transform Folder(Transform parent, string name)
    {
        var existing = parent.Find(name);
        if (existing is not null) return existing;
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    /// <summary>
    /// A static box collider from <paramref name="min"/> to <paramref name="max"/> (world), kept with the others of its
    /// group on one object under the shared root; groups on <see cref="CameraWallLayer"/> push the cameras.
    /// </summary>
    private BoxCollider? Solid(string group, Vector3 min, Vector3 max, int layer = 0)
    {
        // A set is only looked at: nothing drives or walks into it.
        if (lookOnly) return null;
        if (!colliderGroups.TryGetValue(group, out var go))
        {
            go = new GameObject(group) { layer = layer, isStatic = true };
            go.transform.SetParent(Folder(shared, "Colliders"), false);
            colliderGroups[group] = go;
        }
        var box = go.AddComponent<BoxCollider>();
        box.center = (min + max) * 0.5f;
        box.size = max - min;
        return box;
    }

    /// <summary>The ground the wheels stand on: one thin box under the whole map, its top at y = 0.</summary>
    private void BuildGround()
    {
        const float size = 3200f;
        var middle = CityPlan.Extent / 2f;
        Solid("Ground", new Vector3(middle - size / 2f, -1f, middle - size / 2f), new Vector3(middle + size / 2f, 0f, middle + size / 2f));
    }
}
