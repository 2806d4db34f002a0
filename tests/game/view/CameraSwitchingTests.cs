/*
 * Tests the camera switcher as a small state machine over four cameras and one object for the
 * on-screen elements. The constructor tags three cameras for the switcher to find, assigns the
 * other two objects by hand and steps one frame so that it can set itself up. Each test then
 * presses buttons or lets time pass and compares the active objects, as listed by View().
 */
using Kerbside.Engine.Core;
using Kerbside.Game.View;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

public class CameraSwitchingTests : EngineTest
{
    private readonly CameraSwitchingControll switcher;
    private readonly GameObject dash, tpp, orbit, pick, ui;

    public CameraSwitchingTests()
    {
        dash = new GameObject("dash") { tag = CameraSwitchingControll.DashCamTag };
        orbit = new GameObject("orbit") { tag = CameraSwitchingControll.OrbitCamTag };
        pick = new GameObject("pick") { tag = CameraSwitchingControll.PickCamTag };
        tpp = new GameObject("tpp");
        ui = new GameObject("ui");
        switcher = new GameObject("switcher").AddComponent<CameraSwitchingControll>();
        switcher.TPP_Cam = tpp;
        switcher.TPP_UI_Element = ui;
        Host.Step();
    }

    /// <summary>
    /// The names come out in this fixed order, whichever object was switched on first, so the
    /// expected strings must keep it.
    /// </summary>
    private string View() =>
        string.Join(",", new[] { dash, tpp, orbit, pick, ui }.Where(o => o.activeSelf).Select(o => o.name));

    [Fact]
    public void The_tagged_cameras_are_found_and_switched_off_so_the_level_starts_third_person()
    {
        Assert.Same(dash, switcher.dashBoardCam);
        Assert.Same(orbit, switcher.orbitCamera);
        Assert.Same(pick, switcher.pickingAngleCam);
        Assert.Equal("tpp,ui", View());
    }

    [Fact]
    public void Presses_cycle_dashboard_orbit_third_person()
    {
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            switcher._CameraSwitch();
            seen.Add($"{switcher.mode}:{View()}");
        }
        // The mode runs 1, 2, 0 and wraps on the fourth press. Only the dashboard view hides the
        // on-screen elements.
        Assert.Equal(new[] { "1:dash", "2:orbit,ui", "0:tpp,ui", "1:dash" }, seen);
    }

    [Theory]
    [InlineData(0, "tpp,ui")]
    [InlineData(1, "dash")]
    public void The_picking_view_hides_the_on_screen_elements_and_the_restore_brings_back_the_view(int presses, string before)
    {
        for (var i = 0; i < presses; i++) switcher._CameraSwitch();
        Assert.Equal(before, View());

        switcher.PickingAngle();
        Assert.Equal("pick", View());
        // The second press does not restore the view at once but starts a two-second wait: still
        // picking at 1.9 s, back by 2.1 s.
        switcher.PickingAngle();
        Host.RunFor(1.9f);
        Assert.Equal("pick", View());
        Host.RunFor(0.2f);
        Assert.Equal(before, View());
    }

    [Fact]
    public void A_picking_view_from_orbit_comes_back_third_person_with_the_mode_left_at_orbit()
    {
        switcher._CameraSwitch();
        switcher._CameraSwitch();
        switcher.PickingAngle();
        switcher.PickingAngle();
        Host.RunFor(2.1f);
        Assert.Equal("tpp,ui", View());
        // The restore leaves the mode alone, so the next press moves from 2 to 0 and shows the
        // third-person view that is already there.
        Assert.Equal(2, switcher.mode);

        switcher._CameraSwitch();
        Assert.Equal(0, switcher.mode);
        Assert.Equal("tpp,ui", View());
    }

    [Fact]
    public void Three_picking_presses_within_two_seconds_still_restore_two_seconds_after_the_second()
    {
        switcher.PickingAngle();
        Host.RunFor(0.5f);
        switcher.PickingAngle();
        Host.RunFor(0.5f);
        switcher.PickingAngle();
        Assert.Equal("pick", View());
        // The second press came at 0.5 s, so the restore is due at 2.5 s. This wait ends at 2.4 s
        // and the next at 2.6 s; the third press, at 1 s, postpones nothing.
        Host.RunFor(1.4f);
        Assert.Equal("pick", View());
        Host.RunFor(0.2f);
        Assert.Equal("tpp,ui", View());
    }
}
