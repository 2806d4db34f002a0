using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Engine.Rendering.Textures;
using Kerbside.Game.Level;

namespace Kerbside.Game.Scenes.City;

// The bus depot: a walled yard in the south-west block, entered from the road z = 0 by a driveway and a barrier
// gate at x = 100; a shed along the back, bays painted in front of it, an office, a fuel canopy and staff parking.
public sealed partial class CityBuilder
{
    private const float DepotGateX = 100f;
    private const float DepotGateWidth = 14f;
    private const float DepotFrontZ = 24f;          // the front wall's street face
    private const float DepotWallThickness = 0.4f;
    private const float DepotWallHeight = 2.4f;
    private const float DepotDrivewayHalfWidth = 12f;
    private const float DepotBayWidth = 5f, DepotBayLength = 15f;
    private const float DepotBaysFrontZ = 62f;
    private const float DepotBackZ = 118f;         // the back wall's outer face; flats stand behind it
    private const int DepotBayCount = 8;

    /// <summary>Where the depot's driveway crosses the sidewalk: set before the sidewalks are laid.</summary>
    private static readonly (float, float, float, float) DepotDriveway =
        (DepotGateX - DepotDrivewayHalfWidth, Kerb - 0.1f, DepotGateX + DepotDrivewayHalfWidth, BlockEdge + 0.1f);

    private CityDepot BuildDepot()
    {
        var r = Stream(BlockStream, 0, 0);
        var (x0, z0, x1, z1) = BlockBounds(0, 0);
        float yx0 = x0 + BuildLine, yx1 = x1 - BuildLine, yz1 = DepotBackZ;
        var yardCentre = new Vector3((yx0 + yx1) / 2f, 0f, (DepotFrontZ + yz1) / 2f);
        const string walls = "Depot";

        // Ground: grass verges inside the sidewalks, the driveway and yard at road level; flats on the rest of the block.
        var verge = pile.For(looks.grass, yardCentre, 100);
        var vergeBox = (float ax, float az, float bx, float bz) =>
            PropKit.Box(verge, new Vector3((ax + bx) / 2f, SidewalkTop / 2f, (az + bz) / 2f), new Vector3(bx - ax, SidewalkTop, bz - az), Color.white, 0.125f);
        float e0 = x0 + BlockEdge, e1 = x1 - BlockEdge;
        vergeBox(e0, z0 + BlockEdge, DepotGateX - DepotDrivewayHalfWidth, DepotFrontZ);
        vergeBox(DepotGateX + DepotDrivewayHalfWidth, z0 + BlockEdge, e1, DepotFrontZ);
        vergeBox(e0, DepotFrontZ, yx0, yz1);
        vergeBox(yx1, DepotFrontZ, e1, yz1);
        var asphalt = pile.For(looks.junction, yardCentre, 16);
        PropKit.Ground(asphalt, DepotGateX - DepotDrivewayHalfWidth, Kerb, DepotGateX + DepotDrivewayHalfWidth, DepotFrontZ, 0f, Color.white, 1f / 3.5f);
        PropKit.Ground(asphalt, yx0, DepotFrontZ, yx1, yz1, 0.01f, Color.white, 1f / 3.5f);
        BuildingBlock(0, 0, BlockKind.Residential, Stream(BlockStream, 0, 1), southEdge: yz1);

        // Walls round the yard, open at the gate.
        var gate0 = DepotGateX - DepotGateWidth / 2f;
        var gate1 = DepotGateX + DepotGateWidth / 2f;
        var t = DepotWallThickness;
        DepotWall(yx0, DepotFrontZ, gate0, DepotFrontZ + t, walls);
        DepotWall(gate1, DepotFrontZ, yx1, DepotFrontZ + t, walls);
        DepotWall(yx0, DepotFrontZ, yx0 + t, yz1, walls);
        DepotWall(yx1 - t, DepotFrontZ, yx1, yz1, walls);
        DepotWall(yx0, yz1 - t, yx1, yz1, walls);

        // The shed against the back wall, the office by the west wall, a fuel canopy, staff parking to the east.
        var shed = new FacadeStyle(looks.shedDoors, 8f, 10f, 1, 1, new[] { Color.white });
        Building(new Vector3(yx0 + 15f, 0f, yz1 - t - 22f), new Vector3(yx0 + 115f, 0f, yz1 - t), 1, shed, r, false, walls, rooftop: false);
        Building(new Vector3(yx0 + 6f, 0f, DepotFrontZ + 8f), new Vector3(yx0 + 36f, 0f, DepotFrontZ + 28f), 2, looks.office, r, false, walls);
        FuelCanopy(new Vector3(yx1 - 40f, 0f, DepotFrontZ + 8f), walls);
        CarPark(yx1 - 40f, DepotFrontZ + 30f, yx1 - 4f, yz1 - 8f, r, solid: true);
        DepotSign(new Vector3(DepotGateX + DepotDrivewayHalfWidth + 6f, SidewalkTop, 17f));

        // Bays in a row facing the shed, buses parking nose in (north).
        var paint = pile.For(looks.paintYellow, yardCentre, 200);
        var lift = new Vector3(0f, 0.03f, 0f);
        var bays = new List<DepotBay>();
        var first = DepotGateX - DepotBayWidth * DepotBayCount / 2f;
        for (var i = 0; i <= DepotBayCount; i++)
        {
            var x = first + i * DepotBayWidth;
            PropKit.Strip(paint, new Vector3(x, 0f, DepotBaysFrontZ) + lift, new Vector3(x, 0f, DepotBaysFrontZ + DepotBayLength) + lift, 0.15f, Color.white);
            if (i < DepotBayCount)
                bays.Add(new DepotBay(new Vector3(x + DepotBayWidth / 2f, 0f, DepotBaysFrontZ + DepotBayLength / 2f), CityPlan.Facing(CityPlan.North)));
        }
        PropKit.Strip(paint, new Vector3(first, 0f, DepotBaysFrontZ + DepotBayLength) + lift,
            new Vector3(first + DepotBayWidth * DepotBayCount, 0f, DepotBaysFrontZ + DepotBayLength) + lift, 0.15f, Color.white);

        // Where the guidance line may run: in through the gate, up the middle of the yard to the bays.
        var yardTop = DepotBaysFrontZ + DepotBayLength + 2f;
        nav.AddQuad(new Vector3(gate0 + 0.5f, 0f, Kerb), new Vector3(gate1 - 0.5f, 0f, Kerb), new Vector3(gate1 - 0.5f, 0f, DepotFrontZ + t), new Vector3(gate0 + 0.5f, 0f, DepotFrontZ + t));
        nav.AddRectangle(new Vector3(DepotGateX, 0f, (DepotFrontZ + t + yardTop) / 2f), 80f, yardTop - DepotFrontZ - t);

        var (gate, barrier) = BarrierGate(new Vector3(DepotGateX, 0f, DepotFrontZ + t / 2f), walls);
        return new CityDepot(new Vector3(DepotGateX, 0f, Kerb), gate.transform.position, gate.transform.rotation, bays, gate, barrier);
    }

