using Kerbside.Engine.Core;

namespace Kerbside.Game.Level;

/// <summary>
/// A level's stop sequencer. The children of <see cref="stopsParent"/> are the level's stops, switched off in
/// the scene, followed by one last child that is not a stop (the final parking zone). When the level is switched
/// on it switches on the first stop and hands its time limit and objective to the manager; then, every 0.5 s,
/// it removes the stop just served and switches on the next.
/// </summary>
public class LevelManager : Behaviour
{
    public GameObject? stopsParent;

    /// <summary>The level's time limit, seconds.</summary>
    public float levelTimer;

    public string Objective = "";

    public GameObject[] stops = Array.Empty<GameObject>();

    public override void Start()
    {
        var manager = DummyGameManager.instance;
        if (stopsParent is not null)
        {
            var t = stopsParent.transform;
            stops = new GameObject[System.Math.Max(0, t.childCount - 1)];
            for (var i = 0; i < stops.Length; i++) stops[i] = t.GetChild(i).gameObject;
        }
        if (stops.Length > 0) stops[0].SetActive(true);
        if (manager is not null)
        {
            manager.levelTimer = levelTimer;
            if (manager.objectivePanelText is not null) manager.objectivePanelText.text = Objective;
        }
        Invoke(nameof(CurrentStop), 0.5f);
    }

    /// <summary>The stop check: removes the served stop and switches the next on; repeats until the route is done.</summary>
    public void CurrentStop()
    {
        var n = DummyGameManager.instance?.stopCounters ?? 0;
        if (n > 0 && n - 1 < stops.Length) Destroy(stops[n - 1]);
        if (n < stops.Length && stops[n] != null && !stops[n].activeSelf) stops[n].SetActive(true);
        if (n < stops.Length) Invoke(nameof(CurrentStop), 0.5f);
    }
}
