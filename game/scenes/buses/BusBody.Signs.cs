/*
 * Places textured quads for the destination signs and the side lettering on the chassis, and adds
 * dark surrounds for the signs to the trim mesh. Signs chooses text, position and facing by the
 * kind of bus; Face fits a quad to its texture and returns the size it ended up with, which the
 * surround needs. Lettering works alike but draws both sides at a given length with no height
 * limit. The quads are renderers of their own, so they don't pass through the trim mesh.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Textures;

namespace Kerbside.Game.Scenes.Buses;

// Destination signs (front, kerb side, route number at the back) and lettering painted on the sides.
public static partial class BusBody
{
    private static readonly Color SignAmber = new(1f, 0.68f, 0.12f);

    /// <summary>The tallest a sign face may be, metres.</summary>
    private const float SignMaxHeight = 0.24f;

    private static void Signs(BodyFrame f, Transform chassis, PartMesh trim)
    {
        var d = f.design;
        // The first word of the destination, so "12 Harbour" gives "12". Text without a space is
        // used whole, and Split returns at least one element, so the index holds.
        var route = d.destination.Split(' ')[0];

        if (d.kind == BusKind.School)
        {
            var face = SignTextures.Text(d.destination, BusMaterials.GaragePaints[2], new Color(0.05f, 0.05f, 0.05f), scale: 4, padding: 2);
            // One material serves both plates. The school bus returns early and gets no side sign,
            // route number or surround.
            var plate = new Material(Color.white, "Sign " + d.destination) { mainTexture = face };
            // The roof cap's face is 0.015 ahead of the box, so 0.02 leaves the plate just in
            // front of it.
            Face(chassis, "Sign front", plate, new Vector3(0f, f.roof - 0.12f, f.boxFront + 0.02f), 1.5f, 180f);
            Face(chassis, "Sign back", plate, new Vector3(0f, f.roof - 0.12f, f.back - 0.02f), 1.5f, 0f);
            Lettering(f, chassis, "KERBSIDE SCHOOLS", new Color(0.05f, 0.05f, 0.05f), 1.25f, -1.2f, 3.2f);
            return;
        }

        var front = BusMaterials.Sign(d.destination, SignAmber);
        // The coach's sign lies over the windscreen and has to clear the glass; the default
        // position is above it. On a double-decker 0.2 is the middle of the 0.4 m strip between
        // the decks' glazing, and on a vintage bus the sign stands 15 mm ahead of the box
        // VintageChrome puts on the roof.
        var (y, z) = d.kind switch
        {
            BusKind.Coach => (d.windowTop - 0.17f, f.boxFront + GlassProud + 0.03f),
            BusKind.DoubleDecker => (d.windowTop + 0.2f, f.boxFront + 0.02f),
            BusKind.Vintage => (f.roof + 0.08f, f.front - f.corner + 0.065f),
            _ => (d.windowTop + 0.16f, f.boxFront + 0.02f),
        };
        var width = MathF.Min(f.width - 2f * f.corner - 0.1f, 1.7f);
        var placed = Face(chassis, "Sign front", front, new Vector3(0f, y, z), width, 180f);
        // Sized from what Face returned, as the sign may be narrower than asked. The surround's
        // front ends 3 mm behind the sign, so it frames the text without covering it.
        trim.Box(new Vector3(0f, y, z - 0.013f), new Vector3(placed.X + 0.08f, placed.Y + 0.06f, 0.02f), BusMaterials.Rubber);

        if (d.kind != BusKind.Vintage)
        {
            var door = d.doors[0];
            // A design that gets this far needs at least one door. The sign is at most 1.2 wide,
            // so this centre keeps its front edge 0.25 or more behind the doorway.
            var sideZ = door.z - door.width / 2f - 0.85f;
            var sideY = d.kind == BusKind.Coach ? y : d.windowTop + 0.16f;
            var x = f.halfWidth + (d.kind == BusKind.Coach ? GlassProud + 0.03f : 0.02f);
            var side = Face(chassis, "Sign side", front, new Vector3(x, sideY, sideZ), 1.2f, -90f);
            // The sign runs along the bus here, so its width goes into z and its height stays in
            // y.
            trim.Box(new Vector3(x - 0.013f, sideY, sideZ), new Vector3(0.02f, side.Y + 0.06f, side.X + 0.08f), BusMaterials.Rubber);

            var number = BusMaterials.Sign(route, SignAmber);
            var backY = d.kind == BusKind.Coach ? d.windowTop - 0.2f : d.windowTop + 0.16f;
            var backZ = f.back - (d.kind == BusKind.Coach ? GlassProud + 0.03f : 0.02f);
            var back = Face(chassis, "Sign back", number, new Vector3(0f, backY, backZ), 0.5f, 0f);
            trim.Box(new Vector3(0f, backY, backZ + 0.013f), new Vector3(back.X + 0.08f, back.Y + 0.06f, 0.02f), BusMaterials.Rubber);
        }

        switch (d.kind)
        {
            case BusKind.Electric:
                Lettering(f, chassis, "ZERO EMISSION", Color.white, 0.47f, -1.1f, 1.75f);
                break;
            case BusKind.Coach:
                Lettering(f, chassis, "STARLINER", new Color(0.8f, 0.82f, 0.86f), 1.0f, -5.45f, 2.0f);
                break;
            case BusKind.Vintage:
                Lettering(f, chassis, "KERBSIDE", BusMaterials.GaragePaints[2], 1.05f, 0f, 2.0f);
                break;
        }
    }

    /// <summary>
    /// A sign face of <paramref name="material"/> centred at <paramref name="centre"/>, <paramref name="width"/>
    /// wide (narrower if its height would pass <see cref="SignMaxHeight"/>), facing the way <paramref name="yaw"/>
    /// turns a face that looks backwards (0 faces the rear, 180 the front, -90 the kerb side). Returns its size.
    /// </summary>
    private static Vector2 Face(Transform chassis, string name, Material material, Vector3 centre, float width, float yaw)
    {
        var aspect = BusMaterials.Aspect(material);
        var height = width * aspect;
        // For a width of 1.7 and an aspect of 0.2 the height would be 0.34; it is cut to 0.24 and
        // the width follows to 1.2, so the text isn't squashed.
        if (height > SignMaxHeight)
        {
            height = SignMaxHeight;
            width = height / aspect;
        }
        TemplateParts.Renderer(chassis, name, Mesh.Quad, material, centre, Rotation.Euler(0f, yaw, 0f), new Vector3(width, height, 1f)).castShadows = false;
        return new Vector2(width, height);
    }

    /// <summary>Lettering on both sides, <paramref name="length"/> long, centred at a height and a place along the bus.</summary>
    private static void Lettering(BodyFrame f, Transform chassis, string text, Color ink, float y, float z, float length)
    {
        var material = BusMaterials.Lettering(text, ink);
        var height = length * BusMaterials.Aspect(material);
        foreach (var side in new[] { -1f, 1f })
        {
            // The quads are turned to face outwards rather than mirrored, so the text reads the
            // right way round on both sides. The 8 mm offset keeps them clear of the paint.
            var renderer = TemplateParts.Renderer(chassis, side < 0f ? "Lettering L" : "Lettering R", Mesh.Quad, material,
                new Vector3(side * (f.halfWidth + 0.008f), y, z), Rotation.Euler(0f, side < 0f ? 90f : -90f, 0f), new Vector3(length, height, 1f));
            renderer.castShadows = false;
        }
    }
}
