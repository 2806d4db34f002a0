using Kerbside.Engine.Core;

namespace Kerbside.Game.View;

/// <summary>Lists the direct children of its object, in order, as the way points of a route map.</summary>
public class MapNavigator : Behaviour
{
    public GameObject[] navigationPoints = Array.Empty<GameObject>();

    public override void Start()
    {
        var points = new GameObject[transform.childCount];
        for (var i = 0; i < points.Length; i++) points[i] = transform.GetChild(i).gameObject;
        navigationPoints = points;
    }
}
