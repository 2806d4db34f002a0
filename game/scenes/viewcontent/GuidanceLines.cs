using Kerbside.Engine.Core;
using Kerbside.Engine.Navigation;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.ViewContent;

/// <summary>
/// The guidance line of every stop: a child of the stop that plans over the road mesh from the bay to the bus and
/// shows the way as a bright ribbon just above the asphalt. It comes and goes with its stop.
/// </summary>
public static class GuidanceLines
{
    /// <summary>Ribbon width, metres: about half a lane, clear from the chase view without hiding the markings.</summary>
    public const float Width = 1.6f;

    private static readonly Color Glow = Color.FromHex("#3DF0FF");

    /// <summary>Adds a guidance object to every stop of every level (not to the final zone, the stops parent's last child).</summary>
    public static void AddToStops(LevelBuilder.Result levels)
    {
        var look = Look();
        foreach (var level in levels.Levels)
        {
            var stops = level.transform.Find("Stops");
            if (stops is null) continue;
            for (var i = 0; i < stops.childCount - 1; i++) AddTo(stops.GetChild(i), look);
        }
    }

    /// <summary>Adds the guidance object to <paramref name="stop"/> (the stop's bay centre, on the road).</summary>
    public static GameObject AddTo(Transform stop, Material look)
    {
        var guide = new GameObject("Guidance");
        guide.transform.SetParent(stop, false);

        // The planned line itself stays hidden on the road surface; the ribbon child draws it lifted.
        var planned = guide.AddComponent<LineRenderer>();
        planned.positionCount = 2;
        planned.enabled = false;
        var agent = guide.AddComponent<NavMeshAgent>();
        agent.isStopped = true;
        agent.updatePosition = false;
        agent.updateRotation = false;
        guide.AddComponent<LineDraw>().lineWidth = Width;

        var ribbonObject = new GameObject("Guidance Ribbon");
        ribbonObject.transform.SetParent(guide.transform, false);
        var ribbon = ribbonObject.AddComponent<LineRenderer>();
        ribbon.material = look;
        ribbon.startColor = Glow;
        ribbon.endColor = Glow * 0.55f;
        ribbonObject.AddComponent<GuidanceRibbon>().source = planned;
        return guide;
    }

    /// <summary>The ribbon's shared material: unlit and slightly see-through, so the road shows under it.</summary>
    public static Material Look() => new(new Color(1f, 1f, 1f, 0.8f), "Guidance Line") { unlit = true, renderMode = RenderMode.Transparent };
}
