using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Traffic;

namespace Kerbside.Tests.Traffic;

/// <summary>Small street plans for the traffic tests.</summary>
internal static class Streets
{
    /// <summary>One signalled crossroads at the origin with four arms of <paramref name="arm"/> metres ending in dead ends.</summary>
    public static RoadLayout Crossroads(float arm = 150f)
    {
        var layout = new RoadLayout();
        var centre = layout.AddIntersection(Vector3.Zero, signalled: true, name: "Centre");
        foreach (var end in new[] { new Vector3(0, 0, arm), new Vector3(arm, 0, 0), new Vector3(0, 0, -arm), new Vector3(-arm, 0, 0) })
            layout.AddRoad(centre, layout.AddIntersection(end, signalled: false));
        return layout;
    }

    /// <summary>
    /// The <see cref="Crossroads"/> made a roundabout: a ring of <paramref name="radius"/> round the origin, four arms of
    /// <paramref name="arm"/> metres from its centre, ending in dead ends.
    /// </summary>
    public static RoadLayout Roundabout(float radius = 28f, float arm = 150f)
    {
        var layout = Crossroads(arm);
        layout.AddRoundabout(0, radius);
        return layout;
    }

    public static TrafficArea Build(RoadLayout layout)
    {
        var area = new GameObject("Traffic").AddComponent<TrafficArea>();
        area.layout = layout;
        area.Build();
        return area;
    }

    /// <summary>The approach of <paramref name="node"/> whose traffic travels along <paramref name="heading"/> degrees.</summary>
    public static Approach ApproachHeading(Intersection node, float heading) =>
        node.approaches.Single(a => MathF.Abs(Engine.Math.Mathf.DeltaAngle(a.heading, heading)) < 1f);

    /// <summary>The outer road lane of an approach.</summary>
    public static Lane OuterLane(Approach approach) => approach.lanes[^1];

    /// <summary>Distance from a car's front bumper to the stop line at the end of its lane (negative once over it).</summary>
    public static float FrontToLine(AICar car) => car.lane!.length - car.distanceAlong - car.length / 2f;
}
