using System.Numerics;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.City;

// Trees (leafy in summer, bare in snow; spruces frosted), the two parks with their paths and ponds.
public sealed partial class CityBuilder
{
    // Shared low-poly shapes that merged props are copied from.
    private readonly Mesh cylinder = PropShapes.LowCylinder();
    private readonly Mesh ball = PropShapes.LowSphere();
    private readonly Mesh cone = PropShapes.LowCone();
    private readonly Mesh disc = Disc();
    private readonly Mesh mound = PropShapes.LowSphere(6, 4);

    // The trees' coarse stand-ins beyond the detail distance: a square trunk, one ball or one cone.
    private readonly Mesh farTrunk = PropShapes.LowCylinder(4);
    private readonly Mesh farCrown = PropShapes.LowSphere(6, 4);
    private readonly Mesh farCone = PropShapes.LowCone(6);

    private static readonly Color[] LeafTints =
    {
        Color.FromHex("#3F7A2E"), Color.FromHex("#4C8A33"), Color.FromHex("#5E9A3A"), Color.FromHex("#356B2A"), Color.FromHex("#6E9F3C"),
    };

    private static Mesh Disc()
    {
        var b = new MeshBuilder();
        b.AddDisc(0f, 0.5f, 20, facingUp: true);
        return b.ToMesh("Disc");
    }

    /// <summary>
    /// Up to <paramref name="count"/> trees in the rectangle, where <paramref name="allowed"/> (if given) says a spot is free;
    /// a share <paramref name="conifers"/> of them spruces. <paramref name="ground"/> is the height they stand on.
    /// </summary>
    private void Trees(float x0, float z0, float x1, float z1, int count, Random r, float conifers = 0.25f, Func<Vector3, bool>? allowed = null,
        float ground = SidewalkTop)
    {
        if (x1 - x0 < 2f || z1 - z0 < 2f) return;
        for (int made = 0, tries = 0; made < count && tries < count * 10; tries++)
        {
            var p = new Vector3(Range(r, x0, x1), ground, Range(r, z0, z1));
            if ((allowed is not null && !allowed(p)) || NearRoundabout(p, 3f)) continue;
            Tree(p, r, r.NextDouble() < conifers);
            made++;
        }
    }

