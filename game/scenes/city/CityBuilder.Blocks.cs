using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.City;

// What stands on each of the sixteen blocks. The city reads as five districts (see the district table in
// CityBuilder.Districts): the industrial edge and the depot along the harbour road in the south, the centre's
// towers round the avenue x = 400, the bus station by the western park, the old town in the north-west, and the
// garden suburb in the north-east.
public sealed partial class CityBuilder
{
    private enum BlockKind { Depot, Downtown, Commercial, Residential, Suburb, Industrial, RailYard, Park, Terminus, OldTown }

    // Blocks by row (south first) and column (west first): block (bx, bz) lies between intersections (bx, bz) and (bx + 1, bz + 1).
    private static readonly BlockKind[,] Blocks =
    {
        { BlockKind.Depot,       BlockKind.Commercial, BlockKind.RailYard, BlockKind.Industrial },
        { BlockKind.Residential, BlockKind.Downtown,   BlockKind.Downtown, BlockKind.Commercial },
        { BlockKind.Terminus,    BlockKind.Downtown,   BlockKind.Park,     BlockKind.Suburb },
        { BlockKind.OldTown,     BlockKind.OldTown,    BlockKind.Suburb,   BlockKind.Suburb },
    };

    private const int BlockStream = 10;

    private RowRules DowntownRules => new(22f, 42f, 8, 20, 0.35f, 4f, 9f, 0.5f, new[] { looks.glass, looks.glass, looks.office, looks.office, looks.modern, looks.stoneFront });
    private RowRules CommercialRules => new(14f, 28f, 3, 6, 0.3f, 2f, 5f, 0.85f, new[] { looks.residential, looks.brick, looks.stoneFront, looks.modern });
    private RowRules ResidentialRules => new(16f, 30f, 3, 7, 0.45f, 3f, 8f, 0.15f, new[] { looks.residential, looks.residential, looks.brick, looks.stoneFront });

    private void BuildBlocks()
    {
        for (var bz = 0; bz < CityPlan.Rows - 1; bz++)
            for (var bx = 0; bx < CityPlan.Columns - 1; bx++)
            {
                var r = Stream(BlockStream, bx, bz);
                var kind = Blocks[bz, bx];
                switch (kind)
                {
                    case BlockKind.Depot: break;   // built with its gate, see BuildDepot
                    case BlockKind.Park: Park(bx, bz, r); break;
                    case BlockKind.Industrial: WorksYard(bx, bz, r); break;
                    case BlockKind.RailYard: RailYard(bx, bz, r); break;
                    case BlockKind.Terminus: BusStation(bx, bz, r); break;
                    case BlockKind.OldTown: OldTownBlock(bx, bz, r); break;
                    case BlockKind.Suburb: SuburbBlock(bx, bz, r); break;
                    default: BuildingBlock(bx, bz, kind, r); break;
                }
            }
    }

    private static (float x0, float z0, float x1, float z1) BlockBounds(int bx, int bz) =>
        (bx * CityPlan.Spacing, bz * CityPlan.Spacing, (bx + 1) * CityPlan.Spacing, (bz + 1) * CityPlan.Spacing);

    /// <summary>The block inside its sidewalks (north of <paramref name="southEdge"/>, if given), at paving height.</summary>
    private void BlockGround(int bx, int bz, Look look, float? southEdge = null)
    {
        var (x0, z0, x1, z1) = BlockBounds(bx, bz);
        var centre = new Vector3((x0 + x1) / 2f, SidewalkTop, (z0 + z1) / 2f);
        var uvPerMetre = look == looks.grass ? 0.125f : 0.5f;
        var west = x0 + BlockEdge + CrescentInset(bx, bz);
        if (RoundaboutCornerGround(west, southEdge ?? z0 + BlockEdge, x1 - BlockEdge, z1 - BlockEdge, look, uvPerMetre)) return;
        PropKit.Ground(pile.For(look, centre, 4), west, southEdge ?? z0 + BlockEdge, x1 - BlockEdge, z1 - BlockEdge, SidewalkTop, Color.white,
            uvPerMetre);
    }

    /// <summary>
    /// Buildings round all four sides of a block, a courtyard in the middle. With <paramref name="southEdge"/> the
    /// block is built only north of that line (the depot takes the rest), without a south row.
    /// </summary>
    private void BuildingBlock(int bx, int bz, BlockKind kind, Random r, float? southEdge = null)
    {
        var (x0, z0, x1, z1) = BlockBounds(bx, bz);
        var downtown = kind == BlockKind.Downtown;
        BlockGround(bx, bz, kind == BlockKind.Residential ? looks.grass : looks.plaza, southEdge);
        var rules = kind switch
        {
            BlockKind.Downtown => DowntownRules,
            BlockKind.Commercial => CommercialRules,
            _ => ResidentialRules,
        };
        var (minDepth, maxDepth) = downtown ? (20f, 30f) : kind == BlockKind.Commercial ? (14f, 22f) : (12f, 18f);
        float dS = Range(r, minDepth, maxDepth), dN = Range(r, minDepth, maxDepth), dW = Range(r, minDepth, maxDepth), dE = Range(r, minDepth, maxDepth);
        // Towers rise towards the middle of the city.
        var middle = new Vector3(CityPlan.Extent / 2f, 0f, CityPlan.Extent / 2f);
        var centre = new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f);
        var height = downtown ? System.Math.Clamp(1.25f - Vector3.Distance(centre, middle) / 500f, 0.7f, 1.2f) : 1f;
        var group = $"Buildings {bx},{bz}";

