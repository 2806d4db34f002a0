using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Engine.Rendering.Textures;
using Kerbside.Game.Atmosphere;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.City;

namespace Kerbside.Game.Scenes.MenuContent;

// The garage: the depot's workshop hall, lit from roof lights and lamp rows. A concrete floor with painted
// walkways and a few oil stains, block walls with steel cladding above, steel columns and roof beams, roller
// doors, a tool wall with its bench and chests, tyre stacks, drums and parts racks, and in the middle the turning
// platform. Everything static is merged into one mesh per material. Local coordinates: the platform's axis at the
// origin, +Z towards the back wall, which the camera faces.
public sealed partial class MenuStage
{
    /// <summary>Radius of the turning deck, metres: the articulated bus turns on it with room to spare.</summary>
    public const float DeckRadius = 10.5f;

    /// <summary>Height of the deck's top above the floor, metres (the shown bus stands on it).</summary>
    public const float DeckTop = 0.12f;

    /// <summary>How fast the platform turns, degrees per second: one turn in 40 s.</summary>
    public const float PlatformDegreesPerSecond = 9f;

    /// <summary>The garage camera's vertical field of view on windows of 4:3 and wider, degrees.</summary>
    public const float GarageFieldOfView = 38f;

    // The hall's inner faces.
    private const float HallLeft = -26f, HallRight = 26f, HallBack = 18f, HallFront = -48f, HallHeight = 11f, BlockHeight = 3.6f;

    /// <summary>The hall's static geometry while it is built: one mesh builder per material, and the round shapes it copies.</summary>
    private sealed class GaragePiles
    {
        public readonly MeshBuilder floor = new(), blocks = new(), cladding = new(), paint = new(), steel = new(), glow = new(),
            skylight = new(), doors = new(), pegboard = new();
        public readonly Mesh cylinder = PropShapes.LowCylinder(14);
        public readonly Mesh disc = PropShapes.Disc(28);
    }

    private void BuildGarage()
    {
        var hall = new GameObject("Garage").transform;
        hall.position = GarageOrigin;
        var kit = new GaragePiles();

        // The floor also holds up a bus that is somehow not parked, rather than letting it fall for ever.
        var ground = new GameObject("Floor collider") { isStatic = true };
        ground.transform.SetParent(hall, false);
        var slab = ground.AddComponent<BoxCollider>();
        slab.center = new Vector3(0f, -0.5f, (HallFront + HallBack) / 2f);
        slab.size = new Vector3(HallRight - HallLeft, 1f, HallBack - HallFront);

        Floor(kit);
        Walls(kit);
        Roof(kit);
        ToolWall(kit, new Vector3(-15f, 0f, HallBack));
        Tyres(kit, new Vector3(HallLeft + 1.2f, 0f, 9f));
        Tyres(kit, new Vector3(HallLeft + 1.2f, 0f, 6.6f), 4);
        Tyres(kit, new Vector3(HallLeft + 2.5f, 0f, 7.8f), 3);
        Tyres(kit, new Vector3(HallRight - 1.4f, 0f, 12.5f), 5);
        Drums(kit, new Vector3(HallLeft + 1f, 0f, -2f));
        Drums(kit, new Vector3(HallRight - 1f, 0f, 2.5f));
        PartsRack(kit, HallLeft + 0.9f, -10f);
        PartsRack(kit, HallLeft + 0.9f, -18f);
        PartsRack(kit, HallRight - 0.9f, -14f);
        ColumnLift(kit, new Vector3(HallRight - 6f, 0f, 9f));
        Cones(kit, new Vector3(DeckRadius + 2.2f, 0f, -8f));

        var signFace = SignTextures.Text("KERBSIDE BUS WORKS", Color.FromHex("#1E5AA8"), Color.white, 4, 2, Color.white);
        var sign = new Material("Workshop sign") { mainTexture = signFace, emissionColor = new Color(0.35f, 0.35f, 0.35f) };
        sign.SetTexture(Material.EmissionMapSlot, signFace);
        Piece(hall, "Workshop sign", Mesh.Cube, sign, GarageOrigin + new Vector3(-12f, 6.2f, HallBack - 0.12f), new Vector3(10f, 1.1f, 0.1f),
            Rotation.Euler(0f, 180f, 0f), castShadows: false);

        var floorMaterial = new Material("Workshop floor") { mainTexture = CityTextures.Paving(new Color(0.5f, 0.5f, 0.49f), 2, 128, 91, "Workshop floor") };
        var blockMaterial = new Material("Blockwork") { mainTexture = CityTextures.Paving(new Color(0.82f, 0.81f, 0.77f), 4, 64, 93, "Blockwork") };
        var claddingMaterial = new Material("Cladding") { mainTexture = GarageTextures.Cladding() };
        var paint = new Material("Workshop paint");
        var steel = new Material("Workshop steel");
        var glow = new Material(new Color(1f, 0.98f, 0.92f), "Workshop lamps") { emissionColor = new Color(1.1f, 1.05f, 0.95f) };
        var skylight = new Material(new Color(0.85f, 0.92f, 1f), "Roof lights") { emissionColor = new Color(0.75f, 0.82f, 0.92f) };
        var doors = new Material("Roller doors") { mainTexture = CityTextures.ShedDoors() };
        var pegboard = new Material("Pegboard") { mainTexture = GarageTextures.Pegboard() };
        Merged(hall, "Floor", kit.floor, floorMaterial, castShadows: false);
        Merged(hall, "Block walls", kit.blocks, blockMaterial, castShadows: false);
        Merged(hall, "Cladding", kit.cladding, claddingMaterial, castShadows: false);
        Merged(hall, "Fittings", kit.paint, paint, castShadows: true);
        Merged(hall, "Steelwork", kit.steel, steel, castShadows: false);
        Merged(hall, "Lamps", kit.glow, glow, castShadows: false);
        Merged(hall, "Roof lights", kit.skylight, skylight, castShadows: false);
        Merged(hall, "Roller doors", kit.doors, doors, castShadows: false);
        Merged(hall, "Tool wall", kit.pegboard, pegboard, castShadows: false);

        Platform(hall, kit);
        GarageCamera();
    }

