using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.City;

// Beyond the ring streets: houses along their far side, fields with lines of trees, distant villages and a ring
// of low hills, so the edge of the city never ends in nothing. Under snow the same land lies white.
public sealed partial class CityBuilder
{
    private const int SurroundStream = 50;
    private const float GroundLevel = -0.1f;
    private const float FieldLevel = -0.08f;

    private void BuildSurroundings()
    {
        var e = CityPlan.Extent;
        var middle = new Vector3(e / 2f, GroundLevel, e / 2f);
        const float landSize = 3200f;
        PropKit.Ground(pile.For(looks.grass, middle, 4), middle.X - landSize / 2f, middle.Z - landSize / 2f, middle.X + landSize / 2f, middle.Z + landSize / 2f,
            GroundLevel, Color.white, 0.125f);

        // Each side of the city in turn: a point on its far build line at the corner, the way along it and outwards.
        // Rows run corner to corner; the squares beyond the corners are left to gardens and fields.
        var run = e + 2f * BuildLine;
        var sides = new[]
        {
            (origin: new Vector3(-BuildLine, 0f, -BuildLine), along: Vector3.UnitX, outward: -Vector3.UnitZ),
            (origin: new Vector3(e + BuildLine, 0f, -BuildLine), along: Vector3.UnitZ, outward: Vector3.UnitX),
            (origin: new Vector3(e + BuildLine, 0f, e + BuildLine), along: -Vector3.UnitX, outward: Vector3.UnitZ),
            (origin: new Vector3(-BuildLine, 0f, e + BuildLine), along: -Vector3.UnitZ, outward: -Vector3.UnitX),
        };
        for (var i = 0; i < sides.Length; i++)
        {
            var (origin, along, outward) = sides[i];
            Frontage(origin, along, outward, run, Stream(SurroundStream, i), Stream(SurroundStream + 5, i), $"Suburb {i}");
            Fields(origin, along, outward, run, Stream(SurroundStream + 1, i), Stream(SurroundStream + 6, i));
            Villages(origin, along, outward, run, Stream(SurroundStream + 2, i));
        }
        Hills(middle, Stream(SurroundStream + 3));
    }

    /// <summary>Houses facing the ring street across its far sidewalk, in clusters with gardens between.</summary>
    private void Frontage(Vector3 origin, Vector3 along, Vector3 outward, float length, Random r, Random gardens, string group)
    {
        var s = 0f;
        while (s < length - 12f)
        {
            if (r.NextDouble() < 0.22)
            {
                // A gap: a garden or two with trees, so the row is not a wall.
                var gap = Range(r, 25f, 60f);
                var g0 = origin + along * s;
                var g1 = origin + along * (s + gap) + outward * 30f;
                var lo = Vector3.Min(g0, g1);
                var hi = Vector3.Max(g0, g1);
                Trees(lo.X, lo.Z, hi.X, hi.Z, (int)(4 * Pick(TreeDensity)), gardens, 0.3f, ground: GroundLevel);
                s += gap;
                continue;
            }
            var width = Range(r, 10f, 17f);
            var depth = Range(r, 9f, 13f);
            var a = origin + along * s;
            var b = origin + along * (s + width) + outward * depth;
            var style = r.NextDouble() < 0.7 ? looks.residential : looks.brick;
            House(Vector3.Min(a, b), Vector3.Max(a, b), 2 + r.Next(2), style, r, group);
            s += width + Range(r, 3f, 9f);
        }
    }

    /// <summary>A patchwork of fields from 70 to 420 m out, with tree lines along some of their edges.</summary>
    private void Fields(Vector3 origin, Vector3 along, Vector3 outward, float length, Random r, Random trees)
    {
        const float near = 70f, far = 420f, cellAlong = 95f, cellOut = 70f, lane = 5f;
        var treeLines = Pick(TreeDensity);
        for (var s = -far; s < length + far; s += cellAlong)
            for (var o = near; o < far; o += cellOut)
            {
                // Beyond the corners a side keeps to its own mitred quarter, so neighbouring sides' fields never overlap.
                if (s < -o || s + cellAlong > length + o) continue;
                var a = origin + along * (s + lane) + outward * (o + lane);
                var b = origin + along * (s + cellAlong - lane) + outward * (o + cellOut - lane);
                var lo = Vector3.Min(a, b);
                var hi = Vector3.Max(a, b);
                var roll = r.NextDouble();
                if (roll < 0.8)
                {
                    var look = looks.fields[r.Next(looks.fields.Length)];
                    PropKit.Ground(pile.For(look, (lo + hi) / 2f, 4), lo.X, lo.Z, hi.X, hi.Z, FieldLevel, Color.white, 1f / 12f);
                }
                if (trees.NextDouble() < 0.3 * treeLines)
                {
                    // A line of trees along the field's outer edge.
                    var start = origin + along * s + outward * (o + cellOut);
                    for (var t = 4f; t < cellAlong; t += 9f)
                        Tree(start + along * t + new Vector3(0f, GroundLevel, 0f), trees, trees.NextDouble() < 0.4);
                }
            }
    }

