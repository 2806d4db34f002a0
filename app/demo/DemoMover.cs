using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Timing;

namespace Kerbside.App.Demo;

/// <summary>Drives the demo's box up and down the street and spins its wheels.</summary>
public sealed class DemoMover : Behaviour
{
    /// <summary>Half the stretch of street it covers, metres.</summary>
    public float reach = 18f;

    /// <summary>Seconds for a full trip there and back.</summary>
    public float period = 12f;

    public Vector3 origin;
    public Transform[] wheels = Array.Empty<Transform>();

    public override void Start() => origin = transform.position;

    public override void Update()
    {
        var phase = Time.time / period * MathF.Tau;
        var z = MathF.Sin(phase) * reach;
        var speed = MathF.Cos(phase) * reach * MathF.Tau / period;
        transform.position = origin + new Vector3(0, 0, z);
        transform.rotation = Engine.Math.Rotation.Euler(0, speed >= 0 ? 0 : 180, 0);
        foreach (var w in wheels) w.Rotate(MathF.Abs(speed) * Time.deltaTime / 0.5f * Engine.Math.Mathf.Rad2Deg, 0, 0);
        // The debug view (F3) shows where it is heading and how far it reaches.
        Debug.DrawRay(transform.position + Vector3.UnitY * 4f, transform.forward * MathF.Abs(speed), Color.green);
        Debug.DrawWireSphere(transform.position + Vector3.UnitY * 1.5f, 6f, Color.cyan);
    }
}
