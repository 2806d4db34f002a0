using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// At a stop: the door buttons on the right above the horn, and under the next-stop box either the bay guidance
// (while the bus stands in the bay) or the stop's progress (while the doors are open): who has got off and on.
public sealed class StopWidgets : HudPart
{
    /// <summary>The top bar's next-stop name, which the stop board keeps up to date (the top bar is built first).</summary>
    public Text topBarStopName = null!;
    public Button doorOpening = null!, doorClosing = null!;
    public GameObject parkingPanel = null!;
    /// <summary>The stop's progress while the doors are open, and its two lines.</summary>
    public GameObject stopProgress = null!;
    public Text stopProgressTitle = null!, stopProgressText = null!;
    /// <summary>Keeps the next stop's name and the stop's progress up to date.</summary>
    public StopBoard stopBoard = null!;

    private const float DoorButtonSize = 120f;

    /// <summary>The stop panels' place: top centre, under the next-stop box.</summary>
    private static readonly Placement StopPanelPlace = Placement.Top(470f, 76f, 0f, TopBar.BannerHeight + TopBar.BannerGap + TopBar.TopBarHeight + 10f);

    // Above the horn, clear of the pedals and of the route map; its pulse and caption stay clear too.
    private static readonly Placement DoorButtonPlace = Placement.BottomRight(DoorButtonSize, DoorButtonSize, 48f, 350f);

    protected override void Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        doorOpening = DoorButton("Door Open", "OPEN DOORS", HudIcons.DoorOpen, calls => calls.Add(manager, nameof(DummyGameManager.DoorOpen)));
        doorClosing = DoorButton("Door Close", "CLOSE DOORS", HudIcons.DoorClose, calls => calls.Add(manager, nameof(DummyGameManager.DoorClose)));

        var panel = StopPanel("Parking Panel", HudIcons.ChevronDown);
        Value(panel, "Title", "Stop the bus in the bay", Placement.TopLeft(380f, 28f, 76f, 10f), 22f);
        UiBuilder.Label(panel, "Hint", "Hold still, then open the doors", Placement.TopLeft(380f, 22f, 76f, 42f), 16f, HudTheme.InkDim, Alignment.Left);
        var animator = panel.gameObject.AddComponent<Animator>();
        animator.controller = new PulseController("Arrow", scaleAmplitude: 0f, bob: new Vector2(0f, -6f), hz: 1.6f);
        animator.enabled = false;
        parkingPanel = panel.gameObject;
        parkingPanel.SetActive(false);

        var progress = StopPanel("Stop Progress", HudIcons.Passenger);
        stopProgressTitle = Value(progress, "Title", "", Placement.TopLeft(380f, 28f, 76f, 10f), 22f);
        stopProgressText = UiBuilder.Label(progress, "Progress", "", Placement.TopLeft(380f, 22f, 76f, 42f), 17f, HudTheme.Accent, Alignment.Left, FontStyle.Bold);
        stopProgress = progress.gameObject;
        stopProgress.SetActive(false);

        stopBoard = canvas.gameObject.AddComponent<StopBoard>();
        stopBoard.nextStopName = topBarStopName;
        stopBoard.progressPanel = stopProgress;
        stopBoard.progressTitle = stopProgressTitle;
        stopBoard.progressText = stopProgressText;
    }

    private Image StopPanel(string name, HudTexture icon)
    {
        var panel = Glass(canvas, name, StopPanelPlace);
        panel.raycastTarget = false;
        var accent = UiBuilder.Panel(panel, "Accent", Placement.LeftBar(6f), HudTheme.Accent, 3f);
        accent.raycastTarget = false;
        Icon(panel, "Arrow", icon, Placement.Left(44f, 44f, 18f), HudTheme.Accent);
        return panel;
    }

    // A round badge button that pulses once the manager starts its animator; its caption disappears with the
    // badge when the bus hides the image during boarding.
    private Button DoorButton(string name, string caption, HudTexture icon, Action<Engine.Events.PersistentCallList> onClick)
    {
        var button = UiBuilder.Button(canvas, name, "", DoorButtonPlace, onClick, UiColor.white);
        var image = button.GetComponent<Image>()!;
        image.texture = icon;
        image.cornerRadius = 0f;
        var label = Outlined(button, "Caption", KeyHint.Text(caption, GameplayKeys.Doors), Placement.Bottom(170f, 24f, 0f, -28f), 17f, HudTheme.Ink);
        var hint = button.gameObject.AddComponent<KeyHint>();
        (hint.label, hint.caption, hint.binding) = (label, caption, GameplayKeys.Doors);
        var follower = button.gameObject.AddComponent<GraphicFollower>();
        follower.source = image;
        follower.followers = new Graphic[] { label };
        var animator = button.gameObject.AddComponent<Animator>();
        animator.controller = PulseController.Button;
        animator.enabled = false;
        button.gameObject.SetActive(false);
        return button;
    }

    public override void Bind(DummyGameManager manager, DashboardInputs dashboard)
    {
        manager.doorOpening = doorOpening.gameObject;
        manager.doorClosing = doorClosing.gameObject;
        manager.parkingPanel = parkingPanel;
    }
}