    private static void Merged(Transform hall, string name, MeshBuilder builder, Material material, bool castShadows)
    {
        if (builder.vertexCount == 0) return;
        StaticPiece.Make(name, builder.ToMesh(name), material, Vector3.Zero, hall, castShadows);
    }

    private static void Floor(GaragePiles kit)
    {
        PropKit.Ground(kit.floor, HallLeft, HallFront, HallRight, HallBack, 0f, Color.white, 1f / 6f);
        var yellow = Color.FromHex("#F2C230");
        const float y = 0.006f;
        // Walkways along the walls, and a keep-clear ring round the platform.
        foreach (var x in new[] { HallLeft + 3.2f, HallRight - 3.2f })
            PropKit.Strip(kit.paint, new Vector3(x, y, HallFront), new Vector3(x, y, HallBack - 3.2f), 0.16f, yellow);
        PropKit.Strip(kit.paint, new Vector3(HallLeft + 3.2f, y, HallBack - 3.2f), new Vector3(HallRight - 3.2f, y, HallBack - 3.2f), 0.16f, yellow);
        const int dashes = 36;
        var ring = DeckRadius + 1.1f;
        for (var i = 0; i < dashes; i++)
        {
            var a0 = i * MathF.Tau / dashes;
            var a1 = a0 + MathF.Tau / dashes * 0.55f;
            PropKit.Strip(kit.paint, new Vector3(MathF.Cos(a0) * ring, y, MathF.Sin(a0) * ring), new Vector3(MathF.Cos(a1) * ring, y, MathF.Sin(a1) * ring),
                0.3f, i % 2 == 0 ? yellow : new Color(0.12f, 0.12f, 0.12f));
        }
        // A few old oil stains.
        var stain = new Color(0.36f, 0.35f, 0.33f);
        foreach (var (x, z, r) in new[] { (-14f, -6f, 0.9f), (-13.2f, -6.6f, 0.5f), (15f, -16f, 1.1f), (-6f, 13f, 0.7f) })
            kit.paint.Standing(kit.disc, new Vector3(x, 0.003f, z), r, 1f, stain);
    }

