using Kerbside.Engine.Animation;
using Kerbside.Engine.Physics;
using Kerbside.Game.View;

namespace Kerbside.Game.Level;

// The stop cycle as the manager sees it: freezing the bus in a bay, turning it to the bay, and the door buttons.
public partial class DummyGameManager
{
    /// <summary>The fastest the bus may arrive in a bay and still be held there, km/h.</summary>
    public const float MaxBaySpeed = 60f;

    /// <summary>Called every frame by the current stop's alignment test (which sees <see cref="onStop"/> as the previous frame left it).</summary>
    public void ParkingCheck()
    {
        var speed = DashboardInputs.instance?.KMH ?? 0f;
        if (speed <= MaxBaySpeed && onStop && !readyToLeave && !isDoorOpened)
        {
            if (parkingPanel is not null)
            {
                parkingPanel.SetActive(true);
                if (parkingPanel.GetComponent<Animator>() is { } panelAnim) panelAnim.enabled = true;
            }
            Invoke(nameof(SetBusPos), 0.7f);
            doorOpening?.SetActive(true);
            if (selectedObj?.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        }
        else
        {
            doorOpening?.SetActive(false);
        }
    }

    /// <summary>Turns the frozen bus to the bay's heading, once per stop.</summary>
    public void SetBusPos()
    {
        if (isBusParked) return;
        if (doorOpening?.GetComponent<Animator>() is { } buttonAnim) buttonAnim.enabled = true;
        if (selectedObj is not null && parkingSpotPos is not null) selectedObj.transform.rotation = parkingSpotPos.rotation;
        isBusParked = true;
    }

    public void DoorOpen()
    {
        Replay.RunRecorder.Operation(nameof(DoorOpen));
        selectedObj?.GetComponent<BusPhysics>()?.DoorOpen();
        HideParkingPanel();
    }

    public void DoorClose()
    {
        Replay.RunRecorder.Operation(nameof(DoorClose));
        selectedObj?.GetComponent<BusPhysics>()?.DoorClose();
        isBusParked = false;
        HideParkingPanel();
    }

    /// <summary>Clears the stop state; the bus calls it 2 s after its doors close.</summary>
    public void ResetVal()
    {
        readyToLeave = false;
        onStop = false;
        doorOpening?.SetActive(false);
        isDoorOpened = false;
    }

    private void HideParkingPanel()
    {
        if (parkingPanel is null) return;
        parkingPanel.SetActive(false);
        if (parkingPanel.GetComponent<Animator>() is { } panelAnim) panelAnim.enabled = false;
    }
}
