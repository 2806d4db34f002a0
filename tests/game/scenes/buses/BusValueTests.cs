/*
 * Drives each bus in turn over the same flat ground and checks that a higher number is better on
 * every count. Measure yields the two driven figures, and the test adds snow grip, fuel use, fare
 * share and garage values read from the template. It fills all the rows before comparing
 * neighbours, so the output lists every bus even when a comparison fails.
 */
using System.Numerics;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Tests.Support;
using Xunit.Abstractions;

namespace Kerbside.Tests.Game.Scenes.Buses;

/// <summary>Price order is value order: every dearer bus beats every cheaper one on each measure a route rewards.</summary>
public class BusValueTests(ITestOutputHelper output) : EngineTest
{
    private (float to50, float stop) Measure(int number)
    {
        var g = new FlatGround(Host, BusCatalogue.Template(number));
        // One second without pedals lets the bus settle on its wheels before the clock starts.
        g.Drive(0f, 0f, 1f);
        // A bus that does not get to 50 km/h in 60 s scores infinity, which cannot be less than
        // the time of the bus before it.
        var to50 = g.SecondsTo(50f, 60f) ?? float.PositiveInfinity;
        var from = g.bus.transform.position;
        // Brakes one step at a time until the speed is 0.5 km/h or less, with a 20 s limit so that
        // a bus that keeps rolling cannot hang the test.
        for (var t = 0f; g.vehicle.speed > 0.5f && t < 20f; t += FlatGround.Step) g.Drive(0f, 1f, FlatGround.Step);
        var stop = Vector3.Distance(from, g.bus.transform.position);
        // Removed at once, because the next FlatGround puts its bus on the same spot.
        Engine.Core.EngineObject.DestroyImmediate(g.bus);
        return (to50, stop);
    }

    [Fact]
    public void Each_dearer_bus_pulls_away_quicker_stops_shorter_grips_better_on_snow_burns_less_and_earns_more()
    {
        var rows = new List<(float to50, float stop, float snow, float fuel, float fares, CarsValues garage)>();
        for (var i = 0; i < BusDesigns.Count; i++)
        {
            var (to50, stop) = Measure(i);
            var template = BusCatalogue.Template(i);
            var vehicle = template.GetComponent<VehicleController>()!;
            rows.Add((to50, stop, vehicle.snowGrip, vehicle.fuelConsumption, template.GetComponent<BusEarnings>()!.fareShare, template.GetComponent<CarsValues>()!));
            output.WriteLine($"bus {i}: price {rows[i].garage.price}, 0-50 km/h {to50:0.0} s, 50-0 km/h {stop:0.0} m, snow grip {rows[i].snow:0.00}, fuel {rows[i].fuel:0.00}, fares {rows[i].fares:0.00}");
        }
        for (var i = 1; i < rows.Count; i++)
        {
            // Neighbours are enough: if each bus beats the one before it, it beats all the cheaper
            // ones.
            var (a, b) = (rows[i - 1], rows[i]);
            Assert.True(b.garage.price > a.garage.price);
            Assert.True(b.to50 < a.to50, $"bus {i} reaches 50 km/h in {b.to50:0.0} s, bus {i - 1} in {a.to50:0.0} s");
            Assert.True(b.stop < a.stop, $"bus {i} stops from 50 km/h in {b.stop:0.0} m, bus {i - 1} in {a.stop:0.0} m");
            Assert.True(b.snow > a.snow && b.fuel < a.fuel && b.fares > a.fares, $"bus {i} against bus {i - 1} on snow, fuel and fares");
            Assert.True(b.garage.accleration > a.garage.accleration && b.garage.brakes > a.garage.brakes, $"the garage ranks bus {i} above bus {i - 1}");
        }
        // Fixes the scale as well as the order: the first bus must stop in 15 to 20 m, and fare
        // shares run from 1 to 1.75.
        Assert.InRange(rows[0].stop, 15f, 20f);
        Assert.Equal(1f, rows[0].fares);
        Assert.Equal(1.75f, rows[7].fares);
    }
}
