/*
 * Answers the geometric questions a Jitter body asks of its shape: farthest point, bounds, mass,
 * ray hits and sphere overlap. SetGeometry cleans and stores the sizes, offset and turn, and the
 * other methods only read those fields. The point, direction and ray queries carry their input
 * into the primitive's own frame, where it is centred and its axes are straight, solve there, and
 * turn the result back if it has a direction. SetGeometry does not itself refresh bounds or mass;
 * its return value tells the caller whether anything changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbside.Engine.Physics;

/// <summary>
/// The switches below handle Box and Sphere by name and send any other value to the capsule branch,
/// so a new kind needs its own case in each of them.
/// </summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// The one Jitter shape every collider becomes: a box, sphere or capsule (axis along its own Y) placed in its
/// body's frame by an offset and a turn. Its geometry is changed in place when the collider or its transform changes.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    /// <summary>
    /// Floor for half extents and radius, so a collider of size zero still has some volume and
    /// mass. It does not apply to halfLength, where zero just makes the capsule a sphere.
    /// </summary>
    private const float MinimumExtent = 1e-4f;

    internal readonly ShapeEntry Entry;
    internal ShapeKind kind;
    internal Vector3 halfExtents = new(0.5f);
    internal float radius = 0.5f;
    /// <summary>
    /// Half the straight part only, without the caps: an unscaled capsule of height 2 and radius
    /// 0.5 has 2 × 0.5 - 0.5 = 0.5 here.
    /// </summary>
    internal float halfLength;
    internal Vector3 offset;
    internal Quaternion turn = Quaternion.Identity;
    /// <summary>
    /// Lets queries skip the rotation when the turn is practically none. It is derived from turn,
    /// so the two must be set together.
    /// </summary>
    private bool turned;

    public ColliderShape(ShapeEntry entry) => Entry = entry;

    /// <summary>Sets the geometry; false when it was already exactly this.</summary>
    internal bool SetGeometry(ShapeKind newKind, Vector3 newHalfExtents, float newRadius, float newHalfLength, Vector3 newOffset, Quaternion newTurn)
    {
        newHalfExtents = Vector3.Max(JitterMath.Abs(newHalfExtents), new Vector3(MinimumExtent));
        newRadius = MathF.Max(MathF.Abs(newRadius), MinimumExtent);
        newHalfLength = MathF.Max(newHalfLength, 0f);
        newTurn = Quaternion.Normalize(newTurn);
        // A NaN offset would spoil the bounds, and since NaN never equals itself, the comparison
        // below would report a change on every call.
        if (!JitterMath.IsFinite(newOffset)) newOffset = Vector3.Zero;
        // Compares cleaned values with cleaned values, so the steps above must come first; a raw
        // size of zero would otherwise never match its stored minimum. A turn and its negation are
        // the same rotation but count as a change.
        if (kind == newKind && halfExtents == newHalfExtents && radius == newRadius && halfLength == newHalfLength
            && offset == newOffset && turn == newTurn)
            return false;
        kind = newKind;
        halfExtents = newHalfExtents;
        radius = newRadius;
        halfLength = newHalfLength;
        offset = newOffset;
        turn = newTurn;
        // W is the cosine of half the angle, and both 1 and -1 mean no rotation, hence the
        // absolute value. Turns below roughly a thousandth of a radian are treated as none.
        turned = MathF.Abs(newTurn.W) < 1f - 1e-7f;
        return true;
    }

    // ---- Support mapping (body frame) ----

    public override void SupportMap(in JVector direction, out JVector result)
    {
        // The direction goes through the inverse turn and the found point through the forward
        // turn. The offset is added last because it is measured in the body's frame.
        var d = direction.ToN();
        if (turned) d = JitterMath.Unrotate(d, turn);
        var s = LocalSupport(d);
        if (turned) s = Vector3.Transform(s, turn);
        result = (s + offset).ToJ();
    }

    private Vector3 LocalSupport(Vector3 d)
    {
        switch (kind)
        {
            case ShapeKind.Box:
                // The farthest corner follows from the signs alone, zero counting as positive:
                // half extents (1, 2, 3) with direction (1, -1, 0) give (1, -2, 3).
                return new Vector3(d.X >= 0f ? halfExtents.X : -halfExtents.X, d.Y >= 0f ? halfExtents.Y : -halfExtents.Y,
                    d.Z >= 0f ? halfExtents.Z : -halfExtents.Z);
            case ShapeKind.Sphere:
                return Direction(d) * radius;
            default:
                // A capsule is a sphere swept along a segment, so its farthest point is the
                // sphere's plus the segment end on that side.
                return Direction(d) * radius + new Vector3(0f, d.Y >= 0f ? halfLength : -halfLength, 0f);
        }
    }

    private static Vector3 Direction(Vector3 d)
    {
        var lengthSquared = d.LengthSquared();
        // A direction of almost no length would divide by zero, so up stands in and the result is
        // still a point on the surface.
        return lengthSquared > 1e-30f ? d / MathF.Sqrt(lengthSquared) : Vector3.UnitY;
    }

    public override void GetCenter(out JVector point) => point = offset.ToJ();

    // ---- Bounds ----

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var bodyTurn = orientation.ToN();
        // The right-hand factor acts first: the shape's own turn, then the body's. The offset is
        // already in the body's frame, so only the body's turn applies to it.
        var q = turned ? bodyTurn * turn : bodyTurn;
        var center = position.ToN() + Vector3.Transform(offset, bodyTurn);
        var extents = WorldExtents(q);
        box = new JBoundingBox((center - extents).ToJ(), (center + extents).ToJ());
    }

    /// <summary>Half sizes along the world axes of the primitive turned by <paramref name="q"/> (its full turn into the world).</summary>
    internal Vector3 WorldExtents(Quaternion q)
    {
        switch (kind)
        {
            case ShapeKind.Box:
            {
                var m = Matrix4x4.CreateFromQuaternion(q);   // rows are the turned local axes
                // Each world half size sums what the three local half sizes reach along that axis.
                // Half extents (1, 2, 3) turned 90° about Z give (2, 1, 3).
                return new Vector3(
                    halfExtents.X * MathF.Abs(m.M11) + halfExtents.Y * MathF.Abs(m.M21) + halfExtents.Z * MathF.Abs(m.M31),
                    halfExtents.X * MathF.Abs(m.M12) + halfExtents.Y * MathF.Abs(m.M22) + halfExtents.Z * MathF.Abs(m.M32),
                    halfExtents.X * MathF.Abs(m.M13) + halfExtents.Y * MathF.Abs(m.M23) + halfExtents.Z * MathF.Abs(m.M33));
            }
            case ShapeKind.Sphere:
                return new Vector3(radius);
            default:
            {
                var axis = Vector3.Transform(Vector3.UnitY, q);
                return JitterMath.Abs(axis) * halfLength + new Vector3(radius);
            }
        }
    }

    // ---- Mass (unit density, about the body origin) ----

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        float m;
        Vector3 principal;   // about the primitive's own centre and axes
        switch (kind)
        {
            case ShapeKind.Box:
            {
                var size = halfExtents * 2f;
                m = size.X * size.Y * size.Z;
                principal = m / 12f * new Vector3(size.Y * size.Y + size.Z * size.Z, size.X * size.X + size.Z * size.Z, size.X * size.X + size.Y * size.Y);
                break;
            }
            case ShapeKind.Sphere:
                m = 4f / 3f * MathF.PI * radius * radius * radius;
                principal = new Vector3(0.4f * m * radius * radius);
                break;
            default:
            {
                // Cylinder plus two half spheres, their centres of mass 3r/8 beyond the cylinder's ends.
                var r = radius;
                var h = halfLength * 2f;
                var mc = MathF.PI * r * r * h;
                var ms = 4f / 3f * MathF.PI * r * r * r;
                m = mc + ms;
                var axial = mc * r * r / 2f + ms * 0.4f * r * r;
                var halfH = h / 2f;
                // Here ms is the mass of both caps together. Moving each half sphere from its own
                // centre of mass to the capsule's centre leaves the 3hr/8 term; with h zero the
                // sum is the plain sphere's 0.4mr².
                var side = mc * (r * r / 4f + h * h / 12f) + ms * (0.4f * r * r + halfH * halfH + 3f * h * r / 8f);
                principal = new Vector3(side, axial, side);
                break;
            }
        }

        // Turn the principal tensor into the body frame (rows of the rotation are the turned axes), then move it
        // to the body origin (parallel axes).
        var rot = Matrix4x4.CreateFromQuaternion(turn);
        var diagonal = new Matrix4x4(principal.X, 0, 0, 0, 0, principal.Y, 0, 0, 0, 0, principal.Z, 0, 0, 0, 0, 1);
        var t = Matrix4x4.Transpose(rot) * diagonal * rot;
        var o = offset;
        var oo = o.LengthSquared();
        // The shift adds mass times squared distance from each axis: mass 2 at offset (0, 3, 0)
        // adds 18 to the X and Z moments and nothing to Y.
        inertia = new JSymmetricMatrix(
            t.M11 + m * (oo - o.X * o.X), t.M12 - m * o.X * o.Y, t.M13 - m * o.X * o.Z,
            t.M22 + m * (oo - o.Y * o.Y), t.M23 - m * o.Y * o.Z,
            t.M33 + m * (oo - o.Z * o.Z));
        com = o.ToJ();
        mass = m;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    // ---- Rays (body frame). An origin inside gives a hit at 0 with a zero normal, as Jitter's own shapes do. ----

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        // Lambda counts in lengths of the given direction, which is not normalised. Moving and
        // turning the ray leave it unchanged, so only the normal has to be turned back.
        var o = origin.ToN() - offset;
        var d = direction.ToN();
        if (turned)
        {
            o = JitterMath.Unrotate(o, turn);
            d = JitterMath.Unrotate(d, turn);
        }
        bool hit;
        Vector3 n;
        switch (kind)
        {
            case ShapeKind.Box:
                hit = RayBox(o, d, halfExtents, out n, out lambda);
                break;
            case ShapeKind.Sphere:
                hit = RaySphere(o, d, radius, out n, out lambda);
                break;
            default:
                hit = RayCapsule(o, d, out n, out lambda);
                break;
        }
        if (hit && turned) n = Vector3.Transform(n, turn);
        normal = n.ToJ();
        return hit;
    }

    private static bool RayBox(Vector3 o, Vector3 d, Vector3 h, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return true;
        // Narrows the stretch of ray that lies between all three pairs of faces. From (-3, 0, 0)
        // along (2, 0, 0) with half extents of 1, X gives enter 1 and exit 2, so lambda is 1 and
        // the normal (-1, 0, 0).
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(d, i);
            var hi = Component(h, i);
            // A ray parallel to these faces never crosses them: it misses if it starts outside
            // them, and otherwise this axis sets no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var s = -1f;
            // Swapped times mean the ray runs towards negative, so it enters by the positive face
            // and the normal's sign flips.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > enter) { enter = t1; axis = i; sign = s; }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        // No axis was set if the direction is zero, and a negative entry means the box lies behind
        // the origin.
        if (axis < 0 || enter < 0f) return false;
        normal = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        lambda = enter;
        return true;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, float r, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        var c = o.LengthSquared() - r * r;
        if (c <= 0f) return true;
        var a = d.LengthSquared();
        if (a < 1e-24f) return false;
        var b = Vector3.Dot(o, d);
        // The origin is outside by now, so a ray not heading inwards cannot hit. Past this test
        // both roots are positive and the smaller one is the first hit.
        if (b >= 0f) return false;
        var disc = b * b - a * c;
        if (disc < 0f) return false;
        lambda = (-b - MathF.Sqrt(disc)) / a;
        normal = Vector3.Normalize(o + lambda * d);
        return true;
    }

    private bool RayCapsule(Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        var r = radius;
        var yClamped = System.Math.Clamp(o.Y, -halfLength, halfLength);
        // Measures from the nearest point of the axis segment, which covers the side and both caps
        // in one test.
        if ((o - new Vector3(0, yClamped, 0)).LengthSquared() <= r * r) return true;

        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        // The side of the cylinder.
        var a = d.X * d.X + d.Z * d.Z;
        // A ray along the axis has no crossing with the side, so only the caps can be hit.
        if (a > 1e-24f)
        {
            var b = o.X * d.X + o.Z * d.Z;
            var c = o.X * o.X + o.Z * o.Z - r * r;
            var disc = b * b - a * c;
            if (disc >= 0f)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + t * d.Y;
                // The side is solved as an endless cylinder, so hits beyond the straight part are
                // dropped and left to the caps. A negative t occurs when the origin is above or
                // below the capsule but within its radius.
                if (t >= 0f && y >= -halfLength && y <= halfLength)
                {
                    best = t;
                    var p = o + t * d;
                    bestNormal = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
                }
            }
        }
        // The two end caps.
        foreach (var cy in stackalloc float[] { halfLength, -halfLength })
        {
            var centre = new Vector3(0, cy, 0);
            // Whole spheres are tested, yet the halves buried in the cylinder cannot win: a ray
            // reaching them has already entered through the side or the other cap at a smaller t.
            if (RaySphere(o - centre, d, r, out var n, out var t) && t < best)
            {
                best = t;
                bestNormal = n;
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        lambda = best;
        normal = bestNormal;
        return true;
    }

    // ---- Exact distance tests for sphere overlaps (world space, given the body pose) ----

    /// <summary>Whether a sphere at world <paramref name="center"/> of <paramref name="sphereRadius"/> touches this shape.</summary>
    internal bool OverlapsSphere(Vector3 center, float sphereRadius, Vector3 bodyPosition, Quaternion bodyTurn)
    {
        // Undoes the body's pose, then the shape's offset and turn, in that order. Lengths survive
        // this, so sphereRadius needs no conversion.
        var p = JitterMath.Unrotate(center - bodyPosition, bodyTurn) - offset;
        if (turned) p = JitterMath.Unrotate(p, turn);
        switch (kind)
        {
            case ShapeKind.Box:
            {
                // A centre inside the box is its own closest point, at distance zero, and so
                // overlaps. Exact touching counts too, in all three cases.
                var closest = Vector3.Clamp(p, -halfExtents, halfExtents);
                return (p - closest).LengthSquared() <= sphereRadius * sphereRadius;
            }
            case ShapeKind.Sphere:
            {
                var reach = radius + sphereRadius;
                return p.LengthSquared() <= reach * reach;
            }
            default:
            {
                var closest = new Vector3(0, System.Math.Clamp(p.Y, -halfLength, halfLength), 0);
                var reach = radius + sphereRadius;
                return (p - closest).LengthSquared() <= reach * reach;
            }
        }
    }
}
