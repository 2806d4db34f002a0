using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Traffic;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Traffic;

public class TrafficSpawnerTests : EngineTest
{
    /// <summary>
    /// Distance over the ground: height is left out.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    private (TrafficArea area, TrafficSpawner spawner) Fixture(int cars)
    {
        var area = Streets.Build(RoadLayout.Grid(6, 6, 100f));
        var rider = new GameObject("Bus");
        rider.transform.position = new Vector3(250f, 0f, 250f);
        var spawner = new GameObject("Spawner").AddComponent<TrafficSpawner>();
        // Parented without keeping its world position, the spawner sits at the bus and moves with
        // it.
        spawner.transform.SetParent(rider.transform, false);
        spawner.carCount = cars;
        return (area, spawner);
    }

    [Theory]
    [InlineData(0, 6, 6)]
    [InlineData(4, 6, 6)]
    [InlineData(2, 16, 16)]
    [InlineData(0, 32, 32)]
    [InlineData(2, 0, 0)]
    [InlineData(2, -3, 0)]
    public void Spawner_fills_to_its_count_out_of_view_whatever_the_graphics_quality(int quality, int cars, int expected)
    {
        Engine.Rendering.RenderQuality.Index = quality;
        var (_, spawner) = Fixture(cars);
        Host.RunFor(1f);

        Assert.Equal(expected, spawner.cars.Count);
        Assert.Equal(expected, EngineObjectCount());
        var here = spawner.transform.position;
        foreach (var car in spawner.cars)
        {
            var distance = Flat(car.transform.position, here);
            // Cars drive on during the second simulated, so the band is 15 m wider at both ends.
            Assert.InRange(distance, spawner.minimumSpawnDistance - 15f, spawner.radius + 15f);
            Assert.False(car.lane!.isConnector);
        }
    }

    private static int EngineObjectCount() => Engine.Core.EngineObject.FindObjectsOfType<AICar>().Length;

    [Fact]
    public void New_cars_appear_only_outside_the_view_cone()
    {
        var (_, spawner) = Fixture(32);
        // Called directly with no time run, so the cars are still where they were placed.
        spawner.Check();
        var eye = spawner.transform;
        foreach (var car in spawner.cars)
        {
            var to = car.transform.position - eye.position;
            to.Y = 0;
            Assert.True(Engine.Math.VectorMath.Angle(eye.forward, to) >= spawner.viewConeDegrees - 1f);
        }
    }

    [Fact]
    public void Moving_away_removes_far_cars_and_refills_near_the_new_place()
    {
        var (area, spawner) = Fixture(16);
        var parked = area.SpawnCar(area.network!.roadLanes[0], 30f);   // not the spawner's: left alone
        Host.RunFor(1f);
        // A copy, since the spawner's own list changes as cars are removed.
        var firstCars = spawner.cars.ToList();

        // About 325 m away: 230 m along both X and Z.
        spawner.transform.parent!.position = new Vector3(20f, 0f, 480f);
        Host.RunFor(3f);

        Assert.Equal(spawner.targetCount, spawner.cars.Count);
        foreach (var car in spawner.cars)
            Assert.True(Flat(car.transform.position, spawner.transform.position) <= spawner.removeDistance);
        // A destroyed car compares equal to null, though the copy still holds its reference.
        Assert.Contains(firstCars, c => c == null);
        Assert.True(parked != null);
        // The extra one is the parked car.
        Assert.Equal(spawner.targetCount + 1, Engine.Core.EngineObject.FindObjectsOfType<AICar>().Length);
    }

    [Fact]
    public void Lowering_the_count_removes_cars_down_to_the_new_count()
    {
        var (_, spawner) = Fixture(32);
        Host.RunFor(0.5f);
        spawner.carCount = 6;
        Host.RunFor(0.5f);
        Assert.Equal(6, spawner.cars.Count);
        Assert.Equal(6, Engine.Core.EngineObject.FindObjectsOfType<AICar>().Length);
    }
}
