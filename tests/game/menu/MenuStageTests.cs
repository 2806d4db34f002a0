using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.MenuContent;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The menu's 3D set: what each camera shows of its bus, at every window shape, and the parked buses.</summary>
public class MenuStageTests : EngineTest
{
    // Window shapes from 4:3 to 21:9 and a portrait one.
    public static TheoryData<int, int> Windows => new() { { 800, 600 }, { 1280, 720 }, { 2560, 1080 }, { 1080, 1920 } };

    private MenuStage LoadStage(int width, int height)
    {
        var scene = MenuTestScene.Load(Host, new Vector2(width, height));
        return scene.ui.stage;
    }

    /// <summary>Every corner of every drawn part of <paramref name="bus"/> in <paramref name="camera"/>'s viewport (0 to 1, from the bottom left).</summary>
    private static List<Vector3> ViewportCorners(Camera camera, GameObject bus)
    {
        var corners = new List<Vector3>();
        foreach (var renderer in bus.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.enabled || renderer.mesh is not { } mesh) continue;
            var box = mesh.bounds;
            var world = renderer.transform.localToWorldMatrix;
            for (var c = 0; c < 8; c++)
            {
                var p = new Vector3((c & 1) == 0 ? box.min.X : box.max.X, (c & 2) == 0 ? box.min.Y : box.max.Y, (c & 4) == 0 ? box.min.Z : box.max.Z);
                corners.Add(camera.WorldToViewportPoint(Vector3.Transform(p, world)));
            }
        }
        Assert.NotEmpty(corners);
        return corners;
    }

    private static void AssertInside(List<Vector3> corners, ScreenRect area, string what)
    {
        const float slack = 0.002f;
        foreach (var v in corners)
        {
            Assert.True(v.Z > 0f, $"{what}: a corner is behind the camera");
            Assert.True(v.X >= area.x - slack && v.X <= area.xMax + slack && v.Y >= area.y - slack && v.Y <= area.yMax + slack,
                $"{what}: corner at ({v.X:0.000}, {v.Y:0.000}) is outside {area}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_bus_turning_on_the_platform_stays_in_the_part_of_the_garage_view_the_panels_leave_free(int width, int height)
    {
        var stage = LoadStage(width, height);
        stage.menuCamera.SetActive(false);
        stage.garageCamera.SetActive(true);
        var camera = stage.garageCamera.GetComponent<Camera>()!;
        var framing = stage.garageCamera.GetComponent<ShowroomFraming>()!;
        var free = width >= height * 4f / 3f - 0.5f ? framing.landscapeFree : framing.portraitFree;
        GameObject? shown = null;
        var distances = new float[stage.buses.Length];
        for (var b = 0; b < stage.buses.Length; b++)
        {
            if (shown is not null) EngineObject.DestroyImmediate(shown);
            shown = EngineObject.Instantiate(stage.buses[b], stage.vehicleParent.transform);
            shown.transform.localPosition = Vector3.Zero;
            Host.RunFor(2f);
            // Swapped for the last within one frame, the new bus is parked all the same.
            Assert.All(shown.GetComponentsInChildren<Rigidbody>(includeInactive: true), body => Assert.True(body.isKinematic, $"bus {b} is not parked"));
            distances[b] = Vector3.Distance(camera.transform.position, stage.busSpot);
            // A whole turn of the platform, looked at every 30 degrees.
            for (var step = 0; step < 12; step++)
            {
                AssertInside(ViewportCorners(camera, shown), free, $"bus {b} at {width}x{height}, step {step}");
                Host.RunFor(30f / MenuStage.PlatformDegreesPerSecond);
            }
        }
        // The camera comes closer to the minibus (2) than to the articulated bus (1).
        Assert.True(distances[2] < distances[1] * 0.8f, $"minibus seen from {distances[2]:0.0} m, articulated from {distances[1]:0.0} m");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_waiting_bus_stays_clear_of_the_title_buttons_on_the_left_third(int width, int height)
    {
        var stage = LoadStage(width, height);
        var camera = stage.menuCamera.GetComponent<Camera>()!;
        var drift = stage.menuCamera.GetComponent<CameraDrift>()!;
        Assert.NotNull(stage.waitingBus);
        // On a landscape window the bus keeps to the right two thirds (the buttons' column is at most a third of a
        // 4:3 window); on a portrait one the buttons are below it, and it only has to be wholly in view.
        var area = width > height ? new ScreenRect(0.36f, 0.12f, 0.64f, 0.76f) : new ScreenRect(0f, 0.3f, 1f, 0.5f);
        for (var t = 0f; t < drift.periodSeconds * 2f; t += drift.periodSeconds / 8f)
        {
            drift.Place(t);
            AssertInside(ViewportCorners(camera, stage.waitingBus!), area, $"{width}x{height} at {t:0.0} s");
        }
    }

    [Fact]
    public void The_buses_of_the_set_are_parked_and_the_deck_turns_with_the_platform()
    {
        var stage = LoadStage(1280, 720);
        var bus = stage.waitingBus!;
        Assert.All(bus.GetComponentsInChildren<Rigidbody>(includeInactive: true), body => Assert.True(body.isKinematic));
        Assert.All(bus.GetComponentsInChildren<VehicleController>(includeInactive: true), c => Assert.False(c.enabled));
        Assert.All(bus.GetComponentsInChildren<AudioSource>(includeInactive: true), s => Assert.True(s.mute));
        var start = bus.transform.position;
        // Its body is drawn with the street's static geometry; what moves on it (wheels, doors) is not.
        var wheels = bus.GetComponentsInChildren<VehicleWheel>().Select(w => w.visual!).ToList();
        Assert.NotEmpty(wheels);
        Assert.All(wheels, w => Assert.All(w.gameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.gameObject.isStatic, r.gameObject.name)));
        var doors = bus.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name.StartsWith("Door ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(doors);
        Assert.All(doors, r => Assert.False(r.gameObject.isStatic, r.gameObject.name));
        Assert.Contains(bus.GetComponentsInChildren<MeshRenderer>(), r => r.gameObject.isStatic);

        var deck = stage.vehicleParent.transform.parent!.Find("Platform deck")!;
        Host.RunFor(3f);
        Assert.True(Vector3.Distance(start, bus.transform.position) < 0.01f, "the waiting bus moved");
        // The deck shows the platform's turn: at the platform's speed, and always at its angle.
        Assert.Equal(stage.vehicleParent.transform.rotation, deck.rotation);
        var before = stage.vehicleParent.transform.eulerAngles.Y;
        Host.RunFor(1f);
        var turned = Mathf.DeltaAngle(before, stage.vehicleParent.transform.eulerAngles.Y);
        Assert.Equal(9f, MathF.Abs(turned), 1);   // degrees a second
        Assert.Equal(stage.vehicleParent.transform.rotation, deck.rotation);
    }
}
