/*
 * Checks the driver's view in the real gameplay scene: which cameras draw what, where the mirror
 * cameras stand, and how the wheel and dials move. The constructor starts a confirmed level and
 * switches the view once, so each test begins in the cockpit. One more switch leaves it, which the
 * first test uses to see the cockpit and mirror cameras stop.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.ViewContent;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.Game.View;

/// <summary>The first-person view's cockpit, in the real gameplay scene.</summary>
public class CockpitTests : EngineTest
{
    private readonly DummyGameManager manager;
    private readonly CameraSwitchingControll switcher;
    private readonly Cockpit cockpit;

    public CockpitTests()
    {
        manager = GameplaySceneRun.Start(Host);
        switcher = EngineObject.FindObjectOfType<CameraSwitchingControll>()!;
        switcher._CameraSwitch();   // to the cockpit
        // These frames let the switch take effect before the cockpit is looked up.
        Host.StepFrames(2);
        cockpit = EngineObject.FindObjectOfType<Cockpit>()!;
    }

    [Fact]
    public void Only_the_cockpit_view_draws_the_cockpit_and_its_mirrors_draw_into_pictures_the_glass_shows()
    {
        var drawing = RenderWorld.DrawingCameras();
        // The overlay camera is known by its mask, which holds the cockpit layer and nothing else.
        var overlay = Assert.Single(drawing, c => c.cullingMask == 1 << CockpitBuilder.CockpitLayer);
        // Clearing only depth keeps the street picture already drawn, and the higher camera depth
        // below puts the cockpit on top of it.
        Assert.Equal(CameraClearFlags.Depth, overlay.clearFlags);
        Assert.True(overlay.depth > Camera.main!.depth);
        // The shift binds tighter than the &, so this tests the single cockpit-layer bit.
        foreach (var c in drawing.Where(c => c != overlay))
            Assert.Equal(0, c.cullingMask & 1 << CockpitBuilder.CockpitLayer);

        var mirrors = RenderWorld.TextureCameras();
        Assert.Equal(2, mirrors.Count);
        Assert.DoesNotContain(Camera.main, mirrors);
        foreach (var mirror in mirrors)
        {
            Assert.Equal(0, mirror.cullingMask & 1 << CockpitBuilder.CockpitLayer);
            // Each mirror is paired with its glass through the texture they share; Single fails if
            // no glass, or more than one, shows that picture.
            var glass = cockpit.gameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.material?.renderTexture == mirror.targetTexture);
            Assert.Equal(-1f, glass.material!.mainTextureScale.X);   // shown the other way round, as a mirror shows it
        }

        // The kerb-side mirror's camera is outside the bus's side, looking back.
        var bus = manager.selectedObj!.transform;
        var right = bus.InverseTransformPoint(cockpit.rightMirrorCamera!.position);
        var body = bus.GetComponent<Engine.Physics.BoxCollider>()!;
        Assert.True(right.X > body.center.X + body.size.X / 2f, $"right mirror camera at {right}");
        // A dot product below -0.9 keeps the mirror camera within about 26 degrees of straight
        // back.
        Assert.True(System.Numerics.Vector3.Dot(cockpit.rightMirrorCamera.forward, bus.forward) < -0.9f);

        switcher._CameraSwitch();   // on to the orbit view: no cockpit, no mirrors
        Host.Step();
        Assert.Empty(RenderWorld.TextureCameras());
        Assert.DoesNotContain(RenderWorld.DrawingCameras(), c => c.cullingMask == 1 << CockpitBuilder.CockpitLayer);
    }

    [Fact]
    public void The_wheel_turns_with_the_steering_and_the_dials_with_the_speed_and_the_route_map_stays()
    {
        var wheel = cockpit.GetComponent<CockpitWheel>()!;
        Host.Scripted.Press(KeyCode.D);
        Host.StepFrames(60);
        Assert.True(wheel.angle > 100f, $"wheel at {wheel.angle}");
        Host.Scripted.Release(KeyCode.D);
        // The wheel starts this second at over 100 degrees the other way, so it must swing back
        // through the centre.
        Host.Scripted.Press(KeyCode.A);
        Host.StepFrames(60);
        Assert.True(wheel.angle < -100f, $"wheel at {wheel.angle}");

        var gauges = cockpit.GetComponent<CockpitGauges>()!;
        var rest = gauges.speedNeedle!.localRotation;
        DashboardInputs.instance!.KMH = 80f;
        // Called directly because a full step would let the dashboard publish the bus's real speed
        // over the 80 set here.
        gauges.LateUpdate();
        Assert.NotEqual(rest, gauges.speedNeedle.localRotation);

        Assert.True(EngineObject.FindObjectOfType<RouteMap>()!.isActiveAndEnabled);
        Assert.False(switcher.TPP_UI_Element!.activeInHierarchy);   // the HUD's cluster gives way to the cockpit's dials
        Assert.True(DashboardInputs.instance.lowFuelWarning!.transform.parent!.gameObject.activeInHierarchy);   // its warnings stay
    }
}
