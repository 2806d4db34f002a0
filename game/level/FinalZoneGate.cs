using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;

namespace Kerbside.Game.Level;

/// <summary>
/// Keeps a route's final parking zone closed until every stop of the level has been served, so the route
/// cannot be finished by driving straight to its end: the zone's trigger and its markings come on together
/// once the manager's stop count reaches the level's number of stops.
/// </summary>
public class FinalZoneGate : Behaviour
{
    public LevelManager? level;
    public Collider? zoneTrigger;
    public GameObject? markings;

    public bool IsOpen => zoneTrigger is { enabled: true };

    public override void Start() => Apply(open: false);

    public override void Update()
    {
        if (IsOpen || level is null) return;
        var served = DummyGameManager.instance?.stopCounters ?? 0;
        if (served >= level.stops.Length) Apply(open: true);
    }

    private void Apply(bool open)
    {
        if (zoneTrigger is not null) zoneTrigger.enabled = open;
        markings?.SetActive(open);
    }
}