        float ax0 = x0 + BuildLine, ax1 = x1 - BuildLine, az0 = z0 + BuildLine, az1 = z1 - BuildLine;
        if (southEdge is { } edge)
        {
            az0 = edge + 2f;
            dS = 0f;
        }
        else Row(new Vector3(ax0, 0f, az0), Vector3.UnitX, Vector3.UnitZ, ax1 - ax0, dS, rules, r, group, height);
        Row(new Vector3(ax1, 0f, az1), -Vector3.UnitX, -Vector3.UnitZ, ax1 - ax0, dN, rules, r, group, height);
        const float cornerGap = 4f;
        var sideStart = az0 + dS + cornerGap;
        var sideEnd = az1 - dN - cornerGap;
        Row(new Vector3(ax0, 0f, sideEnd), -Vector3.UnitZ, Vector3.UnitX, sideEnd - sideStart, dW, rules, r, group, height);
        Row(new Vector3(ax1, 0f, sideStart), Vector3.UnitZ, -Vector3.UnitX, sideEnd - sideStart, dE, rules, r, group, height);

        // The courtyard: a tower in the middle of the tallest blocks, trees elsewhere.
        var court = (ax0 + dW + 6f, sideStart + 2f, ax1 - dE - 6f, sideEnd - 2f);
        if (downtown)
        {
            var half = Range(r, 14f, 20f);
            var style = r.NextDouble() < 0.6 ? looks.glass : looks.office;
            var floors = (int)(Range(r, 18f, 30f) * height);
            Building(centre - new Vector3(half, 0f, half), centre + new Vector3(half, 0f, half), floors, style, r, false, group);
        }
        else
        {
            Trees(court.Item1, court.Item2, court.Item3, court.Item4, (int)(5 * Pick(TreeDensity)), Stream(BlockStream + 1, bx, bz), conifers: 0.2f);
            Benches(court.Item1, court.Item2, court.Item3, court.Item4, (int)(3 * Pick(PropDensity)), Stream(BlockStream + 2, bx, bz));
        }
    }

    /// <summary>Warehouses on a yard, a chimney, a loading apron.</summary>
    private void WorksYard(int bx, int bz, Random r)
    {
        var (x0, z0, x1, z1) = BlockBounds(bx, bz);
        BlockGround(bx, bz, looks.junction);
        var group = $"Buildings {bx},{bz}";
        float ax0 = x0 + BuildLine, ax1 = x1 - BuildLine, az0 = z0 + BuildLine, az1 = z1 - BuildLine;
        var hall = looks.brick with { floorHeight = 5f, bayWidth = 5f };
        var shed = looks.office with { floorHeight = 4.5f, bayWidth = 6f };
        Building(new Vector3(ax0, 0f, az0), new Vector3(ax0 + 80f, 0f, az0 + 55f), 3, hall, r, false, group, rooftop: false);
        Building(new Vector3(ax1 - 70f, 0f, az0), new Vector3(ax1, 0f, az0 + 75f), 2, shed, r, false, group, rooftop: false);
        Building(new Vector3(ax0, 0f, az1 - 60f), new Vector3(ax0 + 90f, 0f, az1), 2, shed, r, false, group, rooftop: false);
        Building(new Vector3(ax1 - 50f, 0f, az1 - 45f), new Vector3(ax1, 0f, az1), 4, looks.brick, r, true, group);
        // A brick chimney, the landmark of the east side.
        var chimney = new Vector3(ax0 + 105f, 0f, az0 + 95f);
        var b = pile.For(looks.concrete, chimney, 64);
        PropKit.Append(b, cylinder, PropKit.Place(chimney, new Vector3(4.5f, 45f, 4.5f)), new Color(0.62f, 0.36f, 0.28f));
        PropKit.Append(b, cylinder, PropKit.Place(chimney + new Vector3(0f, 45f, 0f), new Vector3(5f, 1.2f, 5f)), new Color(0.35f, 0.33f, 0.32f));
        Solid(group, chimney - new Vector3(2.3f, 0f, 2.3f), chimney + new Vector3(2.3f, 46f, 2.3f), CameraWallLayer);
        CarPark(ax0 + 95f, az0 + 2f, ax1 - 75f, az0 + 60f, r);
    }

    /// <summary>
    /// Painted bays across a paved lot with cars in some of them (static: the lot is not part of the streets, so
    /// no parked car stands in a lane or at a kerb).
    /// </summary>
    private void CarPark(float x0, float z0, float x1, float z1, Random r, bool solid = false)
    {
        const float bayWidth = 2.6f, bayLength = 5f, aisle = 6f;
        var centre = new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f);
        var top = SidewalkTop + 0.01f;
        PropKit.Ground(pile.For(looks.junction, centre, 4), x0, z0, x1, z1, top, Color.white, 1f / 3.5f);
        var paint = pile.For(looks.paintWhite, centre, 400);
        var cars = new Random(r.Next());
        // Cars with colliders (in the depot) must not depend on the detail level.
        var fill = solid ? 0.4f : 0.55f * Pick(PropDensity);
        // Rows of bays facing each other across aisles, along X.
        for (var rowZ = z0 + 0.5f; rowZ + bayLength <= z1; rowZ += bayLength * 2f + aisle)
            foreach (var (rz, facing) in new[] { (rowZ, 0f), (rowZ + bayLength + aisle, 180f) })
            {
                if (rz + bayLength > z1) continue;
                for (var x = x0 + 1f; x + bayWidth <= x1 - 1f; x += bayWidth)
                {
                    var line = new Vector3(x, top + 0.01f, 0f);
                    PropKit.Strip(paint, line + new Vector3(0f, 0f, rz), line + new Vector3(0f, 0f, rz + bayLength), 0.12f, Color.white);
                    if (cars.NextDouble() < fill)
                        ParkedCar(new Vector3(x + bayWidth / 2f, top, rz + bayLength / 2f), facing + Range(cars, -4f, 4f), cars, solid);
                }
            }
    }
}