    private void Tree(Vector3 at, Random r, bool spruce)
    {
        var size = Range(r, 0.8f, 1.3f);
        var bark = pile.For(looks.bark, at, 600);
        var light = 0.9f + 0.2f * (float)r.NextDouble();
        if (spruce)
        {
            var trunk = PropKit.Place(at, new Vector3(0.35f, 2f, 0.35f) * size);
            PropKit.Append(bark, cylinder, trunk, Color.white);
            PropKit.Append(pile.For(looks.barkFar, at, 20), farTrunk, trunk, Color.white);
            var needles = pile.For(looks.conifer, at, 100);
            var tint = new Color(light, light, light);
            PropKit.Append(needles, cone, PropKit.Place(at + new Vector3(0f, 1.2f, 0f) * size, new Vector3(5f, 5.5f, 5f) * size), tint);
            PropKit.Append(needles, cone, PropKit.Place(at + new Vector3(0f, 4f, 0f) * size, new Vector3(3.4f, 4.5f, 3.4f) * size), tint);
            // Far off, one cone from the lower one's foot to the upper one's tip.
            PropKit.Append(pile.For(looks.coniferFar, at, 20), farCone, PropKit.Place(at + new Vector3(0f, 1.2f, 0f) * size, new Vector3(5f, 7.3f, 5f) * size), tint);
            return;
        }
        var trunkHeight = 3.2f * size;
        var stem = PropKit.Place(at, new Vector3(0.45f, trunkHeight, 0.45f) * new Vector3(size, 1f, size));
        PropKit.Append(bark, cylinder, stem, Color.white);
        PropKit.Append(pile.For(looks.barkFar, at, 20), farTrunk, stem, Color.white);
        // Summer: a crown of three balls (far off, one ball round them). Snow: the bare limbs the crown hides.
        var leaves = pile.For(looks.leaves, at, 200);
        var green = OneOf(r, LeafTints) * light;
        var crown = at + Vector3.UnitY * (trunkHeight + 1.2f * size);
        PropKit.Append(pile.For(looks.leavesFar, at, 40), farCrown, PropKit.Place(crown + new Vector3(0f, 0.2f, 0f) * size, new Vector3(5.8f, 4.8f, 5.8f) * size), green * 1.04f);
        PropKit.Append(leaves, ball, PropKit.Place(crown, new Vector3(5f, 4.2f, 5f) * size), green);
        for (var i = 0; i < 2; i++)
        {
            var off = new Vector3(Range(r, -1.3f, 1.3f), Range(r, -0.4f, 0.9f), Range(r, -1.3f, 1.3f)) * size;
            PropKit.Append(leaves, ball, PropKit.Place(crown + off, new Vector3(3.4f, 3f, 3.4f) * size), green * 1.08f);
        }
        var limbs = pile.For(looks.bareBranches, at, 200);
        var yaw0 = Range(r, 0f, 360f);
        for (var i = 0; i < 5; i++)
        {
            var yaw = (yaw0 + i * 72f + Range(r, -15f, 15f)) * Mathf.Deg2Rad;
            var tilt = Range(r, 30f, 55f) * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Sin(yaw) * MathF.Sin(tilt), MathF.Cos(tilt), MathF.Cos(yaw) * MathF.Sin(tilt));
            var from = at + Vector3.UnitY * (trunkHeight * Range(r, 0.7f, 0.95f));
            PropKit.Append(limbs, cylinder, PropKit.Place(from, new Vector3(0.16f, 3f, 0.16f) * size, Rotation.FromToRotation(Vector3.UnitY, dir)), Color.white);
        }
        PropKit.Append(limbs, cylinder, PropKit.Place(at + Vector3.UnitY * trunkHeight, new Vector3(0.22f, 2.2f, 0.22f) * size), Color.white);
    }

    /// <summary>
    /// A park: lawn, paved paths crossing at a round plaza with a pond and fountain (or, for the western park, a
    /// pond to one side and diagonal paths), trees kept off the paths, benches and lamps along them.
    /// </summary>
    private void Park(int bx, int bz, Random r)
    {
        var (x0, z0, x1, z1) = BlockBounds(bx, bz);
        BlockGround(bx, bz, looks.grass);
        var c = new Vector3((x0 + x1) / 2f, SidewalkTop, (z0 + z1) / 2f);
        float ix0 = x0 + BlockEdge, iz0 = z0 + BlockEdge, ix1 = x1 - BlockEdge, iz1 = z1 - BlockEdge;
        var pathTop = SidewalkTop + 0.01f;
        const float pathHalf = 2f, plazaRadius = 16f, pondRadius = 9f;
        var diagonal = bx == 0;
        var paths = pile.For(looks.plaza, c, 200);
        var pond = diagonal ? c + new Vector3(-35f, 0f, 30f) : c;

        // Paths from the middle of each side (or each corner) to the plaza.
        var ends = diagonal
            ? new[] { new Vector3(ix0, pathTop, iz0), new Vector3(ix1, pathTop, iz0), new Vector3(ix1, pathTop, iz1), new Vector3(ix0, pathTop, iz1) }
            : new[] { new Vector3(c.X, pathTop, iz0), new Vector3(ix1, pathTop, c.Z), new Vector3(c.X, pathTop, iz1), new Vector3(ix0, pathTop, c.Z) };
        var hub = new Vector3(c.X, pathTop, c.Z);
        foreach (var end in ends) PropKit.Strip(paths, end, hub, pathHalf * 2f, Color.white);
        PropKit.Append(paths, disc, PropKit.Place(hub + new Vector3(0f, 0.005f, 0f), new Vector3(plazaRadius * 2f, 1f, plazaRadius * 2f)), Color.white);

        // The pond: a stone rim, water (ice under snow) and, at the plaza, a fountain.
        var stone = pile.For(looks.stone, pond, 200);
        PropKit.Append(stone, cylinder, PropKit.Place(pond, new Vector3((pondRadius + 0.6f) * 2f, 0.45f, (pondRadius + 0.6f) * 2f)), Color.white);
        PropKit.Append(pile.For(looks.water, pond, 30), disc, PropKit.Place(pond + new Vector3(0f, 0.46f, 0f), new Vector3(pondRadius * 2f, 1f, pondRadius * 2f)), Color.white);
        if (!diagonal)
        {
            PropKit.Append(stone, cylinder, PropKit.Place(pond, new Vector3(1f, 1.9f, 1f)), Color.white);
            PropKit.Append(stone, cylinder, PropKit.Place(pond + new Vector3(0f, 1.3f, 0f), new Vector3(3.6f, 0.3f, 3.6f)), Color.white);
        }

        bool OffThePaths(Vector3 p)
        {
            if (Vector3.Distance(p, hub) < plazaRadius + 4f || Vector3.Distance(p, pond) < pondRadius + 5f) return false;
            foreach (var end in ends)
                if (DistanceToSegment(p, end, hub) < pathHalf + 3.5f) return false;
            return p.X > ix0 + 3f && p.X < ix1 - 3f && p.Z > iz0 + 3f && p.Z < iz1 - 3f;
        }
        Trees(ix0, iz0, ix1, iz1, (int)(70 * Pick(TreeDensity)), Stream(BlockStream + 3, bx, bz), 0.3f, OffThePaths);

        // Benches and lamps beside each path.
        var furniture = Stream(BlockStream + 4, bx, bz);
        foreach (var end in ends)
        {
            var along = Vector3.Normalize(hub - end);
            var side = Vector3.Cross(Vector3.UnitY, along);
            var length = Vector3.Distance(end, hub) - plazaRadius;
            for (var s = 18f; s < length - 4f; s += 26f)
            {
                var onPath = end + along * s;
                var heading = MathF.Atan2(-side.X, -side.Z) * Mathf.Rad2Deg;
                if (furniture.NextDouble() < 0.8 * Pick(PropDensity)) Bench(onPath + side * (pathHalf + 0.8f), heading);
                LampPost(onPath - side * (pathHalf + 0.5f), side, collider: false);
            }
        }
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        var t = System.Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(ap, ab * t);
    }
}
