using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Textures;

namespace Kerbside.Engine.Vehicle.Visuals;

/// <summary>The visible bus: a painted body under the chassis object, and a tyre model for each wheel.</summary>
public static class BusBodyBuilder
{
    /// <summary>Builds the body under <paramref name="chassis"/>; returns the body's own paint material (the garage repaints it).</summary>
    public static Material Build(Transform chassis, BusSetup setup, Color paint, Color stripe)
    {
        var livery = new Material(Color.white, "Bus paint") { mainTexture = LiveryTextures.Classic(paint, stripe) };
        var glass = PrimitiveParts.Paint(new Color(0.1f, 0.13f, 0.17f));
        var dark = PrimitiveParts.Paint(new Color(0.12f, 0.12f, 0.13f));
        var bottom = setup.floorClearance;
        var h = setup.height;
        PrimitiveParts.Part(chassis, "Body", Mesh.Cube, livery, new Vector3(0f, bottom + h / 2f, 0f), new Vector3(setup.width, h, setup.length));
        PrimitiveParts.Part(chassis, "Windscreen", Mesh.Cube, glass, new Vector3(0f, bottom + h * 0.62f, setup.length / 2f + 0.01f), new Vector3(setup.width * 0.9f, h * 0.5f, 0.04f));
        PrimitiveParts.Part(chassis, "Roof unit", Mesh.Cube, dark, new Vector3(0f, bottom + h + 0.12f, -setup.length * 0.25f), new Vector3(setup.width * 0.7f, 0.24f, setup.length * 0.3f));
        var lamp = PrimitiveParts.Paint(new Color(1f, 0.97f, 0.85f), new Color(0.8f, 0.78f, 0.6f));
        foreach (var side in new[] { -1f, 1f })
            PrimitiveParts.Part(chassis, "Headlamp", Mesh.Cube, lamp, new Vector3(side * setup.width * 0.36f, bottom + 0.45f, setup.length / 2f + 0.02f), new Vector3(0.35f, 0.16f, 0.04f));
        return livery;
    }

    /// <summary>Gives <paramref name="wheel"/> a tyre model that the wheel moves, spins and steers.</summary>
    public static void AddTyre(VehicleWheel wheel)
    {
        var holder = new GameObject("Tyre") { layer = wheel.gameObject.layer };
        holder.transform.SetParent(wheel.transform, false);
        PrimitiveParts.Part(holder.transform, "Tyre mesh", Mesh.Cylinder, PrimitiveParts.Paint(new Color(0.08f, 0.08f, 0.08f)), Vector3.Zero,
            new Vector3(wheel.radius * 2f, 0.16f, wheel.radius * 2f), Math.Rotation.Euler(0f, 0f, 90f));
        wheel.visual = holder.transform;
    }
}
