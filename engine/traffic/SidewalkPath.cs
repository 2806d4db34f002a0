namespace Kerbside.Engine.Traffic;

/// <summary>A walkable link between two corners: along a sidewalk, or over a crosswalk.</summary>
public sealed class SidewalkPath
{
    internal SidewalkPath(SidewalkNode a, SidewalkNode b, Approach? crossed)
    {
        this.a = a;
        this.b = b;
        crossedApproach = crossed;
        length = System.Numerics.Vector3.Distance(a.position, b.position);
    }

    public SidewalkNode a { get; }

    public SidewalkNode b { get; }

    /// <summary>For a crosswalk: the approach whose lanes it crosses (walkers wait while it is not red).</summary>
    public Approach? crossedApproach { get; }

    public bool isCrosswalk => crossedApproach is not null;

    /// <summary>World units.</summary>
    public float length { get; }

    public SidewalkNode Other(SidewalkNode node) => ReferenceEquals(node, a) ? b : a;
}
