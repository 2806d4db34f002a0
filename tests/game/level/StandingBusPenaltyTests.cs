using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

/// <summary>
/// Penalties are for what the bus does: a light turning red over a bus that stands with its nose past the line,
/// or a walker stepping into a bus at rest, costs nothing; the same triggers entered by a moving bus cost a fine.
/// Everything goes through the physics world's trigger reports.
/// </summary>
public class StandingBusPenaltyTests : EngineTest
{
    private const float Step = 0.02f;

    private StopCycleFixture Build()
    {
        SavedState.LeveltoLoad = 2;
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(400f, 2f, 400f);
        ground.center = new Vector3(0f, -1f, 0f);
        return StopCycleFixture.Build(Host, 2);
    }

    /// <summary>A stop-line strip across +Z at <paramref name="z"/>, under a pivot turned so that a bus heading +Z ran the light.</summary>
    private static GameObject RedLightStrip(float z, bool on)
    {
        var pivot = new GameObject("RedLightPivot");
        pivot.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        var strip = new GameObject("RedLightTrigger") { tag = "RedLightTrigger" };
        strip.transform.SetParent(pivot.transform, false);
        strip.transform.SetPositionAndRotation(new Vector3(0f, 0f, z), Quaternion.Identity);
        var box = strip.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(7f, 4f, 1.5f);
        box.center = new Vector3(0f, 2f, 0f);
        strip.SetActive(on);
        return strip;
    }

    private static GameObject Walker(Vector3 at)
    {
        var walker = new GameObject("Pedestrian") { tag = "FailedTrigger" };
        walker.transform.position = at;
        var body = walker.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        return walker;
    }

    [Fact]
    public void A_bus_standing_over_the_stop_line_is_not_fined_when_the_light_turns_red_three_times()
    {
        var f = Build();
        // The bus's box reaches 3 m past its middle; the strip starts under its nose.
        var strip = RedLightStrip(2.5f, on: false);
        f.PlaceBus(Vector3.Zero);
        Host.RunFor(1f);
        Assert.True(f.BusPhysics.IsStanding());
        for (var phase = 0; phase < 3; phase++)
        {
            strip.SetActive(true);
            Host.RunFor(1.5f);
            strip.SetActive(false);
            Host.RunFor(1.5f);
        }
        Assert.Equal(0, f.Manager.passengerXPText);
        Assert.Empty(f.Popups());
    }

    [Fact]
    public void A_bus_driving_into_the_strip_on_red_is_fined_once()
    {
        var f = Build();
        RedLightStrip(10f, on: true);
        f.Body.isKinematic = true;
        // 0.2 m each 0.02 s step: 36 km/h along +Z, through the strip.
        for (var z = 4f; z <= 20f; z += 0.2f)
        {
            f.Bus.transform.SetPositionAndRotation(new Vector3(0f, 0.1f, z), Quaternion.Identity);
            Host.Step(Step);
        }
        Assert.Equal(StopCycleFixture.BusXps, f.Manager.passengerXPText);
        Assert.Equal(new[] { "Red Signal Voilation\n-20" }, f.Popups());
    }

    [Fact]
    public void A_walker_stepping_into_a_standing_bus_costs_nothing()
    {
        var f = Build();
        f.PlaceBus(Vector3.Zero);
        Host.RunFor(1f);
        var walker = Walker(new Vector3(-4f, 0f, 0f));
        // Across the bus's side at walking pace.
        for (var x = -4f; x <= 4f; x += 1.4f * Step)
        {
            walker.transform.position = new Vector3(x, 0f, 0f);
            Host.Step(Step);
        }
        Assert.Equal(0, f.Manager.passengerXPText);
        Assert.Empty(f.Popups());
    }

    [Fact]
    public void One_impact_touching_three_bodies_at_once_costs_one_rash_driving_fine()
    {
        var f = Build();
        f.Vehicle.speed = 30f;
        for (var i = 0; i < 3; i++)
        {
            var post = new GameObject($"Post {i}").AddComponent<BoxCollider>();
            f.Vehicle.OnCollisionEnter(new Collision(post, new Vector3(0f, 0f, -8f), new[] { new ContactPoint(Vector3.Zero, Vector3.UnitZ, 0f) }));
        }
        Assert.Equal(-BusPhysics.RashDrivingPenalty, f.Manager.passengerXPText);
        Assert.Single(f.Popups());

        // A second, separate impact a moment later is a second offence.
        Host.RunFor(1.1f);
        f.Vehicle.speed = 30f;
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        f.Vehicle.OnCollisionEnter(new Collision(wall, new Vector3(0f, 0f, -8f), new[] { new ContactPoint(Vector3.Zero, Vector3.UnitZ, 0f) }));
        Assert.Equal(-110, f.Manager.passengerXPText);
    }
}
