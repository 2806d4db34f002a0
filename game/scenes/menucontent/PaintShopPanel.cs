/*
 * Builds the menu screen where the player repaints the chosen bus, sees cash and XP, and goes back
 * to the buses or on to the modes. Build lays out the widgets and wires each button to a method of
 * the menu manager by name, so pressing one runs the manager's code and this class holds no paint
 * logic. Bind then copies the panel and the two wallet labels into the manager, which is why it
 * has to run after Build.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The paint shop (the bus's modification panel): the wallet, the five paints, and the ways on: back to the buses
// or straight to the modes with this bus. Paint lasts for this run of the game.
public sealed class PaintShopPanel : MenuPanel
{
    public GameObject upgradesPanel = null!;
    public Button upgradesBack = null!, upgradesDone = null!, upgradesDrive = null!;
    public Button[] paintButtons = Array.Empty<Button>();
    public Text upgradeCashText = null!, upgradeXpText = null!;

    /// <summary>The swatches in the order of the paint operations: black, blue, yellow, white, red.</summary>
    private static readonly (string name, string operation, string colour)[] Paints =
    {
        ("Black", nameof(MainMenuManager.Change_color_Black), "#1C1C1E"),
        ("Blue", nameof(MainMenuManager.Change_color_Blue), "#1E4FA8"),
        ("Yellow", nameof(MainMenuManager.Change_color_yellow), "#F5C400"),
        ("White", nameof(MainMenuManager.Change_color_White), "#F4F4F0"),
        ("Red", nameof(MainMenuManager.Change_color_Red), "#C62828"),
    };

    protected override void Build(RectTransform parent)
    {
        var panel = UiBuilder.Rect(parent, "Upgrades Panel", Placement.Fill);
        upgradesPanel = panel.gameObject;
        (upgradesBack, _) = Heading(panel, "PAINT SHOP", "The new paint stays on until you quit the game.",
            calls => calls.Add(manager, nameof(MainMenuManager.BackFromUpgradePanel)));

        var card = ThemeWidgets.Glass(panel, "Card", Placement.Left(400f, 440f, 40f, -20f));
        // The glass is only a backdrop, so it takes no pointer hits itself.
        card.raycastTarget = false;
        ThemeWidgets.Caption(card, "YOUR WALLET", Placement.TopLeft(300f, 18f, 24f, 20f));
        ThemeWidgets.Icon(card, "Coin", HudIcons.Coin, Placement.TopLeft(34f, 34f, 24f, 48f));
        upgradeCashText = ThemeWidgets.Value(card, "Upgrade Cash", "0", Placement.TopLeft(130f, 34f, 66f, 48f), 26f, Alignment.Left, HudTheme.Cash);
        ThemeWidgets.Icon(card, "XP", HudIcons.Xp, Placement.TopLeft(34f, 34f, 210f, 48f));
        upgradeXpText = ThemeWidgets.Value(card, "Upgrade XP", "0", Placement.TopLeft(130f, 34f, 252f, 48f), 26f, Alignment.Left, HudTheme.Xp);

        ThemeWidgets.Caption(card, "PAINT", Placement.TopLeft(300f, 18f, 24f, 112f));
        // Sized from the Paints table and filled in its order, so paintButtons[i] belongs to
        // Paints[i].
        paintButtons = new Button[Paints.Length];
        const float swatch = 60f, gap = 10f;
        for (var i = 0; i < Paints.Length; i++)
        {
            // These locals are new on each pass, so each swatch's callback captures its own
            // operation.
            var (name, operation, colour) = Paints[i];
            // Swatches step by 70 units from 24: the fifth starts at 24 + 4 * 70 = 304 and ends at
            // 364, inside the 400-wide card. A sixth would end at 434, past its edge.
            var button = UiBuilder.Button(card, name, "", Placement.TopLeft(swatch, swatch, 24f + i * (swatch + gap), 140f),
                calls => calls.Add(manager, operation), UiColor.Hex(colour));
            var ring = UiBuilder.Panel(button, "Ring", Placement.Fill, UiColor.Hex("#FFFFFF59"), HudTheme.Corner);
            ring.borderWidth = 2f;
            ring.raycastTarget = false;
            paintButtons[i] = button;
        }
        ThemeWidgets.Value(card, "Note", "Some buses take the paint as a tint over their livery.", Placement.TopLeft(352f, 48f, 24f, 210f), 16f,
            Alignment.Left, HudTheme.InkDim).horizontalOverflow = HorizontalWrapMode.Wrap;

        // The lower button covers 24 to 84 above the card's bottom, so this one starts at 100 to
        // leave a gap of 16.
        upgradesDrive = ThemeWidgets.IconButton(card, "Drive", "DRIVE THIS BUS", HudIcons.Play, Placement.Bottom(352f, 64f, 0f, 100f), HudTheme.Go,
            calls => calls.Add(manager, nameof(MainMenuManager.GarageToModes)), 24f, 32f);
        upgradesDone = ThemeWidgets.IconButton(card, "Done", "BACK TO THE BUSES", MenuIcons.Bus, Placement.Bottom(352f, 60f, 0f, 24f), HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager.BackFromModificationToVehicle)), 22f, 30f);

        // Taking the first swatch here needs at least one entry in Paints.
        ThemeWidgets.Focus(upgradesPanel, paintButtons[0], upgradesBack);
        upgradesPanel.SetActive(false);
    }

    /// <summary>
    /// The buttons are not handed over, because their calls to the manager were wired in Build.
    /// </summary>
    public override void Bind(MainMenuManager manager)
    {
        manager.UpgradesPanel = upgradesPanel;
        manager.upgradeCash = upgradeCashText;
        manager.UpgradeXp = upgradeXpText;
    }
}
