/*
 * Builds the overlay for choosing a bus and, in Bind, hands the manager the texts, bars and
 * objects it updates as the shown bus changes. The purchase and owned groups occupy the same strip
 * at the bottom, so only one should be visible at a time; Build leaves both active and the
 * switching to the manager. Buttons reach the manager by method name, wired as they are created.
 * The four performance rows are matched by index from the captions through to the manager's
 * fields, so their order is a contract between BuildStats and Bind.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The garage's bus choice, over the 3D garage: the shown bus's name and values (numbers and bars), its price in
// cash and XP with the buy control and the lock picture while it is not owned, the drive and paint-shop controls
// once it is, and the arrows to the previous and next bus. The paint shop and the purchase warning are panels of
// their own.
public sealed class GaragePanel : MenuPanel
{
    public GameObject selectionPanel = null!;
    public Button selectionBack = null!, previousBus = null!, nextBus = null!, buyButton = null!, driveButton = null!, paintShopButton = null!;
    /// <summary>
    /// Only ownedGroup and lockBadge go to the manager as they are. The purchase side is handed
    /// over piece by piece, as the buy button and the two price texts, so purchaseGroup itself is
    /// not bound.
    /// </summary>
    public GameObject purchaseGroup = null!, ownedGroup = null!, lockBadge = null!;
    public Text busName = null!, busNumber = null!, priceText = null!, xpPriceText = null!;
    public Text[] statValues = Array.Empty<Text>();
    public Image[] statBars = Array.Empty<Image>();

    /// <summary>The four rows of values, captioned by what each label shows.</summary>
    private static readonly string[] StatCaptions = { "ENGINE", "ACCELERATION", "HANDLING", "BRAKES" };

    /// <summary>
    /// Shared by the arrows, both button groups and the badge above them, so the whole strip moves
    /// together.
    /// </summary>
    private const float BottomRow = 36f, BottomHeight = 84f;

    protected override void Build(RectTransform parent)
    {
        var panel = UiBuilder.Rect(parent, "Selection Panel", Placement.Fill);
        selectionPanel = panel.gameObject;

        // The heading sits over the workshop's busy back wall: a card under it keeps the bus's name legible.
        selectionBack = ThemeWidgets.PictogramButton(panel, "Back", MenuIcons.Back, Placement.TopLeft(64f, 64f, 40f, 28f), HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager._BackBtn), MainMenuManager.BackFromSelection));
        // The card and its texts start empty apart from the title; the name and number appear once
        // the manager writes them.
        var heading = ThemeWidgets.Glass(panel, "Heading Card", Placement.TopLeft(288f, 110f, 112f, 20f));
        heading.raycastTarget = false;
        ThemeWidgets.Outlined(heading, "Title", "GARAGE", Placement.TopLeft(268f, 44f, 10f, 6f), HudTheme.TitleSize, HudTheme.Accent, Alignment.Left);
        busName = ThemeWidgets.Value(heading, "Bus Name", "", Placement.TopLeft(268f, 34f, 12f, 50f), 28f);
        busNumber = ThemeWidgets.Caption(heading, "", Placement.TopLeft(160f, 20f, 14f, 86f), Alignment.Left, HudTheme.Ink, 16f);
        // Caption is given no object name, so the object is named here by hand.
        busNumber.gameObject.name = "Bus Number";

        BuildStats(panel);

        // The arrows are centred 452 units either side of the middle and are 84 wide, so their
        // inner edges lie at 410. The groups between them are 780 wide and reach 390, which leaves
        // a gap of 20.
        previousBus = ThemeWidgets.PictogramButton(panel, "Previous", MenuIcons.ChevronLeft, Placement.Bottom(BottomHeight, BottomHeight, -452f, BottomRow),
            HudTheme.Neutral, calls => calls.Add(manager, nameof(MainMenuManager.Previous)));
        nextBus = ThemeWidgets.PictogramButton(panel, "Next", MenuIcons.ChevronRight, Placement.Bottom(BottomHeight, BottomHeight, 452f, BottomRow),
            HudTheme.Neutral, calls => calls.Add(manager, nameof(MainMenuManager.Next)));

        // Not owned: the price and XP needed, and Buy.
        var purchase = UiBuilder.Rect(panel, "Purchase", Placement.Bottom(780f, BottomHeight, 0f, BottomRow));
        purchaseGroup = purchase.gameObject;
        priceText = PriceFrame(purchase, "Price Frame", "PRICE", HudIcons.Coin, HudTheme.Cash, Placement.Left(210f, BottomHeight, 0f));
        xpPriceText = PriceFrame(purchase, "XP Frame", "XP NEEDED", HudIcons.Xp, HudTheme.Xp, Placement.Left(190f, BottomHeight, 222f));
        buyButton = ThemeWidgets.IconButton(purchase, "Buy", "BUY", HudIcons.Coin, Placement.Left(300f, BottomHeight, 430f), HudTheme.Accent,
            calls => calls.Add(manager, nameof(MainMenuManager.Purchase)), 30f, 40f);
        // Replaces the label's colour with a near-black one for contrast on the accent-coloured
        // button. It takes the first Text under the button, so the button must contain one.
        buyButton.GetComponentInChildren<Text>()!.color = UiColor.Hex("#1B1405");

        // Owned: drive it, or take it to the paint shop.
        var owned = UiBuilder.Rect(panel, "Owned", Placement.Bottom(780f, BottomHeight, 0f, BottomRow));
        ownedGroup = owned.gameObject;
        driveButton = ThemeWidgets.IconButton(owned, "Select", "DRIVE THIS BUS", HudIcons.Play, Placement.Left(420f, BottomHeight, 60f), HudTheme.Go,
            calls => calls.Add(manager, nameof(MainMenuManager._Select)), 28f, 40f);
        paintShopButton = ThemeWidgets.IconButton(owned, "Paint Shop", "PAINT", MenuIcons.Paint, Placement.Left(240f, BottomHeight, 492f), HudTheme.Calm,
            calls => calls.Add(manager, nameof(MainMenuManager.ToUpgradePanel)), 26f, 36f);

        // Its bottom edge is at 36 + 84 + 22 = 142, just above the button strip. It is a child of
        // the panel and not of the purchase group, so it has to be shown and hidden separately.
        var badge = ThemeWidgets.Glass(panel, "Locked Image", Placement.Bottom(250f, 60f, 0f, BottomRow + BottomHeight + 22f));
        ThemeWidgets.Icon(badge, "Padlock", MenuIcons.Padlock, Placement.Left(36f, 36f, 20f), HudTheme.Accent);
        ThemeWidgets.Value(badge, "Caption", "NOT OWNED YET", Placement.Stretch(66f, 0f, 12f, 0f), 20f, Alignment.Left);
        badge.raycastTarget = false;
        lockBadge = badge.gameObject;

        ThemeWidgets.Focus(selectionPanel, driveButton, selectionBack);
        // The drive button is in ownedGroup and cannot hold the selection while that group is
        // hidden. The candidates therefore also include Buy, from the other group, and the next
        // arrow, which belongs to neither.
        selectionPanel.AddComponent<SelectionFallback>().candidates = new Selectable[] { driveButton, buyButton, nextBus };
        selectionPanel.SetActive(false);
    }

    // The four values as captions, numbers and bars on a card at the left.
    private void BuildStats(Component panel)
    {
        // Four rows make the card 44 + 4 * 54 + 10 = 270 high, with rows starting at 44, 98, 152
        // and 206. Each row is 6 shorter than its pitch, which leaves the gap between them.
        const float rowHeight = 54f, top = 44f;
        var card = ThemeWidgets.Glass(panel, "Values", Placement.TopLeft(360f, top + StatCaptions.Length * rowHeight + 10f, 40f, 140f));
        card.raycastTarget = false;
        ThemeWidgets.Caption(card, "PERFORMANCE", Placement.TopLeft(300f, 18f, 20f, 16f));
        statValues = new Text[StatCaptions.Length];
        statBars = new Image[StatCaptions.Length];
        for (var i = 0; i < StatCaptions.Length; i++)
        {
            var y = top + i * rowHeight;
            var row = UiBuilder.Rect(card, StatCaptions[i], Placement.TopBar(rowHeight - 6f, 0f).Offset(0f, -y));
            UiBuilder.Label(row, "Caption", StatCaptions[i], Placement.TopLeft(220f, 22f, 20f, 2f), 17f, HudTheme.InkDim, Alignment.Left, FontStyle.Bold);
            statValues[i] = ThemeWidgets.Value(row, "Value", "", Placement.TopRight(80f, 26f, 20f, 0f), 22f, Alignment.Right);
            var track = UiBuilder.Panel(row, "Bar", Placement.TopLeft(320f, 10f, 20f, 30f), UiColor.Hex("#FFFFFF1F"), 5f);
            track.raycastTarget = false;
            statBars[i] = UiBuilder.Panel(track, "Fill", Placement.Fill, HudTheme.Accent, 5f);
            // With a horizontal fill the bar's length is set as a fraction, without resizing the
            // rectangle, so the fill can span the whole track.
            statBars[i].fillMethod = ImageFillMethod.Horizontal;
            statBars[i].raycastTarget = false;
        }
        // Object names follow the manager's field names, not the captions: powerVal is the row
        // captioned ACCELERATION and acclerationVal the one captioned HANDLING. Reordering
        // StatCaptions means changing these indices and those in Bind together.
        statValues[0].gameObject.name = "enigneVal";
        statValues[1].gameObject.name = "powerVal";
        statValues[2].gameObject.name = "acclerationVal";
        statValues[3].gameObject.name = "brakesVal";
    }

    // A framed price: icon, caption and the figure; the figure's parent is the frame the manager hides with it.
    private static Text PriceFrame(Component parent, string name, string caption, IUiTexture icon, UiColor color, Placement place)
    {
        var frame = ThemeWidgets.Glass(parent, name, place);
        frame.raycastTarget = false;
        ThemeWidgets.Icon(frame, "Icon", icon, Placement.Left(40f, 40f, 14f));
        // Leaves 64 units for the icon (14 + 40, then a gap of 10) and 10 at the right: a frame
        // 210 wide gives 136 for the text, one 190 wide gives 116. It needs a placement with a
        // fixed width, since sizeDelta is read as the width.
        var inner = place.sizeDelta.X - 64f - 10f;
        ThemeWidgets.Caption(frame, caption, Placement.TopLeft(inner, 18f, 64f, 14f));
        // The figure's object name is the frame's without its suffix, so "Price Frame" holds
        // "Price".
        return ThemeWidgets.Value(frame, name.Replace(" Frame", ""), "", Placement.BottomLeft(inner, 36f, 64f, 12f), 28f, Alignment.Left, color);
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.selectionPanel = selectionPanel;
        manager.busNameText = busName;
        manager.busNumberText = busNumber;
        manager.purchasePrice = priceText;
        manager.purchaseXPs = xpPriceText;
        manager.purchaseBtn = buyButton.gameObject;
        // The manager's selectBtn is the whole owned group, so toggling it affects the drive and
        // paint buttons together.
        manager.selectBtn = ownedGroup;
        manager.lockedImage = lockBadge;
        manager.enigneVal = statValues[0];
        manager.powerVal = statValues[1];
        manager.acclerationVal = statValues[2];
        manager.brakesVal = statValues[3];
        // The bars are passed as one array, in the same row order as the four values above.
        manager.valueBars = statBars;
    }
}
