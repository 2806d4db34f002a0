using Kerbside.Engine.Core;

namespace Kerbside.Game.Level;

/// <summary>How many passengers board and alight at a stop; handed to the manager when the stop is switched on.</summary>
public class StopManager : Behaviour
{
    public int picks;
    public int drops;

    /// <summary>The stop's name, as its sign and the HUD show it.</summary>
    public string stopName = "";

    public override void Start()
    {
        var manager = DummyGameManager.instance;
        if (manager is null) return;
        manager.picks = picks;
        manager.drops = drops;
    }
}
