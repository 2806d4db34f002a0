/*
 * Checks how Camera maps world points to pixels and back, and how the static camera lookups choose
 * and order cameras. The projection tests first fix the window size with Screen, then place a
 * camera with MakeCamera and compare pixel positions and depths worked out by hand. The lookup
 * tests change tags, depths and enabled states, stepping the host after setting cameras up. The
 * Host they drive comes from EngineTest.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Rendering;

public sealed class CameraProjectionTests : EngineTest
{
    private Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var go = new GameObject("Camera");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// Call this before projecting anything, since the expected pixels depend on the size. The step
    /// lets the host run a frame with the new size.
    /// </summary>
    private void Screen(float w, float h)
    {
        Host.Scripted.ScreenSize = new Vector2(w, h);
        Host.Step();
    }

    [Fact]
    public void Points_right_of_and_above_the_view_axis_land_right_and_up_from_the_centre_with_a_bottom_left_origin()
    {
        Screen(1280, 720);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // A point on the view axis lands in the middle, 1280 / 2 = 640 and 720 / 2 = 360, and Z
        // carries its depth in world units rather than a 0 to 1 value.
        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(640f, ahead.X, 3);
        Assert.Equal(360f, ahead.Y, 3);
        Assert.Equal(10f, ahead.Z, 4);

        var upRight = camera.WorldToScreenPoint(new Vector3(2, 1, 10));
        Assert.True(upRight.X > 640f && upRight.Y > 360f, $"got {upRight}");
        // At the top edge of a 60 degree view, 10 m ahead, a point is tan(30) * 10 m up.
        var top = camera.WorldToScreenPoint(new Vector3(0, MathF.Tan(30f * Mathf.Deg2Rad) * 10f, 10f));
        Assert.Equal(720f, top.Y, 2);
    }

    [Fact]
    public void A_camera_turned_right_sees_the_world_x_axis_ahead()
    {
        Screen(800, 600);
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        // A yaw of 90 degrees turns the view from +Z to +X, so this point is 5 m straight ahead,
        // at the centre column 800 / 2 = 400.
        var p = camera.WorldToScreenPoint(new Vector3(5, 0, 0));
        Assert.Equal(400f, p.X, 2);
        Assert.Equal(5f, p.Z, 3);
        // Behind the camera now: negative depth.
        Assert.True(camera.WorldToScreenPoint(new Vector3(-5, 0, 0)).Z < 0f);
        // World +Z is on its left.
        Assert.True(camera.WorldToScreenPoint(new Vector3(5, 0, 1)).X < 400f);
    }

    /// <summary>
    /// Position x, y, z, then pitch, yaw, roll in degrees. Only the last pose has roll, so it alone
    /// catches a mistake in that axis.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Poses => new()
    {
        { 0, 2, -10, 10, 0, 0 },
        { 30, 50, -7, 25, -140, 0 },
        { -12, 4, 100, 5, 200, 15 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_to_screen_and_back_is_the_identity(float x, float y, float z, float pitch, float yaw, float roll)
    {
        Screen(1024, 576);
        var camera = MakeCamera(new Vector3(x, y, z), new Vector3(pitch, yaw, roll), 50f);
        // The target is built from the camera's own axes, 20 ahead, 3 right and 2 down, so it is
        // in view and off centre whatever the pose.
        var target = camera.transform.position + camera.transform.forward * 20f + camera.transform.right * 3f - camera.transform.up * 2f;
        var screen = camera.WorldToScreenPoint(target);
        // The way back needs the depth kept in screen.Z; the pixel alone would fix only a ray, not
        // a point.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(target, back) < 1e-3f, $"{target} came back as {back}");

        // The picking ray through that pixel passes through the point.
        var ray = camera.ScreenPointToRay(screen);
        // The dot product is the distance along the ray only if its direction has unit length, so
        // the GetPoint check below tests that as well.
        var along = Vector3.Dot(target - ray.origin, ray.direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
        // And starts on the near plane.
        Assert.Equal(camera.nearClipPlane, Vector3.Dot(ray.origin - camera.transform.position, camera.transform.forward), 3);
    }

    [Fact]
    public void A_viewport_rect_maps_into_its_part_of_the_screen()
    {
        Screen(1000, 500);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // On a 1000 by 500 screen this is the lower right quarter, x from 500 to 1000 and y from 0
        // to 250. Its centre is (750, 125) and its aspect 500 / 250 = 2.
        camera.rect = new ScreenRect(0.5f, 0f, 0.5f, 0.5f);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(750f, centre.X, 2);
        Assert.Equal(125f, centre.Y, 2);
        Assert.Equal(2f, camera.aspect, 3);
        var back = camera.ScreenToWorldPoint(centre);
        Assert.True(Vector3.Distance(back, new Vector3(0, 0, 10)) < 1e-3f);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_skips_disabled_ones()
    {
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.One, Vector3.Zero);
        tagged.tag = Camera.MainCameraTag;
        Host.Step();
        Assert.Same(tagged, Camera.main);

        // With the tagged camera disabled the lookup falls back to the untagged one, and once that
        // object is inactive too the answer is null.
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        first.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void All_cameras_come_in_depth_order()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(Vector3.Zero, Vector3.Zero);
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The depths run against the order of creation, so a list left in creation order would
        // fail: -1, 2, 5 gives b, c, a.
        a.depth = 5;
        b.depth = -1;
        c.depth = 2;
        Host.Step();
        Assert.Equal(new[] { b, c, a }, Camera.allCameras);
        EngineObject.Destroy(c.gameObject);
        Host.Step();
        Assert.Equal(new[] { b, a }, Camera.allCameras);
    }
}
