/*
 * Builds four full-screen waiting screens from one helper and gives them to the menu's manager.
 * Build calls Overlay once per screen with its texts and expected duration; each comes back
 * hidden, and only the general loading screen is switched on again. Bind then passes the four
 * objects on, so it needs Build to have run.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.MenuContent;

// The loading overlays over everything: the menu's start, opening the garage, the way to the modes, and the
// road into a level. Each is an opaque screen with a spinner, a line of text, a bar and a tip, and takes every
// pointer while shown.
public sealed class LoadingPanel : MenuPanel
{
    public GameObject loadingPanel = null!, garageLoadingPanel = null!, levelsLoadingPanel = null!, staticLoading = null!;

    protected override void Build(RectTransform parent)
    {
        // Later siblings are drawn over earlier ones, so the general loading screen, made last,
        // covers the other three if several are on.
        levelsLoadingPanel = Overlay(parent, "Levels Loading Panel", "Choosing a route...", "Tip: every completed level opens the next one.", 2f);
        garageLoadingPanel = Overlay(parent, "Garage Loading Panel", "Opening the garage...", "Tip: buy buses with cash and XP from your routes.", 4f);
        staticLoading = Overlay(parent, "Static Loading", "Heading out...", "Tip: stop inside the painted bay; the doors open only at a standstill.", 6f);
        loadingPanel = Overlay(parent, "Loading Panel", "Loading...", "Tip: the daily reward is ready again after midnight.", 2.5f);
        // Undoes the hiding done in Overlay, so the menu starts behind this screen.
        loadingPanel.SetActive(true);
    }

    /// <summary>
    /// Parts are placed by their offset from the centre, so the group stays together in any window
    /// size.
    /// </summary>
    private static GameObject Overlay(RectTransform parent, string name, string text, string tip, float expectedSeconds)
    {
        var screen = UiBuilder.Image(parent, name, Placement.Fill, color: UiColor.Hex("#0A1220"));
        ThemeWidgets.Outlined(screen, "Logo", "KERBSIDE", Placement.Center(600f, 80f, 0f, 150f), 64f, HudTheme.Accent);
        var spinner = ThemeWidgets.Icon(screen, "Spinner", HudIcons.Spinner, Placement.Center(76f, 76f, 0f, 50f), HudTheme.Accent);
        spinner.gameObject.AddComponent<HudSpinner>();
        ThemeWidgets.Outlined(screen, "Text", text, Placement.Center(700f, 50f, 0f, -30f), 36f, HudTheme.Ink);
        var track = UiBuilder.Panel(screen, "Bar", Placement.Center(520f, 12f, 0f, -78f), UiColor.Hex("#FFFFFF1F"), 6f);
        var fill = UiBuilder.Panel(track, "Fill", Placement.Fill, HudTheme.Accent, 6f);
        // The fill spans the whole track; the horizontal method lets a part of its width be drawn
        // as progress.
        fill.fillMethod = ImageFillMethod.Horizontal;
        var bar = screen.gameObject.AddComponent<TimedProgressBar>();
        bar.fill = fill;
        bar.expectedSeconds = expectedSeconds;
        UiBuilder.Label(screen, "Tip", tip, Placement.Center(900f, 30f, 0f, -120f), 18f, HudTheme.InkDim, Alignment.Center);
        // Hidden only after its children and components are in place; the caller decides whether
        // to show it.
        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.loadingPanel = loadingPanel;
        manager.garageLoadingPanel = garageLoadingPanel;
        manager.levelsLoadingPanel = levelsLoadingPanel;
        manager.staticLoading = staticLoading;
    }
}
