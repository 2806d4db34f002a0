using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// The wheel models: a tyre with a steel rim, a hub and its nuts (so the turning shows), one mesh per wheel
/// under a holder the <see cref="VehicleWheel"/> moves, spins and steers. The vintage bus has white walls and
/// chrome hub caps.
/// </summary>
public static class BusWheels
{
    private static readonly Color Tyre = new(0.06f, 0.06f, 0.065f);
    private static readonly Color Rim = new(0.62f, 0.64f, 0.67f);
    private static readonly Color WhiteWall = new(0.92f, 0.91f, 0.88f);

    public static void Dress(VehicleController controller, BusDesign design)
    {
        var meshes = new Dictionary<float, Mesh>();
        foreach (var wheel in controller.GetComponentsInChildren<VehicleWheel>(includeInactive: true))
        {
            var side = MathF.Sign(wheel.transform.localPosition.X);
            if (!meshes.TryGetValue(side, out var mesh)) meshes[side] = mesh = Wheel(design, wheel.radius, side);
            var holder = TemplateParts.Child(wheel.transform, "Tyre", Vector3.Zero);
            TemplateParts.Renderer(holder.transform, "Tyre mesh", mesh, BusMaterials.Trim, Vector3.Zero);
            wheel.visual = holder.transform;
        }
    }

    /// <summary>A wheel of <paramref name="radius"/> whose outer face looks to <paramref name="side"/> (-1 left, +1 right).</summary>
    private static Mesh Wheel(BusDesign design, float radius, float side)
    {
        var width = radius * 0.6f;
        var vintage = design.body.classicWheels;
        var m = new MeshBuilder();
        m.CylinderX(Vector3.Zero, radius, width, Tyre);
        // A rounded shoulder: a slightly smaller, wider ring either side.
        m.CylinderX(Vector3.Zero, radius * 0.94f, width + 0.03f, Tyre);
        var face = side * (width / 2f + 0.016f);
        if (vintage) m.CylinderX(new Vector3(face - side * 0.004f, 0f, 0f), radius * 0.8f, 0.01f, WhiteWall);
        m.CylinderX(new Vector3(face, 0f, 0f), radius * 0.62f, 0.012f, vintage ? BusMaterials.Rubber : Rim);
        m.CylinderX(new Vector3(face + side * 0.012f, 0f, 0f), radius * 0.3f, 0.03f, vintage ? BusMaterials.Chrome : BusMaterials.Steel);
        for (var i = 0; i < (vintage ? 8 : 10); i++)
        {
            var a = i * MathF.Tau / (vintage ? 8 : 10);
            var p = new Vector3(face + side * 0.02f, MathF.Cos(a) * radius * 0.22f, MathF.Sin(a) * radius * 0.22f);
            m.Cube(p, new Vector3(0.03f, 0.035f, 0.035f), vintage ? BusMaterials.Rubber : BusMaterials.Chrome);
        }
        // Spokes of the rim between hub and tyre, so a turning wheel is seen to turn.
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            var p = new Vector3(face + side * 0.004f, MathF.Cos(a) * radius * 0.46f, MathF.Sin(a) * radius * 0.46f);
            m.Cube(p, new Vector3(0.015f, radius * 0.18f, radius * 0.1f), vintage ? BusMaterials.Chrome : BusMaterials.Charcoal, Engine.Math.Rotation.Euler(a * Engine.Math.Mathf.Rad2Deg, 0f, 0f));
        }
        return m.ToMesh($"{design.name} wheel {(side < 0f ? "L" : "R")}");
    }
}