    private void DepotWall(float x0, float z0, float x1, float z1, string group)
    {
        var centre = new Vector3((x0 + x1) / 2f, DepotWallHeight / 2f, (z0 + z1) / 2f);
        PropKit.Box(pile.For(looks.concrete, centre, 24), centre, new Vector3(x1 - x0, DepotWallHeight, z1 - z0), Color.white, 0.5f);
        Solid(group, new Vector3(x0, 0f, z0), new Vector3(x1, DepotWallHeight, z1), CameraWallLayer);
    }

    private void FuelCanopy(Vector3 corner, string group)
    {
        const float w = 18f, d = 12f, h = 5.5f;
        var b = pile.For(looks.concrete, corner, 200);
        PropKit.Box(b, corner + new Vector3(w / 2f, h + 0.3f, d / 2f), new Vector3(w, 0.6f, d), new Color(0.9f, 0.9f, 0.92f), 0.5f, BoxFaces.All);
        foreach (var (px, pz) in new[] { (1f, 1f), (w - 1f, 1f), (1f, d - 1f), (w - 1f, d - 1f) })
        {
            var foot = corner + new Vector3(px, 0f, pz);
            PropKit.Box(b, foot + new Vector3(0f, h / 2f, 0f), new Vector3(0.5f, h, 0.5f), Color.white, 0.5f);
            Solid(group, foot - new Vector3(0.25f, 0f, 0.25f), foot + new Vector3(0.25f, h, 0.25f));
        }
        for (var i = 0; i < 2; i++)
        {
            var pump = corner + new Vector3(w / 2f, 0f, 3.5f + i * 5f);
            PropKit.Box(pile.For(looks.metal, pump, 24), pump + new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.5f), new Color(0.9f, 0.3f, 0.25f), 1f);
            Solid(group, pump - new Vector3(0.4f, 0f, 0.25f), pump + new Vector3(0.4f, 1.8f, 0.25f));
        }
    }

    private void DepotSign(Vector3 at)
    {
        var face = SignTextures.Text("CITY BUS DEPOT", Color.FromHex("#1E5AA8"), Color.white, 4, 2, Color.white);
        var material = new Material("Depot sign") { mainTexture = face, emissionColor = new Color(0.25f, 0.25f, 0.25f) };
        material.SetTexture(Material.EmissionMapSlot, face);
        var sign = new Look("Depot sign", material, material);
        var board = new MeshBuilder();
        PropKit.Append(board, Mesh.Cube, PropKit.Place(new Vector3(0f, 2.4f, 0f), new Vector3(6f, 1.1f, 0.12f)), Color.white);
        StaticPiece.Twin("Depot sign", board.ToMesh("Depot sign"), sign, at, Folder(city, "Depot"), Folder(snow, "Depot"), Engine.Math.Rotation.Euler(0f, 180f, 0f));
        var posts = pile.For(looks.metal, at, 60);
        foreach (var x in new[] { -2.6f, 2.6f })
            PropKit.Append(posts, cylinder, PropKit.Place(at + new Vector3(x, 0f, 0f), new Vector3(0.14f, 1.9f, 0.14f)), Color.white);
    }

    /// <summary>
    /// The barrier gate: a trigger the bus drives into (14 m wide, 12 m either side of the gate line), a boom
    /// that an animator lifts while "Open" is 1, and the piers it hangs on. It lives under the shared root so it
    /// works in both environments.
    /// </summary>
    private (GameObject gate, BarrierController barrier) BarrierGate(Vector3 at, string group)
    {
        var gate = new GameObject("Depot gate");
        gate.transform.SetParent(shared, false);
        gate.transform.SetPositionAndRotation(at, CityPlan.Facing(CityPlan.North));

        var trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 2f, 0f);
        trigger.size = new Vector3(DepotGateWidth, 4f, 24f);

        // The boom lies along -X from its pivot on the east pier; turning the pivot about Z by a negative angle lifts it.
        var pierX = DepotGateWidth / 2f;
        var pivot = new GameObject("Boom pivot");
        pivot.transform.SetParent(gate.transform, false);
        var pivotAt = new Vector3(pierX - 0.3f, 1.05f, 0f);
        pivot.transform.localPosition = pivotAt;
        var boom = new GameObject("Boom");
        boom.transform.SetParent(pivot.transform, false);
        var length = DepotGateWidth - 0.9f;
        boom.transform.localPosition = new Vector3(-length / 2f, 0f, 0f);
        boom.transform.localScale = new Vector3(length, 0.14f, 0.14f);
        var boomRenderer = boom.AddComponent<MeshRenderer>();
        boomRenderer.mesh = Mesh.Cube;
        boomRenderer.material = new Material("Barrier boom") { mainTexture = CityTextures.BoomStripes() };

        var piers = new MeshBuilder();
        foreach (var x in new[] { -pierX, pierX })
        {
            PropKit.Box(piers, new Vector3(x, 1.3f, 0f), new Vector3(0.6f, 2.6f, 0.6f), new Color(0.85f, 0.85f, 0.82f), 0.5f);
            Solid(group, at + new Vector3(x - 0.3f, 0f, -0.3f), at + new Vector3(x + 0.3f, 2.6f, 0.3f), CameraWallLayer);
        }
        PropKit.Box(piers, new Vector3(pierX, 1.05f, 0f), new Vector3(0.5f, 0.5f, 0.7f), new Color(0.9f, 0.75f, 0.15f), 0.5f);
        var piersObject = StaticPiece.Make("Piers", piers.ToMesh("Gate piers"), looks.concrete.city!, Vector3.Zero, gate.transform);
        piersObject.gameObject.isStatic = true;

        var animator = gate.AddComponent<Animator>();
        animator.controller = new TransformTweenController(new[]
        {
            new TweenPose("Open", 1, new[] { new TweenTarget("Boom pivot", pivotAt, new Vector3(0f, 0f, -82f), Vector3.One) }),
        }, sharpness: 5f);
        var barrier = gate.AddComponent<BarrierController>();
        barrier.barrierAnim = animator;
        return (gate, barrier);
    }
}
