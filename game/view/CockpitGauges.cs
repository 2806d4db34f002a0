using Kerbside.Engine.Core;
using Kerbside.Engine.Math;

namespace Kerbside.Game.View;

/// <summary>
/// The cockpit's own dials: the speedometer and the rev counter turn with what the dashboard publishes. Each
/// needle turns about its dial's Y axis (the dial's face normal), from <see cref="zeroDegrees"/> clockwise.
/// </summary>
public class CockpitGauges : Behaviour
{
    public Transform? speedNeedle, rpmNeedle;

    /// <summary>Where both needles rest, degrees from straight up, anticlockwise negative.</summary>
    public float zeroDegrees = -120f;

    /// <summary>Needle degrees per km/h and per rpm: 160 km/h and 3000 rpm over 240°.</summary>
    public float degreesPerKmh = 1.5f, degreesPerRpm = 0.08f;

    public override void LateUpdate()
    {
        var dash = DashboardInputs.instance;
        if (dash is null) return;
        Turn(speedNeedle, dash.KMH * degreesPerKmh);
        Turn(rpmNeedle, dash.RPM * degreesPerRpm);
    }

    private void Turn(Transform? needle, float degrees)
    {
        if (needle == null) return;
        needle.localRotation = Rotation.Euler(0f, zeroDegrees + System.Math.Clamp(degrees, 0f, 240f), 0f);
    }
}
