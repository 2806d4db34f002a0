/*
 * Checks the sight test that decides whether a watcher sees a bus: within a radius, inside a cone
 * around its forward, and with nothing in the way. Most cases call the static inFOV directly with
 * a watcher at the origin facing +Z and a box-shaped bus placed by the Bus helper. The last one
 * runs the component itself, which finds its player and refreshes inSight as frames pass.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Game.View;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

public class FOVDetectionTests : EngineTest
{
    private readonly Transform watcher;

    public FOVDetectionTests()
    {
        watcher = new GameObject("watcher").transform;
    }

    /// <summary>
    /// The child is attached without keeping its world position, so its box fills the same space as
    /// one on the bus itself. Only the object that owns the collider differs.
    /// </summary>
    private static Transform Bus(Vector3 at, bool shapeOnChild = false)
    {
        var bus = new GameObject("bus").transform;
        bus.position = at;
        var holder = bus.gameObject;
        if (shapeOnChild)
        {
            holder = new GameObject("body");
            holder.transform.SetParent(bus, false);
        }
        holder.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 12f);
        return bus;
    }

    [Theory]
    [InlineData(0f, 0f, true)]    // straight ahead, zero-width cone
    [InlineData(90f, 90f, true)]  // square to the side, exactly on the cone's edge
    [InlineData(90f, 89.5f, false)]
    [InlineData(30f, 20f, false)]
    public void A_bus_exactly_on_the_cone_s_edge_counts(float busBearing, float maxAngle, bool seen)
    {
        var r = busBearing * MathF.PI / 180f;
        var bus = Bus(new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * 15f);
        // In floats the cosine of 90° comes out a hair off zero, which would tip the angle past or
        // short of the edge being tested.
        if (busBearing == 90f) bus.position = new Vector3(15f, 0f, 0f);   // exact, so the angle is exactly 90°
        Assert.Equal(seen, FOVDetection.inFOV(watcher, bus, maxAngle, 30f));
    }

    [Fact]
    public void The_direction_to_the_bus_is_flattened_but_the_own_forward_is_not()
    {
        // Seen from the origin the bus is about 28° up (8 over 15), so passing a 1° cone shows
        // that its height is ignored. Tilting the watcher by 20° then leaves the flat direction
        // 20° from its forward, outside a 10° cone.
        var bus = Bus(new Vector3(0f, 8f, 15f));
        Assert.True(FOVDetection.inFOV(watcher, bus, 1f, 30f));
        watcher.rotation = Kerbside.Engine.Math.Rotation.Euler(-20f, 0f, 0f);
        Assert.False(FOVDetection.inFOV(watcher, bus, 10f, 30f));
    }

    [Fact]
    public void A_wall_in_between_hides_the_bus()
    {
        var bus = Bus(new Vector3(0f, 0f, 20f));
        Assert.True(FOVDetection.inFOV(watcher, bus, 45f, 40f));
        var wall = new GameObject("wall");
        // The bus is 12 long, so its near face is at z = 14 and the wall at z = 8 stands clear in
        // front of it.
        wall.transform.position = new Vector3(0f, 0f, 8f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 0.5f);
        Assert.False(FOVDetection.inFOV(watcher, bus, 45f, 40f));
    }

    [Fact]
    public void A_bus_whose_shapes_sit_on_child_objects_is_never_seen()
    {
        var bus = Bus(new Vector3(0f, 0f, 10f), shapeOnChild: true);
        // A 180° cone and a radius of 50 rule out angle and distance as the reason for the miss.
        Assert.False(FOVDetection.inFOV(watcher, bus, 180f, 50f));
    }

    [Fact]
    public void With_the_defaults_nothing_is_in_sight_and_a_set_up_detector_finds_the_bus_itself()
    {
        var bus = Bus(new Vector3(0f, 0f, 7f));
        // Kinematic, so that gravity does not move the bus while frames run.
        bus.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        bus.gameObject.AddComponent<Kerbside.Engine.Vehicle.VehicleController>();
        var detector = watcher.gameObject.AddComponent<FOVDetection>();
        Host.Step();
        Assert.Same(bus, detector.player);
        Assert.False(detector.inSight);

        detector.maxAngle = 30f;
        detector.maxRadius = 20f;
        Host.Step();
        Assert.True(detector.inSight);
    }
}