    private static void Walls(GaragePiles kit)
    {
        const float t = 0.4f;
        var block = Color.FromHex("#8E9C9A");
        var clad = Color.FromHex("#C9D3DC");
        // Block walls below, steel cladding above; inner faces only matter, but the boxes are closed for the shadows' sake.
        void Wall(Vector3 min, Vector3 max)
        {
            var low = new Vector3(max.X, BlockHeight, max.Z);
            kit.blocks.Box((min + low) / 2f, low - min, block, 0.5f);
            var high = new Vector3(min.X, BlockHeight, min.Z);
            var top = new Vector3(max.X, HallHeight, max.Z);
            kit.cladding.Box((high + top) / 2f, top - high, clad, 0.25f);
        }
        Wall(new Vector3(HallLeft - t, 0f, HallFront), new Vector3(HallLeft, 0f, HallBack + t));
        Wall(new Vector3(HallRight, 0f, HallFront), new Vector3(HallRight + t, 0f, HallBack + t));
        Wall(new Vector3(HallLeft, 0f, HallBack), new Vector3(HallRight, 0f, HallBack + t));
        Wall(new Vector3(HallLeft, 0f, HallFront - t), new Vector3(HallRight, 0f, HallFront));

        // Steel columns along the side walls and the back, a coping rail where block meets cladding.
        var column = Color.FromHex("#2F4A6B");
        for (var z = HallFront + 6f; z < HallBack; z += 12f)
        {
            kit.paint.Box(new Vector3(HallLeft + 0.25f, HallHeight / 2f, z), new Vector3(0.5f, HallHeight, 0.6f), column);
            kit.paint.Box(new Vector3(HallRight - 0.25f, HallHeight / 2f, z), new Vector3(0.5f, HallHeight, 0.6f), column);
        }
        foreach (var x in new[] { -21f, 21f })
            kit.paint.Box(new Vector3(x, HallHeight / 2f, HallBack - 0.25f), new Vector3(0.6f, HallHeight, 0.5f), column);
        var rail = Color.FromHex("#F2C230");
        kit.paint.Box(new Vector3(HallLeft + 0.05f, BlockHeight, (HallFront + HallBack) / 2f), new Vector3(0.1f, 0.12f, HallBack - HallFront), rail);
        kit.paint.Box(new Vector3(HallRight - 0.05f, BlockHeight, (HallFront + HallBack) / 2f), new Vector3(0.1f, 0.12f, HallBack - HallFront), rail);
        kit.paint.Box(new Vector3(0f, BlockHeight, HallBack - 0.05f), new Vector3(HallRight - HallLeft, 0.12f, 0.1f), rail);

        // Roller doors: a wide one in the back wall behind the platform and one in the right wall, with striped posts.
        Door(kit, new Vector3(9f, 0f, HallBack - 0.02f), -Vector3.UnitZ, 10f, 8.5f);
        Door(kit, new Vector3(HallRight - 0.02f, 0f, -8f), -Vector3.UnitX, 9f, 8f);

        // A band of windows high in each side wall.
        var pane = Color.white;
        for (var z = HallFront + 3f; z < HallBack - 4f; z += 6f)
        {
            kit.skylight.Box(new Vector3(HallLeft + 0.03f, 8.6f, z), new Vector3(0.06f, 1.6f, 4.2f), pane, 1f, BoxFaces.PlusX);
            kit.skylight.Box(new Vector3(HallRight - 0.03f, 8.6f, z), new Vector3(0.06f, 1.6f, 4.2f), pane, 1f, BoxFaces.MinusX);
        }
    }

