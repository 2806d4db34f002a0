using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Tests.Support;
using Xunit.Abstractions;

namespace Kerbside.Tests.Game.Scenes.Buses;

/// <summary>
/// The 18 m bus as two bodies on a turntable: the joint keeps them together and within its angle through a
/// full-lock turn and a slow reverse, the trailer's tracking axle follows the front section's path, and each
/// section has a collision box of its own.
/// </summary>
public class ArticulatedBusTests(ITestOutputHelper output) : EngineTest
{
    private const int Articulated = 1;

    private sealed record Watch(float widestFold, float widestGap, float lowestUp);

    private (FlatGround ground, HingeJoint joint, Rigidbody trailer) Build()
    {
        var ground = new FlatGround(Host, BusCatalogue.Template(Articulated));
        var trailer = BusRig.Trailer(ground.bus.transform)!;
        return (ground, trailer.gameObject.GetComponent<HingeJoint>()!, trailer.gameObject.GetComponent<Rigidbody>()!);
    }

    private static Watch Drive(FlatGround ground, HingeJoint joint, Rigidbody trailer, float throttle, float brake, float steer, float seconds, float? holdKmh = null)
    {
        var fold = 0f;
        var gap = 0f;
        var up = 1f;
        var time = 0f;
        while (time < seconds)
        {
            // Hold a crawl by easing the pedal off above the asked speed.
            var pedal = holdKmh is { } kmh && ground.vehicle.speed > kmh ? 0f : 1f;
            ground.Drive(throttle * pedal, brake * pedal, FlatGround.Step, steer: steer);
            time += FlatGround.Step;
            fold = MathF.Max(fold, MathF.Abs(joint.angle));
            gap = MathF.Max(gap, Vector3.Distance(joint.worldAnchor, joint.connectedAnchor));
            up = MathF.Min(up, MathF.Min(ground.bus.transform.up.Y, trailer.transform.up.Y));
        }
        return new Watch(fold, gap, up);
    }

