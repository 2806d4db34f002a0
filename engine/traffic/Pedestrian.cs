using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// A walker on the sidewalk graph: along sidewalks from corner to corner, and over crosswalks only when the
/// crossed approach shows red long enough to get across and the player's bus does not stand on the crossing;
/// a walker already on the crossing stops short of the bus and waits for it to go rather than walk through it. It carries a trigger volume tagged "FailedTrigger"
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
        if (path.crossedApproach is { } crossed)
        {
            if (walked == 0f && (!MayCross(crossed, path.length) || BusInTheWay(0f, path.length)))
            {
                waiting = true;
                return;
            }
            if (walked > 0f && BusInTheWay(walked, walked + LookAhead))
            {
                waiting = true;
                return;
            }
        }
        waiting = false;
        walked += walkSpeed * Time.deltaTime;
        if (walked >= path.length)
        {
            var arrived = path.Other(fromNode);
            var previous = path;
            fromNode = arrived;
            path = Choose(arrived, previous);
            walked = 0f;
        }
        Pose();
    }

    private bool MayCross(Approach crossed, float distance)
    {
        if (crossed.light is null || crossed.intersection.lights is not { } controller) return true;
        if (crossed.state != SignalState.Red) return false;
        return controller.RedTimeRemaining(crossed.signalGroup) >= distance / MathF.Max(0.1f, walkSpeed) + 1f;
    }

    /// <summary>Whether the player's bus covers the walker's line on the current path between <paramref name="fromWalked"/> and <paramref name="toWalked"/>.</summary>
    private bool BusInTheWay(float fromWalked, float toWalked)
    {
        if (TrafficArea.current is not { } area || area.player == null || fromNode is null || path is null) return false;
        var bus = area.player;
        var a = PointAt(fromWalked);
        var b = PointAt(MathF.Min(toWalked, path.length));
        // Into the bus's own frame, where its body is a rectangle about the origin.
        var t = bus.transform;
        var forward = t.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return false;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var centre = t.position;
        var halfLength = area.playerHalfLength + BusClearance;
        var halfWidth = area.playerHalfWidth + BusClearance;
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
        var p = a + along * t + right * sideOffset;
        var rotation = Rotation.LookRotation(direction);
        if (body is not null)
        {
            body.MovePosition(p);
            body.MoveRotation(rotation);
        }
        else transform.SetPositionAndRotation(p, rotation);
    }
}
