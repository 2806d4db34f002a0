using System.Globalization;
using System.Numerics;
using Kerbside.Bench.Comparison;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Textures;
using Kerbside.Engine.Scenes;
using Camera = Kerbside.Engine.Rendering.Camera;
using Color = Kerbside.Engine.Rendering.Color;
using Material = Kerbside.Engine.Rendering.Material;
using Mesh = Kerbside.Engine.Rendering.Mesh;

namespace Kerbside.Bench;

/// <summary>
/// The renderer under load: 2,000 static boxes (batched) and 60 moving ones over a 480 m square of city, seen
/// from above the middle at 1280 x 720, with a HUD of 150 widgets. Run it on a display (Xvfb with Mesa's software
/// renderer in CI). Each quality runs in a process of its own through <see cref="InterleavedRun"/>: the engine's
/// frames against <see cref="BareRenderer"/> drawing the same frames with raylib alone and the same features
/// (shaders, fog, sun shadows, sky, culling, HUD), for the overhead ratio.
/// </summary>
public static class RenderStress
{
    public const int StaticBoxes = 2000;
    public const int MovingBoxes = 60;
    public const int WarmUpFrames = 20;
    public const int Blocks = 8;
    public const int BlockFrames = 30;

    /// <summary>Builds the HUD (150 widgets) into the stress scene.</summary>
    public static Action<Scene>? BuildHud { get; set; } = StressHud.Build;

    /// <summary>Both loops at quality 0 and 4, printed side by side with the engine's overhead as a ratio.</summary>
    public static void RunComparison(TextWriter output, TextWriter details)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"Render stress: {StaticBoxes} static + {MovingBoxes} moving boxes at {InterleavedRun.Width}x{InterleavedRun.Height}, {Blocks} blocks of {BlockFrames} frames a side");
        output.WriteLine($"{"loop",-8} {"quality",7} {"fps",8} {"ms/frame",9} {"draws",6} {"batches",8}");
        foreach (var quality in new[] { 0, 4 })
            foreach (var line in ChildProcess.Run(new[] { "render", "--one", quality.ToString(inv) }, details))
                if (line.StartsWith("engine", StringComparison.Ordinal) || line.StartsWith("raylib", StringComparison.Ordinal) || line.StartsWith("  quality", StringComparison.Ordinal))
                    output.WriteLine(line);
                else details.WriteLine("  " + line);
    }

    /// <summary>One quality of the comparison in this process.</summary>
    /// <exception cref="InvalidOperationException">There is no display to open the window on.</exception>
    public static void RunOne(int quality, TextWriter output)
    {
        InterleavedResult r;
        using (var host = new GameHost(new GameHostOptions { LogToConsole = false }))
        {
            RenderQuality.Index = quality;
            host.AddScene("Stress", BuildScene);
            host.LoadFirstScene("Stress");
            r = InterleavedRun.Run(host, quality, WarmUpFrames, Blocks, BlockFrames);
        }
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "{0,-8} {1,7} {2,8:0.0} {3,9:0.00} {4,6} {5,8}", "engine", quality, 1000.0 / r.EngineMs, r.EngineMs, r.EngineDraws, r.StaticBatches));
        output.WriteLine(string.Format(inv, "{0,-8} {1,7} {2,8:0.0} {3,9:0.00} {4,6} {5,8}", "raylib", quality, 1000.0 / r.BareMs, r.BareMs, r.BareDraws, r.StaticBatches));
        output.WriteLine(string.Format(inv, "  quality {0}: engine frame time / bare raylib = {1:0.00}; bare raylib lacks {2}", quality, r.Ratio, r.BareLacks));
    }

    /// <summary>Camera placement: above the city, looking across its middle.</summary>
    internal static readonly Vector3 CameraPosition = new(90f, 45f, 70f);
    internal static readonly Vector3 CameraTarget = new(240f, 0f, 240f);

    /// <summary>The stress city: boxes on a grid of blocks in four facade materials, a ground plane, a sun and moving boxes.</summary>
    public static void BuildScene(Scene scene)
    {
        RenderSettings.skybox = SkyMaterial.Day();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50f, 30f, 0f);
        var cameraObject = new GameObject("Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.farClipPlane = 1200f;
        cameraObject.transform.position = CameraPosition;
        cameraObject.transform.LookAt(CameraTarget);

        var materials = StressMaterials();
        var ground = new GameObject("Ground") { isStatic = true };
        ground.transform.position = new Vector3(240, 0, 240);
        ground.transform.localScale = new Vector3(60, 1, 60);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.mesh = Mesh.Plane;
        gr.material = new Material(new Color(0.45f, 0.45f, 0.47f), "Ground");

        // 2,000 boxes: a 45 x 45 grid minus the last 25, 10.7 m apart, heights from a fixed pattern.
        for (var i = 0; i < StaticBoxes; i++)
        {
            int gx = i % 45, gz = i / 45;
            var height = 6f + (i * 7919 % 13) * 2f;
            var box = new GameObject("Block") { isStatic = true };
            box.transform.position = new Vector3(gx * 10.7f, height / 2f, gz * 10.7f);
            box.transform.localScale = new Vector3(7f, height, 7f);
            var r = box.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Cube;
            r.material = materials[i % materials.Length];
        }
        var moverMaterial = new Material(Color.FromHex("#E2B23A"), "Mover");
        for (var i = 0; i < MovingBoxes; i++)
        {
            var box = new GameObject("Mover");
            var r = box.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Cube;
            r.material = moverMaterial;
            box.transform.localScale = new Vector3(2.5f, 3f, 10f);
            box.AddComponent<StressMover>().index = i;
        }
        BuildHud?.Invoke(scene);
    }

    internal static Material[] StressMaterials()
    {
        var colours = new[] { "#B9A68F", "#8C9AA6", "#A7725C", "#9A9F88" };
        var list = new Material[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            var facade = BuildingTextures.Windows(128, 128, 4, 3, Color.FromHex(colours[i]), Color.FromHex("#4A6078"), 0.3f, seed: i + 1);
            list[i] = new Material($"Facade {i}") { mainTexture = facade.albedo };
            list[i].SetTexture(Material.EmissionMapSlot, facade.emission);
        }
        return list;
    }

    /// <summary>Where moving box <paramref name="index"/> is at <paramref name="time"/> seconds: laps round the city's streets.</summary>
    internal static (Vector3 Position, float Yaw) MoverPose(int index, float time)
    {
        var radius = 40f + index * 3f;
        var angle = time * (0.2f + index % 7 * 0.02f) + index;
        var p = new Vector3(240f + MathF.Cos(angle) * radius, 1.5f, 240f + MathF.Sin(angle) * radius);
        return (p, -angle * Mathf.Rad2Deg);
    }
}

/// <summary>Moves one of the stress scene's boxes along its lap.</summary>
public sealed class StressMover : Behaviour
{
    public int index;

    public override void Update()
    {
        var (p, yaw) = RenderStress.MoverPose(index, Kerbside.Engine.Timing.Time.time);
        transform.SetPositionAndRotation(p, Rotation.Euler(0, yaw, 0));
    }
}