    [Fact]
    public void The_18_m_bus_is_a_front_section_and_a_trailer_on_a_limited_vertical_hinge()
    {
        var template = BusCatalogue.Template(Articulated);
        var trailer = BusRig.Trailer(template.transform);
        Assert.NotNull(trailer);
        var joint = trailer!.gameObject.GetComponent<HingeJoint>()!;
        Assert.Same(template.GetComponent<Rigidbody>(), joint.connectedBody);
        Assert.Equal(Vector3.UnitY, joint.axis);
        Assert.Equal(50f, joint.limit);
        Assert.Equal(11000f, template.GetComponent<Rigidbody>()!.mass);
        Assert.Equal(6800f, trailer.gameObject.GetComponent<Rigidbody>()!.mass);
        // The turntable 1.6 m behind the middle axle, the trailer's own box behind it, the front's ahead of it.
        Assert.Equal(-1.2f, trailer.localPosition.Z, 3);
        Assert.NotNull(trailer.gameObject.GetComponent<BoxCollider>());
        Assert.Equal(BusRig.PlayerTag, trailer.gameObject.tag);
        // The engine drives the front section's middle axle and tows the trailer; the front and trailer axles roll free.
        var wheels = template.GetComponent<VehicleController>()!.allWheels;
        Assert.Equal(2, wheels.Count(w => w.isDriven));
        Assert.All(wheels.Where(w => w.isDriven), w => Assert.True(w.transform.parent != trailer && !w.canSteer));
        // Every other bus is one rigid body.
        for (var i = 0; i < BusDesigns.Count; i++)
            if (i != Articulated) Assert.Null(BusRig.Trailer(BusCatalogue.Template(i).transform));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_full_lock_turn_keeps_the_sections_joined_within_the_limit_and_the_trailer_tracks_the_front_section(float steer)
    {
        var (ground, joint, trailer) = Build();
        ground.Drive(0f, 0f, 1f);
        Drive(ground, joint, trailer, 1f, 0f, 0f, 3f, holdKmh: 12f);
        var frontAxle = ground.vehicle.allWheels.Where(w => w.canSteer).ToArray();
        var rearAxle = ground.vehicle.allWheels.Where(w => w.transform.parent == trailer.transform).ToArray();
        var middleAxle = ground.vehicle.allWheels.Where(w => w.isDriven).ToArray();
        var frontPath = new List<Vector3>();
        var middlePath = new List<Vector3>();
        var rearPath = new List<Vector3>();
        var watch = new Watch(0f, 0f, 1f);
        // Two full circles at a crawl with the wheel at full lock.
        for (var t = 0f; t < 40f; t += 0.5f)
        {
            var w = Drive(ground, joint, trailer, 1f, 0f, steer, 0.5f, holdKmh: 10f);
            watch = new Watch(MathF.Max(watch.widestFold, w.widestFold), MathF.Max(watch.widestGap, w.widestGap), MathF.Min(watch.lowestUp, w.lowestUp));
            if (t > 15f)
            {
                frontPath.Add(Middle(frontAxle));
                middlePath.Add(Middle(middleAxle));
                rearPath.Add(Middle(rearAxle));
            }
        }
        var centre = frontPath.Aggregate(Vector3.Zero, (a, p) => a + p) / frontPath.Count;
        var frontRadius = frontPath.Average(p => Flat(p - centre).Length());
        var rearRadius = rearPath.Average(p => Flat(p - centre).Length());
        var middleRadius = middlePath.Average(p => Flat(p - centre).Length());
        output.WriteLine($"steer {steer}: widest fold {watch.widestFold:0.0} deg, joint gap {watch.widestGap * 100f:0.0} cm, lowest up {watch.lowestUp:0.000}, front axle radius {frontRadius:0.0} m, middle {middleRadius:0.0} m, trailer axle {rearRadius:0.0} m, final fold {joint.angle:0.0} (simulated {joint.simulatedAngle:0.0})");
        Assert.InRange(watch.widestGap, 0f, 0.05f);
        Assert.InRange(watch.widestFold, 15f, joint.limit + 1f);
        // Folding the way the bus turns: the trailer's nose points out of the turn against the front's.
        Assert.Equal(MathF.Sign(-steer), MathF.Sign(joint.angle));
        // The trailer's tracking axle follows the front section's rear axle round, inside the front wheels' path.
        Assert.True(MathF.Abs(rearRadius - middleRadius) < 1f, $"the trailer's axle tracks the middle axle ({rearRadius:0.0} m against {middleRadius:0.0} m)");
        Assert.True(rearRadius < frontRadius - 1f, $"the trailer's axle runs inside the front wheels' path ({rearRadius:0.0} m against {frontRadius:0.0} m)");
        Assert.True(watch.lowestUp > 0.97f, "both sections stay upright");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Reversing_slowly_at_full_lock_does_not_fold_past_the_limit(float steer)
    {
        var (ground, joint, trailer) = Build();
        ground.Drive(0f, 0f, 1f);
        // A fresh press of the brake at a standstill, held, selects reverse; then the brake pedal drives backwards.
        ground.Drive(0f, 1f, 1.5f);
        Assert.Equal(-1, ground.vehicle.direction);
        var watch = Drive(ground, joint, trailer, 0f, 1f, steer, 20f, holdKmh: 3f);
        output.WriteLine($"steer {steer}: widest fold {watch.widestFold:0.0} deg, joint gap {watch.widestGap * 100f:0.0} cm, lowest up {watch.lowestUp:0.000}, final fold {joint.angle:0.0} (simulated {joint.simulatedAngle:0.0})");
        Assert.True(watch.widestFold > 10f, "the trailer folds as the bus backs round");
        Assert.InRange(watch.widestFold, 0f, joint.limit + 1f);
        Assert.InRange(watch.widestGap, 0f, 0.05f);
        Assert.True(watch.lowestUp > 0.97f, "both sections stay upright");
        Assert.True(ground.vehicle.speed < 6f, "the crawl stays a crawl");
    }

    [Fact]
    public void Straight_ahead_at_speed_the_trailer_stays_in_line()
    {
        var (ground, joint, trailer) = Build();
        ground.Drive(0f, 0f, 1f);
        var watch = Drive(ground, joint, trailer, 1f, 0f, 0f, 20f);
        output.WriteLine($"speed {ground.vehicle.speed:0} km/h, widest fold {watch.widestFold:0.00} deg");
        Assert.True(ground.vehicle.speed > 50f);
        Assert.InRange(watch.widestFold, 0f, 1f);
        // And brakes to a halt from there without folding.
        var stop = Drive(ground, joint, trailer, 0f, 1f, 0f, 8f);
        Assert.InRange(ground.vehicle.speed, 0f, 0.5f);
        Assert.InRange(stop.widestFold, 0f, 2f);
    }

    [Fact]
    public void A_folded_trailer_put_straight_stands_in_line_and_stays_joined()
    {
        var (ground, joint, trailer) = Build();
        ground.Drive(0f, 0f, 1f);
        Drive(ground, joint, trailer, 1f, 0f, 1f, 12f, holdKmh: 10f);
        Assert.True(MathF.Abs(joint.angle) > 20f, "folded in the turn");
        ground.Drive(0f, 1f, 3f);
        joint.Straighten();
        Assert.InRange(MathF.Abs(joint.angle), 0f, 0.1f);
        var watch = Drive(ground, joint, trailer, 0f, 0f, 0f, 2f);
        Assert.InRange(watch.widestFold, 0f, 1f);
        Assert.InRange(watch.widestGap, 0f, 0.02f);
    }

    [Fact]
    public void A_wall_met_by_the_trailer_is_a_collision_of_the_bus()
    {
        var (ground, joint, trailer) = Build();
        var wall = new Engine.Core.GameObject("Wall");
        wall.transform.position = ground.bus.transform.position - ground.bus.transform.forward * 16f;
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 3f, 1f);
        var hits = 0;
        ground.Drive(0f, 0f, 1f);
        // After the bus's own start, which registers the game's penalty there.
        ground.vehicle.onHardCollision = () => hits++;
        // Reverse is governed to 15 km/h, below the default impact speed that counts; this wall counts from 3 m/s.
        ground.vehicle.minimumCollisionForce = 3f;
        ground.Drive(0f, 1f, 1.5f);
        Assert.Equal(-1, ground.vehicle.direction);
        // Backing straight into the wall behind: only the trailer's box reaches it.
        var fastest = 0f;
        for (var t = 0f; t < 10f && hits == 0; t += FlatGround.Step)
        {
            ground.Drive(0f, 1f, FlatGround.Step);
            fastest = MathF.Max(fastest, ground.vehicle.speed);
        }
        output.WriteLine($"backed at up to {fastest:0.0} km/h, hits {hits}");
        Assert.True(fastest > 6f, "backing faster than the penalty speed");
        Assert.Equal(1, hits);
        // And the wall holds the bus: it stands against it, its trailer's back at the wall.
        ground.Drive(0f, 1f, 2f);
        Assert.InRange(ground.vehicle.speed, 0f, 1f);
    }

    [Fact]
    public void Triggers_count_the_front_and_the_trailer_as_one_bus()
    {
        var bus = Engine.Core.EngineObject.Instantiate(BusCatalogue.Template(Articulated));
        var front = bus.GetComponent<BoxCollider>()!;
        var rear = BusRig.Trailer(bus.transform)!.gameObject.GetComponent<BoxCollider>()!;
        Host.Step();
        var touches = new BodyTouches();
        Assert.True(touches.Enter(front));
        Assert.False(touches.Enter(rear));   // the same bus, already in
        Assert.False(touches.Exit(front));   // its trailer is still in
        Assert.True(touches.Touches(rear));
        Assert.True(touches.Exit(rear));     // the last of it has left
        Assert.Equal(0, touches.Count);
    }

    private static Vector3 Middle(VehicleWheel[] axle) => (axle[0].transform.position + axle[1].transform.position) / 2f;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
