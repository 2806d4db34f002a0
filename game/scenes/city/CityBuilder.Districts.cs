using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Engine.Rendering.Textures;

namespace Kerbside.Game.Scenes.City;

// The blocks that give the districts their character (see CityDistricts): the old town's gabled terraces with the
// cathedral and the town hall, the garden suburb's houses and water tower, the container yard and the rail viaduct
// of the harbour works, the bus station by the park, and the centre's bus lanes. Everything goes through the
// city's one kit: shapes into the merged, cell-cut piles, colliders into their groups.
public sealed partial class CityBuilder
{
    /// <summary>The rail viaduct: the line it runs along (z), its ends (x), the deck's underside and depth, metres.</summary>
    public const float ViaductZ = 100f, ViaductWest = 360f, ViaductEast = 845f, ViaductClearance = 6.2f, ViaductDepth = 1.1f;

    /// <summary>The bus station's bays: metres west of intersection (1,2) along Park Road, westbound kerb lane.</summary>
    public static readonly float[] StationBays = { 60f, 85f, 110f, 135f };

    private Mesh? pyramid;
    private Mesh Pyramid => pyramid ??= PropShapes.LowCone(4);

    // ---- Old town ----

    private static readonly Color[] OldTownTints = { new(1f, 0.96f, 0.9f), new(0.95f, 0.88f, 0.8f), new(1f, 0.92f, 0.82f), new(0.9f, 0.9f, 0.88f) };

