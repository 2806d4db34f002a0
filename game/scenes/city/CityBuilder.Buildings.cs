using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.City;

// Buildings: a mesh per building for its walls, one for its roof (with rooftop plant), shop fronts on the
// ground floor, and a collider on the camera-wall layer.
public sealed partial class CityBuilder
{
    private const float ShopFrontProud = 0.15f;
    private const float ShopRepeatWidth = 8f;

    /// <summary>How a row of buildings varies: widths and floors, the chance of a gap, a shop front, and which facades.</summary>
    private sealed record RowRules(float minWidth, float maxWidth, int minFloors, int maxFloors, float gapChance, float minGap, float maxGap,
        float shopChance, FacadeStyle[] styles);

    /// <summary>
    /// A row of buildings along a street, their fronts on the build line from <paramref name="start"/> running along
    /// <paramref name="along"/> for <paramref name="length"/> metres, reaching <paramref name="depth"/> metres into the block.
    /// </summary>
    private void Row(Vector3 start, Vector3 along, Vector3 inward, float length, float depth, RowRules rules, Random r, string colliderGroup,
        float heightFactor = 1f)
    {
        var s = 0f;
        while (length - s >= rules.minWidth * 0.6f)
        {
            var width = Range(r, rules.minWidth, rules.maxWidth);
            if (length - s - width < rules.minWidth) width = length - s;
            var d = depth * Range(r, 0.75f, 1f);
            var a = start + along * s;
            var b = start + along * (s + width) + inward * d;
            var floors = (int)MathF.Round(Range(r, rules.minFloors, rules.maxFloors) * heightFactor);
            Building(Vector3.Min(a, b), Vector3.Max(a, b), System.Math.Max(2, floors), OneOf(r, rules.styles), r, r.NextDouble() < rules.shopChance, colliderGroup);
            s += width;
            if (r.NextDouble() < rules.gapChance) s += Range(r, rules.minGap, rules.maxGap);
        }
    }

    /// <summary>
    /// One building on the footprint from <paramref name="min"/> to <paramref name="max"/> (only x and z are read). A shop
    /// front fills the footprint's ground floor and the walls above stand back from it.
    /// </summary>
    private void Building(Vector3 min, Vector3 max, int floors, FacadeStyle style, Random r, bool shopFront, string colliderGroup, bool rooftop = true)
    {
        // Nothing is built where the roundabout's ring and pavement run.
        if (NearRoundabout(new Vector3(System.Math.Clamp(CityPlan.RoundaboutCentre.X, min.X, max.X), 0f, System.Math.Clamp(CityPlan.RoundaboutCentre.Z, min.Z, max.Z)), 2f)) return;
        var height = floors * style.floorHeight;
        var centre = new Vector3((min.X + max.X) / 2f, 0f, (min.Z + max.Z) / 2f);
        var inset = shopFront ? new Vector3(ShopFrontProud, 0f, ShopFrontProud) : Vector3.Zero;
        var lo = new Vector3(min.X - centre.X, 0f, min.Z - centre.Z) + inset;
        var hi = new Vector3(max.X - centre.X, height, max.Z - centre.Z) - inset;

        var walls = new MeshBuilder();
        PropKit.Walls(walls, lo, hi, style.repeatWidth, style.repeatHeight, OneOf(r, style.tints));
        StaticPiece.Twin("Building", walls.ToMesh("Building walls"), style.look, centre, cityBuildings, snowBuildings);

        var roofBuilder = new MeshBuilder();
        var grey = 0.85f + 0.15f * (float)r.NextDouble();
        PropKit.Ground(roofBuilder, lo.X, lo.Z, hi.X, hi.Z, height, new Color(grey, grey, grey), 0.25f);
        if (rooftop && floors >= 4) RooftopPlant(roofBuilder, lo, hi, r);
        StaticPiece.Twin("Roof", roofBuilder.ToMesh("Roof"), looks.roof, centre, cityBuildings, snowBuildings);

        if (shopFront)
        {
            var band = style.floorHeight + 0.6f;
            var shop = new MeshBuilder();
            var p = new Vector3(ShopFrontProud, 0f, ShopFrontProud);
            PropKit.Walls(shop, lo - p, new Vector3(hi.X, band, hi.Z) + p, ShopRepeatWidth, band, Color.white);
            var wallVertices = shop.vertexCount;
            PropKit.Ground(shop, lo.X - p.X, lo.Z - p.Z, hi.X + p.X, hi.Z + p.Z, band, new Color(0.5f, 0.5f, 0.52f), 0.5f);
            var mesh = shop.ToMesh("Shop front");
            // Pick this shop's row of the shared texture; the ledge on top takes the dark frame at the row's top.
            var k = r.Next(looks.shopCount);
            var uv = mesh.uv;
            for (var i = 0; i < uv.Length; i++)
                uv[i] = i < wallVertices
                    ? new Vector2(uv[i].X, (k + System.Math.Clamp(uv[i].Y, 0.004f, 0.996f)) / looks.shopCount)
                    : new Vector2(0.01f, (k + 0.99f) / looks.shopCount);
            mesh.uv = uv;
            StaticPiece.Twin("Shop front", mesh, looks.shops, centre, cityBuildings, snowBuildings);
        }
        Solid(colliderGroup, new Vector3(min.X, 0f, min.Z), new Vector3(max.X, height, max.Z), CameraWallLayer);
    }

