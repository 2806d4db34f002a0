using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Navigation;

/// <summary>
/// Plans paths over <see cref="NavMesh.Active"/> from its object's position and, unless told not to, walks its
/// object along them. Setting <see cref="destination"/> (or <see cref="SetDestination"/>) plans at once; a new
/// active mesh makes it plan again. Paths start at the object's own place projected onto the mesh.
/// <para>
/// An agent that only plans (route guidance) has <see cref="isStopped"/> set or <see cref="updatePosition"/>
/// off: it keeps its path and its object stays put. With <see cref="updatePosition"/> off and not stopped it
/// still works out <see cref="nextPosition"/> and <see cref="velocity"/> each frame for whoever moves the object.
/// </para>
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    /// <summary>Top speed along the path, metres per second.</summary>
    public float speed = 3.5f;

    /// <summary>Fastest turn towards the direction of travel, degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>Speeding up and braking, metres per second squared; zero or less changes speed at once.</summary>
    public float acceleration = 8f;

    /// <summary>How far short of the end of the path the agent stops, metres.</summary>
    public float stoppingDistance;

    /// <summary>Brake ahead of the end of the path so as to stop there rather than overshoot it.</summary>
    public bool autoBraking = true;

    /// <summary>When true the agent does not move, but keeps its path.</summary>
    public bool isStopped;

    /// <summary>Whether the agent moves its object along the path each frame.</summary>
    public bool updatePosition = true;

    /// <summary>Whether the agent turns its object (about the vertical) towards its direction of travel.</summary>
    public bool updateRotation = true;

    /// <summary>How far off the mesh the agent's object may stand and still plan from the nearest mesh point, metres.</summary>
    public float sampleRadius = NavMesh.DefaultSampleRadius;

    /// <summary>How close an agent moved by something else must come to a corner before it steers for the next, metres.</summary>
    public float cornerReachDistance = 1f;

    [NotCopied] private readonly NavMeshPath _path = new();
    [NotCopied] private Vector3 _destination;
    [NotCopied] private bool hasDestination;
    [NotCopied] private NavMesh? plannedOn;
    [NotCopied] private int cornerIndex;      // the corner being headed for
    [NotCopied] private float currentSpeed;
    [NotCopied] private Vector3 _velocity;
    [NotCopied] private Vector3? _nextPosition;

    /// <summary>
    /// Where the agent is going, world position. Setting it plans a path there (see <see cref="SetDestination"/>).
    /// Without a destination it reads as the object's position.
    /// </summary>
    public Vector3 destination
    {
        get => hasDestination ? _destination : transform.position;
        set => SetDestination(value);
    }

    /// <summary>The current path; re-planning updates this same object.</summary>
    public NavMeshPath path => _path;

    /// <summary>How far the current path gets.</summary>
    public NavMeshPathStatus pathStatus => _path.status;

    /// <summary>Whether the agent has a path with corners (complete or partial).</summary>
    public bool hasPath => _path.status != NavMeshPathStatus.PathInvalid && _path.corners.Length > 0;

    /// <summary>The corner the agent is heading for, or its position without a path.</summary>
    public Vector3 steeringTarget
    {
        get
        {
            var corners = _path.corners;
            return hasPath ? corners[System.Math.Min(cornerIndex, corners.Length - 1)] : transform.position;
        }
    }

    /// <summary>Distance left along the path from the object's position, metres; 0 without a path.</summary>
    public float remainingDistance => hasPath ? RemainingFrom(transform.position) : 0f;

    /// <summary>Where the agent's movement puts it this frame: its object's position when it moves its object or is stopped.</summary>
    public Vector3 nextPosition => _nextPosition ?? transform.position;

    /// <summary>The agent's velocity this frame, metres per second; zero when stopped or without a path.</summary>
    public Vector3 velocity => _velocity;

    /// <summary>
    /// Sets the destination and plans a path to it from the object's position. True when a complete or partial
    /// path was found; false (no corners) without an active mesh or with the object off the mesh.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        hasDestination = true;
        return Replan();
    }

    /// <summary>Drops the path and the destination.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        _path.ClearCorners();
        cornerIndex = 0;
        StopMoving();
    }

    /// <summary>
    /// Moves the object to the mesh point nearest <paramref name="position"/> (within <see cref="sampleRadius"/>)
    /// and plans again to the destination, if any. False, leaving the object where it was, when no mesh point is near.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!NavMesh.SamplePosition(position, sampleRadius, out var hit)) return false;
        transform.position = hit.position;
        StopMoving();
        if (hasDestination) Replan();
        return true;
    }

    public override void Update()
    {
        if (hasDestination && !ReferenceEquals(plannedOn, NavMesh.Active)) Replan();
        if (!hasPath || isStopped)
        {
            StopMoving();
            return;
        }

        var from = transform.position;
        var dt = Time.deltaTime;
        if (!updatePosition) AdvancePassedCorners(from);
        var next = Step(from, dt, out var reachedCorner);
        _velocity = dt > 0f ? (next - from) / dt : Vector3.Zero;
        _nextPosition = next;
        if (updatePosition)
        {
            cornerIndex = reachedCorner;
            transform.position = next;
        }
        if (updateRotation) TurnTowards(_velocity, dt);
    }

    private bool Replan()
    {
        var mesh = NavMesh.Active;
        plannedOn = mesh;
        StopMoving();
        if (mesh is null)
        {
            _path.ClearCorners();
            cornerIndex = 0;
            return false;
        }
        var planned = mesh.PlanPath(transform.position, _destination, _path, sampleRadius);
        // Head for the first corner only when standing off the mesh; on it, the first corner is where we are.
        var corners = _path.corners;
        cornerIndex = corners.Length > 1 && DistanceXZ(corners[0], transform.position) <= 0.01f ? 1 : 0;
        return planned;
    }

    private void StopMoving()
    {
        currentSpeed = 0f;
        _velocity = Vector3.Zero;
        _nextPosition = null;
    }

    private static float DistanceXZ(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
