using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.View;

/// <summary>Turns a decoration steadily about its own axes, on physics steps.</summary>
public class SimpleRotator : Behaviour
{
    /// <summary>Multiplier of the turn.</summary>
    public float rotationSpeed = 10f;

    /// <summary>Euler angle rates about the object's own x, y and z axes, degrees per second at speed 1.</summary>
    public Vector3 direction;

    public override void FixedUpdate() => transform.Rotate(direction * (Time.deltaTime * rotationSpeed), Space.Self);
}
