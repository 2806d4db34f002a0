using System.Numerics;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.City;

// Street lamps, benches and bins on the sidewalks, and parked cars in car parks. Nothing here stands in a lane:
// lamps keep to the kerb edge of the paving, benches to its back edge.
public sealed partial class CityBuilder
{
    private const float LampHeight = 6.5f;
    private const float LampFromKerb = 0.45f;
    private const float BenchFromKerb = 2.55f;
    private const int FurnitureStream = 30;

    // Lamps along each side of a road, metres from its first intersection: staggered, and at least 20 m from
    // either end so they keep clear of the signals and crossings; 35 m on the left, which is the kerb side of a bus
    // turning in at the far end, so an 18 m bus's swing into its kerb lane does not meet a post.
    private static readonly float[] RightSideLamps = { 30f, 90f, 150f };
    private static readonly float[] LeftSideLamps = { 60f, 120f, 165f };
    private static readonly float[] BenchSpots = { 75f, 135f };

    private static readonly Color[] CarPaints =
    {
        Color.FromHex("#B3261E"), Color.FromHex("#1F4E9C"), Color.FromHex("#E8E8E8"), Color.FromHex("#2B2B2B"), Color.FromHex("#9AA0A6"),
        Color.FromHex("#2E7D32"), Color.FromHex("#5D4037"), Color.FromHex("#00838F"), Color.FromHex("#F2A900"),
    };

    private void BuildStreetFurniture()
    {
        for (var i = 0; i < network.layout.roads.Count; i++)
        {
            var road = network.layout.roads[i];
            if (road.ring) continue;
            var a = GridEnd(road.from);
            var b = GridEnd(road.to);
            var d = Vector3.Normalize(b - a);
            var right = Vector3.Cross(Vector3.UnitY, d);
            var r = Stream(FurnitureStream, i);
            foreach (var (spots, side) in new[] { (RightSideLamps, 1f), (LeftSideLamps, -1f) })
                foreach (var s in spots)
                {
                    var at = a + d * s + right * (side * (Kerb + LampFromKerb)) + Vector3.UnitY * SidewalkTop;
                    if (OnDriveway(at, 2f)) continue;
                    LampPost(at, -right * side, collider: true);
                    if (r.NextDouble() < 0.25) Bin(at + d * 1.2f);
                }
            foreach (var side in new[] { 1f, -1f })
                foreach (var s in BenchSpots)
                {
                    var at = a + d * s + right * (side * (Kerb + BenchFromKerb)) + Vector3.UnitY * SidewalkTop;
                    if (r.NextDouble() > 0.35 * Pick(PropDensity) || OnDriveway(at, 3f)) continue;
                    var facing = -right * side;
                    Bench(at, MathF.Atan2(facing.X, facing.Z) * Mathf.Rad2Deg);
                }
        }
    }

    private bool OnDriveway(Vector3 p, float margin)
    {
        foreach (var (x0, z0, x1, z1) in driveways)
            if (p.X > x0 - margin && p.X < x1 + margin && p.Z > z0 - margin && p.Z < z1 + margin) return true;
        return false;
    }

    /// <summary>A lamp post on the paving with its arm over <paramref name="towardRoad"/>; on streets it gets a slim collider.</summary>
    private void LampPost(Vector3 foot, Vector3 towardRoad, bool collider)
    {
        var metal = pile.For(looks.metal, foot, 120);
        var turn = Rotation.LookRotation(towardRoad);
        PropKit.Append(metal, cylinder, PropKit.Place(foot, new Vector3(0.17f, LampHeight, 0.17f)), Color.white);
        PropKit.Append(metal, cylinder, PropKit.Place(foot, new Vector3(0.32f, 0.5f, 0.32f)), Color.white);
        PropKit.Append(metal, Mesh.Cube, PropKit.Place(foot + towardRoad * 0.75f + Vector3.UnitY * (LampHeight - 0.1f), new Vector3(0.1f, 0.1f, 1.6f), turn), Color.white);
        PropKit.Append(pile.For(looks.lampGlow, foot, 30), Mesh.Cube,
            PropKit.Place(foot + towardRoad * 1.55f + Vector3.UnitY * (LampHeight - 0.2f), new Vector3(0.35f, 0.16f, 0.7f), turn), Color.white);
        if (collider) Solid("Lamp posts", foot - new Vector3(0.15f, SidewalkTop, 0.15f), foot + new Vector3(0.15f, LampHeight, 0.15f));
    }

