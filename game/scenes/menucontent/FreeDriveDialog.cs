/*
 * Builds the dialog and a FreeDrivePanel component that runs it; the tiles and buttons call that
 * component, not the menu manager. Build creates the component first, then the tiles, and last
 * gives it the two arrays of marks, whose order follows FreeDriveTime.All and
 * FreeDrivePanel.WeatherNames. The icon and caption arrays here are matched to those lists by
 * position only, so a new time or weather needs an entry in each.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The free-driving panel over the modes: four times of day and three weathers, each saved at once and marked, then
// DRIVE. The marks start from what was chosen last time.
public sealed class FreeDriveDialog : MenuPanel
{
    public GameObject freeDrivePanel = null!;
    public FreeDrivePanel freeDriveChoice = null!;
    public Button freeDriveClose = null!, freeDriveGo = null!;
    public Button[] freeDriveTimes = Array.Empty<Button>(), freeDriveWeathers = Array.Empty<Button>();

    // The pictures of the times of day, in the order of FreeDriveTime.All.
    private static readonly IUiTexture[] FreeDriveTimeIcons = { MenuIcons.Bus, MenuIcons.Sun, MenuIcons.City, MenuIcons.Moon };

    protected override void Build(RectTransform parent)
    {
        var size = new Vector2(860f, 520f);
        var (panel, card) = ThemeWidgets.Modal(parent, "Free Drive Panel", "FREE DRIVING", size, HudTheme.Calm);
        freeDrivePanel = panel;
        // Narrows the title to 860 - 180 = 680 to make room for the close button, which takes 52 +
        // 18 units at the right. The lookup relies on Modal naming the child "Title"; a missing
        // one throws, as "!" checks nothing at run time.
        card.transform.Find("Title")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(size.X - 180f, 48f);
        // Put on the parent rather than the panel, so hiding the panel leaves the component's own
        // object active. It must exist before the buttons, whose wiring reads this field.
        freeDriveChoice = parent.gameObject.AddComponent<FreeDrivePanel>();
        freeDriveChoice.manager = manager;
        freeDriveChoice.panel = panel;
        freeDriveClose = ThemeWidgets.PictogramButton(card, "Free Drive Close", MenuIcons.Cross, Placement.TopRight(52f, 52f, 18f, 18f), HudTheme.Neutral,
            calls => calls.Add(freeDriveChoice, nameof(FreeDrivePanel.Close)));

        ThemeWidgets.Caption(card, "TIME OF DAY", Placement.TopLeft(300f, 18f, 45f, 86f));
        var times = FreeDriveTime.All;
        freeDriveTimes = new Button[times.Count];
        var timeMarks = new GameObject[times.Count];
        for (var i = 0; i < times.Count; i++)
        {
            // Declared inside the loop so that each tile's callback captures its own name.
            var name = times[i].Name;
            // Subtracting 1.5 centres exactly four tiles, at -300, -100, 100 and 300; another
            // count needs another offset.
            freeDriveTimes[i] = WeatherChoiceTile(card, "Free " + name, times[i].Caption, FreeDriveTimeIcons[i], (i - 1.5f) * 200f, 106f,
                (calls, _) => calls.Add(freeDriveChoice, nameof(FreeDrivePanel.ChooseTime), name), out timeMarks[i]);
        }

        ThemeWidgets.Caption(card, "WEATHER", Placement.TopLeft(300f, 18f, 45f, 236f));
        IUiTexture[] weatherIcons = { MenuIcons.Sun, MenuIcons.Rain, MenuIcons.Fog };
        string[] weatherCaptions = { "SUNNY", "RAIN", "FOG" };
        freeDriveWeathers = new Button[FreeDrivePanel.WeatherNames.Length];
        var weatherMarks = new GameObject[freeDriveWeathers.Length];
        for (var i = 0; i < freeDriveWeathers.Length; i++)
        {
            var name = FreeDrivePanel.WeatherNames[i];
            // Three tiles centre on index 1, giving -200, 0 and 200.
            freeDriveWeathers[i] = WeatherChoiceTile(card, "Free " + name, weatherCaptions[i], weatherIcons[i], (i - 1) * 200f, 256f,
                (calls, _) => calls.Add(freeDriveChoice, nameof(FreeDrivePanel.ChooseWeather), name), out weatherMarks[i]);
        }
        freeDriveChoice.timeMarks = timeMarks;
        freeDriveChoice.weatherMarks = weatherMarks;

        var hint = UiBuilder.Label(card, "Hint", "No clock and no route. Stops pay a smaller fare.", Placement.Top(700f, 24f, 0f, 388f), 18f,
            HudTheme.InkDim, Alignment.Center);
        hint.horizontalOverflow = HorizontalWrapMode.Wrap;
        freeDriveGo = ThemeWidgets.IconButton(card, "Free Drive Go", "DRIVE", HudIcons.Play, Placement.Bottom(300f, 64f, 0f, 30f), HudTheme.Go,
            calls => calls.Add(freeDriveChoice, nameof(FreeDrivePanel.Drive)), 28f, 36f);
        // DRIVE is selected first, and cancelling presses the close button.
        ThemeWidgets.Focus(freeDrivePanel, freeDriveGo, freeDriveClose);
        freeDrivePanel.SetActive(false);
    }

    /// <summary>Nothing of the manager's: the dialog's own component drives it and calls the manager to start the drive.</summary>
    public override void Bind(MainMenuManager manager)
    {
    }
}
