using System.Numerics;
using Kerbside.Engine.Navigation;
using Kerbside.Game.Scenes.City;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// A drivable line to a goal: the navigation mesh's corners snapped to the street grid's junctions, then laid
/// into the kerb-side lane, where the stop bays are. Right turns swing out to the inner lane (a bus cannot turn
/// kerb lane to kerb lane without mounting the corner), and left turns end there too so that a wide exit
/// does not carry the bus onto the far kerb; both drift back to the kerb lane over the following block.
/// Positions are world metres on the ground (y = 0).
/// </summary>
public sealed class LaneRoute
{
    /// <summary>How far from a junction's centre a path corner may lie and still be taken as a turn there, metres.</summary>
    public const float JunctionSnap = 30f;

    /// <summary>Lateral offset of the inner lane's middle from the centre line, metres.</summary>
    public const float InnerLaneOffset = CityPlan.LaneWidth / 2f;

    /// <summary>How far past a turn the bus is back in the kerb lane, metres.</summary>
    public const float KerbReturn = 45f;

    private const int MaxPoints = 96;
    private readonly NavMeshPath path = new();
    private readonly Vector3[] corners = new Vector3[MaxPoints];
    private readonly Vector2[] nodes = new Vector2[MaxPoints];   // junction grid indices (column, row) as floats

    /// <summary>The line's points, start first; <see cref="Count"/> are valid.</summary>
    public readonly Vector3[] points = new Vector3[MaxPoints];

    /// <summary>True where the line turns at a junction (the bus slows for it).</summary>
    public readonly bool[] isTurn = new bool[MaxPoints];

    public int Count { get; private set; }

    /// <summary>The goal the line leads to.</summary>
    public Vector3 Goal { get; private set; }

    /// <summary>
    /// Plans from <paramref name="from"/> (the bus, heading <paramref name="forward"/>) to <paramref name="goal"/>.
    /// False when the mesh has no path; the line is then the straight one to the goal.
    /// </summary>
    public bool Plan(Vector3 from, Vector3 forward, Vector3 goal)
    {
        from.Y = 0f;
        goal.Y = 0f;
        Goal = goal;
        Count = 0;
        var found = NavMesh.CalculatePath(from, goal, path) && path.corners.Length >= 2;
        var n = found ? path.GetCornersNonAlloc(corners) : 0;
        n = System.Math.Min(n, MaxPoints);

        // Junctions the mesh path turns at, in order, without repeats.
        var nodeCount = 0;
        for (var i = 1; i < n - 1; i++)
        {
            var c = MathF.Round(corners[i].X / CityPlan.Spacing);
            var r = MathF.Round(corners[i].Z / CityPlan.Spacing);
            var centre = new Vector2(c * CityPlan.Spacing, r * CityPlan.Spacing);
            if (Vector2.Distance(centre, new Vector2(corners[i].X, corners[i].Z)) > JunctionSnap) continue;
            var node = new Vector2(c, r);
            if (nodeCount > 0 && nodes[nodeCount - 1] == node) continue;
            // A diagonal step between junctions goes round the block, keeping the heading it had.
            if (nodeCount > 0 && nodes[nodeCount - 1].X != node.X && nodes[nodeCount - 1].Y != node.Y && nodeCount < MaxPoints - 1)
            {
                var prev = nodes[nodeCount - 1];
                var along = nodeCount > 1 ? nodes[nodeCount - 1] - nodes[nodeCount - 2] : new Vector2(forward.X, forward.Z);
                nodes[nodeCount++] = MathF.Abs(along.X) >= MathF.Abs(along.Y) ? new Vector2(node.X, prev.Y) : new Vector2(prev.X, node.Y);
            }
            if (nodeCount < MaxPoints - 1) nodes[nodeCount++] = node;
        }

        Add(from, false);
        var heading = Axis(nodeCount > 0 ? Junction(0) - from : goal - from, forward);
        var leavingTurn = false;
        for (var i = 0; i < nodeCount; i++)
        {
            var junction = Junction(i);
            var next = i + 1 < nodeCount ? Junction(i + 1) : goal;
            var outHeading = Axis(next - junction, heading);
            if (Vector3.Dot(outHeading, heading) > 0.5f) continue;   // straight on: no point needed
            var exitOffset = InnerLaneOffset;
            var entryOffset = leavingTurn ? InnerLaneOffset : CityPlan.KerbLaneOffset;
            var turn = junction + RightOf(heading) * entryOffset + RightOf(outHeading) * exitOffset;
            Add(turn, true);
            leavingTurn = true;
            var rejoin = junction + outHeading * KerbReturn + RightOf(outHeading) * CityPlan.KerbLaneOffset;
            if (Vector3.Dot(next - rejoin, outHeading) > 10f)
            {
                Add(rejoin, false);
                leavingTurn = false;
            }
            heading = outHeading;
        }
        Add(goal, false);
        return found;
    }

    private Vector3 Junction(int i) => new(nodes[i].X * CityPlan.Spacing, 0f, nodes[i].Y * CityPlan.Spacing);

    private void Add(Vector3 p, bool turn)
    {
        if (Count >= MaxPoints) return;
        points[Count] = p;
        isTurn[Count] = turn;
        Count++;
    }

    /// <summary>The grid axis closest to <paramref name="v"/> on the ground (or <paramref name="fallback"/>'s when v is tiny).</summary>
    private static Vector3 Axis(Vector3 v, Vector3 fallback)
    {
        if (v.X * v.X + v.Z * v.Z < 1f) v = fallback;
        return MathF.Abs(v.X) >= MathF.Abs(v.Z) ? new Vector3(MathF.Sign(v.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(v.Z));
    }

    private static Vector3 RightOf(Vector3 d) => new(d.Z, 0f, -d.X);
}
