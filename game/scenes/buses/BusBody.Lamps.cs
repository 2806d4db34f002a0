/*
 * Builds the lamps of a bus body as separate meshes, so that each kind can be lit without the
 * others. One pass over the two sides fills shared builders for headlamps, tail lamps and left and
 * right indicators, while the rims go into the trim builder handed in by the caller, which is only
 * added to here and so must not be meshed before this has run. Lamp depths come mostly from
 * helpers that follow the body's rounded corners. Only at the end do the builders become renderers
 * under the chassis.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.Buses;

// Lamps, one mesh per kind of lamp so each can glow on its own: headlamps, tail and brake lamps, the
// indicators of each side, and a school bus's warning lamps. Their rims go into the trim.
public static partial class BusBody
{
    /// <summary>
    /// The last renderer is null on a bus without warning lamps, so callers have to check it; the
    /// other four are made for every design.
    /// </summary>
    private static (MeshRenderer head, MeshRenderer tail, MeshRenderer left, MeshRenderer right, MeshRenderer? warning) Lamps(BodyFrame f, Transform chassis, MeshBuilder trim)
    {
        var d = f.design;
        var plan = d.body;
        var head = new MeshBuilder();
        var tail = new MeshBuilder();
        var left = new MeshBuilder();
        var right = new MeshBuilder();
        MeshBuilder? warning = null;
        var white = Color.white;
        // Negative x is the left, driver's side and positive x the kerb side, as in BodyFrame.
        MeshBuilder Indicator(float side) => side < 0f ? left : right;

        var lampY = plan.headlampHeight.On(f);
        // Where the flat of the front ends and the corner curve begins: 0.95 for a half width of
        // 1.25 and a corner of 0.3.
        var flat = f.halfWidth - f.corner;
        Sides(side =>
        {
            switch (plan.headlamps)
            {
                case HeadlampStyle.RoundOnFront:
                {
                    var x = side * (f.halfWidth - 0.42f);
                    var z = FrontSurface(f, x);
                    trim.CylinderZ(new Vector3(x, lampY, z), 0.16f, 0.1f, BusMaterials.Chrome);
                    head.CylinderZ(new Vector3(x, lampY, z + 0.04f), 0.13f, 0.06f, white);
                    Indicator(side).CylinderZ(new Vector3(side * (f.halfWidth - 0.5f), f.bottom + 0.35f, FrontSurface(f, side * (f.halfWidth - 0.5f)) + 0.02f), 0.06f, 0.06f, white);
                    break;
                }
                case HeadlampStyle.RoundOnBonnet:
                {
                    // No surface lookup is needed here: on a nosed body 2.5 m wide x is 0.825,
                    // while the nose's curve, at most 0.25 deep, starts at 1.0.
                    var x = side * f.halfWidth * 0.66f;
                    trim.CylinderZ(new Vector3(x, lampY, f.front - 0.03f), 0.13f, 0.06f, BusMaterials.Chrome);
                    head.CylinderZ(new Vector3(x, lampY, f.front - 0.005f), 0.11f, 0.04f, white);
                    Indicator(side).CylinderZ(new Vector3(side * f.halfWidth * 0.66f, lampY + 0.26f, f.front - 0.06f), 0.06f, 0.04f, white);
                    break;
                }
                case HeadlampStyle.LedStrips:
                {
                    var x = side * (flat - 0.2f);
                    head.Cube(new Vector3(x, lampY, FrontSurface(f, x) + 0.012f), new Vector3(0.5f, 0.06f, 0.02f), white);
                    head.Cube(new Vector3(x, lampY - 0.1f, FrontSurface(f, x) + 0.012f), new Vector3(0.36f, 0.04f, 0.02f), white);
                    Indicator(side).Cube(new Vector3(side * (flat - 0.02f), lampY + 0.1f, FrontSurface(f, side * (flat - 0.02f)) + 0.012f), new Vector3(0.2f, 0.04f, 0.02f), white);
                    break;
                }
                default:
                {
                    var width = plan.headlampWidth;
                    // Puts the lens's outer edge 0.02 short of the corner curve whatever its
                    // width, so a wider lamp grows towards the middle.
                    var x = side * (flat - width / 2f - 0.02f);
                    var z = FrontSurface(f, x);
                    trim.Cube(new Vector3(x, lampY, z + 0.006f), new Vector3(width + 0.05f, 0.19f, 0.02f), BusMaterials.Rubber);
                    head.Cube(new Vector3(x, lampY, z + 0.016f), new Vector3(width, 0.14f, 0.02f), white);
                    Indicator(side).Cube(new Vector3(x, lampY + 0.16f, z + 0.012f), new Vector3(width * 0.5f, 0.07f, 0.02f), white);
                    break;
                }
            }

            // Tail clusters on the rear corners, brake lamp within.
            var tx = side * (f.halfWidth - MathF.Min(f.corner, 0.5f) - 0.14f);
            // Outwards is towards smaller z at the back, so lenses take a lower z than their rims
            // to stand in front of them.
            var tz = BackSurface(f, tx) - 0.012f;
            if (plan.roundTailLamps is { } round)
            {
                foreach (var y in round.heights)
                {
                    trim.CylinderZ(new Vector3(tx, y, tz + 0.01f), 0.1f, 0.04f, BusMaterials.Chrome);
                    tail.CylinderZ(new Vector3(tx, y, tz - 0.005f), 0.085f, 0.04f, white);
                }
                Indicator(side).CylinderZ(new Vector3(tx, round.indicator, tz - 0.005f), 0.07f, 0.04f, white);
            }
            else
            {
                // The cluster runs from 0.7 up to this height. With windows starting at 1.3 it is
                // 1.4: the tail lens fills 0.70 to 1.24 and the indicator 1.28 to 1.38. It has to
                // stay above 0.86, or the tail lens has no height left.
                var top = MathF.Min(d.windowBottom + 0.1f, 1.6f);
                trim.Cube(new Vector3(tx, (0.7f + top) / 2f, tz + 0.006f), new Vector3(0.22f, top - 0.7f + 0.04f, 0.02f), BusMaterials.Rubber);
                tail.Cube(new Vector3(tx, (0.7f + top - 0.16f) / 2f, tz - 0.004f), new Vector3(0.17f, top - 0.7f - 0.16f, 0.02f), white);
                Indicator(side).Cube(new Vector3(tx, top - 0.07f, tz - 0.004f), new Vector3(0.17f, 0.1f, 0.02f), white);
            }

            // A repeater on each side, just behind the front wheel.
            var repeaterZ = f.arches[^1].from - 0.25f;
            // Arches are listed rear first, so the last one belongs to the front wheel.
            Indicator(side).Cube(new Vector3(side * (f.halfWidth + 0.01f), f.archTop - 0.25f, repeaterZ), new Vector3(0.02f, 0.05f, 0.12f), white);
        });

        if (plan.warningLamps)
        {
            warning = new MeshBuilder();
            foreach (var x in new[] { -0.75f, 0.75f })
            {
                // Same height as the roof cap made in SchoolBus and just proud of its faces; move
                // the two together. The front pair follows the passenger box, not the bonnet.
                warning.CylinderZ(new Vector3(x, f.roof - 0.12f, f.boxFront + 0.03f), 0.09f, 0.04f, white);
                warning.CylinderZ(new Vector3(x, f.roof - 0.12f, f.back - 0.03f), 0.09f, 0.04f, white);
            }
        }

        var name = d.name;
        return (
            TemplateParts.Renderer(chassis, "Headlamps", head.ToMesh($"{name} headlamps"), BusMaterials.Headlamp, Vector3.Zero),
            TemplateParts.Renderer(chassis, "Tail lamps", tail.ToMesh($"{name} tail lamps"), BusMaterials.Tail, Vector3.Zero),
            TemplateParts.Renderer(chassis, "Indicators L", left.ToMesh($"{name} indicators L"), BusMaterials.Amber, Vector3.Zero),
            TemplateParts.Renderer(chassis, "Indicators R", right.ToMesh($"{name} indicators R"), BusMaterials.Amber, Vector3.Zero),
            warning is null ? null : TemplateParts.Renderer(chassis, "Warning lamps", warning.ToMesh($"{name} warning lamps"), BusMaterials.Tail, Vector3.Zero));
    }

    /// <summary>Where the front face is at <paramref name="x"/> across, following the rounded corners seen from above.</summary>
    private static float FrontSurface(BodyFrame f, float x) => f.front - CornerSetBack(f, x, f.design.noseLength > 0f ? MathF.Min(f.corner, 0.25f) : f.corner);

    /// <summary>
    /// The set-back is added here because the body lies forwards of its rear face; FrontSurface
    /// subtracts it.
    /// </summary>
    private static float BackSurface(BodyFrame f, float x) => f.back + CornerSetBack(f, x, f.corner);

    /// <summary>
    /// How far a rounded corner has receded at x, from the circle of the given radius. With half
    /// width 1.25 and radius 0.3, x = 1.13 is 0.18 into the curve, giving 0.3 - 0.24 = 0.06.
    /// </summary>
    private static float CornerSetBack(BodyFrame f, float x, float radius)
    {
        var into = MathF.Abs(x) - (f.halfWidth - radius);
        if (into <= 0f || radius <= 0f) return 0f;
        // Beyond the body's side the root would be of a negative number and give NaN; the clamp
        // holds the result at the full radius.
        into = MathF.Min(into, radius);
        return radius - MathF.Sqrt(radius * radius - into * into);
    }
}
