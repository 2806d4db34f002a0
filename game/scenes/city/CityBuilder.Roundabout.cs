using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Engine.Traffic;

namespace Kerbside.Game.Scenes.City;

// The Garden Suburb's roundabout: the ring's carriageway (and its navigation polygons), the planted island inside
// its kerb, the pavement round the outside, and the give-way lines where the four streets join it.
public sealed partial class CityBuilder
{
    private const int RoundaboutStream = 60;

    // The roundabout's many small pavement boxes are a collider group of their own, so they cost a query only
    // near the roundabout (in the city-wide sidewalk group every query anywhere would pass them all).
    private const string RoundaboutKerbs = "Roundabout pavements";

    // The pavement round the ring ends this far from the centre.
    private const float RingPavementOuter = CityPlan.RoundaboutOuter + CityPlan.SidewalkWidth;

    // Where a street's carriageway meets the ring's, metres from the centre along the street.
    private static readonly float ArmMouth = MathF.Sqrt(CityPlan.RoundaboutOuter * CityPlan.RoundaboutOuter - Kerb * Kerb);

    private const int ArcSteps = 10;

    private static int RoundaboutIndex => CityPlan.RoundaboutRow * CityPlan.Columns + CityPlan.RoundaboutColumn;

    /// <summary>The roundabout's centre and the points where its streets join the ring: drawn as one, by <see cref="Roundabout"/>.</summary>
    private static bool PartOfRoundabout(Intersection node) => node.index == RoundaboutIndex || node.roundaboutOf >= 0;

    /// <summary>Where a street ends for the drawing: the grid point, which for a street joining the ring is the roundabout's centre.</summary>
    private Vector3 GridEnd(int node) => network.intersections[node].roundaboutOf >= 0 ? CityPlan.RoundaboutCentre : network.intersections[node].position;

    /// <summary>How far from its grid point a street's carriageway starts: past the junction's square, or at the ring.</summary>
    private float CarriagewayCut(int node) => network.intersections[node].roundaboutOf >= 0 ? ArmMouth : Kerb;

    /// <summary>True within <paramref name="margin"/> of the roundabout's outer pavement (nothing else stands there).</summary>
    private static bool NearRoundabout(Vector3 p, float margin)
    {
        var c = CityPlan.RoundaboutCentre;
        var dx = p.X - c.X;
        var dz = p.Z - c.Z;
        var reach = RingPavementOuter + margin;
        return dx * dx + dz * dz < reach * reach;
    }

    // The angles (radians, anticlockwise from east) of the streets that join the ring.
    private static readonly float[] ArmAngles = { 0f, MathF.PI / 2f, MathF.PI, 1.5f * MathF.PI };

    private static Vector3 Round(float angle, float radius, float y = 0f) =>
        CityPlan.RoundaboutCentre + new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    private void Roundabout()
    {
        var c = CityPlan.RoundaboutCentre;
        var mouthHalf = MathF.Atan2(Kerb, ArmMouth);
        var lift = new Vector3(0f, 0.004f, 0f);
        for (var k = 0; k < ArmAngles.Length; k++)
        {
            var arm = ArmAngles[k];
            var next = k + 1 < ArmAngles.Length ? ArmAngles[k + 1] : 2f * MathF.PI;

            // The mouth where the street joins: its edge meets the street's carriageway exactly.
            var d = new Vector3(MathF.Cos(arm), 0f, MathF.Sin(arm));
            var side = new Vector3(-d.Z, 0f, d.X);
            var mouth = new[] { Round(arm - mouthHalf, CityPlan.RoundaboutIsland), c + d * ArmMouth - side * Kerb, c + d * ArmMouth + side * Kerb, Round(arm + mouthHalf, CityPlan.RoundaboutIsland) };
            RingPiece(mouth, lift);
            GiveWayLine(c, d, side);

            // The ring between this street and the next, with the pavement outside it.
            var from = arm + mouthHalf;
            var to = next - mouthHalf;
            for (var i = 0; i < ArcSteps; i++)
            {
                var a0 = from + (to - from) * i / ArcSteps;
                var a1 = from + (to - from) * (i + 1) / ArcSteps;
                var outer0 = i == 0 ? c + d * ArmMouth + side * Kerb : Round(a0, CityPlan.RoundaboutOuter);
                var outer1 = i + 1 == ArcSteps ? NextMouthCorner(next) : Round(a1, CityPlan.RoundaboutOuter);
                RingPiece(new[] { Round(a0, CityPlan.RoundaboutIsland), outer0, outer1, Round(a1, CityPlan.RoundaboutIsland) }, lift);
                PavementPiece(a0, a1, outer0, outer1);
            }
        }
        Island();
    }