    /// <summary>
    /// Narrow houses shoulder to shoulder round the block, gables to the street, three to five floors; in the
    /// middle the cathedral (block 1,3) or the town hall with its clock tower.
    /// </summary>
    private void OldTownBlock(int bx, int bz, Random r)
    {
        var (x0, z0, x1, z1) = BlockBounds(bx, bz);
        BlockGround(bx, bz, looks.plaza);
        var group = $"Buildings {bx},{bz}";
        float ax0 = x0 + BuildLine, ax1 = x1 - BuildLine, az0 = z0 + BuildLine, az1 = z1 - BuildLine;
        const float depth = 13f;
        Terrace(new Vector3(ax0, 0f, az0), Vector3.UnitX, Vector3.UnitZ, ax1 - ax0, depth, r, group);
        Terrace(new Vector3(ax1, 0f, az1), -Vector3.UnitX, -Vector3.UnitZ, ax1 - ax0, depth, r, group);
        Terrace(new Vector3(ax0, 0f, az1 - depth), -Vector3.UnitZ, Vector3.UnitX, az1 - az0 - 2f * depth, depth, r, group);
        Terrace(new Vector3(ax1, 0f, az0 + depth), Vector3.UnitZ, -Vector3.UnitX, az1 - az0 - 2f * depth, depth, r, group);
        var centre = new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f);
        if (bx == 1) Cathedral(centre, group);
        else TownHall(centre, r, group);
    }

    private void Terrace(Vector3 start, Vector3 along, Vector3 inward, float length, float depth, Random r, string group)
    {
        var styles = new[] { looks.stoneFront, looks.brick, looks.residential, looks.stoneFront };
        var s = 0f;
        while (length - s > 4f)
        {
            var width = MathF.Min(Range(r, 6.5f, 10f), length - s);
            if (length - s - width < 5f) width = length - s;
            var a = start + along * s;
            var b = start + along * (s + width) + inward * (depth * Range(r, 0.85f, 1f));
            var style = OneOf(r, styles);
            House(Vector3.Min(a, b), Vector3.Max(a, b), 3 + r.Next(3), style, r, group, OneOf(r, OldTownTints), steep: true);
            s += width;
        }
    }

    private void Cathedral(Vector3 c, string group)
    {
        var stone = pile.For(looks.stone, c, 600);
        var tint = new Color(0.92f, 0.88f, 0.8f);
        // The nave east-west, the transept across it, the tower at the west front.
        var nave = (min: c + new Vector3(-45f, 0f, -11f), max: c + new Vector3(40f, 20f, 11f));
        var transept = (min: c + new Vector3(10f, 0f, -28f), max: c + new Vector3(26f, 18f, 28f));
        var tower = (min: c + new Vector3(-62f, 0f, -8f), max: c + new Vector3(-45f, 44f, 8f));
        foreach (var (min, max) in new[] { nave, transept, tower })
        {
            PropKit.Box(stone, (min + max) / 2f, max - min, tint);
            Solid(group, min, max, CameraWallLayer);
        }
        var roof = new Color(0.42f, 0.46f, 0.44f);
        PropKit.GableRoof(stone, nave.min, nave.max, 9f, ridgeAlongX: true, roof);
        PropKit.GableRoof(stone, transept.min, transept.max, 8f, ridgeAlongX: false, roof);
        var towerTop = new Vector3((tower.min.X + tower.max.X) / 2f, tower.max.Y, c.Z);
        PropKit.Append(stone, Pyramid, PropKit.Place(towerTop, new Vector3(24f, 30f, 24f), Engine.Math.Rotation.Euler(0f, 45f, 0f)), roof);
        // Pinnacles at the tower's corners and a rose window's dark disc on the west face.
        foreach (var (dx, dz) in new[] { (-7.5f, -7.5f), (-7.5f, 7.5f), (7.5f, -7.5f), (7.5f, 7.5f) })
            PropKit.Append(stone, Pyramid, PropKit.Place(towerTop + new Vector3(dx, 0f, dz), new Vector3(2.4f, 6f, 2.4f), Engine.Math.Rotation.Euler(0f, 45f, 0f)), tint);
        PropKit.Box(stone, new Vector3(tower.min.X - 0.1f, 30f, c.Z), new Vector3(0.2f, 6f, 6f), new Color(0.2f, 0.22f, 0.3f));
        // The close: lawn squares and trees round the church.
        Trees(c.X - 60f, c.Z + 32f, c.X + 55f, c.Z + 55f, (int)(6 * Pick(TreeDensity)), Stream(BlockStream + 5, 1, 3), conifers: 0.5f);
        Trees(c.X - 60f, c.Z - 55f, c.X + 55f, c.Z - 32f, (int)(6 * Pick(TreeDensity)), Stream(BlockStream + 6, 1, 3), conifers: 0.5f);
    }

    private void TownHall(Vector3 c, Random r, string group)
    {
        // The hall on the square's north side, its clock tower in the middle of its front.
        var min = c + new Vector3(-38f, 0f, 8f);
        var max = c + new Vector3(38f, 0f, 30f);
        Building(min, max, 4, looks.stoneFront, r, false, group, rooftop: false);
        var stone = pile.For(looks.stone, c, 300);
        var tint = new Color(0.9f, 0.84f, 0.72f);
        var towerMin = c + new Vector3(-5f, 0f, 2f);
        var towerMax = c + new Vector3(5f, 36f, 12f);
        PropKit.Box(stone, (towerMin + towerMax) / 2f, towerMax - towerMin, tint);
        Solid(group, towerMin, towerMax, CameraWallLayer);
        var top = new Vector3(c.X, towerMax.Y, c.Z + 7f);
        PropKit.Append(stone, Pyramid, PropKit.Place(top, new Vector3(14.5f, 10f, 14.5f), Engine.Math.Rotation.Euler(0f, 45f, 0f)), new Color(0.35f, 0.4f, 0.38f));
        // A clock face on each side, hands at ten past ten.
        var faces = pile.For(looks.paintWhite, top, 200);
        var hands = pile.For(looks.metal, top, 200);
        var y = towerMax.Y - 5f;
        foreach (var (n, side) in new[] { (Vector3.UnitX, 0f), (-Vector3.UnitX, 180f), (Vector3.UnitZ, 270f), (-Vector3.UnitZ, 90f) })
        {
            var at = new Vector3(c.X, y, c.Z + 7f) + n * 5.05f;
            PropKit.Box(faces, at, new Vector3(0.1f, 5f, 5f), Color.white, 0.5f, BoxFaces.All, side);
            PropKit.Box(hands, at + n * 0.08f + new Vector3(0f, 0.6f, 0f), new Vector3(0.06f, 1.8f, 0.25f), Color.white, 0.5f, BoxFaces.All, side);
            PropKit.Box(hands, at + n * 0.08f + new Vector3(0f, 0.3f, 0f), new Vector3(0.06f, 0.3f, 1.6f), Color.white, 0.5f, BoxFaces.All, side);
        }
        // The market square in front: a fountain and benches.
        var fountain = c + new Vector3(0f, SidewalkTop, -22f);
        PropKit.Append(stone, cylinder, PropKit.Place(fountain, new Vector3(9f, 0.6f, 9f)), Color.white);
        PropKit.Append(stone, cylinder, PropKit.Place(fountain, new Vector3(1.2f, 2.6f, 1.2f)), Color.white);
        PropKit.Append(pile.For(looks.water, fountain, 30), disc, PropKit.Place(fountain + new Vector3(0f, 0.61f, 0f), new Vector3(8f, 1f, 8f)), Color.white);
        Benches(c.X - 30f, c.Z - 40f, c.X + 30f, c.Z - 10f, (int)(4 * Pick(PropDensity)), Stream(BlockStream + 7, 0, 3));
    }

    // ---- Garden suburb ----

    /// <summary>Detached houses in front gardens round the block, trees behind; the water tower in block (3,3).</summary>
    private void SuburbBlock(int bx, int bz, Random r)
    {
        var (x0, z0, x1, z1) = BlockBounds(bx, bz);
        BlockGround(bx, bz, looks.grass);
        var group = $"Buildings {bx},{bz}";
        float ax0 = x0 + BuildLine, ax1 = x1 - BuildLine, az0 = z0 + BuildLine, az1 = z1 - BuildLine;
        const float garden = 7f, houseDepth = 9f, plot = 24f;
        var styles = new[] { looks.residential, looks.residential, looks.brick };
        void Side(Vector3 start, Vector3 along, Vector3 inward, float length)
        {
            for (var s = 4f; s + plot <= length + 0.1f; s += plot)
            {
                var width = Range(r, 10f, 14f);
                var a = start + along * (s + (plot - width) / 2f) + inward * garden;
                var b = a + along * width + inward * houseDepth;
                House(Vector3.Min(a, b), Vector3.Max(a, b), 2, OneOf(r, styles), r, group);
            }
        }
        Side(new Vector3(ax0, 0f, az0), Vector3.UnitX, Vector3.UnitZ, ax1 - ax0);
        Side(new Vector3(ax1, 0f, az1), -Vector3.UnitX, -Vector3.UnitZ, ax1 - ax0);
        const float corner = garden + houseDepth + 4f;
        Side(new Vector3(ax0, 0f, az1 - corner), -Vector3.UnitZ, Vector3.UnitX, az1 - az0 - 2f * corner);
        Side(new Vector3(ax1, 0f, az0 + corner), Vector3.UnitZ, -Vector3.UnitX, az1 - az0 - 2f * corner);
        // Back gardens: trees in the middle of the block.
        var inner = garden + houseDepth + 6f;
        var c = new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f);
        var tower = bx == 3 && bz == 3;
        Trees(ax0 + inner, az0 + inner, ax1 - inner, az1 - inner, (int)(26 * Pick(TreeDensity)), Stream(BlockStream + 8, bx, bz), 0.3f,
            tower ? p => Vector3.Distance(p, c) > 14f : null);
        if (tower) WaterTower(c, group);
    }

    private void WaterTower(Vector3 c, string group)
    {
        var steel = pile.For(looks.metal, c, 400);
        foreach (var (dx, dz) in new[] { (-5f, -5f), (-5f, 5f), (5f, -5f), (5f, 5f) })
            PropKit.Append(steel, cylinder, PropKit.Place(c + new Vector3(dx, 0f, dz), new Vector3(0.8f, 24f, 0.8f)), Color.white);
        var tank = pile.For(looks.concrete, c, 200);
        PropKit.Append(tank, cylinder, PropKit.Place(c + new Vector3(0f, 24f, 0f), new Vector3(15f, 9f, 15f)), new Color(0.75f, 0.85f, 0.9f));
        PropKit.Append(tank, cone, PropKit.Place(c + new Vector3(0f, 33f, 0f), new Vector3(15.6f, 4f, 15.6f)), new Color(0.5f, 0.55f, 0.6f));
        Solid(group, c - new Vector3(7.5f, 0f, 7.5f), c + new Vector3(7.5f, 37f, 7.5f), CameraWallLayer);
    }

    // ---- Harbour works ----

    /// <summary>Stacks of containers in rows, a crane gantry, a shed; the viaduct crosses the yard.</summary>
    private void RailYard(int bx, int bz, Random r)
    {
        var (x0, z0, x1, z1) = BlockBounds(bx, bz);
        BlockGround(bx, bz, looks.junction);
        var group = $"Buildings {bx},{bz}";
        float ax0 = x0 + BuildLine, ax1 = x1 - BuildLine, az0 = z0 + BuildLine, az1 = z1 - BuildLine;
        var shed = looks.office with { floorHeight = 4.5f, bayWidth = 6f };
        Building(new Vector3(ax0, 0f, az1 - 55f), new Vector3(ax0 + 70f, 0f, az1), 2, shed, r, false, group, rooftop: false);
        var boxes = pile.For(looks.concrete, new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f), 4000);
        var colours = new[] { new Color(0.75f, 0.2f, 0.15f), new Color(0.15f, 0.35f, 0.6f), new Color(0.2f, 0.5f, 0.3f), new Color(0.85f, 0.6f, 0.15f), new Color(0.55f, 0.55f, 0.58f) };
        // Rows of containers along X south of the viaduct and north-east of it, one to three high.
        foreach (var (zStart, zEnd, xStart, xEnd) in new[] { (az0 + 2f, ViaductZ - 12f, ax0 + 4f, ax1 - 4f), (ViaductZ + 12f, az1 - 4f, ax0 + 80f, ax1 - 4f) })
        {
            var stackStart = (min: new Vector3(xStart, 0f, zStart), max: new Vector3(xEnd, 0f, zEnd));
            for (var z = zStart; z + 2.5f <= zEnd; z += 8f)
            {
                var highest = 0f;
                for (var x = xStart; x + 12.2f <= xEnd; x += 12.6f)
                {
                    var high = 1 + r.Next(3);
                    for (var k = 0; k < high; k++)
                        PropKit.Box(boxes, new Vector3(x + 6.1f, SidewalkTop + 1.3f + 2.6f * k, z + 1.25f), new Vector3(12.2f, 2.6f, 2.45f), OneOf(r, colours), 0.5f);
                    highest = MathF.Max(highest, high * 2.6f);
                }
                Solid(group, new Vector3(xStart, 0f, z), new Vector3(xEnd, highest, z + 2.5f), CameraWallLayer);
            }
            _ = stackStart;
        }
        // A gantry crane over the southern rows.
        var crane = pile.For(looks.metal, new Vector3(ax0 + 60f, 0f, az0 + 30f), 200);
        foreach (var x in new[] { ax0 + 40f, ax0 + 90f })
            foreach (var z in new[] { az0, ViaductZ - 10f })
                PropKit.Box(crane, new Vector3(x, 9f, z), new Vector3(1f, 18f, 1f), new Color(0.95f, 0.75f, 0.1f));
        foreach (var x in new[] { ax0 + 40f, ax0 + 90f })
            PropKit.Box(crane, new Vector3(x, 18.5f, (az0 + ViaductZ - 10f) / 2f), new Vector3(1.4f, 1.4f, ViaductZ - 10f - az0 + 1f), new Color(0.95f, 0.75f, 0.1f));
    }

    /// <summary>
    /// The railway on its viaduct at z = <see cref="ViaductZ"/>: a deck over three avenues (x = 400, 600 and 800),
    /// piers in the blocks, rails and a parked train. Nothing of it stands in a street; the deck clears a bus by 3 m.
    /// </summary>
    private void Viaduct()
    {
        var c = new Vector3((ViaductWest + ViaductEast) / 2f, 0f, ViaductZ);
        var deck = pile.For(looks.concrete, c, 2000);
        const float halfWidth = 3.6f;
        var deckY = ViaductClearance + ViaductDepth / 2f;
        PropKit.Box(deck, new Vector3(c.X, deckY, ViaductZ), new Vector3(ViaductEast - ViaductWest, ViaductDepth, halfWidth * 2f), Color.white, 0.5f, BoxFaces.All);
        foreach (var side in new[] { -1f, 1f })
            PropKit.Box(deck, new Vector3(c.X, ViaductClearance + ViaductDepth + 0.5f, ViaductZ + side * (halfWidth - 0.15f)), new Vector3(ViaductEast - ViaductWest, 1f, 0.3f), Color.white);
        // Piers every 25 m, none within 15 m of an avenue's centre line (the streets and their sidewalks stay clear).
        for (var x = ViaductWest + 5f; x <= ViaductEast - 5f; x += 25f)
        {
            var nearest = MathF.Round(x / CityPlan.Spacing) * CityPlan.Spacing;
            if (MathF.Abs(x - nearest) < BuildLine + 1.1f) continue;
            PropKit.Box(deck, new Vector3(x, ViaductClearance / 2f, ViaductZ), new Vector3(2.2f, ViaductClearance, 5f), new Color(0.85f, 0.83f, 0.8f));
            Solid("Viaduct", new Vector3(x - 1.1f, 0f, ViaductZ - 2.5f), new Vector3(x + 1.1f, ViaductClearance, ViaductZ + 2.5f), CameraWallLayer);
        }
        var rails = pile.For(looks.metal, c, 200);
        var top = ViaductClearance + ViaductDepth + 0.08f;
        foreach (var lateral in new[] { -2.5f, -1.05f, 1.05f, 2.5f })
            PropKit.Box(rails, new Vector3(c.X, top, ViaductZ + lateral), new Vector3(ViaductEast - ViaductWest, 0.16f, 0.12f), Color.white);
        // A train standing on the southern track, west of the avenue x = 600.
        var train = pile.For(looks.concrete, new Vector3(500f, 0f, ViaductZ), 300);
        for (var k = 0; k < 4; k++)
        {
            var x = 430f + k * 21f;
            PropKit.Box(train, new Vector3(x, top + 2f, ViaductZ - 1.8f), new Vector3(20f, 3.6f, 2.9f), k == 0 ? new Color(0.85f, 0.2f, 0.15f) : new Color(0.2f, 0.35f, 0.55f));
            PropKit.Box(train, new Vector3(x, top + 2.3f, ViaductZ - 3.26f), new Vector3(18f, 1f, 0.04f), new Color(0.15f, 0.18f, 0.22f));
        }
    }

    // ---- Station and park ----

    /// <summary>
    /// The bus station on the north side of Park Road (westbound): four bays painted in the kerb lane, a long canopy
    /// over the sidewalk with the bays' letters, the station hall behind; the park fills the rest of the block.
    /// </summary>
    private void BusStation(int bx, int bz, Random r)
    {
        var (x0, z0, x1, z1) = BlockBounds(bx, bz);
        var group = $"Buildings {bx},{bz}";
        BlockGround(bx, bz, looks.grass);
        var forecourt = new Vector3(100f, 0f, z0 + 30f);
        PropKit.Ground(pile.For(looks.plaza, forecourt, 8), x0 + BlockEdge, z0 + BlockEdge, x1 - BlockEdge, z0 + 60f, SidewalkTop + 0.01f, Color.white, 0.5f);

        // Bays: yellow boxes in the kerb lane, measured from intersection (1,2) westwards.
        var paint = pile.For(looks.paintYellow, forecourt, 400);
        var y = PaintHeight;
        foreach (var d in StationBays)
        {
            var at = CityPlan.KerbLane(1, 2, CityPlan.West, d);
            float bx0 = at.X - 9.5f, bx1 = at.X + 9.5f, bz0 = at.Z - 1.7f, bz1 = at.Z + 1.7f;
            PropKit.Strip(paint, new Vector3(bx0, y, bz0), new Vector3(bx1, y, bz0), 0.2f, Color.white);
            PropKit.Strip(paint, new Vector3(bx0, y, bz1), new Vector3(bx1, y, bz1), 0.2f, Color.white);
            PropKit.Strip(paint, new Vector3(bx0, y, bz0), new Vector3(bx0, y, bz1), 0.2f, Color.white);
            PropKit.Strip(paint, new Vector3(bx1, y, bz0), new Vector3(bx1, y, bz1), 0.2f, Color.white);
        }

        // The canopy: a roof over the sidewalk on posts at its back, a fascia with the station's name.
        float cx0 = 200f - StationBays[^1] - 12f, cx1 = 200f - StationBays[0] + 12f;
        var roofZ0 = z0 + Kerb + 0.3f;
        var roofZ1 = z0 + BuildLine - 0.5f;
        var canopy = pile.For(looks.metal, forecourt, 600);
        PropKit.Box(canopy, new Vector3((cx0 + cx1) / 2f, 4.4f, (roofZ0 + roofZ1) / 2f), new Vector3(cx1 - cx0, 0.3f, roofZ1 - roofZ0), new Color(0.85f, 0.87f, 0.9f), 0.5f, BoxFaces.All);
        for (var x = cx0 + 2f; x <= cx1 - 2f; x += 10f)
            PropKit.Append(canopy, cylinder, PropKit.Place(new Vector3(x, SidewalkTop, roofZ1 - 0.6f), new Vector3(0.3f, 4.3f, 0.3f)), Color.white);
        StationSign("BUS STATION", new Vector3((cx0 + cx1) / 2f, 5.1f, roofZ0 + 0.1f), 14f);
        for (var i = 0; i < StationBays.Length; i++)
            StationSign($"BAY {(char)('A' + i)}", new Vector3(200f - StationBays[i], 3.6f, roofZ0 + 0.4f), 2.6f);

        // The hall behind, and the park beyond it.
        Building(new Vector3(60f, 0f, z0 + BuildLine + 2f), new Vector3(165f, 0f, z0 + BuildLine + 26f), 2, looks.modern, r, true, group, rooftop: false);
        Trees(x0 + BlockEdge + 3f, z0 + 70f, x1 - BlockEdge - 3f, z1 - BlockEdge - 3f, (int)(45 * Pick(TreeDensity)), Stream(BlockStream + 9, bx, bz), 0.3f);
        Benches(x0 + BlockEdge + 10f, z0 + 75f, x1 - BlockEdge - 10f, z1 - BlockEdge - 10f, (int)(6 * Pick(PropDensity)), Stream(BlockStream + 2, bx, bz));
    }

    // A sign facing the road (south), text on a blue plate, lit from within.
    private void StationSign(string text, Vector3 at, float width)
    {
        var face = SignTextures.Text(text, Color.FromHex("#1E5AA8"), Color.white, 4, 2, Color.white);
        var material = new Material(text + " sign") { mainTexture = face, emissionColor = new Color(0.3f, 0.3f, 0.3f) };
        material.SetTexture(Material.EmissionMapSlot, face);
        var look = new Look(text + " sign", material, material, false);
        var board = new MeshBuilder();
        var height = width * face.height / face.width;
        PropKit.Append(board, Mesh.Cube, PropKit.Place(Vector3.Zero, new Vector3(width, height, 0.1f)), Color.white);
        StaticPiece.Twin(text + " sign", board.ToMesh(text + " sign"), look, at, Folder(city, "Bus station"), Folder(snow, "Bus station"), Engine.Math.Rotation.Euler(0f, 180f, 0f));
    }

    // ---- Centre ----

    /// <summary>
    /// The centre's bus lanes (the roads the plan marks, <see cref="CityPlan.BusAvenueX"/>), in red, behind a solid
    /// white line; the traffic keeps out of the same lanes.
    /// </summary>
    private void BusLanes()
    {
        foreach (var road in network.layout.roads)
        {
            if (!road.busLanes) continue;
            var a = network.intersections[road.from];
            var b = network.intersections[road.to];
            var length = Vector3.Distance(a.position, b.position);
            var d = (b.position - a.position) / length;
            var right = Vector3.Cross(Vector3.UnitY, d);
            var start = a.radius + 1f;
            var end = length - b.radius - 1f;
            var middle = (a.position + b.position) / 2f;
            var red = pile.For(looks.busLane, middle, 40);
            var white = pile.For(looks.paintWhite, middle, 40);
            var lift = new Vector3(0f, PaintHeight * 0.5f, 0f);
            foreach (var side in new[] { -1f, 1f })
            {
                var lateral = side * CityPlan.KerbLaneOffset;
                PropKit.Strip(red, a.position + d * start + right * lateral + lift, a.position + d * end + right * lateral + lift, CityPlan.LaneWidth - 0.2f, Color.white);
                var line = side * CityPlan.LaneWidth;
                PropKit.Strip(white, a.position + d * start + right * line + lift * 2.2f, a.position + d * end + right * line + lift * 2.2f, 0.3f, Color.white);
            }
        }
    }
}
