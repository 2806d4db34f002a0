using System.Numerics;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

/// <summary>The banner in the real gameplay scene: up while the bus drives the Old Town's one-way street the wrong way.</summary>
public class WrongWayWarningTests : EngineTest
{
    [Theory]
    [InlineData(270f, 1f, true)]    // west along z = 600, whose traffic runs east
    [InlineData(90f, 1f, false)]    // east, with it
    [InlineData(90f, -1f, true)]    // reversing west, facing east: going the wrong way all the same
    [InlineData(270f, 0f, false)]   // standing facing the wrong way: not driving anywhere
    public void The_banner_shows_while_the_bus_goes_against_the_one_way_street(float heading, float speedSign, bool shown)
    {
        var manager = GameplaySceneRun.Load(Host, 5);
        manager.ObjectiveOK();
        Host.RunFor(0.5f);
        var warning = Engine.Core.EngineObject.FindObjectOfType<WrongWayWarning>()!;
        Assert.False(warning.banner!.activeSelf);

        var bus = manager.selectedObj!;
        var body = bus.GetComponent<Rigidbody>()!;
        var rotation = Rotation.Euler(0f, heading, 0f);
        bus.transform.SetPositionAndRotation(new Vector3(100f, bus.transform.position.Y + 0.1f, 594.75f), rotation);
        var velocity = Rotation.Rotate(rotation, Rotation.Forward) * 4f * speedSign;
        for (var i = 0; i < 15; i++)
        {
            body.velocity = velocity;
            Host.Step();
        }
        Assert.Equal(shown, warning.banner.activeSelf);
        Assert.Equal(shown, warning.wrongWay);
    }
}
