using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// A walker on the sidewalk graph: along sidewalks from corner to corner, and over crosswalks only when the
/// lights along the crossed road show red long enough to get across. A bus of the player's standing on the
/// crossing is walked round: the walker steps out along the pavement (or the road, once on the crossing) to a
/// line behind the bus, crosses there and steps back on the far kerb. A bus that moves, or one with no way round
/// near, is waited for, short of its body, never walked through. It carries a trigger volume tagged "FailedTrigger"
/// (a kinematic body with a capsule trigger) that the game penalises the bus for entering.
/// Speeds in m/s, distances in world units.
/// </summary>
public sealed class Pedestrian : Behaviour
{
    /// <summary>Tag of the pedestrian's trigger volume.</summary>
    public const string HitTag = "FailedTrigger";

    /// <summary>Walking speed, m/s.</summary>
    public float walkSpeed = 1.4f;

    /// <summary>How far right of the sidewalk's middle the walker keeps, world units.</summary>
    public float sideOffset = 0.6f;

    [NotCopied] private SidewalkNode? fromNode;
    [NotCopied] private SidewalkPath? path;
    [NotCopied] private float walked;
    [NotCopied] private Rigidbody? body;

    /// <summary>The corner the walker set out from.</summary>
    public SidewalkNode? from => fromNode;

    /// <summary>The path being walked, or waited at (a crosswalk on a non-red light).</summary>
    public SidewalkPath? currentPath => path;

    /// <summary>World units walked along the current path.</summary>
    public float distanceWalked => walked;

    /// <summary>Gap kept to the bus's body on a crossing, world units.</summary>
    public const float BusClearance = 0.6f;

    /// <summary>How far ahead on a crossing a walker looks for the bus, world units.</summary>
    public const float LookAhead = 1.5f;

    /// <summary>True while standing at a crosswalk for the light, or on one for the bus.</summary>
    [NotCopied] public bool waiting;

    /// <summary>Starts the walker at <paramref name="corner"/>, setting off along <paramref name="firstPath"/> (or a random one).</summary>
    public void PlaceAt(SidewalkNode corner, SidewalkPath? firstPath = null, float alreadyWalked = 0f)
    {
        ArgumentNullException.ThrowIfNull(corner);
        fromNode = corner;
        shift = targetShift = 0f;
        path = firstPath ?? Choose(corner, null);
        walked = path is null ? 0f : System.Math.Clamp(alreadyWalked, 0f, path.length);
        Pose();
    }

