/*
 * Checks the orbit camera around a bus that stands still, so each change of position comes from
 * the camera. Tests feed mouse or touch input through the host, step frames, and compare yaw,
 * pitch and position with values worked out here. One helper gives the unobstructed place on the
 * orbit. Another gives a point on the camera's probe, where a small wall is put to block it.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Services;
using Kerbside.Game.View;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

public class HybridCameraTests : EngineTest
{
    private readonly Transform bus;

    public HybridCameraTests()
    {
        bus = new GameObject("bus").transform;
        bus.position = new Vector3(5f, 0f, 3f);
    }

    /// <summary>
    /// The start angles go on the object before the component is added, so the camera can take its
    /// yaw and pitch from them. The target is set before the first step.
    /// </summary>
    private HybridCamera Orbit(float startPitch = 0f, float startYaw = 0f)
    {
        var cam = new GameObject("orbit");
        cam.transform.rotation = Rotation.Euler(startPitch, startYaw, 0f);
        var orbit = cam.AddComponent<HybridCamera>();
        orbit.target = bus;
        return orbit;
    }

    /// <summary>
    /// Where the camera belongs when nothing blocks it: pulled back by its distance, turned by
    /// pitch and yaw, then moved to the bus. At a pitch of 30 degrees it stands half the distance
    /// above the bus.
    /// </summary>
    private Vector3 OnOrbit(HybridCamera orbit) =>
        Vector3.Transform(new Vector3(0f, 0f, -orbit.distance), Rotation.Euler(orbit.pitch, orbit.yaw, 0f)) + bus.position;

    private static Touch Finger(int id, Vector2 at, Vector2 delta = default) => new(id, at, delta, TouchPhase.Moved);

    [Fact]
    public void A_second_finger_ends_a_drag_at_once()
    {
        Device.Use(new TestDeviceServices { IsMobilePlatform = true });
        Orbit();
        Host.Step();
        Host.Scripted.SetTouches(Finger(0, new Vector2(100, 100)));
        Host.Step();
        Host.Scripted.SetTouches(Finger(0, new Vector2(130, 110), new Vector2(30, 10)));
        Host.Step();
        Assert.True(HybridCamera.dragging);

        // The first finger is still moving here, so only the arrival of the second can end the
        // drag.
        Host.Scripted.SetTouches(Finger(0, new Vector2(140, 110), new Vector2(10, 0)), Finger(1, new Vector2(400, 300)));
        Host.Step();
        Assert.False(HybridCamera.dragging);
    }

    /// <summary>
    /// Both axes must reach 5 pixels: 20 by 3 is not enough, 4.9 by 4.9 just misses, and 5 by 5
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(20f, 3f, false)]
    [InlineData(3f, 20f, false)]
    [InlineData(4.9f, 4.9f, false)]
    [InlineData(5f, 5f, true)]
    [InlineData(30f, 12f, true)]
    public void A_release_keeps_the_drag_only_after_a_move_of_five_pixels_in_both_axes(float dx, float dy, bool keptAfterRelease)
    {
        Orbit();
        Host.Scripted.MoveMouse(new Vector2(200, 200));
        Host.Step();
        Host.Scripted.PressMouse();
        Host.Step();
        Host.Scripted.MoveMouse(new Vector2(200 + dx, 200 + dy));
        Host.Step();
        // True in every row, even for a 3 pixel move on one axis: the size of the move matters
        // only at the release.
        Assert.True(HybridCamera.dragging);

        Host.Scripted.ReleaseMouse();
        Host.Step();
        Assert.Equal(keptAfterRelease, HybridCamera.dragging);
        // Even a drag kept after the release has to be over within a tenth of a second.
        Host.RunFor(0.1f);
        Assert.False(HybridCamera.dragging);
    }

    [Theory]
    [InlineData(-150f)]
    [InlineData(150f)]
    public void Dragging_holds_the_pitch_inside_its_limits(float pixelsPerFrame)
    {
        var orbit = Orbit(startPitch: 30f);
        Host.Scripted.MoveMouse(new Vector2(600, 400));
        Host.Step();
        Host.Scripted.PressMouse();
        Host.Step();
        // Collects each frame's pitch, since the limit has to be met exactly at some frame and not
        // necessarily at the last.
        var reached = new HashSet<float>();
        for (var i = 1; i <= 12; i++)
        {
            Host.Scripted.MoveMouse(new Vector2(600, 400 + pixelsPerFrame * i));
            Host.Step();
            Assert.InRange(orbit.pitch, orbit.yMinLimit, orbit.yMaxLimit);
            reached.Add(orbit.pitch);
        }
        // Moving the mouse up lowers the pitch, so positive pixels end at the lower limit.
        Assert.Contains(pixelsPerFrame > 0 ? orbit.yMinLimit : orbit.yMaxLimit, reached);
    }

    [Fact]
    public void A_camera_starting_tilted_up_reads_350_degrees_and_jumps_to_the_top_limit()
    {
        var orbit = Orbit(startPitch: -10f, startYaw: 40f);
        Host.Step();
        // Euler angles read back from 0 to 360, so -10 arrives as 350. That is above the upper
        // limit, and clamping gives the limit instead of a small negative pitch.
        Assert.Equal(orbit.yMaxLimit, orbit.pitch);
        Assert.Equal(40f, orbit.yaw, 3);
        var at = orbit.transform.position;
        // With the pitch held at 80 degrees, the height above the bus is the distance times sin
        // 80.
        Assert.Equal(bus.position.Y + orbit.distance * MathF.Sin(80f * Mathf.Deg2Rad), at.Y, 3);
    }

    [Fact]
    public void With_an_empty_occlusion_mask_a_wall_on_the_probe_does_not_move_the_camera()
    {
        var orbit = Orbit(startPitch: 20f, startYaw: 30f);
        // The wall does stand across the probe, but the mask is left as it starts and names no
        // layer, so the probe hits nothing.
        Wall(bus.position + ProbeMiddle(20f, 30f), layer: 0);
        Host.StepFrames(5);
        Assert.Equal(OnOrbit(orbit), orbit.transform.position);
    }

    [Fact]
    public void A_blocked_probe_displaces_the_camera_by_the_same_amount_every_frame_and_not_after_it_clears()
    {
        var orbit = Orbit();
        orbit.CamOcclusion = LayerMask.Of(14);
        var wall = Wall(bus.position + ProbeMiddle(0f, 0f), layer: 14);
        // Two frames, because the probe has its steady length only from the second one on.
        Host.StepFrames(2);
        var displaced = orbit.transform.position;
        Assert.True(Vector3.Distance(displaced, OnOrbit(orbit)) > 0.05f, "the probe should have been blocked");
        for (var i = 0; i < 5; i++)
        {
            Host.Step();
            // The shift starts afresh from the orbit position each frame. If it built up, the
            // camera would creep toward the wall.
            Assert.True(Vector3.Distance(displaced, orbit.transform.position) < 1e-4f, $"frame {i}: {orbit.transform.position} vs {displaced}");
        }

        wall.SetActive(false);
        // One step is enough: the camera returns to the orbit at once, without easing back.
        Host.Step();
        Assert.True(Vector3.Distance(OnOrbit(orbit), orbit.transform.position) < 1e-4f);
    }

    public enum Turn
    {
        Automatic,
        Mouse,
        Touch,
    }

    // Per frame at 60 frames a second: the automatic turn adds rotationSpeed × xSpeed × 0.02 × dt to the yaw, a mouse
    // drag the axes × speed × 0.02, a finger its pixels × speed × 0.008 (the pitch goes the other way).
    [Theory]
    [InlineData(Turn.Automatic, 0f, 0f, 0.25f, 0f)]
    [InlineData(Turn.Touch, 12f, 5f, 24f, -4.8f)]
    [InlineData(Turn.Touch, -3f, -10f, -6f, 9.6f)]
    [InlineData(Turn.Mouse, 4f, 2f, float.NaN, float.NaN)]
    [InlineData(Turn.Mouse, -6f, -3f, float.NaN, float.NaN)]
    public void Each_way_of_turning_moves_the_yaw_and_pitch_by_its_own_factor(Turn how, float dx, float dy, float yawStep, float pitchStep)
    {
        if (how == Turn.Touch) Device.Use(new TestDeviceServices { IsMobilePlatform = true });
        // Starting at 30 degrees leaves room for the steps below; at a limit the clamp would cut a
        // step short.
        var orbit = Orbit(startPitch: 30f);
        if (how == Turn.Automatic) orbit.rotationSpeed = 3f;
        Host.Step();
        var at = new Vector2(600, 400);
        if (how == Turn.Mouse)
        {
            Host.Scripted.MoveMouse(at);
            Host.Step();
            Host.Scripted.PressMouse();
            Host.Step();
            // This first move starts the drag, so the frames measured below all belong to a drag
            // already under way.
            at += new Vector2(10, 10);
            Host.Scripted.MoveMouse(at);
            Host.Step();
        }
        else if (how == Turn.Touch)
        {
            Host.Scripted.SetTouches(Finger(0, at));
            Host.Step();
            at += new Vector2(10, 10);
            Host.Scripted.SetTouches(Finger(0, at, new Vector2(10, 10)));
            Host.Step();
        }
        Assert.Equal(how != Turn.Automatic, HybridCamera.dragging);

        for (var frame = 0; frame < 3; frame++)
        {
            // Taken before the step, so that each frame's own change is compared and not the
            // total.
            var (yaw, pitch) = (orbit.yaw, orbit.pitch);
            at += new Vector2(dx, dy);
            if (how == Turn.Mouse) Host.Scripted.MoveMouse(at);
            if (how == Turn.Touch) Host.Scripted.SetTouches(Finger(0, at, new Vector2(dx, dy)));
            Host.Step();
            // Mouse rows bring no steps of their own; they are worked out from the axes of the
            // frame just stepped, so this has to come after Host.Step.
            if (how == Turn.Mouse)
            {
                // The axes' own scale is the input layer's; the camera's factors are what is pinned here.
                yawStep = Engine.Input.Input.GetAxis("Mouse X") * 250f * 0.02f;
                pitchStep = -Engine.Input.Input.GetAxis("Mouse Y") * 120f * 0.02f;
                // With an axis at zero the comparison below would pass without any turning.
                Assert.NotEqual(0f, yawStep);
                Assert.NotEqual(0f, pitchStep);
            }
            Assert.Equal(yawStep, orbit.yaw - yaw, 3);
            Assert.Equal(pitchStep, orbit.pitch - pitch, 3);
        }
    }

    [Fact]
    public void A_blocked_probe_eases_the_camera_a_quarter_of_the_way_per_second_toward_the_wall()
    {
        var orbit = Orbit();
        orbit.CamOcclusion = LayerMask.Of(14);
        Wall(bus.position + ProbeMiddle(0f, 0f), layer: 14);
        Host.StepFrames(3);

        // Rebuilds the camera's probe: from 2 above the bus, by DistanceUp, then back along the
        // turned (1, 1, 1) direction by minDistance.
        var from = bus.position + new Vector3(0f, 2f, 0f);
        var to = from + new Vector3(0f, orbit.DistanceUp, 0f) - Vector3.Transform(Vector3.One, Rotation.Euler(0f, 0f, 0f)) * orbit.minDistance;
        Assert.True(Engine.Physics.Physics.Linecast(from, to, out var hit, LayerMask.Of(14)));
        var onOrbit = OnOrbit(orbit);
        // The goal lies half a unit off the wall along its normal, but only in X and Z; the height
        // stays that of the orbit.
        var goal = new Vector3(hit.point.X + hit.normal.X * 0.5f, onOrbit.Y, hit.point.Z + hit.normal.Z * 0.5f);
        // The share is smooth times the frame time: 4 / 60, or one fifteenth of the way from the
        // orbit position. It stays at that share because each frame starts from the orbit again.
        var expected = Vector3.Lerp(onOrbit, goal, 4f / 60f);
        Assert.True(Vector3.Distance(expected, orbit.transform.position) < 1e-3f, $"at {orbit.transform.position}, expected {expected}");
        // Guards the 4 written into the expected value above.
        Assert.Equal(4f, orbit.smooth);
    }

    // Half way along the probe of the second and later frames (pull-back distance 1), relative to the bus.
    private static Vector3 ProbeMiddle(float pitch, float yaw)
    {
        // For pitch and yaw 0 the probe runs from (0, 2, 0) to (-1, -1, -1), so its middle is
        // (-0.5, 0.5, -0.5).
        var from = new Vector3(0f, 2f, 0f);
        var to = from + new Vector3(0f, -2f, 0f) - Vector3.Transform(Vector3.One, Rotation.Euler(pitch, yaw, 0f));
        return (from + to) * 0.5f;
    }

    /// <summary>
    /// A cube 0.4 wide, big enough to cut the probe at the given point. Whether it blocks depends
    /// on its layer being in the camera's mask.
    /// </summary>
    private static GameObject Wall(Vector3 at, int layer)
    {
        var wall = new GameObject("wall") { layer = layer };
        wall.transform.position = at;
        wall.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
        return wall;
    }
}
