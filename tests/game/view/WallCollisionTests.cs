/*
 * Checks that a camera parented to a pivot keeps clear of walls, using box colliders in a stepped
 * engine host. CameraCollision sets the camera's distance from the wall behind it, while
 * WallClipDetect shifts the camera forward when a wall on its layer comes close. The tests place
 * wall and camera, run the host until movement has settled, then read the camera's local position.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Game.View;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

public class WallCollisionTests : EngineTest
{
    private readonly Transform pivot;

    public WallCollisionTests()
    {
        pivot = new GameObject("pivot").transform;
    }

    // A wall across the Z axis whose near face is at z = faceZ (the wall extends further away from the origin).
    private static GameObject WallBehind(float faceZ, int layer = 0)
    {
        var wall = new GameObject("wall") { layer = layer };
        // The box is 1 deep, so its centre sits half a unit beyond the face: faceZ -3 gives a box
        // from -4 to -3.
        wall.transform.position = new Vector3(0f, 0f, faceZ - 0.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 20f, 1f);
        return wall;
    }

    private Transform Camera(Vector3 local)
    {
        var cam = new GameObject("camera").transform;
        cam.SetParent(pivot, false);
        cam.localPosition = local;
        return cam;
    }

    /// <summary>
    /// With no wall the camera moves out from 2.5 to 4. A wall at 0.8 would give 0.696, so the
    /// minimum of 1 wins.
    /// </summary>
    [Theory]
    [InlineData(null, 4f)]
    [InlineData(3f, 3f * 0.87f)]
    [InlineData(2f, 2f * 0.87f)]
    [InlineData(0.8f, 1f)]
    public void The_collision_camera_settles_at_87_percent_of_the_wall_distance_but_not_nearer_than_the_minimum(float? wallAt, float expected)
    {
        if (wallAt is { } d) WallBehind(-d);
        var cam = Camera(new Vector3(0f, 0f, -2.5f));
        cam.gameObject.AddComponent<CameraCollision>();
        Host.RunFor(3f);
        Assert.Equal(-expected, cam.localPosition.Z, 3);
        Assert.Equal(0f, cam.localPosition.X, 5);
    }

    [Fact]
    public void A_wall_close_behind_pushes_the_camera_forward_until_it_is_four_and_a_half_units_away_and_it_snaps_back_when_clear()
    {
        var cam = Camera(Vector3.Zero);
        pivot.gameObject.AddComponent<WallClipDetect>().vehCamera = cam.gameObject;
        var wall = WallBehind(-3f, layer: WallClipDetect.WallLayer);
        Host.RunFor(3f);
        Assert.Equal(1.5f, cam.localPosition.Z, 2);

        // The face goes from -3 to -7, further than 4.5 from the resting place, and a single step
        // must bring the camera back.
        wall.transform.position += new Vector3(0f, 0f, -4f);
        Host.Step();
        Assert.Equal(Vector3.Zero, cam.localPosition);
    }

    [Fact]
    public void Only_walls_on_layer_14_push_the_camera()
    {
        var cam = Camera(Vector3.Zero);
        pivot.gameObject.AddComponent<WallClipDetect>().vehCamera = cam.gameObject;
        // Both faces are nearer than 4.5 units, so only their layers keep the camera still.
        WallBehind(-3f, layer: 0);
        WallBehind(-3.5f, layer: 13);
        Host.RunFor(1f);
        Assert.Equal(Vector3.Zero, cam.localPosition);
    }
}
