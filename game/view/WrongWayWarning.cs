using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;
using Kerbside.Engine.Traffic;
using Kerbside.Game.Level;

namespace Kerbside.Game.View;

/// <summary>
/// Shows <see cref="banner"/> while the player's bus drives a one-way street against its traffic, and for a moment
/// after, so a driver who turned in the wrong way knows at once. Checks a few times a second, not every frame.
/// </summary>
public sealed class WrongWayWarning : Behaviour
{
    /// <summary>Seconds between checks.</summary>
    public const float CheckInterval = 0.2f;

    /// <summary>Seconds the banner stays up after the bus has left the wrong way.</summary>
    public const float Linger = 1f;

    /// <summary>The bus must be moving at least this fast, m/s, for the warning (a bus standing still is not driving anywhere).</summary>
    public const float MovingSpeed = 1f;

    /// <summary>What is shown while the bus goes the wrong way.</summary>
    public GameObject? banner;

    private float nextCheck;
    private float shownUntil = -1f;

    /// <summary>True while the bus was last seen going the wrong way.</summary>
    public bool wrongWay { get; private set; }

    public override void Update()
    {
        var now = Time.time;
        if (now >= nextCheck)
        {
            nextCheck = now + CheckInterval;
            wrongWay = Check();
            if (wrongWay) shownUntil = now + Linger;
        }
        var show = now < shownUntil;
        if (banner != null && banner.activeSelf != show) banner.SetActive(show);
    }

    private static bool Check()
    {
        if (TrafficArea.current?.network is not { } network || DummyGameManager.instance?.selectedObj is not { } bus) return false;
        if (bus.GetComponent<Engine.Physics.Rigidbody>() is not { } body || body.velocity.LengthSquared() < MovingSpeed * MovingSpeed) return false;
        var t = bus.transform;
        // The way the bus is actually going: forwards, or backwards when it reverses.
        var heading = System.Numerics.Vector3.Dot(body.velocity, t.forward) >= 0f ? t.forward : -t.forward;
        return network.AgainstOneWay(t.position, heading);
    }
}