    // The corner where the next street's right-hand kerb (seen from the ring) meets the ring.
    private static Vector3 NextMouthCorner(float arm)
    {
        var d = new Vector3(MathF.Cos(arm), 0f, MathF.Sin(arm));
        var side = new Vector3(-d.Z, 0f, d.X);
        return CityPlan.RoundaboutCentre + d * ArmMouth - side * Kerb;
    }

    /// <summary>A convex piece of the ring's carriageway: drawn (the junction's asphalt) and walked by the navigation mesh.</summary>
    private void RingPiece(Vector3[] corners, Vector3 lift)
    {
        var middle = (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
        const float uv = 1f / 3.5f;
        Vector2 Uv(Vector3 p) => new(p.X * uv, p.Z * uv);
        pile.For(looks.junction, middle, 4).AddQuad(corners[0] + lift, corners[1] + lift, corners[2] + lift, corners[3] + lift, Vector3.UnitY, Color.white,
            Uv(corners[0]), Uv(corners[1]), Uv(corners[2]), Uv(corners[3]));
        nav.AddQuad(corners[0], corners[1], corners[2], corners[3]);
    }

    /// <summary>The raised pavement outside the ring between two angles, its kerb face towards the road, and its collider.</summary>
    private void PavementPiece(float a0, float a1, Vector3 kerb0, Vector3 kerb1)
    {
        var top = new Vector3(0f, SidewalkTop - 0.003f, 0f);
        var far0 = Round(a0, RingPavementOuter);
        var far1 = Round(a1, RingPavementOuter);
        var middle = (kerb0 + kerb1 + far0 + far1) / 4f;
        PavingQuad(pile.For(looks.sidewalk, middle, 4), kerb0 + top, far0 + top, far1 + top, kerb1 + top, Vector3.UnitY, 0.5f);
        var outward = Vector3.Normalize(kerb0 + kerb1 - 2f * CityPlan.RoundaboutCentre);
        var faceTop = new Vector3(0f, SidewalkTop + 0.02f, 0f);
        PavingQuad(pile.For(looks.stone, middle, 4), kerb0, kerb1, kerb1 + faceTop, kerb0 + faceTop, -outward, 1f);
        // Kerb stones along the edge, a stone's width wide.
        var in0 = kerb0 + outward * KerbStoneWidth;
        var in1 = kerb1 + outward * KerbStoneWidth;
        PavingQuad(pile.For(looks.stone, middle, 4), kerb0 + faceTop, kerb1 + faceTop, in1 + faceTop, in0 + faceTop, Vector3.UnitY, 1f);
        ArcColliders((CityPlan.RoundaboutOuter + RingPavementOuter) / 2f, a0, a1, 2f);
    }

    /// <summary>
    /// Pavement colliders along an arc: small square boxes on the band's middle line, each small enough that its
    /// corners keep inside the band, so none reaches into the road.
    /// </summary>
    private void ArcColliders(float radius, float a0, float a1, float side)
    {
        var count = System.Math.Max(1, (int)MathF.Ceiling(MathF.Abs(a1 - a0) * radius / side));
        var half = new Vector3(side / 2f, 0f, side / 2f);
        for (var i = 0; i < count; i++)
        {
            var at = Round(a0 + (a1 - a0) * (i + 0.5f) / count, radius);
            Solid(RoundaboutKerbs, at - half, at + half + new Vector3(0f, SidewalkTop, 0f));
        }
    }

    private static void PavingQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, float uvPerMetre)
    {
        Vector2 Uv(Vector3 p) => MathF.Abs(normal.Y) > 0.5f ? new Vector2(p.X, p.Z) * uvPerMetre : new Vector2(p.X + p.Z, p.Y) * uvPerMetre;
        b.AddQuad(p0, p1, p2, p3, normal, Color.white, Uv(p0), Uv(p1), Uv(p2), Uv(p3));
    }

