using System.Numerics;
using Kerbside.Engine.Math;

namespace Kerbside.Engine.Navigation;

// Following the path: speed with acceleration and braking, stepping through the corners, turning.
public sealed partial class NavMeshAgent
{
    private const float Arrived = 1e-3f;

    /// <summary>Path length from <paramref name="position"/> through the corners still ahead.</summary>
    private float RemainingFrom(Vector3 position)
    {
        var corners = _path.corners;
        if (cornerIndex >= corners.Length) return 0f;
        var distance = Vector3.Distance(position, corners[cornerIndex]);
        for (var i = cornerIndex + 1; i < corners.Length; i++) distance += Vector3.Distance(corners[i - 1], corners[i]);
        return distance;
    }

    /// <summary>Where one frame of travel from <paramref name="from"/> ends; <paramref name="headingFor"/> is the corner then ahead.</summary>
    private Vector3 Step(Vector3 from, float dt, out int headingFor)
    {
        var corners = _path.corners;
        headingFor = cornerIndex;
        var left = RemainingFrom(from) - MathF.Max(0f, stoppingDistance);
        if (left <= Arrived || dt <= 0f)
        {
            currentSpeed = 0f;
            return from;
        }

        var wanted = MathF.Max(0f, speed);
        if (autoBraking && acceleration > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * left));
        currentSpeed = acceleration > 0f ? Mathf.MoveTowards(currentSpeed, wanted, acceleration * dt) : wanted;

        var travel = MathF.Min(currentSpeed * dt, left);
        if (left - travel <= Arrived) travel = left;
        var position = from;
        while (travel > 0f && headingFor < corners.Length)
        {
            var corner = corners[headingFor];
            var gap = Vector3.Distance(position, corner);
            if (gap <= travel)
            {
                position = corner;
                travel -= gap;
                headingFor++;
            }
            else
            {
                position += (corner - position) * (travel / gap);
                travel = 0f;
            }
        }
        return position;
    }

    /// <summary>For an object moved by something else: moves on to the next corner once the object has come near the current one or gone past it.</summary>
    private void AdvancePassedCorners(Vector3 position)
    {
        var corners = _path.corners;
        while (cornerIndex < corners.Length - 1)
        {
            var corner = corners[cornerIndex];
            var passed = DistanceXZ(position, corner) <= cornerReachDistance;
            if (!passed && cornerIndex > 0)
            {
                var from = corners[cornerIndex - 1];
                var along = corner - from;
                passed = Vector3.Dot(position - from, along) >= along.LengthSquared();
            }
            if (!passed) return;
            cornerIndex++;
        }
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-8f) return;
        var heading = MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
        var turn = Mathf.DeltaAngle(transform.eulerAngles.Y, heading);
        var most = MathF.Max(0f, angularSpeed) * dt;
        turn = Mathf.Clamp(turn, -most, most);
        if (MathF.Abs(turn) > 1e-4f) transform.rotation = Rotation.Euler(0f, turn, 0f) * transform.rotation;
    }
}