    /// <summary>A few benches about a courtyard, each facing one of the four ways.</summary>
    private void Benches(float x0, float z0, float x1, float z1, int count, Random r)
    {
        if (x1 - x0 < 4f || z1 - z0 < 4f) return;
        for (var i = 0; i < count; i++)
            Bench(new Vector3(Range(r, x0 + 2f, x1 - 2f), SidewalkTop, Range(r, z0 + 2f, z1 - 2f)), r.Next(4) * 90f);
    }

    /// <summary>A bench whose sitter faces <paramref name="headingDegrees"/>.</summary>
    private void Bench(Vector3 at, float headingDegrees)
    {
        var turn = Rotation.Euler(0f, headingDegrees, 0f);
        Vector3 Local(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), turn);
        var wood = pile.For(looks.wood, at, 48);
        PropKit.Append(wood, Mesh.Cube, PropKit.Place(Local(0f, 0.45f, 0f), new Vector3(1.8f, 0.07f, 0.45f), turn), Color.white);
        PropKit.Append(wood, Mesh.Cube, PropKit.Place(Local(0f, 0.75f, -0.22f), new Vector3(1.8f, 0.35f, 0.05f), turn), Color.white);
        var metal = pile.For(looks.metal, at, 48);
        foreach (var x in new[] { -0.75f, 0.75f })
            PropKit.Append(metal, Mesh.Cube, PropKit.Place(Local(x, 0.22f, -0.05f), new Vector3(0.07f, 0.45f, 0.5f), turn), Color.white);
    }

    private void Bin(Vector3 at)
    {
        PropKit.Append(pile.For(looks.metal, at, 30), cylinder, PropKit.Place(at, new Vector3(0.5f, 0.9f, 0.5f)), new Color(0.55f, 0.8f, 0.6f));
    }

    /// <summary>
    /// A parked car (static, merged with the others) standing on <paramref name="at"/> facing <paramref name="headingDegrees"/>,
    /// with snow on its roof and bonnet in winter. In the depot's yard, where the bus drives, it gets a collider.
    /// </summary>
    private void ParkedCar(Vector3 at, float headingDegrees, Random r, bool solid)
    {
        var turn = Rotation.Euler(0f, headingDegrees, 0f);
        Vector3 Local(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), turn);
        var length = Range(r, 4f, 4.8f);
        const float width = 1.8f;
        var paint = OneOf(r, CarPaints);
        var glass = new Color(0.15f, 0.18f, 0.22f);
        var tyre = new Color(0.08f, 0.08f, 0.08f);
        var b = pile.For(looks.cars, at, 250);
        PropKit.Append(b, Mesh.Cube, PropKit.Place(Local(0f, 0.62f, 0f), new Vector3(width, 0.7f, length), turn), paint);
        PropKit.Append(b, Mesh.Cube, PropKit.Place(Local(0f, 1.22f, -0.15f), new Vector3(width * 0.88f, 0.52f, length * 0.5f), turn), glass);
        PropKit.Append(b, Mesh.Cube, PropKit.Place(Local(0f, 1.5f, -0.15f), new Vector3(width * 0.86f, 0.05f, length * 0.46f), turn), paint);
        // A wheel is the standing cylinder laid on its side: its height then runs along the car's -X from where it is placed.
        const float tyreWidth = 0.24f;
        var wheelTurn = turn * Rotation.Euler(0f, 0f, 90f);
        foreach (var x in new[] { -width / 2f + 0.12f, width / 2f - 0.12f })
            foreach (var z in new[] { -length / 2f + 0.8f, length / 2f - 0.8f })
                PropKit.Append(b, cylinder, PropKit.Place(Local(x + tyreWidth / 2f, 0.33f, z), new Vector3(0.66f, tyreWidth, 0.66f), wheelTurn), tyre);
        var snowCap = pile.For(looks.snowCover, at, 60);
        PropKit.Append(snowCap, Mesh.Cube, PropKit.Place(Local(0f, 1.57f, -0.15f), new Vector3(width * 0.84f, 0.1f, length * 0.44f), turn), Color.white);
        PropKit.Append(snowCap, Mesh.Cube, PropKit.Place(Local(0f, 1.0f, length * 0.32f), new Vector3(width * 0.9f, 0.08f, length * 0.3f), turn), Color.white);
        if (solid)
        {
            var half = Vector3.Transform(new Vector3(width / 2f, 0f, length / 2f), turn);
            var reach = new Vector3(MathF.Abs(half.X), 0f, MathF.Abs(half.Z));
            Solid("Depot cars", at - reach, at + reach + Vector3.UnitY * 1.55f);
        }
    }
}
