/*
 * Drives the buses on a flat ground and measures how they move. Each test puts a template on a
 * FlatGround, lets it settle without pedals, then uses Drive for timed stretches and SecondsTo for
 * the time to reach a speed, which is null if the bus does not get there. The per-step callback of
 * Drive records extremes that a reading at the end would miss. The last test gathers the figures
 * of all designs first and then compares the garage's ratings with them pair by pair.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Tests.Support;
using Xunit.Abstractions;

namespace Kerbside.Tests.Game.Scenes.Buses;

/// <summary>Each bus on a flat road: it settles on its wheels, stays put, pulls away and reaches its governed speed.</summary>
public class BusDrivingTests(ITestOutputHelper output) : EngineTest
{
    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void A_bus_on_flat_ground_settles_stays_still_and_pulls_away(int number)
    {
        var ground = new FlatGround(Host, BusCatalogue.Template(number));
        var body = ground.bus.GetComponent<Rigidbody>()!;
        // Both extremes start at 0, so the range also covers the road's height: a bus resting
        // steadily at 0.02 m would fail as surely as one that bounces.
        var lowest = 0f;
        var highest = 0f;
        ground.Drive(0f, 0f, 2f, () =>
        {
            lowest = MathF.Min(lowest, ground.bus.transform.position.Y);
            highest = MathF.Max(highest, ground.bus.transform.position.Y);
        });
        Assert.InRange(highest - lowest, 0f, 0.01f);
        Assert.InRange(body.velocity.Length(), 0f, 0.01f);

        var from = ground.bus.transform.position;
        // Five more seconds without throttle or brake: the bus may creep no more than a
        // centimetre.
        ground.Drive(0f, 0f, 5f);
        Assert.InRange(Vector3.Distance(from, ground.bus.transform.position), 0f, 0.01f);

        var to30 = ground.SecondsTo(30f, 15f);
        Assert.True(to30 is not null, "30 km/h within 15 s of full throttle");
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void Full_throttle_reaches_the_governed_top_speed(int number)
    {
        var design = BusCatalogue.Design(number);
        var ground = new FlatGround(Host, BusCatalogue.Template(number));
        // A second to settle on its wheels, so that the drop is not part of the timing.
        ground.Drive(0f, 0f, 1f);
        var to50 = ground.SecondsTo(50f, 40f);
        var top = 0f;
        // Goes on from the speed reached above and keeps the highest value, so a brief overshoot
        // of the governor counts against the upper limit.
        ground.Drive(1f, 0f, 90f, () => top = MathF.Max(top, ground.vehicle.speed));
        output.WriteLine($"bus {number} {design.name}: {design.measures.length:0.0} m, {design.measures.mass:0} kg, 0-50 km/h {to50:0.0} s, top {top:0.0} km/h");
        // Checked after the line is written, so the measurements are in the output even when 50
        // km/h was not reached.
        Assert.NotNull(to50);
        // Geared and powered to reach the governor against rolling and air drag, and held there.
        Assert.InRange(top, design.measures.maxspeed - 3f, design.measures.maxspeed + 1f);
    }

    [Fact]
    public void The_garage_ranks_acceleration_and_engine_as_the_buses_drive()
    {
        var measured = new List<(int bus, float to50, float top, CarsValues values)>();
        for (var i = 0; i < BusDesigns.Count; i++)
        {
            var template = BusCatalogue.Template(i);
            var ground = new FlatGround(Host, template);
            ground.Drive(0f, 0f, 1f);
            // A bus that does not reach 50 km/h in 40 s counts as infinitely slow, which ranks it
            // behind those that do and makes no demand between two such buses.
            var to50 = ground.SecondsTo(50f, 40f) ?? float.PositiveInfinity;
            var top = 0f;
            ground.Drive(1f, 0f, 60f, () => top = MathF.Max(top, ground.vehicle.speed));
            measured.Add((i, to50, top, template.GetComponent<CarsValues>()!));
            // Removed before the next design is measured, so the buses do not meet on the road.
            // The garage values kept above belong to the template, not to this copy.
            Engine.Core.EngineObject.DestroyImmediate(ground.bus);
        }
        foreach (var a in measured)
            foreach (var b in measured)
            {
                // Only clear gaps bind the ratings: 9.0 s against 9.6 s demands a higher value,
                // 9.0 s against 9.4 s demands nothing. The same bus paired with itself passes
                // neither condition.
                if (a.to50 < b.to50 - 0.5f)
                    Assert.True(a.values.accleration > b.values.accleration, $"bus {a.bus} reaches 50 km/h {b.to50 - a.to50:0.0} s sooner than bus {b.bus}, so its acceleration value is higher");
                if (a.top > b.top + 3f)
                    Assert.True(a.values.engine > b.values.engine, $"bus {a.bus} is {a.top - b.top:0} km/h faster than bus {b.bus}, so its engine value is higher");
            }
    }
}