    /// <summary>The dashed give-way line over the lanes coming in, and a triangle before it in each lane.</summary>
    private void GiveWayLine(Vector3 c, Vector3 d, Vector3 side)
    {
        var white = pile.For(looks.paintWhite, c + d * ArmMouth, 200);
        var lift = new Vector3(0f, PaintHeight, 0f);
        // Lanes coming in lie to the left of the way out (the positive side here).
        var line = c + d * (ArmMouth + 0.5f) + lift;
        for (var lateral = 0.4f; lateral + 0.6f <= Kerb - 0.2f; lateral += 1.2f)
            PropKit.Strip(white, line + side * lateral, line + side * (lateral + 0.6f), 0.4f, Color.white);
        foreach (var lane in new[] { CityPlan.LaneWidth / 2f, CityPlan.KerbLaneOffset })
        {
            var tip = c + d * (ArmMouth + 4f) + side * lane + lift;
            var baseMiddle = tip + d * 4f;
            PropKit.Strip(white, tip, baseMiddle + side * 0.9f, 0.25f, Color.white);
            PropKit.Strip(white, tip, baseMiddle - side * 0.9f, 0.25f, Color.white);
            PropKit.Strip(white, baseMiddle - side * 0.9f, baseMiddle + side * 0.9f, 0.25f, Color.white);
        }
    }

    /// <summary>The raised island: grass inside a stone kerb, with a ring of trees round a stone obelisk.</summary>
    private void Island()
    {
        var c = CityPlan.RoundaboutCentre;
        const int steps = 48;
        var r = CityPlan.RoundaboutIsland;
        var top = new Vector3(0f, SidewalkTop, 0f);
        var faceTop = new Vector3(0f, SidewalkTop + 0.02f, 0f);
        for (var i = 0; i < steps; i++)
        {
            var a0 = 2f * MathF.PI * i / steps;
            var a1 = 2f * MathF.PI * (i + 1) / steps;
            var p0 = Round(a0, r);
            var p1 = Round(a1, r);
            var middle = (p0 + p1) / 2f;
            var outward = Vector3.Normalize(middle - c);
            PavingQuad(pile.For(looks.stone, middle, 4), p0, p1, p1 + faceTop, p0 + faceTop, outward, 1f);
            var i0 = Round(a0, r - KerbStoneWidth);
            var i1 = Round(a1, r - KerbStoneWidth);
            PavingQuad(pile.For(looks.stone, middle, 4), p0 + faceTop, p1 + faceTop, i1 + faceTop, i0 + faceTop, Vector3.UnitY, 1f);
            var grass = pile.For(looks.grass, middle, 3);
            var v0 = grass.AddVertex(c + top, Vector3.UnitY, new Vector2(c.X, c.Z) * 0.125f);
            var v1 = grass.AddVertex(i0 + top, Vector3.UnitY, new Vector2(i0.X, i0.Z) * 0.125f);
            var v2 = grass.AddVertex(i1 + top, Vector3.UnitY, new Vector2(i1.X, i1.Z) * 0.125f);
            grass.AddTriangleFacing(v0, v1, v2, Vector3.UnitY);
        }
        // The island's edge stops wheels the way the pavements do.
        ArcColliders(r - 1f, 0f, 2f * MathF.PI, 1.6f);
        var inner = r * 0.7f;
        Solid(RoundaboutKerbs, c - new Vector3(inner, 0f, inner), c + new Vector3(inner, SidewalkTop, inner));

        var rand = Stream(RoundaboutStream);
        for (var i = 0; i < 8; i++)
        {
            var a = 2f * MathF.PI * (i + 0.5f) / 8f;
            Tree(Round(a, r * 0.62f, SidewalkTop), rand, spruce: i % 2 == 0);
        }
        var stone = pile.For(looks.stone, c, 200);
        PropKit.Box(stone, c + new Vector3(0f, SidewalkTop + 0.4f, 0f), new Vector3(3.2f, 0.8f, 3.2f), Color.white, 0.5f);
        PropKit.Append(stone, cylinder, PropKit.Place(c + new Vector3(0f, SidewalkTop + 0.8f, 0f), new Vector3(1.4f, 9f, 1.4f)), Color.white);
        PropKit.Append(stone, cone, PropKit.Place(c + new Vector3(0f, SidewalkTop + 9.8f, 0f), new Vector3(1.5f, 1.6f, 1.5f)), Color.white);
        // Solid, but no camera wall: it stands in the middle of the streets, where the cameras must see past it.
        Solid("Landmarks", c - new Vector3(1.6f, 0f, 1.6f), c + new Vector3(1.6f, 11f, 1.6f));
    }

