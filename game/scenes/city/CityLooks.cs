using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Textures;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// Every material of the city and its snowy twin, made once per build. Summer and snow share the meshes: where a
/// piece looks different under snow (roofs, ground, trees) its look has a second material; vertex colours stay
/// near white on shared pieces so the snow materials are not tinted by them.
/// </summary>
internal sealed class CityLooks
{
    // Emission of lit windows: a hint by day, more under the grey snow sky.
    private static readonly Color DayWindowGlow = new(0.22f, 0.2f, 0.17f);
    private static readonly Color SnowWindowGlow = new(0.5f, 0.46f, 0.38f);

    // Share of windows with the lights on: a few by day (the lit panes are warm in the colour map too).
    private const float LitWindowShare = 0.14f;

    // Trees swap to a coarse stand-in this far from the camera, metres.
    public const float TreeDetailDistance = 90f;

    // Props and flat surfaces are merged over squares of these sides: few, big batches (the renderer culls per batch).
    private const float PropRegion = 400f;
    private const float SurfaceRegion = 400f;
    private const float HillRegion = 1000f;

    public CityLooks()
    {
        // The facades and shop fronts are the biggest pictures: they are painted on other cores while the rest
        // is made (each painter touches only its own pixels).
        var facades = new FacadeStyle[6];
        var shopAtlas = default(FacadeTextures);
        var buildings = Task.Run(() => Parallel.Invoke(
            () => facades[0] = Facade("Office", new Color(0.86f, 0.86f, 0.84f), new Color(0.26f, 0.33f, 0.4f), 4, 4, 3.6f, 3.2f, 61,
                new[] { "#FFFFFF", "#E9E4DA", "#D8DEE6", "#EEE3CF", "#CFD4D6" }),
            () => facades[1] = Facade("Residential", new Color(0.93f, 0.91f, 0.86f), new Color(0.2f, 0.24f, 0.3f), 4, 4, 3.0f, 3.4f, 63,
                new[] { "#F3E3C3", "#E8C7A8", "#D9E4CF", "#F0D7C7", "#E4DDEC", "#FFFFFF", "#E9D49F" }),
            () => facades[2] = Facade("Brick", new Color(0.6f, 0.33f, 0.25f), new Color(0.17f, 0.2f, 0.24f), 4, 4, 3.2f, 3.0f, 65,
                new[] { "#FFFFFF", "#E8D8D0", "#D6C2B6", "#F2E2D2" }),
            () => facades[3] = Facade("Glass", new Color(0.3f, 0.35f, 0.4f), new Color(0.5f, 0.65f, 0.78f), 8, 8, 3.6f, 1.8f, 67,
                new[] { "#FFFFFF", "#D6EEF0", "#E6E0D0", "#D8E0F0" }),
            () => facades[4] = Facade("Stone", new Color(0.86f, 0.8f, 0.68f), new Color(0.18f, 0.2f, 0.24f), 4, 6, 3.3f, 2.6f, 68,
                new[] { "#FFFFFF", "#F2E6D0", "#E6DCCB", "#F5EEE0" }),
            () => facades[5] = Facade("Modern", new Color(0.94f, 0.94f, 0.93f), new Color(0.14f, 0.17f, 0.2f), 4, 8, 3.4f, 2.1f, 69,
                new[] { "#FFFFFF", "#EDEDED", "#E3E8EA", "#F0ECE4" }),
            () => shopAtlas = CityTextures.ShopAtlas(new[]
            {
                ("CAFE", Color.FromHex("#2E5E4E"), Color.FromHex("#2E7D5B")),
                ("BAKERY", Color.FromHex("#F1E4C8"), Color.FromHex("#C0552B")),
                ("BOOKS", Color.FromHex("#1F3A5F"), Color.FromHex("#375E97")),
                ("PHARMACY", Color.FromHex("#E8F3EC"), Color.FromHex("#2E9E5B")),
                ("FLOWERS", Color.FromHex("#6A2C4A"), Color.FromHex("#C2577F")),
                ("MARKET", Color.FromHex("#F4C430"), Color.FromHex("#D1495B")),
                ("BANK", Color.FromHex("#2B2B2B"), Color.FromHex("#8D99AE")),
                ("SHOES", Color.FromHex("#F7F1E3"), Color.FromHex("#6D4C41")),
            })));

        var asphalt = RoadTextures.Plain(128, 7);
        var snowTex = SnowTextures.Snow(128, 11);
        var packed = CityTextures.PackedSnow();
        var snow = Lit("Snow", Color.white, snowTex);
        var packedSnow = Lit("Packed snow", Color.white, packed);
        var furrows = CityTextures.Furrows();

        // Surfaces: road texture coordinates run across the carriageway (0 to 1) and along it in carriageway widths.
        road = new Look("Road", Lit("Asphalt", Color.white, asphalt, new Vector2(4f, 4f)), Lit("Snowy road", Color.white, CityTextures.SnowyRoad()), false, SurfaceRegion);
        junction = new Look("Junction", Lit("Asphalt", Color.white, asphalt), packedSnow, false, SurfaceRegion);
        paintWhite = new Look("Paint", Lit("Road paint", new Color(0.92f, 0.92f, 0.9f)), Lit("Faded paint", new Color(0.78f, 0.8f, 0.82f)), false, SurfaceRegion);
        paintYellow = new Look("Yellow paint", Lit("Yellow paint", new Color(0.95f, 0.75f, 0.12f)), Lit("Faded yellow paint", new Color(0.85f, 0.8f, 0.65f)), false, SurfaceRegion);
        busLane = new Look("Bus lane", Lit("Bus lane red", new Color(0.62f, 0.2f, 0.17f)), Lit("Bus lane under snow", new Color(0.8f, 0.66f, 0.66f)), false, SurfaceRegion);
        sidewalk = new Look("Sidewalk", Lit("Paving", Color.white, CityTextures.Paving(new Color(0.7f, 0.69f, 0.66f))), snow, false, SurfaceRegion);
        plaza = new Look("Plaza", Lit("Plaza", Color.white, CityTextures.Paving(new Color(0.74f, 0.66f, 0.56f), 2, 128, 27, "Plaza")), snow, false, SurfaceRegion);
        grass = new Look("Grass", Lit("Grass", Color.white, CityTextures.Grass()), snow, false, SurfaceRegion);
        fields = new[]
        {
            new Look("Field wheat", Lit("Wheat", new Color(0.78f, 0.68f, 0.36f), furrows), snow, false, SurfaceRegion),
            new Look("Field green", Lit("Young crop", new Color(0.4f, 0.56f, 0.22f), furrows), snow, false, SurfaceRegion),
            new Look("Field soil", Lit("Ploughed soil", new Color(0.45f, 0.34f, 0.24f), furrows), snow, false, SurfaceRegion),
        };
        hills = new Look("Hills", Lit("Hillside", new Color(0.62f, 0.72f, 0.52f), CityTextures.Grass(128, 51)), Lit("Snowy hills", new Color(0.93f, 0.94f, 0.97f), snowTex), false, HillRegion);
        water = new Look("Water", Lit("Pond", Color.white, CityTextures.Water(new Color(0.16f, 0.3f, 0.38f), new Color(0.3f, 0.48f, 0.55f))),
            Lit("Ice", Color.white, CityTextures.Water(new Color(0.72f, 0.8f, 0.86f), new Color(0.9f, 0.94f, 0.97f), 64, 42, "Ice")), false);

        // Roofs; then the facades and shop fronts painted alongside.
        roof = new Look("Roof", Lit("Roof", Color.white, CityTextures.Gravel()), snow);
        tiles = new Look("Roof tiles", Lit("Roof tiles", new Color(0.58f, 0.28f, 0.2f)), snow, true, PropRegion);
        buildings.Wait();
        (office, residential, brick, glass, stoneFront, modern) = (facades[0], facades[1], facades[2], facades[3], facades[4], facades[5]);
        shopCount = 8;
        var shopMaterial = new Material("Shop fronts") { mainTexture = shopAtlas.albedo, emissionColor = new Color(0.7f, 0.7f, 0.7f) };
        shopMaterial.SetTexture(Material.EmissionMapSlot, shopAtlas.emission);
        shops = Same("Shop fronts", shopMaterial);
        shedDoors = Same("Shed doors", Lit("Shed doors", Color.white, CityTextures.ShedDoors()));
        concrete = Same("Concrete", Lit("Concrete", new Color(0.7f, 0.69f, 0.66f), CityTextures.Paving(new Color(0.95f, 0.95f, 0.95f), 2, 64, 81, "Concrete")));

        // Greenery.
        var barkAll = Same("Bark", Lit("Bark", new Color(0.36f, 0.27f, 0.2f)));
        var leavesAll = new Look("Leaves", Lit("Leaves", Color.white), null, true, PropRegion);
        bareBranches = new Look("Bare branches", null, Lit("Bare branches", new Color(0.3f, 0.24f, 0.2f)), true, PropRegion);
        var coniferAll = new Look("Conifer", Lit("Spruce", new Color(0.2f, 0.36f, 0.24f)), Lit("Snowy spruce", new Color(0.8f, 0.86f, 0.84f), snowTex), true, PropRegion);
        (bark, barkFar) = (barkAll.Near(TreeDetailDistance), barkAll.Beyond(TreeDetailDistance));
        (leaves, leavesFar) = (leavesAll.Near(TreeDetailDistance), leavesAll.Beyond(TreeDetailDistance));
        (conifer, coniferFar) = (coniferAll.Near(TreeDetailDistance), coniferAll.Beyond(TreeDetailDistance));
        snowCover = new Look("Snow cover", null, snow, true, PropRegion);

        // Street furniture and parked cars.
        metal = Same("Metal", Lit("Lamp metal", new Color(0.25f, 0.27f, 0.29f)));
        lampGlow = Same("Lamp glow", new Material(new Color(1f, 0.93f, 0.75f), "Lamp glow") { emissionColor = new Color(0.55f, 0.5f, 0.38f) }, false);
        wood = Same("Wood", Lit("Bench wood", new Color(0.55f, 0.38f, 0.22f)));
        stone = Same("Stone", Lit("Stone", new Color(0.68f, 0.66f, 0.62f)));
        cars = Same("Parked cars", Lit("Car paint", Color.white));
    }

