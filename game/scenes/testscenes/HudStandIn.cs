using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.TestScenes;

/// <summary>
/// The gameplay manager and dashboard a HUD test scene runs on: one empty level with a start point, one passenger
/// to serve and five minutes on the clock (what a level's stop sequencer would hand over).
/// </summary>
public static class HudStandIn
{
    /// <summary>The stand-in manager (switched off: switch it on once the HUD is bound) and the dashboard.</summary>
    public static (GameObject managerObject, DummyGameManager manager, DashboardInputs dashboard) Build()
    {
        var managerObject = new GameObject("Game Manager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<DummyGameManager>();
        var levels = new GameObject("Levels");
        new GameObject("Level 0").transform.SetParent(levels.transform);
        var starts = new GameObject("Start Points");
        new GameObject("Start 0").transform.SetParent(starts.transform);
        manager.levelsParent = levels;
        manager.levelsParentPos = starts;
        manager.picks = 1;
        manager.levelTimer = 300f;
        var dashboard = new GameObject("Dashboard").AddComponent<DashboardInputs>();
        return (managerObject, manager, dashboard);
    }
}
