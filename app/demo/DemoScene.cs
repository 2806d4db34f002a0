/*
 * Builds a street scene in code. Program sets Sky and BuildUi and registers Build under Name; when
 * the scene loads, Build writes the global render settings, adds light and camera, and runs one
 * helper for each group of objects. Street, buildings and sign pole go through Static, while the
 * box is put together by hand and given a DemoMover, which drives it from then on. The UI hook
 * runs last, once the street stands.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Textures;
using Kerbside.Engine.Scenes;

namespace Kerbside.App.Demo;

/// <summary>
/// The built-in demo: a lit, textured city block along a street, a box that drives up and down it, a route line
/// and a stop sign, under a day, night or snow sky. The UI panel is added through <see cref="BuildUi"/>.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>The sky the next build uses.</summary>
    public static DemoSky Sky { get; set; } = DemoSky.Day;

    /// <summary>
    /// UI HOOK: builds the demo's UI panel (text, an image, a button and a scroll list) into the scene being built.
    /// Filled in by the UI toolkit; nothing is added while it is null.
    /// </summary>
    public static Action<Scene>? BuildUi { get; set; }

    /// <summary>
    /// Sky is read here once, so a change to it shows only at the next build. Day is the fallback
    /// of the choices below.
    /// </summary>
    public static void Build(Scene scene)
    {
        var night = Sky == DemoSky.Night;
        var snow = Sky == DemoSky.Snow;
        RenderSettings.skybox = night ? SkyMaterial.Night() : snow ? SkyMaterial.Overcast() : SkyMaterial.Day();
        RenderSettings.ambientLight = night ? new Color(0.12f, 0.14f, 0.22f) : snow ? new Color(0.55f, 0.57f, 0.6f) : new Color(0.38f, 0.4f, 0.45f);
        // Fog is on in snow alone; its colour and distances are written under every sky but matter
        // only while it is on.
        RenderSettings.fog = snow;
        RenderSettings.fogColor = new Color(0.88f, 0.9f, 0.92f);
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 20f;
        RenderSettings.fogEndDistance = 140f;

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.intensity = night ? 0.18f : snow ? 0.45f : 1.05f;
        light.color = night ? new Color(0.6f, 0.7f, 1f) : new Color(1f, 0.95f, 0.85f);
        sun.transform.rotation = Rotation.Euler(48f, -35f, 0f);

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 600f;
        cameraObject.transform.position = new Vector3(-3f, 13f, -44f);
        cameraObject.transform.LookAt(new Vector3(1f, 2f, 0f));

        BuildStreet(snow);
        BuildBlocks(night, snow);
        BuildBox();
        BuildRouteLine();
        BuildSign();

        BuildUi?.Invoke(scene);
    }

    private static void BuildStreet(bool snow)
    {
        var road = new Material("Road") { mainTexture = RoadTextures.Road(256, 256, 2), mainTextureScale = new Vector2(1f, 12f) };
        var pavement = new Material(snow ? new Color(0.95f, 0.96f, 0.98f) : new Color(0.72f, 0.7f, 0.66f), "Pavement");
        if (snow)
        {
            pavement.mainTexture = SnowTextures.Snow();
            pavement.mainTextureScale = new Vector2(8f, 8f);
        }

        // The road lies 0.01 above the ground so the two flat surfaces do not compete for the same
        // depth and flicker.
        Static("Road", Mesh.Plane, road, new Vector3(0, 0.01f, 0), new Vector3(1.2f, 1f, 12f));
        Static("Ground", Mesh.Plane, pavement, new Vector3(0, 0, 0), new Vector3(14f, 1f, 14f));
        if (snow)
        {
            // Slush in the wheel tracks: the road's own texture shows through a whitish tint.
            road.color = new Color(0.85f, 0.87f, 0.9f);
        }
    }

    private static void BuildBlocks(bool night, bool snow)
    {
        var walls = new[] { Color.FromHex("#B9A68F"), Color.FromHex("#8C9AA6"), Color.FromHex("#A7725C") };
        var materials = new Material[walls.Length];
        for (var i = 0; i < walls.Length; i++)
        {
            var facade = BuildingTextures.Windows(128, 128, 4, 3, walls[i], Color.FromHex("#4A6078"), night ? 0.5f : 0.2f, seed: 7 + i);
            materials[i] = new Material($"Facade {i}")
            {
                mainTexture = facade.albedo,
                emissionColor = night ? Color.white : Color.black,
            };
            materials[i].SetTexture(Material.EmissionMapSlot, facade.emission);
        }
        var roof = new Material(snow ? Color.white : Color.FromHex("#55585C"), "Roof");
        for (var side = -1; side <= 1; side += 2)
        {
            var z = -50f;
            // Starting one row at 0 and the other at 1 shifts the pattern below, so the two sides
            // do not mirror each other.
            var k = side > 0 ? 1 : 0;
            // Only a building's start is tested, so the last one may reach past 60: on side -1 it
            // starts at 54.5 and, 14 deep, ends at 68.5.
            while (z < 60f)
            {
                // Depth cycles 10, 14, 18 as k grows, and the facade picked below repeats every
                // three as well, so a given facade comes with one depth.
                var depth = 10f + 4f * (k % 3);
                // Multiplying by 7 before the remainder mixes the order: k = 0, 1, 2, 3 gives 9,
                // 27, 21, 15, and then it repeats.
                var height = 9f + 6f * ((k * 7) % 4);
                var width = 12f;
                var material = materials[k % materials.Length];
                // The inner wall stands 11 from the street's middle whatever the width, and half
                // the height lifts the base to ground level.
                var center = new Vector3(side * (11f + width / 2f), height / 2f, z + depth / 2f);
                var building = Static($"Building {side}:{k}", Mesh.Cube, material, center, new Vector3(width, height, depth));
                // Repeat the facade once per 4 floors of about 3 m and per 3 bays of 4 m.
                material.mainTextureScale = new Vector2(1f, 1f);
                // Half the slab's thickness, 0.15, is added so it rests on the walls: a height of
                // 9 puts the slab from 9 to 9.3. The extra 0.4 makes it stick out 0.2 on each
                // side.
                Static($"Roof {side}:{k}", Mesh.Cube, roof, center + new Vector3(0, height / 2f + 0.15f, 0), new Vector3(width + 0.4f, 0.3f, depth + 0.4f));
                _ = building;
                z += depth + 1.5f;
                k++;
            }
        }
    }

    private static void BuildBox()
    {
        var livery = new Material("Livery") { mainTexture = LiveryTextures.Classic(Color.FromHex("#E2B23A"), Color.FromHex("#1E4F9A")) };
        var body = new GameObject("Moving box");
        // DemoMover.Start takes this position as the middle of its run, so the box's lane is
        // chosen here.
        body.transform.position = new Vector3(-2f, 0f, 0f);
        var shell = new GameObject("Shell");
        shell.transform.SetParent(body.transform, false);
        shell.transform.localPosition = new Vector3(0, 1.7f, 0);
        // The stretch sits on this child and not on the body, because a scaled body would pass it
        // on to the wheels.
        shell.transform.localScale = new Vector3(2.5f, 2.8f, 11f);
        var r = shell.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Cube;
        r.material = livery;

        var tyre = new Material(new Color(0.08f, 0.08f, 0.09f), "Tyre");
        var wheels = new List<Transform>();
        foreach (var (x, z) in new[] { (-1.2f, 3.6f), (1.2f, 3.6f), (-1.2f, -3.4f), (1.2f, -3.4f) })
        {
            var hub = new GameObject("Wheel");
            hub.transform.SetParent(body.transform, false);
            // The hub's height equals the 0.5 that DemoMover divides by when it turns distance
            // into wheel rotation; change both together.
            hub.transform.localPosition = new Vector3(x, 0.5f, z);
            // The tyre is a child of the hub so that its quarter turn, which lays the cylinder on
            // its side, stays apart from the spin DemoMover gives the hub about X.
            var wheel = new GameObject("Tyre");
            wheel.transform.SetParent(hub.transform, false);
            wheel.transform.localRotation = Rotation.Euler(0, 0, 90);
            wheel.transform.localScale = new Vector3(1f, 0.18f, 1f);
            var wr = wheel.AddComponent<MeshRenderer>();
            wr.mesh = Mesh.Cylinder;
            wr.material = tyre;
            wheels.Add(hub.transform);
        }
        var mover = body.AddComponent<DemoMover>();
        mover.wheels = wheels.ToArray();
    }

    private static void BuildRouteLine()
    {
        var route = new GameObject("Route line");
        var line = route.AddComponent<LineRenderer>();
        line.startWidth = 0.5f;
        line.endWidth = 0.2f;
        line.startColor = new Color(1f, 0.85f, 0.1f);
        line.endColor = new Color(1f, 0.4f, 0.1f);
        const int points = 24;
        line.positionCount = points;
        for (var i = 0; i < points; i++)
        {
            // The 24 points, 4 apart, run from -40 to 52, while the sine keeps x within 1.7 and
            // 3.3. The height of 0.08 holds the line clear of the road at 0.01.
            var z = -40f + i * 4f;
            line.SetPosition(i, new Vector3(2.5f + MathF.Sin(i * 0.4f) * 0.8f, 0.08f, z));
        }
    }

    private static void BuildSign()
    {
        var pole = new Material(new Color(0.5f, 0.52f, 0.55f), "Pole");
        Static("Sign pole", Mesh.Cylinder, pole, new Vector3(7.5f, 1.5f, 4f), new Vector3(0.15f, 1.5f, 0.15f));
        var plate = new Material("Sign")
        {
            mainTexture = SignTextures.Text("STOP 1\nMAIN ST", Color.FromHex("#1E4F9A"), Color.white, 4, 2, Color.white),
            unlit = true,
            doubleSided = true,
        };
        // Made by hand because Static sets no rotation, and the plate is turned 30 degrees.
        var sign = new GameObject("Sign");
        sign.transform.position = new Vector3(7.5f, 3.4f, 4f);
        sign.transform.rotation = Rotation.Euler(0, -30, 0);
        sign.transform.localScale = new Vector3(2.2f, 1.2f, 1f);
        var r = sign.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Quad;
        r.material = plate;
    }

    /// <summary>
    /// Marks the object isStatic, so use it for things that stay where they are put; the moving box
    /// is built without it.
    /// </summary>
    private static GameObject Static(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name) { isStatic = true };
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return go;
    }
}