    public Look road, junction, paintWhite, paintYellow, busLane, sidewalk, plaza, grass, hills, water;
    public Look[] fields;
    public FacadeStyle office, residential, brick, glass, stoneFront, modern;
    public Look roof, tiles, shedDoors, concrete;
    public Look shops;

    /// <summary>Shop fronts in the <see cref="shops"/> texture, stacked along v.</summary>
    public int shopCount;
    public Look bark, leaves, bareBranches, conifer, snowCover;

    /// <summary>The trees' coarse stand-ins, drawn from <see cref="TreeDetailDistance"/> on.</summary>
    public Look barkFar, leavesFar, coniferFar;
    public Look metal, lampGlow, wood, stone, cars;

    /// <summary>The materials that light up at night in one environment: lit windows, shop fronts, street lamps.</summary>
    public Material[] NightGlow(bool snowy)
    {
        var looks = new[] { office.look, residential.look, brick.look, glass.look, stoneFront.look, modern.look, shops, lampGlow };
        return looks.Select(l => snowy ? l.snow : l.city).OfType<Material>().Distinct().ToArray();
    }

    // Pieces that look the same in summer and under snow (walls, furniture): one material for both.
    private static Look Same(string name, Material material, bool castShadows = true) => new(name, material, material, castShadows, PropRegion);

    private static Material Lit(string name, Color color, Texture2D? texture = null, Vector2? scale = null)
    {
        var m = new Material(color, name) { mainTexture = texture };
        if (scale is { } s) m.mainTextureScale = s;
        return m;
    }

    private static FacadeStyle Facade(string name, Color wall, Color glassColor, int floors, int bays, float floorHeight, float bayWidth, int seed, string[] tints)
    {
        var tex = BuildingTextures.Windows(256, 256, floors, bays, wall, glassColor, LitWindowShare, seed);
        Material Make(string n, Color glow)
        {
            var m = new Material(n) { mainTexture = tex.albedo, emissionColor = glow };
            m.SetTexture(Material.EmissionMapSlot, tex.emission);
            return m;
        }
        var look = new Look(name, Make(name + " facade", DayWindowGlow), Make(name + " facade, snow", SnowWindowGlow), true, PropRegion);
        return new FacadeStyle(look, floorHeight, bayWidth, floors, bays, Array.ConvertAll(tints, Color.FromHex));
    }

}
