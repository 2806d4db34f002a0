using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Tests.Game.Scenes.Buses;

/// <summary>A flat static ground box with its top at y = 0, and a copy of a bus template on it driven one physics step at a time.</summary>
internal sealed class FlatGround
{
    public const float Step = 0.02f;

    private readonly GameHost host;

    public FlatGround(GameHost host, GameObject template)
    {
        this.host = host;
        var ground = new GameObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(6000f, 2f, 6000f);
        box.center = new Vector3(0f, -1f, 0f);
        bus = EngineObject.Instantiate(template, new Vector3(0f, 0f, -2500f), Quaternion.Identity);
        vehicle = bus.GetComponent<VehicleController>()!;
    }

    public GameObject bus { get; }

    public VehicleController vehicle { get; }

    public float time { get; private set; }

    /// <summary>Holds the pedals (and the wheel at <paramref name="steer"/>) for <paramref name="seconds"/>, calling <paramref name="each"/> after every step.</summary>
    public void Drive(float throttle, float brake, float seconds, Action? each = null, float steer = 0f)
    {
        VehicleInputs.SetScripted(throttle, brake, steer, 0f);
        for (var t = 0f; t < seconds - 1e-4f; t += Step)
        {
            host.Step(Step);
            time += Step;
            each?.Invoke();
        }
    }

    /// <summary>Full throttle until the bus reaches <paramref name="kmh"/>; the seconds it took, or null if not within <paramref name="maxSeconds"/>.</summary>
    public float? SecondsTo(float kmh, float maxSeconds)
    {
        var start = time;
        VehicleInputs.SetScripted(1f, 0f, 0f, 0f);
        while (time - start < maxSeconds)
        {
            if (vehicle.speed >= kmh) return time - start;
            host.Step(Step);
            time += Step;
        }
        return null;
    }
}
