using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.Buses;

// What sets the types apart beyond their shape: roof pods and batteries, grilles, luggage doors, a stop arm,
// chrome.
public static partial class BusBody
{
    private static readonly Color PodGrey = new(0.84f, 0.85f, 0.86f);
    private static readonly Color StopRed = new(0.78f, 0.06f, 0.06f);

    private static void Extras(BodyFrame f, MeshBuilder m)
    {
        var plan = f.design.body;
        foreach (var (from, to) in plan.roofPods) RoofPod(f, m, from, to);
        if (plan.batteries) Batteries(f, m);
        if (plan.luggageDoors) LuggageDoors(f, m);
        if (plan.frontGrille is { } grille) FrontGrille(f, m, grille);
        if (plan.schoolFittings) SchoolBus(f, m);
        if (plan.chromeFittings) VintageChrome(f, m);
    }

    /// <summary>An air-conditioning pod on the roof between two points along the bus.</summary>
    private static void RoofPod(BodyFrame f, MeshBuilder m, float from, float to)
    {
        var half = f.halfWidth - 0.45f;
        m.BevelledBox(new Vector3(-half, f.roof - 0.04f, from), new Vector3(half, f.roof + 0.24f, to), new Bevel(0.14f, 0.14f, 0f, 0.1f, 0.2f, 0.2f), PodGrey);
        for (var z = from + 0.3f; z < to - 0.2f; z += 0.25f)
            m.Cube(new Vector3(0f, f.roof + 0.245f, z), new Vector3(half * 1.2f, 0.01f, 0.08f), BusMaterials.Charcoal);
    }

    /// <summary>A dark air intake across the front below the windscreen.</summary>
    private static void FrontGrille(BodyFrame f, MeshBuilder m, float y)
    {
        var width = f.width - 2f * f.corner - 1.0f;
        if (width <= 0.2f) return;
        m.Cube(new Vector3(0f, y, f.front + 0.006f), new Vector3(width, 0.14f, 0.02f), BusMaterials.Rubber);
        m.Cube(new Vector3(0f, y, f.front + 0.012f), new Vector3(width - 0.06f, 0.02f, 0.02f), BusMaterials.Steel);
    }

    /// <summary>Battery packs along the roof and the charging rails over the front axle.</summary>
    private static void Batteries(BodyFrame f, MeshBuilder m)
    {
        var half = f.halfWidth - 0.3f;
        foreach (var (from, to) in new[] { (-5.3f, -2.3f), (-2.1f, 0.9f), (1.1f, 2.6f) })
            m.BevelledBox(new Vector3(-half, f.roof - 0.04f, from), new Vector3(half, f.roof + 0.3f, to), new Bevel(0.12f, 0.12f, 0f, 0.12f, 0.15f, 0.15f), PodGrey);
        var railY = f.roof + 0.42f;
        foreach (var x in new[] { -0.5f, -0.17f, 0.17f, 0.5f })
        {
            m.Cube(new Vector3(x, railY, 3.5f), new Vector3(0.04f, 0.04f, 1.1f), BusMaterials.Steel);
            m.Cube(new Vector3(x, railY - 0.1f, 3.05f), new Vector3(0.05f, 0.2f, 0.05f), BusMaterials.Charcoal);
            m.Cube(new Vector3(x, railY - 0.1f, 3.95f), new Vector3(0.05f, 0.2f, 0.05f), BusMaterials.Charcoal);
        }
        m.Cube(new Vector3(0f, f.roof + 0.02f, 3.5f), new Vector3(1.3f, 0.12f, 1.2f), BusMaterials.Charcoal);
    }

    /// <summary>Outlines of the luggage-bay doors in the skirt between the axles.</summary>
    private static void LuggageDoors(BodyFrame f, MeshBuilder m)
    {
        var front = f.arches[^1].from - 0.15f;
        var rear = f.arches[0].to + 0.15f;
        var bays = 3;
        var pitch = (front - rear) / bays;
        var top = f.archTop + 0.25f;
        var bottom = f.bottom + 0.12f;
        Sides(side =>
        {
            var x = side * (f.halfWidth + 0.004f);
            for (var i = 0; i <= bays; i++)
            {
                var z = rear + i * pitch;
                if (side > 0f && f.InDoorway(z, 0.1f)) continue;
                m.Cube(new Vector3(x, (top + bottom) / 2f, z), new Vector3(0.012f, top - bottom, 0.025f), BusMaterials.Charcoal);
            }
            m.Cube(new Vector3(x, top, (front + rear) / 2f), new Vector3(0.012f, 0.025f, front - rear), BusMaterials.Charcoal);
            for (var i = 0; i < bays; i++)
                m.Cube(new Vector3(x * 1.001f, bottom + 0.15f, rear + (i + 0.5f) * pitch), new Vector3(0.02f, 0.05f, 0.22f), BusMaterials.Chrome);
        });
    }

