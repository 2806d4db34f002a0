using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Scenes.Hud;

/// <summary>Turns its object clockwise at <see cref="degreesPerSecond"/> on real time, so it spins whatever the time scale.</summary>
public sealed class HudSpinner : Behaviour
{
    public float degreesPerSecond = 300f;

    private float angle;

    public override void Update()
    {
        angle = (angle + degreesPerSecond * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Rotation.Euler(0f, 0f, -angle);
    }
}
