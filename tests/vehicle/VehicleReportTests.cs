/*
 * Checks what a VehicleController tells the rest of the game: itself to the dashboards when it
 * becomes active, and hard hits to a penalty callback and the queue of one-shot sounds. Dashboard
 * and Penalty only record the calls they get. Collisions are not simulated; Hit builds one by hand
 * and the tests pass it straight to the controller's collision methods, so speed and contacts are
 * exactly what the test sets.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Vehicle;

public class VehicleReportTests : EngineTest
{
    private sealed class Dashboard : Behaviour, IVehicleDashboard
    {
        public readonly List<VehicleController> shown = new();

        public void GetVehicle(VehicleController controller) => shown.Add(controller);
    }

    private sealed class Penalty
    {
        public int calls;
        public void CollisionDeduction() => calls++;
    }

    [Fact]
    public void A_player_bus_that_becomes_active_tells_every_dashboard_and_again_when_switched_back_on()
    {
        var dashboard = new GameObject("Dash").AddComponent<Dashboard>();
        var off = new GameObject("Off dash").AddComponent<Dashboard>();
        // Disabled before the bus exists, so it is already off when the bus announces itself.
        off.enabled = false;
        var bus = BusPresets.StandardCityBus(Vector3.Zero, Quaternion.Identity);
        Host.Step();
        Assert.NotEmpty(dashboard.shown);
        Assert.All(dashboard.shown, c => Assert.Same(bus, c));
        Assert.Empty(off.shown);

        // Clearing first makes the count cover only the switch back on, and with no step in
        // between the call must come from within SetActive.
        dashboard.shown.Clear();
        bus.gameObject.SetActive(false);
        bus.gameObject.SetActive(true);
        Assert.Single(dashboard.shown);
    }

    [Fact]
    public void An_AI_driven_vehicle_tells_no_dashboard()
    {
        var dashboard = new GameObject("Dash").AddComponent<Dashboard>();
        var template = GameObject.CreateTemplate("AI bus");
        template.AddComponent<Rigidbody>();
        // The flag is set on the template, so the instantiated copy is AI-driven from the start.
        template.AddComponent<VehicleController>().isAIControlled = true;
        EngineObject.Instantiate(template);
        Host.Step();
        Assert.Empty(dashboard.shown);
    }

    /// <summary>
    /// The relative velocity points along negative Z with relativeSpeed as its length, and a
    /// contacts value of 0 gives an empty array.
    /// </summary>
    private static Collision Hit(Collider other, float relativeSpeed, int contacts = 1) =>
        new(other, new Vector3(0f, 0f, -relativeSpeed), Enumerable.Repeat(new ContactPoint(Vector3.Zero, Vector3.UnitZ, 0f), contacts).ToArray());

    /// <summary>A collision as the physics world reports it: the enter, then the exit once the two part.</summary>
    private static void Collide(VehicleController bus, Collider other, float relativeSpeed)
    {
        bus.OnCollisionEnter(Hit(other, relativeSpeed));
        bus.OnCollisionExit(new Collision(other, Vector3.Zero, Array.Empty<ContactPoint>()));
    }

    /// <summary>
    /// Each row with no expected call breaks just one condition of the first row. The two limits
    /// differ: a relative speed of exactly 5.0 counts, while a bus speed of exactly 5.0 does not.
    /// </summary>
    [Theory]
    [InlineData(30f, 8.3f, 1, 1)]    // a real crash
    [InlineData(30f, 5.0f, 1, 1)]    // exactly the minimum force counts
    [InlineData(30f, 4.9f, 1, 0)]    // a nudge
    [InlineData(5.0f, 8.3f, 1, 0)]   // hit while standing or creeping: no penalty
    [InlineData(30f, 8.3f, 0, 0)]    // no contact point
    public void The_collision_penalty_needs_a_contact_the_minimum_force_and_more_than_5_kmh(float busKmh, float relativeSpeed, int contacts, int expectedCalls)
    {
        var bus = BusPresets.StandardCityBus(Vector3.Zero, Quaternion.Identity);
        var penalty = new Penalty();
        bus.onHardCollision = penalty.CollisionDeduction;
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        bus.speed = busKmh;
        bus.OnCollisionEnter(Hit(wall, relativeSpeed, contacts));
        Assert.Equal(expectedCalls, penalty.calls);
    }

    [Fact]
    public void A_hard_hit_plays_a_crash_sound_except_against_the_bus_own_parent_or_without_sounds()
    {
        var carrier = new GameObject("Carrier").AddComponent<BoxCollider>();
        var bus = BusPresets.StandardCityBus(Vector3.Zero, Quaternion.Identity, withBody: false);
        bus.transform.SetParent(carrier.transform);
        var penalty = new Penalty();
        bus.onHardCollision = penalty.CollisionDeduction;
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        bus.speed = 30f;

        // The carrier is the parent of the bus, so this hit stays silent although it is hard
        // enough to reach the penalty callback.
        Collide(bus, carrier, 8f);
        Assert.Empty(Engine.Audio.AudioWorld.PendingOneShots);

        Collide(bus, wall, 3f);
        Assert.Empty(Engine.Audio.AudioWorld.PendingOneShots);

        Collide(bus, wall, 8f);
        // Assert.Single returns the only queued sound, so this checks both that one hit queued one
        // sound and which clip it was.
        Assert.Same(bus.crashSounds[0], Assert.Single(Engine.Audio.AudioWorld.PendingOneShots).clip);

        bus.crashSounds = Array.Empty<Engine.Audio.AudioClip>();
        // With an empty clip array the hit must neither throw nor queue anything, so the one sound
        // still pending is from the hit before.
        Collide(bus, wall, 8f);
        Assert.Single(Engine.Audio.AudioWorld.PendingOneShots);
        // The three calls are the carrier hit and the two wall hits at 8; the wall hit at 3 is
        // below the minimum force.
        Assert.Equal(3, penalty.calls);   // the penalty does not depend on the sound
    }
}