    /// <summary>The bonnet's chrome grille, the folded stop arm on the driver's side and the roof cap of the warning lamps.</summary>
    private static void SchoolBus(BodyFrame f, MeshBuilder m)
    {
        var d = f.design;
        var grilleTop = d.noseHeight - 0.15f;
        var grilleBottom = f.archTop + 0.05f;
        var half = f.halfWidth * 0.62f;
        m.Cube(new Vector3(0f, (grilleTop + grilleBottom) / 2f, f.front - 0.04f), new Vector3(half * 2f, grilleTop - grilleBottom, 0.04f), BusMaterials.Chrome);
        for (var x = -half + 0.05f; x < half; x += 0.08f)
            m.Cube(new Vector3(x, (grilleTop + grilleBottom) / 2f, f.front - 0.015f), new Vector3(0.03f, grilleTop - grilleBottom - 0.06f, 0.02f), BusMaterials.Rubber);
        // The stop arm, folded flat against the side under the driver's window.
        m.Cube(new Vector3(-f.halfWidth - 0.03f, d.windowBottom - 0.35f, f.boxFront - 1.0f), new Vector3(0.03f, 0.45f, 0.45f), StopRed);
        m.Cube(new Vector3(-f.halfWidth - 0.01f, d.windowBottom - 0.35f, f.boxFront - 0.75f), new Vector3(0.04f, 0.08f, 0.12f), BusMaterials.Charcoal);
        // A roof cap front and back carrying the warning lamps and the sign.
        foreach (var end in new[] { f.boxFront - 0.05f, f.back + 0.05f })
            m.Cube(new Vector3(0f, f.roof - 0.12f, end + (end > 0f ? 0.04f : -0.04f)), new Vector3(f.width - 0.3f, 0.34f, 0.05f), BusMaterials.Rubber);
    }

    /// <summary>The vintage bus's grille, bright belt mouldings and roof rails.</summary>
    private static void VintageChrome(BodyFrame f, MeshBuilder m)
    {
        var top = f.archTop + 0.35f;
        var bottom = f.bottom + 0.25f;
        m.BevelledBox(new Vector3(-0.55f, bottom, f.front - 0.1f), new Vector3(0.55f, top, f.front + 0.035f), new Bevel(0.08f, 0.08f, 0.08f, 0.12f, 0f, 0.03f), BusMaterials.Chrome);
        for (var x = -0.48f; x <= 0.49f; x += 0.08f)
            m.Cube(new Vector3(x, (top + bottom) / 2f, f.front + 0.04f), new Vector3(0.025f, top - bottom - 0.08f, 0.02f), BusMaterials.Rubber);
        var belt = f.design.windowBottom - 0.17f;
        Sides(side => m.Cube(new Vector3(side * (f.halfWidth + 0.008f), belt, (f.back + f.front) / 2f), new Vector3(0.02f, 0.035f, f.length - 2f * f.corner), BusMaterials.Chrome));
        var railHalf = f.halfWidth - 0.35f;
        var railY = f.roof + 0.1f;
        Sides(side =>
        {
            m.Cube(new Vector3(side * railHalf, railY, -0.8f), new Vector3(0.04f, 0.04f, 4.2f), BusMaterials.Chrome);
            for (var z = -2.8f; z <= 1.3f; z += 1.35f)
                m.Cube(new Vector3(side * railHalf, railY - 0.06f, z), new Vector3(0.035f, 0.13f, 0.035f), BusMaterials.Chrome);
        });
        // The destination box standing on the roof's front.
        m.BevelledBox(new Vector3(-0.8f, f.roof - 0.12f, f.front - f.corner - 0.35f), new Vector3(0.8f, f.roof + 0.28f, f.front - f.corner + 0.05f), new Bevel(0.05f, 0.05f, 0f, 0.08f, 0.05f, 0.05f), BusMaterials.Charcoal);
    }
}
