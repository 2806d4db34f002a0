using Kerbside.Engine.Core;
using Kerbside.Game.Level;
using Kerbside.Game.State;

namespace Kerbside.Game.Scenes.Levels;

/// <summary>
/// Adds free driving to the levels as level 30, which the menu keeps open at every start: the numbers between the
/// last route and 30 are left empty (switched off, never offered), and the free level starts where the first route
/// does, at the terminus.
/// </summary>
public static class FreeDriveLevel
{
    public static void Add(LevelBuilder.Result levels)
    {
        var parent = levels.LevelsParent.transform;
        var starts = levels.StartPoints.transform;
        if (parent.childCount == 0 || starts.childCount == 0) return;
        var firstStart = starts.GetChild(0);
        while (parent.childCount < LevelRules.FreeDriveLevel)
        {
            var unused = new GameObject($"Level {parent.childCount:00} (unused)");
            unused.transform.SetParent(parent, false);
            unused.SetActive(false);
        }
        while (starts.childCount <= LevelRules.FreeDriveLevel)
        {
            var start = new GameObject($"Start {starts.childCount:00}");
            start.transform.SetParent(starts, false);
            start.transform.SetPositionAndRotation(firstStart.position, firstStart.rotation);
        }

        var level = new GameObject($"Level {LevelRules.FreeDriveLevel:00} Free driving");
        level.transform.SetParent(parent, false);
        level.SetActive(false);
        // A stop sequencer with no stops and no final zone: no route, and nothing to finish.
        var stops = new GameObject("Stops");
        stops.transform.SetParent(level.transform, false);
        new GameObject("No final zone").transform.SetParent(stops.transform, false);
        var manager = level.AddComponent<LevelManager>();
        manager.stopsParent = stops;
        manager.levelTimer = FreeDriving.HeldClock;
        manager.Objective = FreeDriving.ObjectiveText;
        level.AddComponent<FreeDriving>();
    }
}
