using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;
using Kerbside.Game.State;

namespace Kerbside.Game.Scenes.MenuContent;

// The modes panel: three cards, city (with the career figure), time trial and snow; each opens the level panel on
// its own list. The level panel and the weather panel have their own files.
public sealed class ModesPanel : MenuPanel
{
    /// <summary>The level panel's list tabs, which the mode cards open (the level panel is built first).</summary>
    [NotCopied] public LevelListTabs levelTabs = null!;
    /// <summary>The free-driving dialog, built over the modes.</summary>
    public FreeDriveDialog freeDriveDialog = null!;
    public GameObject modesPanel = null!;
    public Button modesBack = null!, cityMode = null!, timeTrialMode = null!, snowMode = null!, freeDrive = null!;
    public Text careerText = null!;

    /// <summary>The modes in the order of the level panel's lists.</summary>
    public static readonly string[] ModeNames = { "City", "TimeTrial", "Snow" };

    protected override void Build(RectTransform parent)
    {
        var panel = UiBuilder.Rect(parent, "Modes Panel", Placement.Fill);
        modesPanel = panel.gameObject;
        (modesBack, _) = Heading(panel, "CHOOSE A MODE", "Every route you finish opens the next one.",
            calls => calls.Add(manager, nameof(MainMenuManager.BackFromModesPanel)));

        cityMode = ModeCard(panel, 0, "CITY", MenuIcons.City, HudTheme.Calm,
            "Ten routes across town, from a two-stop shuttle to the rush hour.", -380f);
        ThemeWidgets.Caption(cityMode, "CAREER", Placement.Bottom(120f, 18f, -60f, 30f), Alignment.Right);
        careerText = ThemeWidgets.Value(cityMode, "Career Status", "0 %", Placement.Bottom(110f, 30f, 60f, 24f), 26f, Alignment.Left, HudTheme.Accent);
        timeTrialMode = ModeCard(panel, 1, "TIME TRIAL", HudIcons.Stopwatch, HudTheme.Accent,
            "A short clock that every stop winds on by a minute. Opens after the city.", 0f);
        ThemeWidgets.Caption(timeTrialMode, "LEVEL 11", Placement.Bottom(200f, 18f, 0f, 32f), Alignment.Center);
        snowMode = ModeCard(panel, 2, "SNOW", MenuIcons.Snowflake, UiColor.Hex("#9BD4FF"),
            "Five icy routes with cash in hand for fuel. Brake early.", 380f);
        ThemeWidgets.Caption(snowMode, "LEVELS 12 TO 16", Placement.Bottom(200f, 18f, 0f, 32f), Alignment.Center);

        // Free driving (level 30): its panel chooses the time of day and the weather, then starts it with the bus chosen.
        freeDriveDialog = Build<FreeDriveDialog>(parent, manager);
        freeDrive = ThemeWidgets.IconButton(panel, "Free Drive", "FREE DRIVING", MenuIcons.City, Placement.Bottom(340f, 56f, 0f, 24f),
            HudTheme.Calm, calls => calls.Add(freeDriveDialog.freeDriveChoice, nameof(FreeDrivePanel.Open)), 22f, 30f);

        ThemeWidgets.Focus(modesPanel, cityMode, modesBack);
        modesPanel.SetActive(false);
    }

    // A mode: a big card that shows the level panel with the mode's list.
    private Button ModeCard(Component panel, int mode, string title, IUiTexture icon, UiColor colour, string text, float x)
    {
        var card = UiBuilder.Button(panel, ModeNames[mode], "", Placement.Center(340f, 380f, x, -20f), calls =>
        {
            calls.Add(levelTabs, nameof(LevelListTabs.Show), mode);
            calls.Add(manager, nameof(MainMenuManager.ModesToLevelSelection), ModeNames[mode]);
        }, HudTheme.Card);
        var edge = UiBuilder.Panel(card, "Edge", Placement.Fill, colour.WithAlpha(0.55f), 14f);
        edge.borderWidth = 2f;
        edge.raycastTarget = false;
        UiBuilder.Panel(card, "Band", Placement.TopBar(6f), colour, 3f).raycastTarget = false;
        ThemeWidgets.Icon(card, "Icon", icon, Placement.Top(110f, 110f, 0f, 40f), colour);
        ThemeWidgets.Outlined(card, "Title", title, Placement.Top(300f, 44f, 0f, 164f), 32f, HudTheme.Ink);
        var body = UiBuilder.Label(card, "Text", text, Placement.Top(280f, 84f, 0f, 216f), 19f, HudTheme.InkDim, Alignment.Top);
        body.horizontalOverflow = HorizontalWrapMode.Wrap;
        return card;
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.modesPanel = modesPanel;
        manager.infoCareerStatus = careerText;
    }
}
