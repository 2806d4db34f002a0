using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Engine.Rendering.Textures;

namespace Kerbside.Game.Scenes.Buses;

// Destination signs (front, kerb side, route number at the back) and lettering painted on the sides.
public static partial class BusBody
{
    private static readonly Color SignAmber = new(1f, 0.68f, 0.12f);

    /// <summary>The tallest a sign face may be, metres.</summary>
    private const float SignMaxHeight = 0.24f;

    private static void Signs(BodyFrame f, Transform chassis, MeshBuilder trim)
    {
        var d = f.design;
        var plan = d.body;
        if (plan.signs == SignMount.RoofBoards) RoofBoards(f, chassis);
        else DestinationSigns(f, chassis, trim);
        if (plan.lettering is { } lettering)
            Lettering(f, chassis, lettering.text, lettering.ink, lettering.y, lettering.z, lettering.length);
    }

    /// <summary>Black-on-yellow boards with the destination on the roof caps, front and back.</summary>
    private static void RoofBoards(BodyFrame f, Transform chassis)
    {
        var d = f.design;
        var face = SignTextures.Text(d.destination, BusMaterials.GaragePaints[2], new Color(0.05f, 0.05f, 0.05f), scale: 4, padding: 2);
        var plate = new Material(Color.white, "Sign " + d.destination) { mainTexture = face };
        Face(chassis, "Sign front", plate, new Vector3(0f, f.roof - 0.12f, f.boxFront + 0.02f), 1.5f, 180f);
        Face(chassis, "Sign back", plate, new Vector3(0f, f.roof - 0.12f, f.back - 0.02f), 1.5f, 0f);
    }

    /// <summary>The amber destination sign at the front in a rubber surround; unless it sits in a roof box, one on the kerb side and the route number at the back.</summary>
    private static void DestinationSigns(BodyFrame f, Transform chassis, MeshBuilder trim)
    {
        var d = f.design;
        var plan = d.body;
        var route = d.destination.Split(' ')[0];
        var behindGlass = plan.signs == SignMount.BehindGlass;
        var front = BusMaterials.Sign(d.destination, SignAmber);
        var y = plan.frontSignHeight.On(f);
        var z = plan.signs switch
        {
            SignMount.BehindGlass => f.boxFront + GlassProud + 0.03f,
            SignMount.RoofBox => f.front - f.corner + 0.065f,
            _ => f.boxFront + 0.02f,
        };
        var width = MathF.Min(f.width - 2f * f.corner - 0.1f, 1.7f);
        var placed = Face(chassis, "Sign front", front, new Vector3(0f, y, z), width, 180f);
        trim.Cube(new Vector3(0f, y, z - 0.013f), new Vector3(placed.X + 0.08f, placed.Y + 0.06f, 0.02f), BusMaterials.Rubber);
        if (plan.signs == SignMount.RoofBox) return;

        // Inside the glass, the side and back signs stand behind it; on panels, just proud of the paint.
        var inset = behindGlass ? GlassProud + 0.03f : 0.02f;
        var door = d.doors[0];
        var sideZ = door.z - door.width / 2f - 0.85f;
        var sideY = plan.sideSignHeight.On(f);
        var x = f.halfWidth + inset;
        var side = Face(chassis, "Sign side", front, new Vector3(x, sideY, sideZ), 1.2f, -90f);
        trim.Cube(new Vector3(x - 0.013f, sideY, sideZ), new Vector3(0.02f, side.Y + 0.06f, side.X + 0.08f), BusMaterials.Rubber);

        var number = BusMaterials.Sign(route, SignAmber);
        var backY = plan.backSignHeight.On(f);
        var backZ = f.back - inset;
        var back = Face(chassis, "Sign back", number, new Vector3(0f, backY, backZ), 0.5f, 0f);
        trim.Cube(new Vector3(0f, backY, backZ + 0.013f), new Vector3(back.X + 0.08f, back.Y + 0.06f, 0.02f), BusMaterials.Rubber);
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
