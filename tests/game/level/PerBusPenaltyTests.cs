using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Game.State;
using Kerbside.Tests.Game.Scenes.Buses;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

/// <summary>
/// The penalties, the barrier and the final zone count the bus, not its colliders: each of the eight templates the
/// game builds (some with a second collider on the nose) meets triggers and another car through the physics world.
/// </summary>
public class PerBusPenaltyTests : EngineTest
{

    private const float Step = 0.02f;

    private StopCycleFixture Build(int bus)
    {
        SavedState.LeveltoLoad = 2;
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(400f, 2f, 400f);
        ground.center = new Vector3(0f, -1f, 0f);
        return StopCycleFixture.Build(Host, 2, BusCatalogue.Template(bus));
    }

    /// <summary>Slides the bus (held kinematic) along z through x = 0 in steps of 0.2 m, one physics step each.</summary>
    private void Sweep(StopCycleFixture f, float fromZ, float toZ, Action<float>? each = null)
    {
        f.Body.isKinematic = true;
        for (var z = fromZ; z <= toZ; z += 0.2f)
        {
            f.Bus.transform.SetPositionAndRotation(new Vector3(0f, 0.1f, z), Quaternion.Identity);
            Host.Step(Step);
            each?.Invoke(z);
        }
    }

    private static int SolidColliders(GameObject bus) => bus.GetComponentsInChildren<Collider>().Count(c => !c.isTrigger);

    [Fact]
    public void Some_templates_carry_a_second_collider_so_the_cases_below_cover_it()
    {
        var counts = Enumerable.Range(0, BusDesigns.Count).Select(b => SolidColliders(BusCatalogue.Template(b))).ToArray();
        Assert.Contains(2, counts);
        Assert.All(counts, c => Assert.InRange(c, 1, 2));
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void Driving_through_a_pedestrian_costs_one_hit(int bus)
    {
        var f = Build(bus);
        var pedestrian = new GameObject("Pedestrian") { tag = "FailedTrigger" };
        var body = pedestrian.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = pedestrian.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var popups = new HashSet<GameObject>();

        Sweep(f, -20f, 20f, _ =>
        {
            for (var i = 0; i < f.XpPoint.childCount; i++) popups.Add(f.XpPoint.GetChild(i).gameObject);
        });

        Assert.Equal(BusTemplates.PenaltyXp, f.Manager.passengerXPText);
        Assert.Single(popups);
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void A_barrier_stays_up_until_the_last_of_the_bus_has_passed(int bus)
    {
        var f = Build(bus);
        var gate = new GameObject("Barrier");
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(8f, 4f, 2f);
        trigger.center = new Vector3(0f, 2f, 0f);
        var animator = gate.AddComponent<Animator>();
        gate.AddComponent<BarrierController>().barrierAnim = animator;
        var length = BusCatalogue.Design(bus).measures.length;

        var changes = new List<(int Open, float Z)>();
        var open = 0;
        Sweep(f, -20f, 20f, z =>
        {
            if (animator.GetInteger("Open") == open) return;
            open = animator.GetInteger("Open");
            changes.Add((open, z));
        });

        // Up as the front reaches the gate (z = -1), down once the rear has left it (z = 1).
        Assert.Equal(new[] { 1, 0 }, changes.Select(c => c.Open));
        Assert.InRange(changes[0].Z + length / 2f, -1f, -0.6f);
        Assert.InRange(changes[1].Z - length / 2f, 1f, 1.4f);
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void The_final_zone_counts_the_bus_once_per_step_and_keeps_it_parked_until_it_has_left(int bus)
    {
        var f = Build(bus);
        var zoneObject = new GameObject("Final Parking Zone");
        var trigger = zoneObject.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(8f, 4f, 30f);
        trigger.center = new Vector3(0f, 2f, 0f);
        var zone = zoneObject.AddComponent<LevelCompleteCollider>();
        var length = BusCatalogue.Design(bus).measures.length;

        // Drive in until the whole bus is inside, then stand there for 50 steps.
        Sweep(f, -40f, 0f);
        Assert.True(zone.once);
        Assert.True(zone.IsParking);
        var timer = zone.parkingTimer;
        for (var i = 0; i < 50; i++) Host.Step(Step);
        Assert.Equal(timer - 50 * Step, zone.parkingTimer, 3);

        // Out of the far end: still parking while any part of the bus is inside.
        var leftAt = float.NaN;
        Sweep(f, 0f, 40f, z =>
        {
            if (float.IsNaN(leftAt) && !zone.IsParking) leftAt = z;
        });
        Assert.InRange(leftAt - length / 2f, 15f, 15.4f);
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void A_car_hitting_the_side_at_30_kmh_costs_one_rash_driving_penalty(int bus)
    {
        var f = Build(bus);
        f.Bus.transform.SetPositionAndRotation(new Vector3(0f, 0.1f, -60f), Quaternion.Identity);
        Host.RunFor(1f);   // settle on the wheels
        var design = BusCatalogue.Design(bus);
        const float speed = 30f / 3.6f, impactIn = 0.5f;
        var car = new GameObject("Car");
        var box = car.AddComponent<BoxCollider>();
        box.size = new Vector3(4.5f, 1.5f, 1.8f);
        var carBody = car.AddComponent<Rigidbody>();
        carBody.mass = 1200f;
        carBody.useGravity = false;
        // Broadside from the right, aimed at the seam between the body box and the nose (the front end without one).
        var seam = f.Bus.transform.position.Z + speed * impactIn + design.boxFront;
        car.transform.position = new Vector3(design.measures.width / 2f + speed * impactIn + 2.25f, 1.2f, seam);
        f.Body.velocity = new Vector3(0f, 0f, speed);
        carBody.velocity = new Vector3(-speed, 0f, 0f);
        var popups = new HashSet<GameObject>();

        for (var i = 0; i < 75; i++)
        {
            Host.Step(Step);
            for (var k = 0; k < f.XpPoint.childCount; k++) popups.Add(f.XpPoint.GetChild(k).gameObject);
        }

        Assert.Equal(-BusPhysics.RashDrivingPenalty, f.Manager.passengerXPText);
        Assert.Single(popups);
    }
}