    /// <summary>
    /// The ground of a block whose corner the roundabout takes, as pieces that keep off the ring: the block less the
    /// square at that corner, and a piece from the pavement's outer edge to the square's sides.
    /// </summary>
    private bool RoundaboutCornerGround(float gx0, float gz0, float gx1, float gz1, Look look, float uvPerMetre)
    {
        var c = CityPlan.RoundaboutCentre;
        var square = RingPavementOuter + 2f;
        var sx = c.X <= gx0 + 1f ? 1f : c.X >= gx1 - 1f ? -1f : 0f;
        var sz = c.Z <= gz0 + 1f ? 1f : c.Z >= gz1 - 1f ? -1f : 0f;
        if (sx == 0f || sz == 0f || MathF.Abs(c.X - (sx > 0 ? gx0 : gx1)) > BlockEdge + CityPlan.CrescentBow + 1f || MathF.Abs(c.Z - (sz > 0 ? gz0 : gz1)) > BlockEdge + 1f) return false;
        var cx = c.X + sx * square;
        var cz = c.Z + sz * square;
        var middle = new Vector3((gx0 + gx1) / 2f, SidewalkTop, (gz0 + gz1) / 2f);
        // An L: the full width beyond the square's far side along Z, and the rest beside it.
        float zA0 = sz > 0 ? cz : gz0, zA1 = sz > 0 ? gz1 : cz;
        PropKit.Ground(pile.For(look, middle, 4), gx0, zA0, gx1, zA1, SidewalkTop, Color.white, uvPerMetre);
        float xB0 = sx > 0 ? cx : gx0, xB1 = sx > 0 ? gx1 : cx;
        float zB0 = sz > 0 ? gz0 : cz, zB1 = sz > 0 ? cz : gz1;
        PropKit.Ground(pile.For(look, middle, 4), xB0, zB0, xB1, zB1, SidewalkTop, Color.white, uvPerMetre);
        // The piece between the arc and the square's two inner sides.
        var edge = BlockEdge;
        var a0 = MathF.Atan2(sz * edge, sx * MathF.Sqrt(RingPavementOuter * RingPavementOuter - edge * edge));
        var a1 = MathF.Atan2(sz * MathF.Sqrt(RingPavementOuter * RingPavementOuter - edge * edge), sx * edge);
        var outline = new[] { new Vector3(cx, 0f, c.Z + sz * edge), new Vector3(cx, 0f, cz), new Vector3(c.X + sx * edge, 0f, cz) };
        const int steps = 16;
        var builder = pile.For(look, new Vector3(c.X + sx * square * 0.7f, 0f, c.Z + sz * square * 0.7f), 4 * steps);
        var y = new Vector3(0f, SidewalkTop, 0f);
        for (var i = 0; i < steps; i++)
        {
            var t0 = i / (float)steps;
            var t1 = (i + 1) / (float)steps;
            var arc0 = Round(a0 + (a1 - a0) * t0, RingPavementOuter - 0.05f);
            var arc1 = Round(a0 + (a1 - a0) * t1, RingPavementOuter - 0.05f);
            var out0 = AlongOutline(outline, t0);
            var out1 = AlongOutline(outline, t1);
            PavingQuad(builder, arc0 + y, out0 + y, out1 + y, arc1 + y, Vector3.UnitY, uvPerMetre);
        }
        return true;
    }

    private static Vector3 AlongOutline(Vector3[] outline, float t)
    {
        var first = Vector3.Distance(outline[0], outline[1]);
        var total = first + Vector3.Distance(outline[1], outline[2]);
        var s = t * total;
        return s <= first ? Vector3.Lerp(outline[0], outline[1], s / first) : Vector3.Lerp(outline[1], outline[2], (s - first) / (total - first));
    }
}
