/*
 * Builds a full-screen loading panel once, leaves it hidden, and in Bind hands it to the gameplay
 * manager, so Build has to run first.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// The loading screen while the next scene (the menu, this level again, or the next) loads.
public sealed class HudLoading : HudPart
{
    public GameObject loadingPanel = null!;

    protected override void Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        var screen = UiBuilder.Image(canvas, "Loading Panel", Placement.Fill, color: UiColor.Hex("#0A1220"));
        // Turning, the 84-unit square reaches about 59 units from its centre, so down to 66 - 59 =
        // 7, while the text box tops out at -30 + 27 = -3.
        var spinner = Icon(screen, "Spinner", HudIcons.Spinner, Placement.Center(84f, 84f, 0f, 66f), HudTheme.Accent);   // clear of the text however it turns
        spinner.gameObject.AddComponent<HudSpinner>();
        Outlined(screen, "Text", "Loading...", Placement.Center(420f, 54f, 0f, -30f), 40f, HudTheme.Ink);
        UiBuilder.Label(screen, "Tip", "Tip: slow down early; the doors open only once the bus stands in the bay.",
            Placement.Center(900f, 30f, 0f, -84f), 18f, HudTheme.InkDim, Alignment.Center);
        loadingPanel = screen.gameObject;
        loadingPanel.SetActive(false);
    }

    public override void Bind(DummyGameManager manager, DashboardInputs dashboard)
    {
        // Passes on the reference only; the panel stays inactive until something activates it
        // through the manager's field.
        manager.loadingPanel = loadingPanel;
    }
}
