/*
 * Builds the page of window size, vsync, frame cap, on-screen control and advertisement settings,
 * and opens and closes it over the settings card. BuildDesktopPage stacks five rows, using Stepper
 * for values that go up and down and Choices for sets of buttons. Their clicks go to a
 * DesktopSettingsPage component on the panel, which is also handed the value texts and button
 * images. The button that opens the page is made with the display column in the main settings, so
 * that must be built before the page can be closed.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The desktop page of the settings: the window's size, vsync and a frame cap, when the on-screen driving controls
// show, and whether advertisements are shown. It opens over the settings from the display column.
public sealed partial class SettingsPanel
{
    public GameObject desktopPage = null!;
    public Button desktopPageButton = null!, desktopPageClose = null!;
    public DesktopSettingsPage desktopSettings = null!;
    public Button smallerWindowButton = null!, largerWindowButton = null!, lowerCapButton = null!, higherCapButton = null!;
    public Button[] vsyncButtons = Array.Empty<Button>(), touchControlButtons = Array.Empty<Button>(), adsButtons = Array.Empty<Button>();

    /// <summary>
    /// Row n starts at 100 + 70n, so the fifth row starts at 380 and its buttons end at 434, inside
    /// the card's height of 470. A sixth row needs a taller card.
    /// </summary>
    private const float DesktopRowTop = 100f, DesktopRowHeight = 70f, DesktopChoiceX = 330f;

    /// <summary>
    /// Matched by position with DesktopSettingsPage.TouchChoices, so the two lists must keep the
    /// same order and length.
    /// </summary>
    private static readonly string[] TouchCaptions = ["AUTOMATIC", "ALWAYS", "NEVER"];

    private void BuildDesktopPage(RectTransform parent)
    {
        var (panel, card) = ThemeWidgets.Modal(parent, "Desktop Page", "WINDOW, CONTROLS AND ADS", new Vector2(900f, 470f), HudTheme.Accent);
        card.color = card.color with { a = 1f };   // it opens over the settings, whose card must not show through
        desktopPageClose = ThemeWidgets.PictogramButton(card, "Desktop Close", MenuIcons.Cross, Placement.TopRight(52f, 52f, 18f, 18f), HudTheme.Neutral,
            calls => calls.Add(this, nameof(CloseDesktopPage)));
        // Created before the rows because their buttons name it as the target of their clicks.
        var page = panel.AddComponent<DesktopSettingsPage>();
        (page.chosenColor, page.otherColor) = (HudTheme.Calm, HudTheme.Neutral);

        DesktopRowLabel(card, 0, "WINDOW SIZE", "Common sizes that fit the screen; " + ControlNames.Key(Device.FullScreenKey) + " fills it.");
        (smallerWindowButton, page.windowSizeValue, largerWindowButton) = Stepper(card, 0, "Window Size", page, nameof(DesktopSettingsPage.WindowSizeStep));

        DesktopRowLabel(card, 1, "VSYNC", "Frames wait for the screen's refresh.");
        vsyncButtons = Choices(card, 1, "VSync", ["ON", "OFF"], [DesktopSettingsPage.On, DesktopSettingsPage.Off], 180f, page, nameof(DesktopSettingsPage.VSync));
        // The images keep the order of the choices, here on and then off; the page component gets
        // no other link between an image and its choice.
        page.vsyncFaces = vsyncButtons.Select(b => b.GetComponent<Image>()).ToArray();

        DesktopRowLabel(card, 2, "FRAME CAP", "The most frames a second.");
        (lowerCapButton, page.frameCapValue, higherCapButton) = Stepper(card, 2, "Frame Cap", page, nameof(DesktopSettingsPage.FrameCapStep));

        DesktopRowLabel(card, 3, "ON-SCREEN CONTROLS", "Automatic: while the mouse or a finger drives.");
        // Three buttons of 170 with gaps of 10 take 530 units from x 330, ending at 860 on a card
        // 900 wide. These are the widest choices on the page, so longer captions have little room
        // to grow.
        touchControlButtons = Choices(card, 3, "Touch", TouchCaptions, DesktopSettingsPage.TouchChoices.ToArray(), 170f, page, nameof(DesktopSettingsPage.TouchControls));
        page.touchFaces = touchControlButtons.Select(b => b.GetComponent<Image>()).ToArray();

        DesktopRowLabel(card, 4, "ADVERTISEMENTS", "Off: the pause opens at once; no reward videos.");
        adsButtons = Choices(card, 4, "Ads", ["SHOWN", "OFF"], [DesktopSettingsPage.On, DesktopSettingsPage.Off], 180f, page, nameof(DesktopSettingsPage.Advertisements));
        page.adsFaces = adsButtons.Select(b => b.GetComponent<Image>()).ToArray();

        ThemeWidgets.Focus(panel, smallerWindowButton, desktopPageClose);
        desktopSettings = page;
        desktopPage = panel;
        desktopPage.SetActive(false);
    }

    /// <summary>Opens the desktop page over the settings.</summary>
    public void OpenDesktopPage() => desktopPage.SetActive(true);

    /// <summary>Closes the desktop page.</summary>
    public void CloseDesktopPage()
    {
        desktopPage.SetActive(false);
        // Gives the focus back to the button that opened the page, so keyboard and gamepad players
        // are not left on a control that is now hidden.
        desktopPageButton.Select();
    }

    private static float RowY(int row) => DesktopRowTop + row * DesktopRowHeight;

    /// <summary>
    /// The caption takes 22 units and the note 36 below it, ending 60 into the row's 70, so a note
    /// has to fit on one line.
    /// </summary>
    private static void DesktopRowLabel(Component card, int row, string caption, string note)
    {
        PanelParts.Section(card, caption, Placement.TopLeft(280f, 22f, 30f, RowY(row) + 2f));
        var text = PanelParts.Note(card, caption + " Note", note, Placement.TopLeft(290f, 36f, 30f, RowY(row) + 24f));
        text.fontSize = 15f;
        FitOneLine(text, 11f);
    }

    /// <summary>
    /// Both buttons call the same operation, with -1 for down and 1 for up, so the target method
    /// must take a signed step. The value text starts empty and is returned for the page component
    /// to fill. Across the card, the parts cover 330 to 390, 400 to 800 and 810 to 870.
    /// </summary>
    private (Button down, Text value, Button up) Stepper(Component card, int row, string name, DesktopSettingsPage page, string operation)
    {
        var y = RowY(row) + 6f;
        var down = UiBuilder.Button(card, name + " Down", "<", Placement.TopLeft(60f, 48f, DesktopChoiceX, y), calls => calls.Add(page, operation, -1), HudTheme.Neutral, 24f);
        var value = ThemeWidgets.Value(card, name + " Value", "", Placement.TopLeft(400f, 48f, DesktopChoiceX + 70f, y), 24f, Alignment.Center);
        var up = UiBuilder.Button(card, name + " Up", ">", Placement.TopLeft(60f, 48f, DesktopChoiceX + 480f, y), calls => calls.Add(page, operation, 1), HudTheme.Neutral, 24f);
        return (down, value, up);
    }

    /// <summary>
    /// Makes one button for each caption, passing the choice at the same index to the operation.
    /// The loop follows captions, so a shorter choices array would throw; the buttons come back in
    /// the same order.
    /// </summary>
    private Button[] Choices(Component card, int row, string name, string[] captions, string[] choices, float width, DesktopSettingsPage page, string operation)
    {
        var buttons = new Button[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            // A fresh local for each pass: the lambda captures variables, not values, and would
            // see the loop's final i if it ran later.
            var choice = choices[i];
            buttons[i] = UiBuilder.Button(card, name + " " + choice, captions[i], Placement.TopLeft(width, 48f, DesktopChoiceX + i * (width + 10f), RowY(row) + 6f),
                calls => calls.Add(page, operation, choice), HudTheme.Neutral, 20f);
        }
        return buttons;
    }
}
