using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Tests.Vehicle;

/// <summary>A flat static ground box with a standard city bus on it, driven by a scripted driver one physics step at a time.</summary>
internal sealed class TestTrack
{
    public const float Step = 0.02f;

    private readonly GameHost host;

    public TestTrack(GameHost host, Vector3? start = null, float heading = 0f)
    {
        this.host = host;
        var ground = new GameObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(5000f, 2f, 5000f);
        box.center = new Vector3(0f, -1f, 0f);
        bus = BusPresets.StandardCityBus(start ?? new Vector3(0f, 0.02f, -2200f), Engine.Math.Rotation.Euler(0f, heading, 0f), withBody: false);
        Drive(0f, 0f, 0f, 0f, 2f);   // settle on the springs
    }

    public VehicleController bus { get; }

    public Rigidbody body => bus.rigid!;

    public float time { get; private set; }

    /// <summary>Holds the controls for <paramref name="seconds"/> of game time.</summary>
    public void Drive(float throttle, float brake, float steer, float handbrake, float seconds)
    {
        VehicleInputs.SetScripted(throttle, brake, steer, handbrake);
        for (var t = 0f; t < seconds - 1e-4f; t += Step) StepOnce();
    }

    /// <summary>Holds the controls until <paramref name="until"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool DriveUntil(float throttle, float brake, float steer, Func<bool> until, float maxSeconds)
    {
        VehicleInputs.SetScripted(throttle, brake, steer, 0f);
        for (var t = 0f; t < maxSeconds; t += Step)
        {
            if (until()) return true;
            StepOnce();
        }
        return until();
    }

    /// <summary>Holds about <paramref name="kmh"/> with the throttle while steering <paramref name="steer"/>, calling <paramref name="each"/> after every step.</summary>
    public void Cruise(float kmh, float steer, float seconds, Action? each = null)
    {
        for (var t = 0f; t < seconds; t += Step)
        {
            var throttle = System.Math.Clamp((kmh - bus.speed) * 0.3f, 0f, 1f);
            var brake = bus.speed > kmh + 3f ? 0.3f : 0f;
            VehicleInputs.SetScripted(throttle, brake, steer, 0f);
            StepOnce();
            each?.Invoke();
        }
    }

    private void StepOnce()
    {
        host.Step(Step);
        time += Step;
    }
}