    // A roller door in a wall, seen from inside along `inward`: the door's picture on one quad, posts and a hood.
    private static void Door(GaragePiles kit, Vector3 bottomMiddle, Vector3 inward, float width, float height)
    {
        var across = Vector3.Cross(Vector3.UnitY, inward);
        var half = across * (width / 2f);
        var up = Vector3.UnitY * height;
        var face = bottomMiddle + inward * 0.01f;
        // The shed-door picture: the door fills the lower three quarters of it, between narrow piers.
        kit.doors.AddQuad(face - half, face + half, face + half + up, face - half + up, inward, Color.white,
            new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f));
        var stripes = new[] { Color.FromHex("#F2C230"), new Color(0.1f, 0.1f, 0.1f) };
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 8; i++)
            {
                var foot = bottomMiddle + across * (side * (width / 2f * 0.82f)) + inward * 0.2f;
                kit.paint.Box(foot + Vector3.UnitY * (0.45f + i * 0.9f), new Vector3(0.3f, 0.9f, 0.3f), stripes[i % 2]);
            }
    }

    private static void Roof(GaragePiles kit)
    {
        var beam = Color.FromHex("#3A4A5C");
        var lampHousing = new Color(0.2f, 0.22f, 0.25f);
        for (var z = HallFront + 6f; z < HallBack; z += 6f)
        {
            kit.steel.Box(new Vector3(0f, HallHeight - 0.5f, z), new Vector3(HallRight - HallLeft, 0.6f, 0.35f), beam, 0.5f, BoxFaces.All);
            // Lamp rows hang under every other beam.
            if (((int)((z - HallFront) / 6f) & 1) == 1) continue;
            for (var x = -16f; x <= 16f; x += 8f)
            {
                kit.steel.Box(new Vector3(x, HallHeight - 1.05f, z), new Vector3(3.2f, 0.18f, 0.6f), lampHousing, 0.5f, BoxFaces.All);
                kit.glow.Box(new Vector3(x, HallHeight - 1.16f, z), new Vector3(3f, 0.04f, 0.45f), Color.white, 1f, BoxFaces.Bottom);
            }
        }
        // The roof: dark panels with roof lights between them.
        kit.steel.Box(new Vector3(0f, HallHeight + 0.1f, (HallFront + HallBack) / 2f), new Vector3(HallRight - HallLeft + 1f, 0.2f, HallBack - HallFront + 1f),
            new Color(0.3f, 0.32f, 0.35f), 0.5f, BoxFaces.Bottom);
        for (var z = HallFront + 3f; z < HallBack; z += 12f)
            kit.skylight.Box(new Vector3(0f, HallHeight - 0.02f, z), new Vector3(HallRight - HallLeft - 8f, 0.02f, 2.2f), Color.white, 1f, BoxFaces.Bottom);
    }

    // The tool wall against the back wall: a pegboard with tools, a bench under it, tool chests beside it.
    private static void ToolWall(GaragePiles kit, Vector3 wallFoot)
    {
        var face = wallFoot.Z - 0.03f;
        kit.pegboard.Box(new Vector3(wallFoot.X, 2.3f, face - 0.02f), new Vector3(8f, 2.2f, 0.04f), Color.white, 0.5f, BoxFaces.MinusZ);
        var tool = new Color(0.25f, 0.27f, 0.3f);
        var random = new Random(12);
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < 11; i++)
            {
                var x = wallFoot.X - 3.6f + i * 0.7f + (float)random.NextDouble() * 0.2f;
                var h = 0.25f + (float)random.NextDouble() * 0.35f;
                var c = random.Next(5) == 0 ? Color.FromHex("#C8382B") : tool;
                kit.paint.Box(new Vector3(x, 1.6f + row * 0.7f + h / 2f, face - 0.07f), new Vector3(0.08f + (float)random.NextDouble() * 0.1f, h, 0.05f), c);
            }
        // The bench: a wooden top on steel legs, a vice and a few boxes on it.
        var wood = Color.FromHex("#A0703F");
        kit.paint.Box(new Vector3(wallFoot.X, 0.92f, face - 0.5f), new Vector3(8f, 0.08f, 0.9f), wood);
        foreach (var x in new[] { -3.8f, 0f, 3.8f })
            kit.paint.Box(new Vector3(wallFoot.X + x, 0.45f, face - 0.5f), new Vector3(0.08f, 0.9f, 0.8f), tool);
        kit.paint.Box(new Vector3(wallFoot.X + 2.8f, 1.1f, face - 0.6f), new Vector3(0.3f, 0.3f, 0.3f), new Color(0.2f, 0.35f, 0.55f));
        kit.paint.Box(new Vector3(wallFoot.X - 1.5f, 1.05f, face - 0.45f), new Vector3(0.6f, 0.2f, 0.35f), Color.FromHex("#C8382B"));
        // Tool chests, red with drawer lines.
        foreach (var x in new[] { 5.2f, 6.4f })
        {
            var c = new Vector3(wallFoot.X + x, 0f, face - 0.45f);
            kit.paint.Box(c + new Vector3(0f, 0.6f, 0f), new Vector3(1.05f, 1.2f, 0.7f), Color.FromHex("#C8382B"));
            for (var d = 0; d < 5; d++)
                kit.paint.Box(c + new Vector3(0f, 0.2f + d * 0.22f, -0.36f), new Vector3(0.9f, 0.03f, 0.02f), new Color(0.75f, 0.75f, 0.78f));
        }
    }

    private static void Tyres(GaragePiles kit, Vector3 foot, int count = 5)
    {
        var rubber = new Color(0.1f, 0.1f, 0.11f);
        var hub = new Color(0.04f, 0.04f, 0.05f);
        for (var i = 0; i < count; i++)
        {
            var at = foot + Vector3.UnitY * (i * 0.3f);
            kit.paint.Standing(kit.cylinder, at, 0.55f, 0.28f, rubber);
        }
        kit.paint.Standing(kit.disc, foot + Vector3.UnitY * (count * 0.3f - 0.015f), 0.32f, 1f, hub);
    }

    private static void Drums(GaragePiles kit, Vector3 corner)
    {
        var colours = new[] { Color.FromHex("#1F5FA8"), Color.FromHex("#1F5FA8"), Color.FromHex("#C8382B"), Color.FromHex("#3E8E41") };
        var inward = corner.X < 0f ? 1f : -1f;
        for (var i = 0; i < colours.Length; i++)
        {
            var foot = corner + new Vector3(inward * (i % 2) * 0.7f, 0f, -(i / 2) * 0.7f - (i % 2) * 0.35f);
            kit.paint.Standing(kit.cylinder, foot, 0.3f, 0.9f, colours[i]);
            kit.paint.Standing(kit.cylinder, foot + Vector3.UnitY * 0.3f, 0.31f, 0.04f, colours[i] * 0.7f);
            kit.paint.Standing(kit.cylinder, foot + Vector3.UnitY * 0.6f, 0.31f, 0.04f, colours[i] * 0.7f);
        }
    }

    // Shelving against a side wall with boxes of parts on it.
    private static void PartsRack(GaragePiles kit, float wallX, float z)
    {
        var inward = wallX < 0f ? 1f : -1f;
        var x = wallX + inward * 0.5f;
        var frame = Color.FromHex("#2F6FB2");
        foreach (var dz in new[] { -2.4f, 2.4f })
            kit.paint.Box(new Vector3(x, 1.5f, z + dz), new Vector3(1f, 3f, 0.08f), frame);
        var random = new Random((int)(z * 10f) & 0x7fff);
        for (var shelf = 0; shelf < 4; shelf++)
        {
            var y = 0.25f + shelf * 0.85f;
            kit.paint.Box(new Vector3(x, y, z), new Vector3(1f, 0.05f, 4.8f), Color.FromHex("#E07A1F"));
            if (shelf == 3) continue;
            for (var b = -2f; b < 1.9f; b += 0.9f)
            {
                if (random.Next(5) == 0) continue;
                var h = 0.3f + (float)random.NextDouble() * 0.35f;
                var card = Color.Lerp(Color.FromHex("#B88A57"), Color.FromHex("#D9B98A"), (float)random.NextDouble());
                kit.paint.Box(new Vector3(x, y + 0.03f + h / 2f, z + b + 0.35f), new Vector3(0.8f, h, 0.7f), card);
            }
        }
    }

    // A pair of mobile column lifts waiting by the wall.
    private static void ColumnLift(GaragePiles kit, Vector3 foot)
    {
        var yellow = Color.FromHex("#F2C230");
        foreach (var dx in new[] { 0f, 2.2f })
        {
            var c = foot + new Vector3(dx, 0f, 0f);
            kit.paint.Box(c + new Vector3(0f, 0.08f, 0f), new Vector3(1.1f, 0.16f, 1.2f), new Color(0.2f, 0.2f, 0.22f));
            kit.paint.Box(c + new Vector3(0f, 1.6f, 0.35f), new Vector3(0.45f, 3.2f, 0.45f), yellow);
            kit.paint.Box(c + new Vector3(0f, 1f, -0.2f), new Vector3(0.35f, 0.12f, 0.8f), new Color(0.2f, 0.2f, 0.22f));
        }
    }

    private static void Cones(GaragePiles kit, Vector3 at)
    {
        var cone = PropShapes.LowCone(10);
        var orange = Color.FromHex("#F06A1F");
        foreach (var (dx, dz) in new[] { (0f, 0f), (0.9f, -1.2f), (-0.4f, -2.4f) })
        {
            var p = at + new Vector3(dx, 0f, dz);
            kit.paint.Box(p + Vector3.UnitY * 0.02f, new Vector3(0.42f, 0.04f, 0.42f), orange);
            PropKit.Append(kit.paint, cone, PropKit.Place(p, new Vector3(0.36f, 0.75f, 0.36f)), orange);
        }
    }

    // The turning platform: a fixed, dark base ring and on it the deck of steel plates with a hazard-striped edge,
    // which turns with the vehicle parent (so the turn shows even when no bus stands on it).
    private void Platform(Transform hall, GaragePiles kit)
    {
        var pit = new MeshBuilder();
        PropKit.Append(pit, kit.cylinder, PropKit.Place(Vector3.Zero, new Vector3((DeckRadius + 0.35f) * 2f, 0.06f, (DeckRadius + 0.35f) * 2f)),
            new Color(0.18f, 0.19f, 0.2f));
        StaticPiece.Make("Platform base", pit.ToMesh("Platform base"), new Material("Platform base"), Vector3.Zero, hall, castShadows: false);

        var deck = new MeshBuilder();
        const int plates = 16;
        var steelA = new Color(0.4f, 0.42f, 0.45f);
        var steelB = new Color(0.34f, 0.36f, 0.39f);
        var yellow = Color.FromHex("#F2C230");
        var black = new Color(0.1f, 0.1f, 0.1f);
        const float edge = 0.6f;
        for (var i = 0; i < plates * 4; i++)
        {
            float a0 = i * MathF.Tau / (plates * 4), a1 = (i + 1) * MathF.Tau / (plates * 4);
            var plate = (i / 4) % 2 == 0 ? steelA : steelB;
            Sector(deck, 0.3f, DeckRadius - edge, a0, a1, DeckTop, plate);
            Sector(deck, DeckRadius - edge, DeckRadius, a0, a1, DeckTop, i % 2 == 0 ? yellow : black);
            // The deck's rim, facing out.
            var o0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var o1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var n = Vector3.Normalize(o0 + o1);
            deck.AddQuad(o1 * DeckRadius, o0 * DeckRadius, o0 * DeckRadius + Vector3.UnitY * DeckTop, o1 * DeckRadius + Vector3.UnitY * DeckTop, n,
                new Color(0.3f, 0.31f, 0.33f));
        }
        PropKit.Append(deck, kit.disc, PropKit.Place(Vector3.UnitY * (DeckTop + 0.004f), new Vector3(0.9f, 1f, 0.9f)), yellow);
        var deckObject = StaticPiece.Make("Platform deck", deck.ToMesh("Platform deck"), new Material("Platform deck"), Vector3.Zero, hall, castShadows: false);
        deckObject.gameObject.isStatic = false;

        vehicleParent = new GameObject("Vehicle Parent");
        vehicleParent.transform.SetParent(hall, false);
        vehicleParent.transform.position = GarageOrigin + new Vector3(0f, DeckTop, 0f);
        vehicleParent.AddComponent<Showroom>().degreesPerSecond = PlatformDegreesPerSecond;
        deckObject.gameObject.AddComponent<MatchTurn>().source = vehicleParent.transform;
        busSpot = vehicleParent.transform.position;
    }

    // A flat ring sector facing up, from radius r0 to r1 between angles a0 and a1 (radians about +Y).
    private static void Sector(MeshBuilder b, float r0, float r1, float a0, float a1, float y, Color color)
    {
        Vector3 At(float r, float a) => new(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        b.AddQuad(At(r0, a1), At(r1, a1), At(r1, a0), At(r0, a0), Vector3.UnitY, color);
    }

    private void GarageCamera()
    {
        garageCamera = new GameObject("Garage Camera");
        var camera = garageCamera.AddComponent<Camera>();
        camera.fieldOfView = GarageFieldOfView;
        camera.farClipPlane = 160f;
        // A three-quarter view from the front left, a little above the roofs; the framing picks the distance.
        garageCamera.transform.rotation = Rotation.Euler(11f, 22f, 0f);
        garageCamera.transform.position = GarageOrigin + new Vector3(-10f, 5f, -26f);
        var framing = garageCamera.AddComponent<ShowroomFraming>();
        framing.platform = vehicleParent.transform;
        framing.fieldOfView = GarageFieldOfView;
        framing.emptyRadius = DeckRadius;

        // Inside light: high and soft through the roof lights, brighter bounce from the floor and walls.
        var air = garageCamera.AddComponent<CityAtmosphere>();
        air.sky = SkyMaterial.Overcast();
        air.sun = sun;
        air.sunRotation = Rotation.Euler(70f, 25f, 0f);
        air.sunColor = new Color(1f, 0.97f, 0.92f);
        air.sunIntensity = 0.8f;
        air.ambient = new Color(0.56f, 0.57f, 0.62f);
        air.fogColor = new Color(0.6f, 0.62f, 0.66f);
        air.fogEnd = 2000f;
        garageCamera.SetActive(false);
    }
}
