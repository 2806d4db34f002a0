namespace Kerbside.Engine.Traffic;

/// <summary>A walkable link between two corners: along a sidewalk, or over a crosswalk.</summary>
public sealed class SidewalkPath
{
    internal SidewalkPath(SidewalkNode a, SidewalkNode b, Approach? crossed, Intersection? crossing = null, System.Numerics.Vector3 outward = default)
    {
        this.a = a;
        this.b = b;
        crossedApproach = crossed;
        crossedAt = crossing;
        roadOutward = outward;
        length = System.Numerics.Vector3.Distance(a.position, b.position);
    }

    public SidewalkNode a { get; }

    public SidewalkNode b { get; }

    /// <summary>For a crosswalk: the approach whose lanes it crosses (walkers wait while it is not red).</summary>
    public Approach? crossedApproach { get; }

    /// <summary>
    /// For a crosswalk: the intersection whose arm it crosses. A one-way street leaving the intersection has no
    /// approach there, but its crossing is a crossing all the same.
    /// </summary>
    public Intersection? crossedAt { get; }

    /// <summary>For a crosswalk: the unit direction of the crossed road away from its intersection, on the ground.</summary>
    public System.Numerics.Vector3 roadOutward { get; }

    /// <summary>
    /// For a crosswalk: the lights' group that runs along the crossed road (0 along Z, 1 along X); walkers cross
    /// while it shows red, as they would beside that road's approach.
    /// </summary>
    public int crossedSignalGroup => System.MathF.Abs(roadOutward.Z) >= System.MathF.Abs(roadOutward.X) ? 0 : 1;

    public bool isCrosswalk => crossedAt is not null;

    /// <summary>World units.</summary>
    public float length { get; }

    public SidewalkNode Other(SidewalkNode node) => ReferenceEquals(node, a) ? b : a;
}