    /// <summary>A stair housing and air-conditioning boxes on a flat roof.</summary>
    private static void RooftopPlant(MeshBuilder b, Vector3 lo, Vector3 hi, Random r)
    {
        var y = hi.Y;
        float w = hi.X - lo.X, d = hi.Z - lo.Z;
        if (w < 8f || d < 8f) return;
        Vector3 Spot(float sx, float sz) => new(lo.X + 2.5f + (w - 5f) * sx, y, lo.Z + 2.5f + (d - 5f) * sz);
        var stair = Spot((float)r.NextDouble(), (float)r.NextDouble());
        PropKit.Box(b, stair + new Vector3(0f, 1.4f, 0f), new Vector3(3f, 2.8f, 3.5f), new Color(0.8f, 0.8f, 0.8f), 0.5f);
        var units = 1 + r.Next(3);
        for (var i = 0; i < units; i++)
        {
            var at = Spot((float)r.NextDouble(), (float)r.NextDouble());
            PropKit.Box(b, at + new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.2f, 1.6f), new Color(0.95f, 0.95f, 0.95f), 0.5f);
        }
    }

    /// <summary>
    /// A house or low block with a gable roof (the suburbs, the old town), merged with its neighbours' meshes;
    /// its collider stands alone. <paramref name="tint"/> overrides the style's own tints; a <paramref name="steep"/>
    /// roof rises twice as high (the old town's).
    /// </summary>
    private void House(Vector3 min, Vector3 max, int floors, FacadeStyle style, Random r, string colliderGroup, Color? tint = null, bool steep = false)
    {
        // Nothing is built where the roundabout's ring and pavement run.
        if (NearRoundabout(new Vector3(System.Math.Clamp(CityPlan.RoundaboutCentre.X, min.X, max.X), 0f, System.Math.Clamp(CityPlan.RoundaboutCentre.Z, min.Z, max.Z)), 2f)) return;
        var height = floors * style.floorHeight;
        var centre = new Vector3((min.X + max.X) / 2f, 0f, (min.Z + max.Z) / 2f);
        var lo = new Vector3(min.X, 0f, min.Z);
        var hi = new Vector3(max.X, height, max.Z);
        PropKit.Walls(pile.For(style.look, centre, 16), lo, hi, style.repeatWidth, style.repeatHeight, tint ?? OneOf(r, style.tints));
        var ridgeAlongX = hi.X - lo.X >= hi.Z - lo.Z;
        var span = ridgeAlongX ? hi.Z - lo.Z : hi.X - lo.X;
        var shade = 0.85f + 0.15f * (float)r.NextDouble();
        PropKit.GableRoof(pile.For(looks.tiles, centre, 16), lo, hi, span * (steep ? 0.7f : 0.35f), ridgeAlongX, new Color(shade, shade, shade));
        Solid(colliderGroup, lo, hi, CameraWallLayer);
    }
}
