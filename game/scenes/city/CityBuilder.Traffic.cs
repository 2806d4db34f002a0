using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Traffic;

namespace Kerbside.Game.Scenes.City;

// The street plan handed to the traffic package: lanes, lights with their red-light triggers, and walkers.
public sealed partial class CityBuilder
{
    private (TrafficArea area, RoadLayout layout) BuildTraffic()
    {
        var layout = CityPlan.Layout();
        var go = new GameObject("Traffic");
        go.transform.SetParent(shared, false);
        var area = go.AddComponent<TrafficArea>();
        area.layout = layout;
        area.Build();
        // Poles and signal heads never move or change: let them batch with the rest of the street.
        foreach (var controller in area.lightControllers)
            foreach (var light in controller.lights)
                foreach (var part in new[] { "Pole", "Arm", "Board", "Head", "Repeater" })
                    if (light.transform.Find(part) is { } t) t.gameObject.isStatic = true;
        return (area, layout);
    }

    private void AddPedestrians(TrafficArea area)
    {
        var count = options.pedestrianCount >= 0 ? options.pedestrianCount : Pick(PedestriansByQuality);
        var folder = Folder(area.transform, "Pedestrians");
        foreach (var walker in area.SpawnPedestrians(count))
        {
            walker.transform.SetParent(folder, true);
            // Walkers follow the sidewalk graph at road level: lift the figure onto the paving.
            if (walker.transform.Find("Figure") is { } figure) figure.localPosition = new Vector3(0f, SidewalkTop, 0f);
        }
    }
}
