using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// A stop bay's alignment test: the bus stands in the bay when its origin lies within ±1 of the stop's origin
/// along world X and ±2 along world Z (the box does not turn with the stop; height and heading are ignored).
/// An end point recognises the bus without offering the doors.
/// </summary>
public class StopAlignController : Behaviour
{
    public const float HalfWidthX = 1f;
    public const float HalfLengthZ = 2f;

    public GameObject? MainPlayer;
    public bool isEndPoint;

    public override void Start()
    {
        MainPlayer = FindObjectOfType<VehicleController>()?.gameObject;
        // Once play starts the log keeps only warnings and errors; developers keep the rest with KERBSIDE_DIAGNOSTICS=1.
        Log.SwitchOffDiagnostics();
    }

    /// <summary>The alignment test: the bus's origin within ±1 on world X and ±2 on world Z of the stop's (heading and height ignored).</summary>
    public static bool IsAligned(System.Numerics.Vector3 bus, System.Numerics.Vector3 stop) =>
        bus.X >= stop.X - HalfWidthX && bus.X <= stop.X + HalfWidthX && bus.Z >= stop.Z - HalfLengthZ && bus.Z <= stop.Z + HalfLengthZ;

    public override void Update()
    {
        var manager = DummyGameManager.instance;
        if (manager is null || manager.isDoorOpened) return;
        manager.ParkingCheck();
        if (MainPlayer == null) return;

        var aligned = IsAligned(MainPlayer.transform.position, transform.position);
        if (aligned && isEndPoint) return;
        if (aligned)
        {
            manager.parkingSpotPos = transform;
            manager.onStop = true;
        }
        else
        {
            manager.onStop = false;
        }
    }
}