    /// <summary>Small villages of merged houses (no colliders: nobody drives there) 180 to 330 m out.</summary>
    private void Villages(Vector3 origin, Vector3 along, Vector3 outward, float length, Random r)
    {
        var count = 2 + r.Next(2);
        for (var v = 0; v < count; v++)
        {
            var centre = origin + along * Range(r, 0f, length) + outward * Range(r, 180f, 330f);
            var houses = (int)(Range(r, 10f, 18f) * Pick(PropDensity));
            for (var h = 0; h < houses; h++)
            {
                var at = centre + new Vector3(Range(r, -70f, 70f), 0f, Range(r, -50f, 50f));
                var w = Range(r, 8f, 14f);
                var d = Range(r, 7f, 10f);
                var lo = new Vector3(at.X - w / 2f, GroundLevel, at.Z - d / 2f);
                var hi = new Vector3(at.X + w / 2f, GroundLevel + (2 + r.Next(2)) * looks.residential.floorHeight, at.Z + d / 2f);
                var style = r.NextDouble() < 0.7 ? looks.residential : looks.brick;
                PropKit.Walls(pile.For(style.look, at, 20), lo, hi, style.repeatWidth, style.repeatHeight, OneOf(r, style.tints));
                var shade = 0.85f + 0.15f * (float)r.NextDouble();
                PropKit.GableRoof(pile.For(looks.tiles, at, 20), lo, hi, MathF.Min(w, d) * 0.35f, w >= d, new Color(shade, shade, shade));
            }
            Trees(centre.X - 90f, centre.Z - 70f, centre.X + 90f, centre.Z + 70f, (int)(10 * Pick(TreeDensity)), r, 0.35f, ground: GroundLevel);
        }
    }

    /// <summary>A ring of low rounded hills 350 to 650 m beyond the grid's edges.</summary>
    private void Hills(Vector3 middle, Random r)
    {
        const int count = 22;
        for (var i = 0; i < count; i++)
        {
            var angle = (i + Range(r, -0.3f, 0.3f)) / count * MathF.Tau;
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            // Out to the square's edge along this direction, then beyond it.
            var toEdge = CityPlan.Extent / 2f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Z));
            var at = middle + dir * (toEdge + Range(r, 350f, 650f));
            var radius = Range(r, 120f, 230f);
            var height = Range(r, 35f, 75f);
            var shade = 0.9f + 0.1f * (float)r.NextDouble();
            PropKit.Append(pile.For(looks.hills, at, 60), ball, PropKit.Place(at - new Vector3(0f, height * 0.3f, 0f), new Vector3(radius * 2f, height * 2f, radius * 2f)),
                new Color(shade, shade, shade));
        }
    }

    /// <summary>Under snow: banks of cleared snow along the kerbs, with gaps, kept off the crossings and driveways.</summary>
    private void BuildSnowBanks()
    {
        var r = Stream(SurroundStream + 9);
        for (var i = 0; i < network.layout.roads.Count; i++)
        {
            var road = network.layout.roads[i];
            if (road.ring) continue;
            var a = GridEnd(road.from);
            var b = GridEnd(road.to);
            var length = Vector3.Distance(a, b);
            var d = (b - a) / length;
            var right = Vector3.Cross(Vector3.UnitY, d);
            foreach (var side in new[] { 1f, -1f })
            {
                var s = 14f + Range(r, 0f, 6f);
                while (s < length - 20f)
                {
                    // Short, low mounds with gaps read as shovelled snow; long smooth ones look like pipes.
                    var run = MathF.Min(Range(r, 3.5f, 9f), length - 14f - s);
                    var at = a + d * (s + run / 2f) + right * (side * (Kerb + Range(r, 0.6f, 0.8f))) + Vector3.UnitY * (SidewalkTop - 0.04f);
                    if (!OnDriveway(at, run / 2f + 1f))
                    {
                        var height = Range(r, 0.36f, 0.55f);
                        var width = Range(r, 0.9f, 1.2f);
                        var size = MathF.Abs(d.X) > 0.5f ? new Vector3(run, height, width) : new Vector3(width, height, run);
                        PropKit.Append(pile.For(looks.snowCover, at, 40), mound, PropKit.Place(at, size), Color.white);
                    }
                    s += run + Range(r, 2f, 7f);
                }
            }
        }
    }
}
