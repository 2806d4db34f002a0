using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;

namespace Kerbside.Game.Scenes.Hud;

// At a stop: the door buttons above the pedals and the bay guidance panel under the top bar.
public sealed partial class GameplayHud
{
    private const float DoorButtonSize = 128f;

    // Above the handbrake, clear of the pedals.
    private static readonly Placement DoorButtonPlace = Placement.BottomRight(DoorButtonSize, DoorButtonSize, 44f, 318f);

    private void BuildStopWidgets(DummyGameManager manager)
    {
        doorOpening = DoorButton("Door Open", "OPEN DOORS", HudIcons.DoorOpen, calls => calls.Add(manager, nameof(DummyGameManager.DoorOpen)));
        doorClosing = DoorButton("Door Close", "CLOSE DOORS", HudIcons.DoorClose, calls => calls.Add(manager, nameof(DummyGameManager.DoorClose)));

        var panel = Glass(canvas, "Parking Panel", Placement.Top(470f, 84f, 0f, 96f));
        var accent = UiBuilder.Panel(panel, "Accent", Placement.LeftBar(6f), HudTheme.Accent, 3f);
        accent.raycastTarget = false;
        panel.raycastTarget = false;
        Icon(panel, "Arrow", HudIcons.ChevronDown, Placement.Left(44f, 44f, 18f), HudTheme.Accent);
        Value(panel, "Title", "Stop the bus in the bay", Placement.TopLeft(380f, 30f, 76f, 14f), 22f);
        UiBuilder.Label(panel, "Hint", "Hold still, then open the doors", Placement.TopLeft(380f, 22f, 76f, 46f), 16f, HudTheme.InkDim, Alignment.Left);
        var animator = panel.gameObject.AddComponent<Animator>();
        animator.controller = new PulseController("Arrow", scaleAmplitude: 0f, bob: new Vector2(0f, -6f), hz: 1.6f);
        animator.enabled = false;
        parkingPanel = panel.gameObject;
        parkingPanel.SetActive(false);
    }

    // A round badge button that pulses once the manager starts its animator; its caption disappears with the
    // badge when the bus hides the image during boarding.
    private Button DoorButton(string name, string caption, HudTexture icon, Action<Engine.Events.PersistentCallList> onClick)
    {
        var button = UiBuilder.Button(canvas, name, "", DoorButtonPlace, onClick, UiColor.white);
        var image = button.GetComponent<Image>()!;
        image.texture = icon;
        image.cornerRadius = 0f;
        var label = Outlined(button, "Caption", caption, Placement.Bottom(170f, 24f, 0f, -28f), 17f, HudTheme.Ink);
        var follower = button.gameObject.AddComponent<GraphicFollower>();
        follower.source = image;
        follower.followers = new Graphic[] { label };
        var animator = button.gameObject.AddComponent<Animator>();
        animator.controller = PulseController.Button;
        animator.enabled = false;
        button.gameObject.SetActive(false);
        return button;
    }
}
