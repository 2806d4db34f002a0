using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.ViewContent;

/// <summary>
/// The cockpit of the first-person view: the dashboard along the bottom of the windscreen with its own
/// speedometer and rev counter, the windscreen pillars, the steering wheel that turns with the steering, and the
/// two side mirrors, each showing what a camera at the bus's front corner sees behind (drawn into a picture
/// every frame). All of it is on its own layer, drawn by an overlay camera that rides with the cockpit camera
/// (whose near plane lies past the windscreen), so the other views never see it.
/// Positions are metres in the driver's frame: origin at the eyes, +X to the kerb side, +Y up, +Z ahead.
/// </summary>
public static class CockpitBuilder
{
    /// <summary>The layer only the cockpit's overlay camera draws.</summary>
    public const int CockpitLayer = 28;

    /// <summary>Pixels of each mirror's picture.</summary>
    public const int MirrorWidth = 256, MirrorHeight = 192;

    private static readonly Color Dash = Color.FromHex("#2A3039"), DashTop = Color.FromHex("#3A424E"), Trim = Color.FromHex("#15181D");
    private static readonly Color Face = Color.FromHex("#0B0F14"), Needle = Color.FromHex("#FF5A36"), Rim = Color.FromHex("#4A505A"), Mark = Color.FromHex("#D8DEE8");

    public sealed record Result(GameObject Root, Camera Overlay, Camera LeftMirror, Camera RightMirror, CockpitWheel Wheel, CockpitGauges Gauges);

    /// <param name="pivot">The cockpit camera's rig (mounted on the bus at the driver's eyes).</param>
    /// <param name="lens">The cockpit camera, which the overlay copies.</param>
    public static Result Build(GameObject pivot, Camera lens, int worldMask)
    {
        var mount = pivot.GetComponent<BusViewMount>()!;
        var root = new GameObject("Cockpit") { layer = CockpitLayer };
        root.transform.SetParent(pivot.transform, false);
        // The rig looks slightly down; the cockpit keeps the bus's axes.
        root.transform.localRotation = Rotation.Euler(-mount.cockpitTilt, 0f, 0f);

        var overlay = new GameObject("Cockpit Overlay Lens").AddComponent<Camera>();
        overlay.transform.SetParent(lens.transform, false);
        overlay.clearFlags = CameraClearFlags.Depth;
        overlay.cullingMask = 1 << CockpitLayer;
        overlay.nearClipPlane = 0.05f;
        overlay.farClipPlane = 6f;
        overlay.fieldOfView = lens.fieldOfView;
        overlay.depth = lens.depth + 1f;

        Dashboard(root.transform);
        var gauges = Gauges(root.transform);
        var wheel = Wheel(root.transform);
        var left = Mirror(root.transform, "Left Mirror", new Vector3(-1.2f, -0.08f, 1.5f), worldMask);
        var right = Mirror(root.transform, "Right Mirror", new Vector3(1.25f, -0.08f, 1.5f), worldMask);

        var cockpit = root.AddComponent<Cockpit>();
        cockpit.mount = mount;
        cockpit.leftMirrorCamera = left.transform;
        cockpit.rightMirrorCamera = right.transform;
        return new Result(root, overlay, left, right, wheel, gauges);
    }

    private static void Dashboard(Transform root)
    {
        var dash = PrimitiveParts.Paint(Dash);
        var top = PrimitiveParts.Paint(DashTop);
        var trim = PrimitiveParts.Paint(Trim);
        // The dashboard's body and its top, from the driver's door to the kerb-side wall under the windscreen.
        PrimitiveParts.Part(root, "Dashboard", Mesh.Cube, dash, new Vector3(0.6f, -0.68f, 0.95f), new Vector3(2.6f, 0.46f, 0.5f));
        PrimitiveParts.Part(root, "Dashboard Top", Mesh.Cube, top, new Vector3(0.6f, -0.44f, 0.98f), new Vector3(2.6f, 0.04f, 0.44f),
            Rotation.Euler(-8f, 0f, 0f));
        PrimitiveParts.Part(root, "Left Pillar", Mesh.Cube, trim, new Vector3(-0.68f, 0.15f, 1.12f), new Vector3(0.1f, 1.3f, 0.1f), Rotation.Euler(-12f, 0f, 0f));
        PrimitiveParts.Part(root, "Right Pillar", Mesh.Cube, trim, new Vector3(1.9f, 0.15f, 1.12f), new Vector3(0.1f, 1.3f, 0.1f), Rotation.Euler(-12f, 0f, 0f));
    }

    private static CockpitGauges Gauges(Transform root)
    {
        var gauges = root.gameObject.AddComponent<CockpitGauges>();
        gauges.speedNeedle = Dial(root, "Speedometer", new Vector3(-0.16f, -0.4f, 0.9f));
        gauges.rpmNeedle = Dial(root, "Rev Counter", new Vector3(0.16f, -0.4f, 0.9f));
        return gauges;
    }

