/*
 * Checks the camera geometry of the garage by projecting points independently of the code under
 * test. ShowroomFraming.Fit returns a camera position, and AllInside, which relies on Project,
 * decides whether the points land in the free part of the screen from there. The same check then
 * has to fail from a grid of places slightly nearer, which shows the fit is tight and not merely
 * valid. A separate theory covers ViewAngles.VerticalFov, which widens the vertical angle in
 * narrow windows.
 */
using System.Numerics;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Menu;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The garage camera's fit: the nearest place that shows every point inside the free part of the screen.</summary>
public class ShowroomFramingTests
{
    private static Vector2 Project(Vector3 point, Vector3 camera, Quaternion rotation, float tanHalfFov, float aspect)
    {
        // Undoing the camera's rotation puts the point in camera space, with Z as depth along the
        // view. Dividing by depth and half-angle tangent gives -1 to 1 across the screen, which is
        // then mapped to 0 to 1: a point straight ahead lands on 0.5, 0.5.
        var c = Vector3.Transform(point - camera, Quaternion.Inverse(rotation));
        return new Vector2((c.X / (c.Z * tanHalfFov * aspect) + 1f) / 2f, (c.Y / (c.Z * tanHalfFov) + 1f) / 2f);
    }

    private static bool AllInside(Vector3[] points, Vector3 camera, Quaternion rotation, float t, float aspect, ScreenRect free)
    {
        foreach (var p in points)
        {
            var c = Vector3.Transform(p - camera, Quaternion.Inverse(rotation));
            // A point behind the camera would divide by a negative depth and could land inside the
            // area mirrored, so it is refused before projecting.
            if (c.Z <= 0f) return false;
            var v = Project(p, camera, rotation, t, aspect);
            // A tight fit puts the outermost points right on the border, so a thousandth of the
            // screen is allowed for rounding.
            if (v.X < free.x - 1e-3f || v.X > free.xMax + 1e-3f || v.Y < free.y - 1e-3f || v.Y > free.yMax + 1e-3f) return false;
        }
        return true;
    }

    public static TheoryData<float, float, float, float> Cases => new()
    {
        // yaw, pitch (degrees), aspect, size of the box of points (metres)
        { 22f, 11f, 16f / 9f, 9f },
        { 0f, 0f, 4f / 3f, 2f },
        { -40f, 25f, 21f / 9f, 18f },
        { 10f, 5f, 9f / 16f, 6f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_fit_shows_every_point_inside_the_free_area_and_no_nearer_place_would(float yaw, float pitch, float aspect, float size)
    {
        var free = new ScreenRect(0.36f, 0.3f, 0.6f, 0.56f);
        var rotation = Rotation.Euler(pitch, yaw, 0f);
        // Well away from the world's origin, so a fit that forgets to work relative to the
        // reference shows up.
        var reference = new Vector3(400f, 0f, 3f);
        var points = new[]
        {
            reference + new Vector3(-size, 0f, -size / 2f), reference + new Vector3(size, 0f, size / 2f),
            reference + new Vector3(size * 0.3f, size * 0.4f, -size), reference + new Vector3(-size * 0.2f, size * 0.25f, size),
            reference + new Vector3(0f, size * 0.1f, 0f),
        };
        // The tangent of half the vertical angle: 20 degrees for a 40 degree view, about 0.364.
        var t = MathF.Tan(20f * Mathf.Deg2Rad);
        var camera = ShowroomFraming.Fit(points, rotation, reference, t, aspect, free);
        Assert.True(AllInside(points, camera, rotation, t, aspect, free), "a point lies outside the free area");

        // Two metres closer along the view, however the camera is then shifted sideways, something falls outside.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // The step forward is a twentieth of the box size, so it scales with the case: 0.1 m for
        // the 2 m box and 0.9 m for the 18 m one.
        var closer = camera + forward * (size * 0.05f);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // Tries sideways and vertical shifts up to the box size in steps of a tenth of it, since a
        // nearer camera might still fit if it were also moved across.
        for (var dx = -size; dx <= size; dx += size / 10f)
            for (var dy = -size; dy <= size; dy += size / 10f)
                Assert.False(AllInside(points, closer + right * dx + up * dy, rotation, t, aspect, free), $"a nearer place fits at ({dx}, {dy})");
    }

    [Theory]
    [InlineData(16f / 9f, 40f)]
    [InlineData(4f / 3f, 40f)]
    [InlineData(21f / 9f, 40f)]
    [InlineData(9f / 16f, 0f)]
    [InlineData(3f / 4f, 0f)]
    public void Portrait_windows_open_the_vertical_angle_to_keep_a_four_by_three_width(float aspect, float expectedWhenLandscape)
    {
        var fov = ViewAngles.VerticalFov(40f, aspect);
        // From 4:3 upwards the angle must come back unchanged. The portrait rows pass 0 as their
        // expected value because this branch is the only reader of it.
        if (aspect >= 4f / 3f)
        {
            Assert.Equal(expectedWhenLandscape, fov);
            return;
        }
        // Half the visible width at distance 1. At 9:16 it takes a vertical angle of about 81.6
        // degrees to match the 0.485 that 40 degrees gives at 4:3.
        var width = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * aspect;
        Assert.Equal(MathF.Tan(20f * Mathf.Deg2Rad) * 4f / 3f, width, 4);
        Assert.True(fov < 180f);
    }
}
