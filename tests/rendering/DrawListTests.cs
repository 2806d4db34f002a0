/*
 * Checks which objects a camera or the sun gets to draw. Each test places cubes with Box, steps
 * the host, lets Drawables.Update sort them into static batches and loose renderers, and has a
 * DrawList collect from those for one view. Drawn then turns the result into material names, so
 * expectations are written as names. Looks are kept distinct where a test must tell objects apart,
 * because batching merges renderers that share one.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Rendering;

/// <summary>What each pass draws: culling masks, frustums, draw distances and the sun's box, for batches and loose renderers alike.</summary>
public sealed class DrawListTests : EngineTest
{
    /// <summary>
    /// This is a layer number; masks need its bit, 1 &lt;&lt; MapLayer.
    /// </summary>
    private const int MapLayer = 29;

    private static MeshRenderer Box(string name, Material material, Vector3 position, bool isStatic, int layer = 0, float scale = 1f)
    {
        var go = new GameObject(name) { isStatic = isStatic, layer = layer };
        go.transform.position = position;
        go.transform.localScale = Vector3.One * scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Cube;
        r.material = material;
        return r;
    }

    /// <summary>
    /// The default mask of -1 has all bits set and so lets all layers through.
    /// </summary>
    private static Camera CameraAt(Vector3 position, Vector3 lookAt, int mask = -1)
    {
        var go = new GameObject("Camera");
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        var c = go.AddComponent<Camera>();
        c.cullingMask = mask;
        return c;
    }

    // Batches draw with a copy of their look's material: a texture of its own gives each test material its own look.
    private static Material Look(string name, RenderMode mode = RenderMode.Opaque, bool castShadows = true) =>
        new(name) { mainTexture = new Texture2D(1, 1, name), renderMode = mode, castShadows = castShadows };

    /// <summary>
    /// Yields one name per batch, loose renderer or transparent item, in that order. A batch of
    /// five houses gives one name if it is a single batch, but tests that do not care about the
    /// number of batches apply Distinct.
    /// </summary>
    private static IEnumerable<string> Drawn(DrawList list) =>
        list.batches.Select(b => b.material.name).Concat(list.renderers.Select(r => r.material!.name)).Concat(list.transparent.Select(t => t.material.name));

    [Fact]
    public void A_camera_whose_mask_leaves_out_a_layer_draws_none_of_its_static_batches_opaque_or_transparent()
    {
        var city = Look("City");
        var map = Look("Map");
        var mapGlass = Look("Map glass", RenderMode.Transparent);
        for (var i = 0; i < 5; i++)
        {
            Box("House", city, new Vector3(i * 4f, 0f, 20f), isStatic: true);
            Box("Map strip", map, new Vector3(i * 4f, 0f, 22f), isStatic: true, layer: MapLayer);
            Box("Map glass", mapGlass, new Vector3(i * 4f, 2f, 22f), isStatic: true, layer: MapLayer);
        }
        var driving = CameraAt(new Vector3(8f, 5f, -10f), new Vector3(8f, 0f, 20f), ~(1 << MapLayer));
        var everything = CameraAt(new Vector3(8f, 5f, -10f), new Vector3(8f, 0f, 20f));
        var onlyMap = CameraAt(new Vector3(8f, 5f, -10f), new Vector3(8f, 0f, 20f), 1 << MapLayer);
        Host.Step();
        var drawables = new Drawables();
        drawables.Update();
        // Guards the test itself: without a transparent batch on the map layer, the checks below
        // would say nothing about transparent batches.
        Assert.Contains(drawables.Batches, b => b.layer == MapLayer && b.material.isTransparent);
        var list = new DrawList();

        list.Collect(CameraView.Of(driving, 16f / 9f, 400f), drawables);
        Assert.Equal(new[] { "City" }, Drawn(list).Distinct());
        // The same list is collected into again for each camera, so this also relies on Collect
        // discarding the previous result; otherwise City would still be present for the map-only
        // camera.
        list.Collect(CameraView.Of(everything, 16f / 9f, 400f), drawables);
        Assert.Equal(new[] { "City", "Map", "Map glass" }, Drawn(list).Distinct().Order());
        list.Collect(CameraView.Of(onlyMap, 16f / 9f, 400f), drawables);
        Assert.DoesNotContain("City", Drawn(list));
        Assert.Contains("Map glass", list.transparent.Select(t => t.material.name));
    }

    [Fact]
    public void What_lies_behind_the_camera_or_beyond_the_draw_distance_is_left_out_and_counted()
    {
        Box("Ahead", Look("Ahead"), new Vector3(0f, 0f, 50f), isStatic: true);
        var behind = Box("Behind", Look("Behind"), new Vector3(0f, 0f, -50f), isStatic: false);
        Box("Far", Look("Far"), new Vector3(0f, 0f, 900f), isStatic: true);
        var camera = CameraAt(Vector3.Zero, new Vector3(0f, 0f, 10f));
        Host.Step();
        var drawables = new Drawables();
        drawables.Update();
        var list = new DrawList();
        // The limit of 400 m rules out the cube at 900, and the view direction rules out the one
        // at -50. One is a static batch and the other a loose renderer, so both kinds must be
        // culled and counted.
        list.Collect(CameraView.Of(camera, 1f, 400f), drawables);
        Assert.Equal(new[] { "Ahead" }, Drawn(list));
        Assert.Equal(2, list.culled);
        Assert.DoesNotContain(behind, list.renderers);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_near_and_a_far_version_swap_at_one_distance_and_are_never_drawn_together(bool isStatic)
    {
        var detailed = Look("Detailed");
        var coarse = Look("Coarse");
        // The near version ends and the far version begins at the same 120 m, so at any distance
        // exactly one should qualify. A different value on either side would open a gap or an
        // overlap.
        var near = Box("Tree", detailed, new Vector3(50f, 0f, 50f), isStatic);
        near.maxDrawDistance = 120f;
        var far = Box("Tree far", coarse, new Vector3(50f, 0f, 50f), isStatic);
        far.minDrawDistance = 120f;
        var camera = CameraAt(new Vector3(50f, 2f, 0f), new Vector3(50f, 0f, 50f));
        Host.Step();
        var drawables = new Drawables();
        drawables.Update();
        var list = new DrawList();
        // Backing off from 0 to 395 m puts the tree between about 50 and 445 m away, crossing 120
        // when back is near 70. The view reaches 1000 m, so the draw distance never hides the far
        // version.
        for (var back = 0f; back < 400f; back += 5f)
        {
            camera.transform.position = new Vector3(50f, 2f, -back);
            list.Collect(CameraView.Of(camera, 1f, 1000f), drawables);
            var drawn = Drawn(list).ToList();
            Assert.True(drawn.Count == 1, $"{drawn.Count} versions drawn from {back} m back");
        }
        camera.transform.position = new Vector3(50f, 2f, 0f);
        list.Collect(CameraView.Of(camera, 1f, 1000f), drawables);
        Assert.Equal(new[] { "Detailed" }, Drawn(list));
        // From here the tree is about 350 m off, well beyond the swap; the position before it was
        // about 50 m off, well short of it.
        camera.transform.position = new Vector3(50f, 2f, -300f);
        list.Collect(CameraView.Of(camera, 1f, 1000f), drawables);
        Assert.Equal(new[] { "Coarse" }, Drawn(list));
    }

    [Fact]
    public void The_sun_takes_only_opaque_casters_inside_its_box()
    {
        var inside = Look("Inside");
        var outside = Look("Outside");
        var glass = Look("Glass", RenderMode.Transparent);
        var noShadow = Look("No shadow", castShadows: false);
        Box("Inside", inside, new Vector3(0f, 0f, 0f), isStatic: true);
        Box("Inside moving", inside, new Vector3(5f, 0f, 0f), isStatic: false);
        Box("Outside", outside, new Vector3(300f, 0f, 0f), isStatic: true);
        Box("Outside moving", outside, new Vector3(0f, 0f, -300f), isStatic: false);
        Box("Glass", glass, new Vector3(2f, 0f, 0f), isStatic: true);
        // Casting can be refused in two places: here by the material, and on the next cube by the
        // renderer while its material still allows it.
        Box("Not casting", noShadow, new Vector3(-2f, 0f, 0f), isStatic: false);
        Box("Switched off", inside, new Vector3(3f, 0f, 0f), isStatic: false).castShadows = false;
        Host.Step();
        var drawables = new Drawables();
        drawables.Update();
        // A box 40 m across looking straight down on the origin.
        var sunView = Matrix4x4.CreateLookAt(new Vector3(0f, 100f, 0f), Vector3.Zero, Vector3.UnitZ);
        // The box reaches 20 m either side of the origin, so the cubes at 300 and -300 fall
        // outside. Its depth of 1 to 200 from a height of 100 includes the ground.
        var box = new Frustum(sunView * Matrix4x4.CreateOrthographic(40f, 40f, 1f, 200f));
        var list = new DrawList();
        list.CollectShadowCasters(box, Vector3.Zero, -1, drawables);
        // One name is the static batch and the other the loose cube. The switched-off cube has the
        // same material, so it would show up as a third.
        Assert.Equal(new[] { "Inside", "Inside" }, Drawn(list));
        // Only the two cubes outside the box count as culled; the glass and the two that cast
        // nothing are passed over without being counted.
        Assert.Equal(2, list.culled);
    }

    [Fact]
    public void Batches_are_rebuilt_only_when_static_geometry_is_switched_on_or_off_and_moving_renderers_stay_loose()
    {
        // One material for all three lets house and shed merge into a single batch, so only
        // isStatic keeps the car apart.
        var m = new Material();
        var house = Box("House", m, Vector3.Zero, isStatic: true);
        var shed = Box("Shed", m, new Vector3(3f, 0f, 0f), isStatic: true);
        var car = Box("Car", m, new Vector3(6f, 0f, 0f), isStatic: false);
        Host.Step();
        var drawables = new Drawables();
        drawables.Update();
        Assert.Equal(1, drawables.Builds);
        Assert.Equal(2, drawables.Batches.Single().rendererCount);
        Assert.Equal(new[] { car }, drawables.Loose);

        car.transform.position += Vector3.UnitX;
        car.enabled = false;
        Host.Step();
        // Update returns the batches it has replaced. Moving or disabling a loose renderer
        // replaces none, so the result is empty and the build count stays at 1.
        Assert.Empty(drawables.Update());
        Assert.Equal(1, drawables.Builds);

        var before = drawables.Batches;
        shed.gameObject.SetActive(false);
        // Switching a static object off forces a rebuild and hands back the old batches. The shed
        // leaves its batch without turning into a loose renderer.
        Assert.Equal(before, drawables.Update());
        Assert.Equal(2, drawables.Builds);
        Assert.Equal(1, drawables.Batches.Single().rendererCount);
        Assert.DoesNotContain(shed, drawables.Loose);

        house.enabled = false;
        drawables.Update();
        Assert.Empty(drawables.Batches);
        shed.gameObject.SetActive(true);
        house.enabled = true;
        drawables.Update();
        Assert.Equal(2, drawables.Batches.Single().rendererCount);
        // The car has been disabled since the first change and is still listed, so being in Loose
        // does not mean that a renderer is enabled.
        Assert.Equal(new[] { car }, drawables.Loose);
    }
}