    public override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body is not null) body.isKinematic = true;
    }

    public override void FixedUpdate()
    {
        if (fromNode is null || path is null) return;
        var step = walkSpeed * Time.deltaTime;
        if (path.isCrosswalk)
        {
            if (walked == 0f && shift == 0f && (!MayCross(path, path.length) || BusComing()))
            {
                waiting = true;
                return;
            }
            if (BusInTheWay(walked, walked == 0f ? path.length : walked + LookAhead, shift) && !PlanWayRound())
            {
                waiting = true;
                return;
            }
            waiting = false;
            // Out to the line that clears a standing bus first, across, then back in on the far kerb.
            var wanted = walked >= path.length ? 0f : targetShift;
            if (shift != wanted)
            {
                shift = MathF.Abs(wanted - shift) <= step ? wanted : shift + MathF.Sign(wanted - shift) * step;
                Pose();
                return;
            }
        }
        waiting = false;
        walked = MathF.Min(path.length, walked + step);
        if (walked >= path.length && shift == 0f)
        {
            var arrived = path.Other(fromNode);
            var previous = path;
            fromNode = arrived;
            path = Choose(arrived, previous);
            walked = 0f;
            targetShift = 0f;
        }
        Pose();
    }

    /// <summary>How far the walker has stepped along the road from the crossing's line to go round a standing bus, world units.</summary>
    public float detour => shift;

    /// <summary>The furthest a walker goes along the road to get round a standing bus, world units.</summary>
    public const float MaxDetour = 16f;

    /// <summary>Gap a walker going round a standing bus keeps to it, world units.</summary>
    public const float DetourClearance = 1f;

    [NotCopied] private float shift;
    [NotCopied] private float targetShift;

    /// <summary>
    /// The player's bus stands on the walker's line: find the nearest line further out along the road that misses it
    /// (a bus at the stop line leaves its back end on the crossing, so the way round is behind it, never into the
    /// junction), reachable without touching the bus and crossable before the light changes. False, and the walker
    /// waits, while the bus moves or when no such line is near.
    /// </summary>
    private bool PlanWayRound()
    {
        if (TrafficArea.current is not { } area || area.player == null || path is null) return false;
        if (area.player.GetComponent<Rigidbody>() is { } busBody && busBody.velocity.LengthSquared() > 0.25f) return false;
        // Out along the road from the junction must be behind the bus. A bus facing away from the junction (leaving
        // it, its tail still on the crossing) would have the walker step out in front of its nose as it moves off.
        var busForward = area.player.transform.forward;
        busForward.Y = 0f;
        if (Vector3.Dot(busForward, path.roadOutward) > 0f) return false;
        for (var s = MathF.Max(shift, 0f) + 0.25f; s <= MaxDetour; s += 0.25f)
        {
            if (BusMeets(walked, shift, walked, s, BusClearance)) return false;   // the step out itself would touch it
            if (BusMeets(walked, s, path.length, s, DetourClearance)) continue;
            if (walked == 0f && shift == 0f && !MayCross(path, path.length + 2f * s)) return false;
            targetShift = s;
            return true;
        }
        return false;
    }

    /// <summary>Seconds of a moving bus's travel a walker about to step onto a crossing keeps clear of.</summary>
    public const float BusComingSeconds = 3f;

    // Before stepping off the kerb: would the bus, driving on as it goes for a few seconds, be over the crossing?
    // A bus turning into the crossed road is about to drive over it; the walker lets it by.
    private bool BusComing()
    {
        if (TrafficArea.current is not { } area || area.player == null || path is null) return false;
        if (area.player.GetComponent<Rigidbody>() is not { } busBody) return false;
        var forward = area.player.transform.forward;
        var speed = Vector3.Dot(busBody.velocity, forward);
        if (MathF.Abs(speed) < 0.5f) return false;
        return BusMeets(0f, 0f, path.length, 0f, BusClearance, speed * BusComingSeconds);
    }

    private bool MayCross(SidewalkPath crossing, float distance)
    {
        if (crossing.crossedAt?.lights is not { } controller) return true;
        var group = crossing.crossedSignalGroup;
        if (controller.StateOf(group) != SignalState.Red) return false;
        return controller.RedTimeRemaining(group) >= distance / MathF.Max(0.1f, walkSpeed) + 1f;
    }

    /// <summary>Whether the player's bus covers the walker's line on the current path between <paramref name="fromWalked"/> and <paramref name="toWalked"/>, <paramref name="atShift"/> out along the road.</summary>
    private bool BusInTheWay(float fromWalked, float toWalked, float atShift) =>
        BusMeets(fromWalked, atShift, MathF.Min(toWalked, path!.length), atShift, BusClearance);

    /// <summary>Whether the bus, grown by <paramref name="clearance"/> (and <paramref name="ahead"/> forward), meets the segment between two points of the crossing (walked, shift).</summary>
    private bool BusMeets(float walkedA, float shiftA, float walkedB, float shiftB, float clearance, float ahead = 0f)
    {
        if (TrafficArea.current is not { } area || area.player == null || fromNode is null || path is null) return false;
        var bus = area.player;
        var a = PointAt(walkedA) + path.roadOutward * shiftA;
        var b = PointAt(walkedB) + path.roadOutward * shiftB;
        // Into the bus's own frame, where its body is a rectangle about the origin.
        var t = bus.transform;
        var forward = t.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return false;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // Grown forward by how far the bus will go: the box then covers where it is and where it is heading.
        var centre = t.position + forward * (ahead / 2f);
        var halfLength = area.playerHalfLength + clearance + MathF.Abs(ahead) / 2f;
        var halfWidth = area.playerHalfWidth + clearance;
        return SegmentMeetsBox(Vector3.Dot(a - centre, right), Vector3.Dot(a - centre, forward),
            Vector3.Dot(b - centre, right), Vector3.Dot(b - centre, forward), halfWidth, halfLength);
    }

    // Slab test of the segment (x0, z0)-(x1, z1) against the box |x| <= hx, |z| <= hz.
    private static bool SegmentMeetsBox(float x0, float z0, float x1, float z1, float hx, float hz)
    {
        float lo = 0f, hi = 1f;
        return Slab(x0, x1 - x0, hx, ref lo, ref hi) && Slab(z0, z1 - z0, hz, ref lo, ref hi);
    }

    private static bool Slab(float start, float delta, float half, ref float lo, ref float hi)
    {
        if (MathF.Abs(delta) < 1e-6f) return MathF.Abs(start) <= half;
        var t0 = (-half - start) / delta;
        var t1 = (half - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        lo = MathF.Max(lo, t0);
        hi = MathF.Min(hi, t1);
        return lo <= hi;
    }

    private Vector3 PointAt(float along)
    {
        var a = fromNode!.position;
        var b = path!.Other(fromNode).position;
        var direction = b - a;
        var right = direction.LengthSquared() > 1e-6f ? Vector3.Cross(Vector3.UnitY, Vector3.Normalize(direction)) : Vector3.Zero;
        var t = path.length > 0f ? along / path.length : 0f;
        return a + direction * t + right * sideOffset;
    }

    // Anywhere but straight back, unless the corner leaves no other way.
    private static SidewalkPath? Choose(SidewalkNode corner, SidewalkPath? cameBy)
    {
        var options = corner.pathList;
        if (options.Count == 0) return null;
        if (options.Count == 1) return options[0];
        var pick = Services.RandomNumbers.Traffic.Range(0, options.Count - (cameBy is null ? 0 : 1));
        foreach (var option in options)
        {
            if (ReferenceEquals(option, cameBy)) continue;
            if (pick-- == 0) return option;
        }
        return options[0];
    }

    private void Pose()
    {
        if (fromNode is null || path is null) return;
        var a = fromNode.position;
        var b = path.Other(fromNode).position;
        var along = b - a;
        var direction = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, direction);
        var t = path.length > 0f ? walked / path.length : 0f;
        var p = a + along * t + right * sideOffset + path.roadOutward * shift;
        var rotation = Rotation.LookRotation(direction);
        if (body is not null)
        {
            body.MovePosition(p);
            body.MoveRotation(rotation);
        }
        else transform.SetPositionAndRotation(p, rotation);
    }
}
