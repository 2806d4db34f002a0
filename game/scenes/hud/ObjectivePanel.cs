/*
 * Builds a modal card with the objective text, a time limit pill and an OK button, then hands the
 * texts and the panel to the gameplay manager. HudPart's static Build sets the canvas and runs the
 * override here, which fills the public fields; Bind only copies them, so it must come after Build
 * or the manager receives nulls. The OK button is not bound, since its click already calls
 * ObjectiveOK on the manager.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// The objective at the start of a level: what to serve, the time limit, and OK, which starts the clock.
public sealed class ObjectivePanel : HudPart
{
    public GameObject objectivePanel = null!;
    public Text objectivePanelText = null!;
    /// <summary>"Time limit 3:30" on the objective panel.</summary>
    public Text objectiveTimeText = null!;
    public Button objectiveOk = null!;

    protected override void Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        var (panel, card) = Modal("Objective Panel", "OBJECTIVE", new Vector2(620f, 390f), HudTheme.Accent);
        Icon(card, "Pin", HudIcons.Pin, Placement.TopLeft(40f, 40f, 34f, 24f));
        objectivePanelText = UiBuilder.Label(card, "Objective Text", "Serve every stop on the route, then park in the final bay.",
            Placement.Stretch(40f, 96f, 40f, 140f), 24f, HudTheme.Ink, Alignment.Center);
        // The pill spans 106 to 140 units above the card's bottom edge: it ends where the text's
        // 140 inset starts and clears the OK button, whose top is at 30 + 64 = 94.
        var limit = UiBuilder.Panel(card, "Time Limit", Placement.Bottom(260f, 34f, 0f, 106f), HudTheme.Neutral, 17f);
        limit.raycastTarget = false;
        Icon(limit, "Icon", HudIcons.Stopwatch, Placement.Left(22f, 22f, 14f), HudTheme.Accent);
        objectiveTimeText = Value(limit, "Text", "Time limit 0:00", Placement.Stretch(44f, 0f, 12f, 0f), 19f, Alignment.Center);
        // Best fit lets a long objective shrink to 16 to stay within the height left for it, 390 -
        // 96 - 140 = 154 units.
        objectivePanelText.bestFit = true;
        objectivePanelText.minSize = 16f;
        objectivePanelText.maxSize = 26f;
        objectiveOk = IconButton(card, "OK", "OK", HudIcons.Play, Placement.Bottom(240f, 64f, 0f, 30f), HudTheme.Go,
            calls => calls.Add(manager, nameof(DummyGameManager.ObjectiveOK)), 28f);
        objectivePanel = panel;
    }

    public override void Bind(DummyGameManager manager, DashboardInputs dashboard)
    {
        manager.objectivePanel = objectivePanel;
        manager.objectivePanelText = objectivePanelText;
        manager.objectiveTimeText = objectiveTimeText;
    }
}
