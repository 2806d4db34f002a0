using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;

namespace Kerbside.Game.Autopilot;

// The on-screen buttons, pressed as a player would press them: the objective's OK, the doors at a stop, and
// the refill panel when fuel runs low.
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

    private void PressButtons(DummyGameManager m)
    {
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

    // The demo plays on: Next after a completed level, Restart after a failed one.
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
        var button = completed && Shown(m.nextBtn)
            ? m.nextBtn!.GetComponent<Button>()
            : Calling((completed ? m.levelCompletedPanel : m.levelFailedPanel)!, nameof(DummyGameManager.RestartBtn));
        if (Press(button)) resultSince = float.MaxValue;   // once
        return true;
    }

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
        // The largest purchase the level's cash covers.
        Button? best = null;
        var bestAmount = 0f;
        foreach (var button in fuelButtons)
        {
            var amount = FuelAmount(button);
            if (amount <= bestAmount || amount > m.passengerCashText || dash.fuel + amount > DashboardInputs.TankCapacity) continue;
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