    // A round dial facing the driver: a face, marks round it and a needle turning about the face's normal (its Y).
    private static Transform Dial(Transform root, string name, Vector3 at)
    {
        var dial = new GameObject(name) { layer = CockpitLayer };
        dial.transform.SetParent(root, false);
        dial.transform.localPosition = at;
        // Y (the normal) towards the driver's eyes, tipped back.
        dial.transform.localRotation = Rotation.Euler(-66f, 0f, 0f);
        PrimitiveParts.Part(dial.transform, "Face", Mesh.Cylinder, PrimitiveParts.Paint(Face), Vector3.Zero, new Vector3(0.19f, 0.004f, 0.19f));
        PrimitiveParts.Part(dial.transform, "Bezel", Mesh.Cylinder, PrimitiveParts.Paint(Rim), new Vector3(0f, -0.002f, 0f), new Vector3(0.21f, 0.004f, 0.21f));
        var markLook = PrimitiveParts.Paint(Mark, unlit: true);
        for (var i = 0; i <= 8; i++)
        {
            var tick = new GameObject("Mark") { layer = CockpitLayer };
            tick.transform.SetParent(dial.transform, false);
            tick.transform.localRotation = Rotation.Euler(0f, -120f + i * 30f, 0f);
            PrimitiveParts.Part(tick.transform, "Tick", Mesh.Cube, markLook, new Vector3(0f, 0.005f, 0.08f), new Vector3(0.006f, 0.002f, 0.018f));
        }
        var needle = new GameObject(name + " Needle") { layer = CockpitLayer };
        needle.transform.SetParent(dial.transform, false);
        needle.transform.localPosition = new Vector3(0f, 0.007f, 0f);
        needle.transform.localRotation = Rotation.Euler(0f, -120f, 0f);
        PrimitiveParts.Part(needle.transform, "Pointer", Mesh.Cube, PrimitiveParts.Paint(Needle, unlit: true), new Vector3(0f, 0f, 0.035f), new Vector3(0.006f, 0.003f, 0.075f));
        return needle.transform;
    }

    private static CockpitWheel Wheel(Transform root)
    {
        var column = new GameObject("Steering Column") { layer = CockpitLayer };
        column.transform.SetParent(root, false);
        column.transform.localPosition = new Vector3(0f, -0.5f, 0.64f);
        // The wheel lies back towards the driver, as in a bus; its Z is the column, pointing away and down.
        column.transform.localRotation = Rotation.Euler(52f, 0f, 0f);
        var wheel = new GameObject("Steering Wheel") { layer = CockpitLayer };
        wheel.transform.SetParent(column.transform, false);
        var rim = PrimitiveParts.Paint(Rim);
        const int segments = 20;
        const float radius = 0.23f;
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            PrimitiveParts.Part(wheel.transform, "Rim", Mesh.Cube, rim, new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f),
                new Vector3(0.03f, 2f * MathF.PI * radius / segments + 0.01f, 0.03f), Rotation.Euler(0f, 0f, a * Mathf.Rad2Deg));
        }
        foreach (var spoke in new[] { 0f, 180f, 270f })
        {
            var r = spoke * Mathf.Deg2Rad;
            PrimitiveParts.Part(wheel.transform, "Spoke", Mesh.Cube, rim, new Vector3(MathF.Cos(r) * radius / 2f, MathF.Sin(r) * radius / 2f, 0.01f),
                new Vector3(radius, 0.035f, 0.02f), Rotation.Euler(0f, 0f, spoke));
        }
        PrimitiveParts.Part(wheel.transform, "Hub", Mesh.Cylinder, PrimitiveParts.Paint(Trim), new Vector3(0f, 0f, 0.02f), new Vector3(0.09f, 0.02f, 0.09f),
            Rotation.Euler(90f, 0f, 0f));
        PrimitiveParts.Part(wheel.transform, "Top Mark", Mesh.Cube, PrimitiveParts.Paint(Color.FromHex("#FFC229"), unlit: true),
            new Vector3(0f, radius, -0.018f), new Vector3(0.03f, 0.035f, 0.005f));
        var turn = root.gameObject.AddComponent<CockpitWheel>();
        turn.wheel = wheel.transform;
        return turn;
    }

    // The mirror glass where the driver sees it, its housing, and the camera (placed on the bus by Cockpit) whose
    // picture the glass shows, turned left to right as a mirror does.
    private static Camera Mirror(Transform root, string name, Vector3 glassAt, int worldMask)
    {
        var picture = new RenderTexture(MirrorWidth, MirrorHeight, name);
        var mirror = new GameObject(name) { layer = CockpitLayer };
        mirror.transform.SetParent(root, false);
        mirror.transform.localPosition = glassAt;
        mirror.transform.localRotation = Rotation.LookRotation(glassAt);   // facing the eyes
        var glass = new Material(Color.white, name + " Glass")
        {
            unlit = true,
            renderTexture = picture,
            mainTextureScale = new Vector2(-1f, 1f),
            mainTextureOffset = new Vector2(1f, 0f),
            castShadows = false,
        };
        PrimitiveParts.Part(mirror.transform, "Glass", Mesh.Quad, glass, Vector3.Zero, new Vector3(0.26f, 0.2f, 1f));
        PrimitiveParts.Part(mirror.transform, "Housing", Mesh.Cube, PrimitiveParts.Paint(Trim), new Vector3(0f, 0f, 0.025f), new Vector3(0.3f, 0.24f, 0.04f));

        var camera = new GameObject(name + " Camera").AddComponent<Camera>();
        camera.transform.SetParent(root, false);
        camera.targetTexture = picture;
        camera.cullingMask = worldMask;
        camera.fieldOfView = 32f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 250f;
        return camera;
    }
}
