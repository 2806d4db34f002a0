using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Vehicle;

/// <summary>
/// Makes what a vehicle's trailer section meets count as the vehicle's: the physics world tells a body's own
/// object of its collisions and triggers, so on the trailer this passes them on to the behaviours of the
/// vehicle's root (the crash sound and collision penalty of its <see cref="VehicleController"/>, the game's
/// trigger penalties). A car struck by the trailer is struck by the bus.
/// </summary>
public sealed class SectionContacts : Behaviour
{
    /// <summary>The vehicle the section belongs to.</summary>
    public VehicleController? vehicle;

    public override void OnCollisionEnter(Collision collision) => vehicle?.OnCollisionEnter(collision);

    public override void OnCollisionExit(Collision collision) => vehicle?.OnCollisionExit(collision);

    public override void OnTriggerEnter(Collider other)
    {
        foreach (var b in Receivers()) b.OnTriggerEnter(other);
    }

    public override void OnTriggerExit(Collider other)
    {
        foreach (var b in Receivers()) b.OnTriggerExit(other);
    }

    private IEnumerable<Behaviour> Receivers()
    {
        if (vehicle is null || !vehicle.isActiveAndEnabled) yield break;
        foreach (var b in vehicle.gameObject.GetComponents<Behaviour>())
            if (b is not Collider && !ReferenceEquals(b, this) && b.isActiveAndEnabled) yield return b;
    }
}
