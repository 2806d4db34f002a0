using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Game.View;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

/// <summary>The driving view behind the bus: it keeps behind it through a turn and never stands behind a wall.</summary>
public class ChaseCameraTests : EngineTest
{
    private const float Frame = 1f / 60f;

    private (Transform bus, BusChaseCamera chase) Build()
    {
        var bus = new GameObject("Bus").transform;
        var chase = new GameObject("TPP_Cam").AddComponent<BusChaseCamera>();
        chase.target = bus;
        chase.distance = 16f;
        chase.height = 6.5f;
        return (bus, chase);
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;

    [Fact]
    public void Through_a_long_turn_the_view_looks_along_the_bus_within_24_degrees()
    {
        var (bus, chase) = Build();
        Host.RunFor(1f);
        var worst = 0f;
        // A tight city corner: 90 degrees in 2.5 s, then on round the block.
        for (var t = 0f; t < 6f; t += Frame)
        {
            bus.rotation = Rotation.Euler(0f, 36f * t, 0f);
            bus.position += bus.forward * (6f * Frame);
            Host.Step(Frame);
            var look = bus.position - chase.transform.position;
            worst = MathF.Max(worst, MathF.Abs(Mathf.DeltaAngle(Yaw(bus.forward), Yaw(look))));
        }
        Assert.InRange(worst, 0f, 24f);
    }

    [Theory]
    [InlineData(-8f)]
    [InlineData(-12f)]
    public void A_building_behind_the_bus_keeps_the_camera_in_front_of_its_wall(float wallFace)
    {
        var (bus, chase) = Build();
        var wall = new GameObject("Building") { layer = WallClipDetect.WallLayer };
        wall.transform.position = new Vector3(0f, 10f, wallFace - 10f);
        wall.AddComponent<BoxCollider>().size = new Vector3(60f, 20f, 20f);
        for (var t = 0f; t < 3f; t += Frame)
        {
            Host.Step(Frame);
            Assert.True(chase.transform.position.Z > wallFace, $"camera at z {chase.transform.position.Z:0.00}, behind the wall face at {wallFace}");
        }
        Assert.InRange(chase.transform.position.Z, wallFace + 0.2f, wallFace + 1.5f);

        // Once the bus has driven away from the building the camera goes back to its place behind it.
        bus.position = new Vector3(0f, 0f, 40f);
        Host.RunFor(4f);
        Assert.InRange(chase.transform.position.Z, 40f - 16.5f, 40f - 15.5f);
    }
}
