using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Traffic;

namespace Kerbside.Game.Autopilot;

// Through a turn the bus's body sweeps well off its line: the nose swings out over the other road's lanes and the
// inner side cuts in over the corner. A car standing at its own stop line there, or a walker at the kerb or on the
// crossing, lies clear of the line yet in the bus's way. So before it turns, and while it turns, the bus drives the
// turn ahead in its head (the same steering it uses, at the wheel's lock) and looks at where its whole body will be;
// with anything in that ground it waits short of the turn, or stands where it is, until the ground is clear.
public sealed partial class BusAutopilot
{
    private float ForTheSweep(float along, Vector3 position, Vector3 forward, float braking)
    {
        // A bus longer than the standard one steers about a point near its middle and takes corners cut wide for its
        // tail; the turn driven in the head follows the standard bus's steering, so it is not used for the long one.
        if (vehicle is null || busLength > StandardLength + 1f) return float.MaxValue;
        var first = -1;
        for (var i = Math.Max(1, segment); i < route.Count; i++)
            if (route.isTurn[i]) { first = i; break; }
        if (first < 0) { sweptWait = 0f; return float.MaxValue; }
        while (first > 1 && route.isTurn[first - 1]) first--;
        var last = first;
        while (last + 1 < route.Count && route.isTurn[last + 1]) last++;
        var toStart = Distance(first) - along - frontOffset;   // the nose to where the turn begins
        if (toStart > SweepLook) { sweptWait = 0f; return float.MaxValue; }
        var wheelbase = MathF.Max(2f, vehicle.wheelBase);
        var pivotBack = articulated ? -ownRearAxle : MathF.Min(wheelbase / 2f, StandardPivot);
        // How far the pivot still has to go until the body is round and straight again.
        var round = Distance(last) + busLength * 0.5f - (along - pivotBack);
        if (round <= 0f) { sweptWait = 0f; return float.MaxValue; }
        // Waited long for ground that stays taken: go on as a driver edging round does (the others wait for a bus that moves).
        if (sweptWait > SweepPatience) return float.MaxValue;

        var speed = MathF.Max(0f, vehicle.forwardSpeed);
        // Cars count only while the bus is still short of its stop line (or of the turn, with no line): there it can
        // wait for them without blocking the junction. Once it is out in the junction it goes on round.
        var toLine = toStart;
        if (nextStopLine < route.StopLineCount && route.stopLineAt[nextStopLine] <= Distance(first) + JunctionReach)
            toLine = route.stopLineAt[nextStopLine] - along - frontOffset;
        var watchCars = toLine > SweepLineReached;
        // Over the whole turn, from where it is until the body is round.
        var reach = MathF.Min(round, MathF.Max(0f, toStart) + SweepReach);
        GatherWalkers(position + forward * (reach * 0.5f), reach * 0.5f + busLength);

        sweepExit = last + 1 < route.Count ? Flat(route.points[last + 1] - route.points[last]) : forward;
        if (sweepExit.LengthSquared() > 1e-4f) sweepExit = Vector3.Normalize(sweepExit);
        sweepFrom = along;
        sweepTo = along + reach + frontOffset + 4f;
        var limit = vehicle.SteerLimit(MathF.Max(speed, tightTurnSpeed / 3.6f)) * (MathF.PI / 180f);
        var lookahead = MathF.Max(Math.Clamp(1.4f * MathF.Max(speed, tightTurnSpeed / 3.6f), 6f, 14f), frontAxle + NearestAim);
        var p = position - forward * pivotBack;
        var h = forward;
        var hit = -1f;
        var byCar = false;
        for (var travelled = SweepStep; travelled <= reach; travelled += SweepStep)
        {
            var aim = Flat(PointAhead(along + travelled + lookahead));
            var to = aim - p;
            var right = new Vector3(h.Z, 0f, -h.X);
            var alpha = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, h));
            var wheel = Math.Clamp(MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / MathF.Max(1f, to.Length())), -limit, limit);
            var turn = MathF.Tan(wheel) / wheelbase * SweepStep;
            var (sin, cos) = MathF.SinCos(turn);
            h = Vector3.Normalize(new Vector3(h.X * cos + h.Z * sin, 0f, h.Z * cos - h.X * sin));
            p += h * SweepStep;
            if (BodyMeets(p + h * pivotBack, h, position, forward, watchCars, out byCar)) { hit = travelled; break; }
        }
        if (hit < 0f) { sweptWait = 0f; return float.MaxValue; }
        if (speed < 0.3f) sweptWait += Engine.Timing.Time.fixedDeltaTime;
        float room;
        if (byCar) room = MathF.Min(hit - SweepGap, toLine - LineGap);   // waits at its line for the car to go
        else
        {
            // A walker: standing or crawling, it does not move off into them; moving, it stops short.
            if (speed < SweepCrawl) return 0f;
            room = hit - SweepGap;
            if (toStart > 0.5f) room = MathF.Min(room, toStart - 1f);
        }
        return room > 0.5f ? MathF.Sqrt(2f * braking * room) : 0f;
    }

    // Whether anything stands in the bus's body at this pose (its middle and heading), grown by the margins.
    // Things behind the bus's middle now are left out: the body never swings back over them by driving on.
    private bool BodyMeets(Vector3 middle, Vector3 heading, Vector3 position, Vector3 forward, bool watchCars, out bool byCar)
    {
        byCar = false;
        var nose = frontOffset - 0.5f;
        var tail = busLength - nose;
        var halfWidth = playerHalfWidth;
        var right = new Vector3(heading.Z, 0f, -heading.X);
        if (traffic is not null && watchCars)
        {
            var cars = traffic.cars;
            for (var c = 0; c < cars.Count; c++)
            {
                var car = cars[c];
                // One standing on the bus's own line is a queue it stops behind (the ray), and one going the bus's way
                // in or out is traffic it follows: this is for the one standing at its own line beside the turn, or
                // coming through the ground the body will sweep (the nose swings out over the other road's lanes).
                if (car is null || !car.gameObject.activeInHierarchy) continue;
                var at = Flat(car.transform.position);
                if (Vector3.Dot(at - position, forward) < 0f || OnTheLine(at, car.width)) continue;
                var carForward = Flat(car.transform.forward);
                if (carForward.LengthSquared() < 1e-4f) continue;
                carForward = Vector3.Normalize(carForward);
                var moving = car.speed > SweepStandingSpeed;
                if (moving && (Vector3.Dot(carForward, forward) > 0.7f || Vector3.Dot(carForward, sweepExit) > 0.7f)) continue;
                var carRight = new Vector3(carForward.Z, 0f, -carForward.X);
                for (var t = 0f; t <= (moving ? SweepCarSeconds : 0f); t += 1f)
                {
                    var then = at + carForward * (car.speed * t);
                    for (var k = 0; k < 5; k++)
                    {
                        var corner = k == 4 ? then : then + carForward * ((k < 2 ? 0.5f : -0.5f) * car.length) + carRight * ((k % 2 == 0 ? 0.5f : -0.5f) * car.width);
                        if (Inside(corner - middle, heading, right, nose, tail, halfWidth, SweepCarMargin, SweepNoseMargin)) { byCar = true; return true; }
                    }
                }
            }
        }
        for (var w = 0; w < walkerCount; w++)
        {
            var at = Flat(walkers[w].transform.position);
            if (Vector3.Dot(at - position, forward) < 0f) continue;
            if (Inside(at - middle, heading, right, nose, tail, halfWidth, SweepWalkerMargin, SweepWalkerMargin)) return true;
        }
        return false;
    }

    // Whether a car stands across the route's own line over the turn (where the bus is going, not beside it).
    private bool OnTheLine(Vector3 at, float width)
    {
        var reach = playerHalfWidth + width * 0.5f;
        for (var s = sweepFrom; s <= sweepTo; s += 1f)
            if (Vector3.DistanceSquared(at, Flat(PointAhead(s))) <= reach * reach) return true;
        return false;
    }

    private float sweepFrom, sweepTo;
    private Vector3 sweepExit;

    private static bool Inside(Vector3 offset, Vector3 heading, Vector3 right, float nose, float tail, float halfWidth, float side, float ends)
    {
        var x = Vector3.Dot(offset, right);
        var z = Vector3.Dot(offset, heading);
        return MathF.Abs(x) <= halfWidth + side && z <= nose + ends && z >= -tail - ends;
    }

    private void GatherWalkers(Vector3 centre, float radius)
    {
        walkerCount = 0;
        centre.Y = WheelHeight() + 0.9f;
        var n = Physics.OverlapSphereNonAlloc(centre, radius, wideProbe, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
        for (var i = 0; i < n && walkerCount < walkers.Length; i++)
        {
            if (wideProbe[i].GetComponentInParent<Pedestrian>() is not { } walker) continue;
            var seen = false;
            for (var w = 0; w < walkerCount && !seen; w++) seen = ReferenceEquals(walkers[w], walker);
            if (!seen) walkers[walkerCount++] = walker;
        }
    }

    private readonly Collider[] wideProbe = new Collider[512];
    private readonly Pedestrian[] walkers = new Pedestrian[32];
    private int walkerCount;
    private float sweptWait;

    // Metres: how far before a turn it starts looking over it, the step of the turn driven in its head, the gap it
    // keeps short of something in its way, and the margins round the body a car or a walker must keep; seconds
    // it waits for ground that stays taken.
    private const float SweepLook = 25f, SweepStep = 0.5f, SweepGap = 1f, SweepCarMargin = 0.6f, SweepNoseMargin = 1f, SweepWalkerMargin = 0.9f, SweepPatience = 40f, SweepReach = 30f, SweepCrawl = 1f, SweepLineReached = 0.3f, SweepCarSeconds = 3f;
    private const float SweepStandingSpeed = 0.5f;   // m/s: a car slower than this stands
}
