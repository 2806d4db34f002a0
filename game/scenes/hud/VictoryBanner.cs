/*
 * Builds a hidden "Level Complete!" band across the canvas and hands its root object to the game
 * manager. Build has to run before Bind, which only passes on the reference Build stored.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// The banner across the driving view when the final bay is reached, before the results.
public sealed class VictoryBanner : HudPart
{
    public GameObject victoryPanel = null!;

    protected override void Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        // Edge to edge across whatever width the window gives the canvas.
        var banner = UiBuilder.Rect(canvas, "Victory Panel", new Placement(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(0f, 200f)));
        var band = UiBuilder.Panel(banner, "Band", Placement.Stretch(0f, 20f, 0f, 20f), UiColor.Hex("#0E1726E6"), 0f);
        // Keeps the band from catching pointer input meant for what lies beneath; the two edge
        // strips are graphics of their own, so each needs the same setting.
        band.raycastTarget = false;
        UiBuilder.Panel(band, "Top Edge", Placement.TopBar(6f), HudTheme.Accent, 0f).raycastTarget = false;
        UiBuilder.Panel(band, "Bottom Edge", Placement.BottomBar(6f), HudTheme.Accent, 0f).raycastTarget = false;
        Icon(band, "Star Left", HudIcons.Star, Placement.Left(96f, 96f, 150f, 8f));
        Icon(band, "Star Right", HudIcons.Star, Placement.Right(96f, 96f, 150f, 8f));
        Outlined(band, "Title", "Level Complete!", Placement.Center(820f, 90f, 0f, 18f), 70f, HudTheme.Accent);
        // Title and subtitle just clear each other: the title spans 18 ± 45, down to -27, and this
        // line spans -46 ± 16, up to -30, leaving 3 units.
        UiBuilder.Label(band, "Subtitle", "Well driven!", Placement.Center(820f, 32f, 0f, -46f), 22f,
            HudTheme.Ink, Alignment.Center);
        // The root, not the band, so one switch shows or hides every piece together.
        victoryPanel = banner.gameObject;
        victoryPanel.SetActive(false);
    }

    public override void Bind(DummyGameManager manager, DashboardInputs dashboard)
    {
        manager.victoryPanel = victoryPanel;
    }
}
