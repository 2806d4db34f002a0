/*
 * Adds a bus's dark and bright fittings as coloured boxes and bars, all placed from the frame's
 * measurements: x towards the kerb side, y up from the road, z forwards. Trim calls the helpers in
 * turn, and each only appends to the one MeshBuilder it is given. Build fills that builder with
 * other parts too, then turns it into a single mesh with one material, so every part must bring
 * its own colour. Nothing here cuts the shell; parts overlap it or stand a few millimetres proud
 * of it to stay visible.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.Buses;

// Trim every bus has: dark wheel housings and arch lips, bumpers, doorways, mirrors, wipers, the engine
// grille, number plates, and the bellows of an articulated bus.
public static partial class BusBody
{
    private static readonly Color Plate = new(0.95f, 0.95f, 0.92f);
    private static readonly Color StepEdge = new(0.95f, 0.78f, 0.1f);

    private static void Trim(BodyFrame f, MeshBuilder m)
    {
        WheelArches(f, m);
        Bumpers(f, m);
        Doorways(f, m);
        Mirrors(f, m);
        Wipers(f, m);
        RearEnd(f, m);
        // A rigid bus has a null joint and gets no bellows.
        if (f.jointZ is { } j) Bellows(f, m, j);
    }

    private static void WheelArches(BodyFrame f, MeshBuilder m)
    {
        var s = f.design.measures;
        // Half the housing's width: it stops 4 cm short of the tyres' inner faces, so the wheels
        // keep clear of it.
        var inner = s.track / 2f - f.tyreWidth / 2f - 0.04f;
        foreach (var (from, to) in f.arches)
        {
            var z = (from + to) / 2f;
            var length = to - from;
            // The housing sits inboard of the tyres, so the arch looks deep and dark behind them.
            m.Cube(new Vector3(0f, (0.2f + f.archTop) / 2f, z), new Vector3(inner * 2f, f.archTop - 0.2f, length), BusMaterials.Rubber);
            // A thin ceiling over the whole arch, tyres included; its top is level with archTop,
            // where the passenger box begins.
            m.Cube(new Vector3(0f, f.archTop - 0.012f, z), new Vector3(f.width - 0.02f, 0.024f, length), BusMaterials.Rubber);
            Sides(side =>
            {
                var x = side * (f.halfWidth + 0.004f);
                m.Cube(new Vector3(x, f.archTop - 0.02f, z), new Vector3(0.04f, 0.07f, length + 0.06f), BusMaterials.Rubber);
                // Uprights hide the cut ends of the skirts: each covers 4 cm of skirt and reaches
                // 1 cm into the arch.
                m.Cube(new Vector3(x, (f.bottom + f.archTop) / 2f, from - 0.015f), new Vector3(0.04f, f.archTop - f.bottom, 0.05f), BusMaterials.Rubber);
                m.Cube(new Vector3(x, (f.bottom + f.archTop) / 2f, to + 0.015f), new Vector3(0.04f, f.archTop - f.bottom, 0.05f), BusMaterials.Rubber);
            });
        }
    }

    private static void Bumpers(BodyFrame f, MeshBuilder m)
    {
        var plan = f.design.body;
        var colour = plan.bumperColour;
        var height = plan.bumperHeight;
        var y0 = f.bottom - 0.04f;
        var half = f.halfWidth + plan.bumperProud;
        // Slightly rounder than the body's corner so the bumper follows it from outside, but never
        // above 0.5 m.
        var round = MathF.Min(f.corner + 0.02f, 0.5f);
        // Only the outward end is rounded; the other end runs 0.28 m into the body and stays
        // square. The back bumper mirrors this.
        m.BevelledBox(new Vector3(-half, y0, f.front - 0.28f), new Vector3(half, y0 + height, f.front + 0.07f), new Bevel(round, round, 0.04f, 0.04f, 0f, round), colour);
        m.BevelledBox(new Vector3(-half, y0, f.back - 0.07f), new Vector3(half, y0 + height, f.back + 0.28f), new Bevel(round, round, 0.04f, 0.04f, round, 0f), colour);
        // Number plates.
        var plate = plan.plateAboveBumper ? new Vector3(0f, y0 + height + 0.18f, f.front + 0.005f) : new Vector3(0f, y0 + height / 2f, f.front + 0.075f);
        m.Cube(plate, new Vector3(0.52f, 0.12f, 0.02f), Plate);
        m.Cube(new Vector3(0f, y0 + height + 0.25f, f.back - 0.012f), new Vector3(0.52f, 0.12f, 0.02f), Plate);
    }

    /// <summary>The dark doorway behind each door, with a yellow edge on its step, seen once the leaves open.</summary>
    private static void Doorways(BodyFrame f, MeshBuilder m)
    {
        // The shell has no opening here, so the doorway is a dark panel laid over the paint,
        // further out than the glass. Doors are on the kerb side only, hence no Sides call.
        var x = f.halfWidth + GlassProud + 0.004f;
        var height = f.doorTop - f.doorBottom;
        foreach (var door in f.design.doors)
        {
            m.Cube(new Vector3(x, f.doorBottom + height / 2f, door.z), new Vector3(0.02f, height, door.width), new Color(0.04f, 0.04f, 0.05f));
            m.Cube(new Vector3(x + 0.005f, f.doorBottom + 0.025f, door.z), new Vector3(0.02f, 0.05f, door.width - 0.04f), StepEdge);
            // A grey frame round the opening.
            m.Cube(new Vector3(x + 0.004f, f.doorTop + 0.03f, door.z), new Vector3(0.02f, 0.06f, door.width + 0.12f), BusMaterials.Charcoal);
            // Posts stand just outside the opening, under the ends of the top bar. For a 1.2 m
            // door they are centred 0.63 m from its middle and end at 0.66 m, exactly where the
            // 1.32 m bar does.
            foreach (var end in new[] { -1f, 1f })
                m.Cube(new Vector3(x + 0.004f, f.doorBottom + height / 2f, door.z + end * (door.width / 2f + 0.03f)), new Vector3(0.02f, height + 0.06f, 0.06f), BusMaterials.Charcoal);
        }
    }

    private static void Mirrors(BodyFrame f, MeshBuilder m)
    {
        var plan = f.design.body;
        var y = plan.mirrorHeight.On(f);
        // Half a corner radius behind the box's front, so the arm starts on the curve of the
        // corner.
        var z = f.boxFront - f.corner * 0.5f;
        var colour = plan.frameColour;
        Sides(side =>
        {
            var root = new Vector3(side * f.halfWidth, y, z);
            if (plan.longMirrorArms)
            {
                // Arms curving forwards and down in front of the windscreen corners.
                var elbow = root + new Vector3(side * 0.22f, 0.12f, 0.3f);
                // The drop cancels the elbow's rise, so the tip is level with the root, 0.24 m
                // further out and 0.52 m further forward. The mirror hangs from there.
                var tip = elbow + new Vector3(side * 0.02f, -0.12f, 0.22f);
                m.Bar(root, elbow, 0.045f, colour);
                m.Bar(elbow, tip, 0.045f, colour);
                m.BevelledBox(tip + new Vector3(-0.05f, -0.42f, -0.06f), tip + new Vector3(0.05f, 0.02f, 0.06f), Bevel.All(0.03f), BusMaterials.Rubber);
            }
            else
            {
                var tip = root + new Vector3(side * 0.28f, -0.05f, 0.1f);
                m.Bar(root, tip, 0.035f, colour);
                m.BevelledBox(tip + new Vector3(-0.05f, -0.28f, -0.08f), tip + new Vector3(0.05f, 0.02f, 0.08f), Bevel.All(0.03f), BusMaterials.Rubber);
            }
        });
    }

    private static void Wipers(BodyFrame f, MeshBuilder m)
    {
        var (bottom, _) = Windscreen(f);
        var z = f.boxFront + GlassProud + 0.03f;
        foreach (var x in new[] { -0.55f, 0.25f })
            m.Bar(new Vector3(x, bottom + 0.05f, z), new Vector3(x + 0.45f, bottom + 0.7f, z), 0.025f, BusMaterials.Rubber);
    }

    /// <summary>The engine grille low on the back (an electric bus has a plain panel) and the rear window's frame.</summary>
    private static void RearEnd(BodyFrame f, MeshBuilder m)
    {
        var z = f.back - 0.006f;
        // Keeps to the flat of the back, 10 cm clear of each rounded corner: a 2.5 m bus with 0.3
        // m corners gets 1.7 m.
        var width = f.width - 2f * f.corner - 0.2f;
        if (!f.design.body.rearGrille)
        {
            m.Cube(new Vector3(0f, f.archTop - 0.1f, z), new Vector3(width * 0.7f, 0.5f, 0.02f), BusMaterials.Charcoal);
            return;
        }
        var bottom = f.bottom + 0.4f;
        var top = f.archTop + 0.35f;
        m.Cube(new Vector3(0f, (bottom + top) / 2f, z), new Vector3(width, top - bottom, 0.02f), BusMaterials.Rubber);
        // The limit keeps the last slat inside the panel. From 0.70 to 1.47 m, slats sit at 0.76,
        // 0.85 and so on up to 1.39, eight in all.
        for (var y = bottom + 0.06f; y < top - 0.04f; y += 0.09f)
            m.Cube(new Vector3(0f, y, z - 0.012f), new Vector3(width - 0.06f, 0.035f, 0.02f), BusMaterials.Steel);
    }

    /// <summary>The concertina between an articulated bus's sections.</summary>
    private static void Bellows(BodyFrame f, MeshBuilder m, float jointZ)
    {
        // The extra 5 cm at each end tucks the core in behind the skirts, which stop at
        // JointHalfLength from the joint.
        var half = BodyFrame.JointHalfLength + 0.05f;
        var bottom = f.bottom + 0.12f;
        var top = f.roof - 0.06f;
        m.BevelledBox(new Vector3(-f.halfWidth + 0.09f, bottom, jointZ - half), new Vector3(f.halfWidth - 0.09f, top, jointZ + half),
            new Bevel(0.15f, 0.15f, 0f, 0.15f, 0f, 0f), BusMaterials.Rubber);
        // Ribs 5 cm thick every 11 cm stand 4 cm wider than the core, leaving 6 cm folds between
        // them. With half at 0.5 m they run from -0.44 to 0.44 m about the joint, nine in all,
        // none passing the core's ends.
        for (var z = jointZ - half + 0.06f; z < jointZ + half - 0.03f; z += 0.11f)
            m.BevelledBox(new Vector3(-f.halfWidth + 0.05f, bottom + 0.02f, z - 0.025f), new Vector3(f.halfWidth - 0.05f, top + 0.02f, z + 0.025f),
                new Bevel(0.12f, 0.12f, 0f, 0.12f, 0f, 0f), BusMaterials.Charcoal);
    }
}
