using Kerbside.Engine.Core;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.View;

/// <summary>
/// A second rev needle and speedometer needle that follow the dashboard's published values. Unlike the main
/// dashboard it runs whether or not the bus can be driven, so it keeps showing the last values when the
/// dashboard is idle. Its speed face is scaled 2 degrees per km/h (0.62 per unit in mph).
/// </summary>
public class Dasboard_UI : Behaviour
{
    public GameObject? RPMNeedle, KMHNeedle;
    public float RPM, KMH;
    private float RPMNeedleRotation, KMHNeedleRotation;

    public override void Update() => GetValues();

    public void GetValues()
    {
        var dashboard = DashboardInputs.instance;
        if (dashboard is null) return;
        RPM = dashboard.RPM;
        KMH = dashboard.KMH;
        if (RPMNeedle is not null) RPMNeedleRotation = Turn(RPMNeedle, RPM / 50f);
        if (KMHNeedle is not null) KMHNeedleRotation = Turn(KMHNeedle, KMH * (VehicleSettings.units == SpeedUnit.MPH ? 0.62f : 2f));
    }

    private static float Turn(GameObject needle, float angle)
    {
        var e = needle.transform.eulerAngles;
        needle.transform.eulerAngles = new System.Numerics.Vector3(e.X, e.Y, -angle);
        return -angle;
    }
}
