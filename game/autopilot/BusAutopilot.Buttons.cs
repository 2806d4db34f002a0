using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;

namespace Kerbside.Game.Autopilot;

// The on-screen buttons, pressed as a player would press them: the objective's OK, the doors at a stop, the
// refill panel when fuel runs low, and the close control of a full-screen advertisement.
public sealed partial class BusAutopilot
{
    /// <summary>Seconds between two presses of the same kind, as a person's hand would take.</summary>
    public float pressInterval = 0.3f;

    /// <summary>Seconds a result panel stays up before the demo (<see cref="autoplay"/>) moves on.</summary>
    public float resultPause = 4f;

    private float nextPress;
    private float resultSince = -1f;
    private bool serving;
    private Button[] fuelButtons = System.Array.Empty<Button>();
    private readonly AdCloser ads = new();

    private void PressButtons(DummyGameManager m)
    {
        // An advertisement holds the game; nothing else can be pressed until it is closed.
        if (ads.Tick()) return;
        // Nor can anything be pressed through the loading panel once a button has started a load.
        if (Shown(m.loadingPanel)) return;
        var now = Engine.Timing.Time.time;
        if (now < nextPress) return;

        if (autoplay && MoveOn(m, now)) return;

        if (m.objectivePanel is { activeInHierarchy: true } objective)
        {
            if (Press(objective.GetComponentInChildren<Button>())) return;
        }

        if (!serving && m.isBusParked && Shown(m.doorOpening) && !m.isDoorOpened)
        {
            if (Press(m.doorOpening!.GetComponent<Button>()))
            {
                serving = true;
                doorsOpened++;
                return;
            }
        }
        if (serving && Shown(m.doorClosing) && m.readyToLeave)
        {
            if (Press(m.doorClosing!.GetComponent<Button>()))
            {
                serving = false;
                return;
            }
        }

        Refuel(m);
    }

    // The demo plays on, through every level in turn: Next after a completed level where the game leads on to
    // the following one (and back to the menu after the last of a mode), Home where Next would play the same
    // level again (the menu then starts the next; see MenuAutopilot), Restart after a failed one.
    private bool MoveOn(DummyGameManager m, float now)
    {
        var completed = Shown(m.levelCompletedPanel);
        var failed = Shown(m.levelFailedPanel);
        if (!completed && !failed)
        {
            resultSince = -1f;
            return false;
        }
        if (resultSince < 0f) resultSince = now;
        if (now - resultSince < resultPause) return true;
        var panel = (completed ? m.levelCompletedPanel : m.levelFailedPanel)!;
        var button = !completed || !Shown(m.nextBtn) ? Calling(panel, nameof(DummyGameManager.RestartBtn))
            : NextLeadsOn(m.currentLevel) ? m.nextBtn!.GetComponent<Button>()
            : Calling(panel, nameof(DummyGameManager.HomeBtn));
        if (Press(button)) resultSince = float.MaxValue;   // once
        return true;
    }

    /// <summary>Whether Next after <paramref name="level"/> moves on: to the following city level, or to the menu after the last of a mode.</summary>
    public static bool NextLeadsOn(int level) => level <= 8 || level is 9 or 15;

    private static Button? Calling(GameObject panel, string method)
    {
        foreach (var button in panel.GetComponentsInChildren<Button>())
            foreach (var call in button.onClick.Calls)
                if (call.MethodName == method) return button;
        return null;
    }

    private void Refuel(DummyGameManager m)
    {
        var dash = DashboardInputs.instance;
        if (dash is null) return;
        var low = Shown(dash.lowFuelWarning);
        if (!low)
        {
            if (m.isRefillPanel) Press(m.refillClose?.GetComponent<Button>());
            return;
        }
        if (fuelButtons.Length == 0) fuelButtons = FindFuelButtons(m);
        // The smallest purchase, bought each time the warning comes on: fuel costs score, so a driver tops up only
        // what the rest of the route needs rather than filling the tank with the level's takings.
        Button? best = null;
        var bestAmount = float.MaxValue;
        foreach (var button in fuelButtons)
        {
            var amount = FuelAmount(button);
            if (amount <= 0f || amount >= bestAmount || amount > m.passengerCashText || dash.fuel + amount > DashboardInputs.TankCapacity) continue;
            best = button;
            bestAmount = amount;
        }
        if (best is null) return;
        if (!m.isRefillPanel)
        {
            Press(m.refillOpen?.GetComponent<Button>());
            return;
        }
        // The panel's buttons work once it has slid open.
        if (Press(best)) fuelBought += bestAmount;
    }

    private static Button[] FindFuelButtons(DummyGameManager m)
    {
        var panel = m.refillClose?.transform.parent;
        if (panel is null) return System.Array.Empty<Button>();
        var all = panel.gameObject.GetComponentsInChildren<Button>(includeInactive: true);
        return System.Array.FindAll(all, b => FuelAmount(b) > 0f);
    }

    private static float FuelAmount(Button button)
    {
        foreach (var call in button.onClick.Calls)
            if (call.MethodName == nameof(DashboardInputs.RefuelTankAmount) && call.Argument.Value is float amount) return amount;
        return 0f;
    }

    private bool Press(Button? button)
    {
        if (button is null || !button.IsInteractable()) return false;
        button.OnSubmit();
        nextPress = Engine.Timing.Time.time + pressInterval;
        return true;
    }

    private static bool Shown(GameObject? o) => o is not null && o.activeInHierarchy;
}
