using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.Buses;

// The glass: a band of dark glazing wrapped round each section at window height, a taller windscreen, and
// the pillars and frames that split the band into windows (those go into the trim).
public static partial class BusBody
{
    private static void Glazing(BodyFrame f, MeshBuilder glass, MeshBuilder trim)
    {
        var d = f.design;
        var plan = d.body;
        var e = GlassProud;
        var sections = f.Sections();
        for (var i = 0; i < sections.Count; i++)
        {
            var (from, to) = sections[i];
            var backWrap = i == 0 ? f.corner + e : 0f;
            var frontWrap = i == sections.Count - 1 && d.noseLength <= 0f ? f.corner + e : 0f;
            Band(glass, f, from + (i == 0 ? -e : 0.05f), to + (i == sections.Count - 1 ? e : -0.05f), d.windowBottom, d.windowTop, backWrap, frontWrap);
            if (plan.upperDeck)
                Band(glass, f, from - e, to + e, UpperDeckBottom(d), UpperDeckTop(d), backWrap, f.corner + e);
        }

        // The windscreen: taller than the side windows and wrapped round the front corners. It is trim-coloured
        // glass rather than the window glass, since only the saloon is lit at night, not the driver's cab.
        var (screenBottom, screenTop) = Windscreen(f);
        var e2 = e + 0.004f;
        var wrap = d.noseLength > 0f ? 0.05f : f.corner + e2;
        trim.BevelledBox(new Vector3(-f.halfWidth - e2, screenBottom, f.boxFront - MathF.Max(f.corner, 0.3f) - 0.05f),
            new Vector3(f.halfWidth + e2, screenTop, f.boxFront + e2), new Bevel(wrap, wrap, 0f, 0f, 0f, wrap), BusMaterials.Glass);
        if (plan.upperDeck)
            trim.Cube(new Vector3(0f, (UpperDeckBottom(d) + UpperDeckTop(d)) / 2f, f.boxFront + e2), new Vector3(0.08f, UpperDeckTop(d) - UpperDeckBottom(d), 0.02f), BusMaterials.Rubber);
        if (plan.screenBar is { } bar)
            trim.Cube(new Vector3(0f, (screenBottom + screenTop) / 2f, f.boxFront + e2 + 0.01f), new Vector3(0.07f, screenTop - screenBottom, 0.02f), bar);

        Pillars(f, trim, d.windowBottom, d.windowTop);
        if (plan.upperDeck) Pillars(f, trim, UpperDeckBottom(d), UpperDeckTop(d));
    }

    private static float UpperDeckBottom(BusDesign d) => d.windowTop + 0.4f;

    private static float UpperDeckTop(BusDesign d) => d.roofHeight - 0.42f;

    /// <summary>Bottom and top of the windscreen above the road.</summary>
    private static (float bottom, float top) Windscreen(BodyFrame f) => (f.design.body.screenBottom.On(f), f.design.body.screenTop.On(f));

    /// <summary>A band of glass round a section between two heights, wrapped round the ends whose curve is given.</summary>
    private static void Band(MeshBuilder glass, BodyFrame f, float from, float to, float bottom, float top, float backWrap, float frontWrap)
    {
        var e = GlassProud;
        var side = MathF.Max(backWrap, frontWrap);
        glass.BevelledBox(new Vector3(-f.halfWidth - e, bottom, from), new Vector3(f.halfWidth + e, top, to),
            new Bevel(side, side, 0f, 0f, backWrap, frontWrap), Color.white);
    }

    /// <summary>Window pillars along both flat sides, and rubber seals above and below the glass; none across the doorways.</summary>
    private static void Pillars(BodyFrame f, MeshBuilder trim, float bottom, float top)
    {
        var plan = f.design.body;
        var pitch = plan.pillarPitch;
        var frame = plan.frameColour;
        var height = top - bottom;
        var x = f.halfWidth + GlassProud + 0.006f;
        foreach (var (from, to) in f.Sections())
        {
            var start = from + f.corner + 0.1f;
            var end = to - (to >= f.boxFront - 1e-3f ? f.corner + 0.1f : 0.1f);
            for (var z = start; z <= end + 1e-3f; z += pitch)
                Sides(s =>
                {
                    if (s > 0f && f.InDoorway(z, 0.08f)) return;
                    trim.Cube(new Vector3(s * x, (bottom + top) / 2f, z), new Vector3(0.02f, height, 0.07f), frame);
                });
            // Dropping sashes: windows that open by sliding down halfway.
            if (plan.droppingSashes)
                Sides(s => trim.Cube(new Vector3(s * x, bottom + height * 0.55f, (start + end) / 2f), new Vector3(0.02f, 0.04f, end - start), BusMaterials.Rubber));
        }
        Sides(s => trim.Cube(new Vector3(s * (x - 0.002f), top + 0.015f, (f.back + f.boxFront) / 2f), new Vector3(0.016f, 0.03f, f.boxFront - f.back - 2f * f.corner), frame));
    }
}
