/*
 * Builds the fuel stop as two pieces on the HUD canvas: a pump button that stays in place, and a
 * panel that starts off to the left and is moved into its slot by an animator. The pump button and
 * the panel's X call the same manager method, RefillPanel, while the buy buttons and the free
 * refill call the dashboard. Build wires those clicks and fills the fields; Bind, which must
 * follow it, gives the manager the open and close objects and the animator, and the dashboard the
 * cash notice.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// The fuel stop on the left edge: a pump button that slides the refill panel in, with fuel for the level's
// cash, a free refill after a reward video, and the notice when the cash does not cover it.
public sealed class RefillPanel : HudPart
{
    public Button refillOpen = null!, refillClose = null!;
    public GameObject refillPanel = null!;
    public Animator fuelPanelAnim = null!;
    /// <summary>The buy buttons, in the order of <see cref="GameplayHud.FuelAmounts"/>.</summary>
    public Button[] fuelButtons = Array.Empty<Button>();
    public Button freeRefillButton = null!;
    public RewardedVideoLink rewardedVideo = null!;
    public GameObject cashError = null!;

    private static readonly Vector2 RefillPanelSize = new(276f, 340f);

    // Under the pause button, above the steering controls.
    private static readonly Placement RefillSlotPlace = Placement.TopLeft(RefillPanelSize.X, RefillPanelSize.Y, HudTheme.Margin, 100f);

    /// <summary>
    /// The panel is 276 wide, so this puts its right edge 44 units left of the slot's left edge. It
    /// is hidden only while HudTheme.Margin is no more than 44; widen the panel or the margin and
    /// this has to grow too.
    /// </summary>
    private const float RefillSlide = 320f;   // far enough left to leave the screen
    private const float RefillRowHeight = 50f;
    private const float RefillRowWidth = 248f;

    protected override void Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        refillOpen = UiBuilder.Button(canvas, "Refill Open", "", Placement.TopLeft(84f, 84f, HudTheme.Margin, 100f),
            calls => calls.Add(manager, nameof(DummyGameManager.RefillPanel)), HudTheme.Glass);
        Icon(refillOpen, "Icon", HudIcons.FuelPump, Placement.Top(40f, 40f, 0f, 10f), HudTheme.Accent);
        var fuelCaption = Caption(refillOpen, KeyHint.Text("FUEL", GameplayKeys.Refill), Placement.Bottom(76f, 18f, 0f, 9f), Alignment.Center, HudTheme.Ink);
        // The hint gets the bare caption and the key binding, the same pair the label's first text
        // was made from, so change "FUEL" in both places.
        var hint = refillOpen.gameObject.AddComponent<KeyHint>();
        (hint.label, hint.caption, hint.binding) = (fuelCaption, "FUEL", GameplayKeys.Refill);

        // The panel slides inside a fixed slot, so its open and closed positions do not depend on the screen's shape.
        var slot = UiBuilder.Rect(canvas, "Refill Slot", RefillSlotPlace);
        var panel = Glass(slot, "Refill Panel", Placement.Fill.Offset(-RefillSlide, 0f), HudTheme.Card, 18f);
        refillPanel = panel.gameObject;
        fuelPanelAnim = panel.gameObject.AddComponent<Animator>();
        // Read while the panel still sits at its closed offset, so adding the slide cancels it and
        // the open pose fills the slot exactly. Reading it after the animator has moved the panel
        // would push the pose too far right.
        var open = panel.transform.localPosition + new Vector3(RefillSlide, 0f, 0f);
        fuelPanelAnim.controller = new TransformTweenController(new[]
        {
            new TweenPose("Open", 1, new[] { new TweenTarget("", open, Vector3.Zero, Vector3.One) }),
        }, sharpness: 10f);

        Icon(panel, "Icon", HudIcons.FuelPump, Placement.TopLeft(30f, 30f, 14f, 12f), HudTheme.Accent);
        Value(panel, "Title", "REFUEL", Placement.TopLeft(150f, 30f, 52f, 12f), 22f, color: HudTheme.Accent);
        UiBuilder.Label(panel, "Rate", "1 fuel unit costs 1 cash", Placement.TopLeft(RefillRowWidth, 18f, 14f, 48f), 14f, HudTheme.InkDim, Alignment.Left);
        // It calls the same method as the pump button, so the manager has to tell opening from
        // closing by its own state. It starts inactive because the panel starts closed.
        refillClose = UiBuilder.Button(panel, "Refill Close", "X", Placement.TopRight(40f, 40f, 10f, 8f),
            calls => calls.Add(manager, nameof(DummyGameManager.RefillPanel)), HudTheme.Neutral, 22f);
        refillClose.gameObject.SetActive(false);

        // Rows are 58 apart, so three amounts sit at 74, 132 and 190 and the free refill takes the
        // fourth row at 248. A fourth amount would land on top of it unless that button and the
        // notice below move down.
        fuelButtons = new Button[GameplayHud.FuelAmounts.Length];
        for (var i = 0; i < GameplayHud.FuelAmounts.Length; i++)
            fuelButtons[i] = FuelButton(panel, dashboard, GameplayHud.FuelAmounts[i], 74f + i * (RefillRowHeight + 8f));

        rewardedVideo = panel.gameObject.AddComponent<RewardedVideoLink>();
        // The "+100" is fixed text, here and in onCaption below, while the amount given is
        // GameplayHud.FreeRefillAmount. Change them together.
        freeRefillButton = IconButton(panel, "Free Refill", "FREE +100", HudIcons.Play,
            Placement.TopLeft(RefillRowWidth, RefillRowHeight, 14f, 74f + 3 * (RefillRowHeight + 8f)), HudTheme.Go, calls =>
            {
                calls.Add(rewardedVideo, nameof(RewardedVideoLink.ShowRewardedVideo));
                calls.Add(dashboard, nameof(DashboardInputs.RewardedVideoRefil), GameplayHud.FreeRefillAmount);
            }, 20f, 24f);
        // The caption keeps clear of the "VIDEO" tag on the right.
        Placement.Stretch(46f, 0f, 70f, 0f).ApplyTo(freeRefillButton.transform.Find("Label")!.gameObject.GetComponent<RectTransform>()!);
        UiBuilder.Label(freeRefillButton, "Tag", "VIDEO", Placement.Right(54f, 18f, 10f), 12f, HudTheme.Ink, Alignment.Right, FontStyle.Bold);
        // The lookup relies on IconButton naming its caption object "Label"; under another name
        // Find would not return it.
        var offer = freeRefillButton.gameObject.AddComponent<RewardVideoButton>();
        (offer.button, offer.caption, offer.onCaption) = (freeRefillButton, freeRefillButton.transform.Find("Label")!.gameObject.GetComponent<Text>(), "FREE +100");

        // The notice starts at 302, just under the free refill row, which ends at 248 + 50 = 298,
        // and its end at 332 stays inside the 340 high panel.
        var error = UiBuilder.Panel(panel, "Cash Error", Placement.TopLeft(RefillRowWidth, 30f, 14f, 302f), HudTheme.Stop, 15f);
        error.raycastTarget = false;
        Value(error, "Text", "Not enough cash!", Placement.Fill, 16f, Alignment.Center);
        cashError = error.gameObject;
        cashError.SetActive(false);

        var gate = panel.gameObject.AddComponent<OpenPanelControls>();
        gate.animator = fuelPanelAnim;
        // Holds the panel's own buttons: with three amounts, indices 0 to 2 buy fuel, 3 is the
        // free refill and 4 the X. A button added to the panel needs a place here as well. The
        // pump button is left out because it lies outside the panel.
        var gated = new Selectable[fuelButtons.Length + 2];
        fuelButtons.CopyTo(gated, 0);
        gated[fuelButtons.Length] = freeRefillButton;
        gated[fuelButtons.Length + 1] = refillClose;
        gate.controls = gated;
    }

    // "+50 FUEL" on the left, its price in cash with a coin on the right.
    private static Button FuelButton(Image panel, DashboardInputs dashboard, float amount, float top)
    {
        // The cast drops any fraction from the text, but the click passes the full amount: 12.5
        // would read 12 and ask for 12.5. Keep the amounts whole. The same figure serves as the
        // price, which holds only at one cash per unit.
        var units = ((int)amount).ToString(CultureInfo.InvariantCulture);
        var button = UiBuilder.Button(panel, $"Buy {units}", "", Placement.TopLeft(RefillRowWidth, RefillRowHeight, 14f, top),
            calls => calls.Add(dashboard, nameof(DashboardInputs.RefuelTankAmount), amount), HudTheme.Calm);
        Value(button, "Amount", $"+{units} FUEL", Placement.Left(140f, 30f, 14f), 20f);
        Icon(button, "Coin", HudIcons.Coin, Placement.Right(24f, 24f, 66f));
        Value(button, "Price", units, Placement.Right(54f, 30f, 10f), 20f, Alignment.Right, HudTheme.Cash);
        return button;
    }

    public override void Bind(DummyGameManager manager, DashboardInputs dashboard)
    {
        manager.refillOpen = refillOpen.gameObject;
        manager.refillClose = refillClose.gameObject;
        manager.fuelPanelAnim = fuelPanelAnim;
        // The notice goes to the dashboard, not the manager, because the buy buttons call the
        // dashboard.
        dashboard.cashError = cashError;
    }
}
