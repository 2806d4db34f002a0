using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;

namespace Kerbside.Game.View;

/// <summary>
/// The HUD's word on the stops: the name of the stop the bus is heading for, and while the doors are open at a
/// stop, its name and how many have got off and on ("Alighting 1/2 · Boarding 0/3"). Texts are rebuilt only
/// when what they say changes.
/// </summary>
public class StopBoard : Behaviour
{
    /// <summary>What the next-stop box names once every stop is served.</summary>
    public const string FinalBay = "Final bay";

    public Text? nextStopName;

    /// <summary>Shown while the doors are open or the door-close button waits.</summary>
    public GameObject? progressPanel;

    public Text? progressTitle, progressText;

    private StopManager? shownStop;
    private string? shownName;
    private bool shownFinal;
    private int shownDrops = -1, shownDropped = -1, shownPicks = -1, shownPicked = -1;

    public override void LateUpdate()
    {
        var manager = DummyGameManager.instance;
        if (manager is null) return;
        var stop = CurrentStop(manager, out var final);
        // A stop that moves on to another bay (free driving's) stays the same object with a new name.
        if (!ReferenceEquals(stop, shownStop) || final != shownFinal || !ReferenceEquals(stop?.stopName, shownName))
        {
            shownStop = stop;
            shownFinal = final;
            shownName = stop?.stopName;
            if (nextStopName is not null) nextStopName.text = final ? FinalBay : stop?.stopName ?? "";
            if (progressTitle is not null) progressTitle.text = stop is null ? "" : "At " + stop.stopName;
        }

        var serving = manager.isDoorOpened || manager.doorClosing is { activeInHierarchy: true } && stop is not null;
        if (progressPanel is not null && progressPanel.activeSelf != serving) progressPanel.SetActive(serving);
        if (!serving || progressText is null) return;
        if (manager.drops == shownDrops && manager.dropCounter == shownDropped && manager.picks == shownPicks && manager.pickCounter == shownPicked) return;
        (shownDrops, shownDropped, shownPicks, shownPicked) = (manager.drops, manager.dropCounter, manager.picks, manager.pickCounter);
        progressText.text = Progress(manager.dropCounter, manager.drops, manager.pickCounter, manager.picks);
    }

    /// <summary>"Alighting 1/2 · Boarding 0/3"; a side with nobody to serve is left out.</summary>
    public static string Progress(int dropped, int drops, int picked, int picks)
    {
        var alighting = string.Create(CultureInfo.InvariantCulture, $"Alighting {dropped}/{drops}");
        var boarding = string.Create(CultureInfo.InvariantCulture, $"Boarding {picked}/{picks}");
        if (drops == 0 && picks == 0) return "Nobody to serve";
        if (drops == 0) return boarding;
        if (picks == 0) return alighting;
        return alighting + " \u00B7 " + boarding;
    }

    /// <summary>The stop switched on now (the one being driven to or served); <paramref name="final"/> once every stop is served.</summary>
    public static StopManager? CurrentStop(DummyGameManager manager, out bool final)
    {
        final = false;
        if (manager.currentLevel < 0 || manager.currentLevel >= manager.levels.Length) return null;
        var level = manager.levels[manager.currentLevel]?.GetComponent<LevelManager>();
        if (level is null) return null;
        var stops = level.stops;
        for (var i = 0; i < stops.Length; i++)
            if (stops[i] != null && stops[i].activeSelf) return stops[i].GetComponent<StopManager>();
        final = stops.Length > 0 && manager.stopCounters >= stops.Length;
        return null;
    }
}
