/*
 * Checks the conversions between engine conventions and the graphics and input layers. One class
 * compares the GpuSpace matrices with the engine camera's own projection, using the Host it
 * inherits for the screen size, and also covers the key map and the tilt conversion. The other
 * feeds a single MouseTouch a run of samples, where each answer depends on the samples before it.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Platform.Input;
using Kerbside.Platform.Rendering;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Platform;

public sealed class PlatformMathTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 1f, 12f)]
    [InlineData(20f, 135f, 10f, -4f, 2f, 9f)]
    [InlineData(-35f, -60f, 0f, 0.5f, -1f, 30f)]
    public void The_gpu_matrices_put_a_point_where_the_engine_camera_says_it_is(float pitch, float yaw, float roll, float right, float up, float ahead)
    {
        Host.Scripted.ScreenSize = new Vector2(1280, 720);
        Host.Step();
        var go = new GameObject("Camera");
        go.transform.position = new Vector3(5, 3, -2);
        go.transform.eulerAngles = new Vector3(pitch, yaw, roll);
        var camera = go.AddComponent<Camera>();
        var t = camera.transform;
        // Built from the camera's own axes, so the point lies ahead units in front whatever the
        // rotation; each row keeps that between the 0.3 and 1000 planes, which the depth and w
        // checks rely on.
        var world = t.position + t.right * right + t.up * up + t.forward * ahead;

        // Vector4.Transform treats the point as a row, so the view matrix must stand left of the
        // projection to be applied first.
        var clip = Vector4.Transform(new Vector4(world, 1f), GpuSpace.View(t.position, t.rotation) * GpuSpace.Perspective(camera.fieldOfView, camera.aspect, 0.3f, 1000f));
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var viewport = camera.WorldToViewportPoint(world);
        // Viewport coordinates run 0 to 1 and clip space -1 to 1, so the centre, 0.5, must land on
        // 0.
        Assert.Equal(viewport.X * 2f - 1f, ndc.X, 3);
        Assert.Equal(viewport.Y * 2f - 1f, ndc.Y, 3);
        Assert.InRange(ndc.Z, -1f, 1f);
        Assert.True(clip.W > 0f, "in front of the camera means positive w");
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var p = GpuSpace.Perspective(60f, 1f, 0.5f, 100f);
        var view = GpuSpace.View(Vector3.Zero, Quaternion.Identity);
        float Depth(float z)
        {
            var c = Vector4.Transform(new Vector4(0, 0, z, 1), view * p);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 3);
        Assert.Equal(1f, Depth(100f), 3);
    }

    [Fact]
    public void Every_engine_key_has_exactly_one_raylib_key()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToList();
        foreach (var key in Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None))
            Assert.Equal(1, mapped.Count(k => k == key));
        // Equal counts mean no two pairs share a raylib key, the direction the loop above does not
        // cover.
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.5f, 0.5f, -0.866f)]
    [InlineData(-2f, -1f, 0f)]
    public void A_lean_becomes_one_g_of_gravity_tipped_sideways(float lean, float x, float y)
    {
        // A lean of 0.5 gives y = -sqrt(1 - 0.25) = -0.866; -2 is held to -1, leaving y at 0 and
        // the length at 1.
        var g = RaylibInputSource.TiltToGravity(lean);
        Assert.Equal(x, g.X, 3);
        Assert.Equal(y, g.Y, 3);
        Assert.Equal(1f, g.Length(), 3);
    }
}

public sealed class MouseTouchTests
{
    [Fact]
    public void The_mouse_button_acts_as_one_finger_through_its_phases()
    {
        var touch = new MouseTouch();
        Assert.Null(touch.Sample(false, new Vector2(5, 5)));
        var began = touch.Sample(true, new Vector2(10, 20))!.Value;
        Assert.Equal(TouchPhase.Began, began.phase);
        Assert.Equal(0, began.fingerId);
        Assert.Equal(TouchPhase.Stationary, touch.Sample(true, new Vector2(10, 20))!.Value.phase);
        // The delta is measured from the previous sample: (13, 24) - (10, 20) = (3, 4).
        var moved = touch.Sample(true, new Vector2(13, 24))!.Value;
        Assert.Equal(TouchPhase.Moved, moved.phase);
        Assert.Equal(new Vector2(3, 4), moved.deltaPosition);
        Assert.Equal(TouchPhase.Ended, touch.Sample(false, new Vector2(13, 24))!.Value.phase);
        // Ended is reported for one sample only; the next one with the button still up gives no
        // touch.
        Assert.Null(touch.Sample(false, new Vector2(13, 24)));
    }
}
