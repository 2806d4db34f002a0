using System.Numerics;

namespace Kerbside.Engine.Traffic;

/// <summary>A street corner on the sidewalk graph, where sidewalks and crosswalks meet.</summary>
public sealed class SidewalkNode
{
    internal SidewalkNode(int index, Vector3 position, Intersection intersection)
    {
        this.index = index;
        this.position = position;
        this.intersection = intersection;
    }

    public int index { get; }

    public Vector3 position { get; }

    /// <summary>The intersection whose corner this is.</summary>
    public Intersection intersection { get; }

    public IReadOnlyList<SidewalkPath> paths => pathList;

    internal readonly List<SidewalkPath> pathList = new(4);
}
