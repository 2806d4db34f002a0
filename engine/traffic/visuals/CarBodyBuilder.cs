using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Traffic.Visuals;

/// <summary>Builds the visible body of an AI car from boxes and cylinders, by style and paint.</summary>
public static class CarBodyBuilder
{
    /// <summary>Paints cars are given (taxis are always yellow).</summary>
    public static readonly Color[] Palette =
    {
        Color.FromHex("#B3261E"), Color.FromHex("#1F4E9C"), Color.FromHex("#E8E8E8"), Color.FromHex("#2B2B2B"),
        Color.FromHex("#9AA0A6"), Color.FromHex("#2E7D32"), Color.FromHex("#F2A900"), Color.FromHex("#5D4037"),
        Color.FromHex("#6A1B9A"), Color.FromHex("#00838F"),
    };

    private static readonly Color Glass = new(0.12f, 0.16f, 0.2f);

    /// <summary>
    /// Adds the body under <paramref name="car"/> (its origin on the road, facing +Z): one renderer per material
    /// (paintwork, glass, head lamps, tail lamps, wheels, a taxi's sign), each part's box or cylinder merged into
    /// a mesh shared by every car of the style, so a car costs five or six draws instead of a dozen.
    /// </summary>
    public static void Build(Transform car, CarStyle style, int colourSeed)
    {
        var paint = PrimitiveParts.Paint(style == CarStyle.Taxi ? Color.FromHex("#F6C700") : Palette[(colourSeed & 0x7fffffff) % Palette.Length]);
        var body = new GameObject("Body") { layer = car.gameObject.layer };
        body.transform.SetParent(car, false);
        var t = body.transform;
        var shape = ShapeOf(style);
        Part(t, "Paintwork", shape.paintwork, paint);
        Part(t, "Glass", shape.glass, PrimitiveParts.Paint(Glass));
        Part(t, "Headlamps", shape.headlamps, PrimitiveParts.Paint(new Color(1f, 0.97f, 0.85f), new Color(0.8f, 0.78f, 0.6f)));
        Part(t, "Tail lamps", shape.tailLamps, PrimitiveParts.Paint(new Color(0.7f, 0.05f, 0.05f), new Color(0.5f, 0.02f, 0.02f)));
        Part(t, "Wheels", shape.wheels, PrimitiveParts.WheelPaint);
        if (shape.sign is not null) Part(t, "Taxi sign", shape.sign, PrimitiveParts.Paint(Color.white, new Color(0.6f, 0.6f, 0.5f)));
    }

    private sealed record Shape(Mesh paintwork, Mesh glass, Mesh headlamps, Mesh tailLamps, Mesh wheels, Mesh? sign);

    private static readonly Dictionary<CarStyle, Shape> shapes = new();

    private static Shape ShapeOf(CarStyle style)
    {
        lock (shapes)
        {
            if (!shapes.TryGetValue(style, out var shape)) shapes[style] = shape = MakeShape(style);
            return shape;
        }
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
    }

    // The parts as boxes (and the wheels as cylinders) placed in the body's space, merged by material.
    private static Shape MakeShape(CarStyle style)
    {
        var size = CarStyles.Size(style);
        var w = size.X;
        var h = size.Y;
        var l = size.Z;
        const float clearance = 0.18f;
        var lower = h * (style == CarStyle.Van ? 0.45f : 0.5f);
        MeshBuilder paint = new(), glass = new(), head = new(), tail = new(), wheels = new();
        MeshBuilder? sign = null;

        Box(paint, new Vector3(0f, clearance + lower / 2f, 0f), new Vector3(w, lower, l));
        switch (style)
        {
            case CarStyle.Van:
                Box(paint, new Vector3(0f, clearance + lower + (h - lower - clearance) / 2f, -0.35f), new Vector3(w * 0.98f, h - lower - clearance, l * 0.8f));
                Box(glass, new Vector3(0f, clearance + lower + 0.35f, l * 0.4f - 0.3f), new Vector3(w * 0.9f, 0.6f, 0.08f));
                break;
            case CarStyle.Pickup:
                Box(glass, new Vector3(0f, clearance + lower + (h - lower - clearance) / 2f, l * 0.12f), new Vector3(w * 0.92f, h - lower - clearance, l * 0.32f));
                Box(paint, new Vector3(0f, clearance + lower + 0.12f, -l * 0.27f), new Vector3(w, 0.24f, l * 0.42f));
                break;
            default:
                var cabinLength = style switch { CarStyle.Hatchback => 0.55f, CarStyle.Estate => 0.62f, _ => 0.48f } * l;
                var cabinZ = style switch { CarStyle.Hatchback => -0.12f, CarStyle.Estate => -0.1f, _ => -0.05f } * l;
                Box(glass, new Vector3(0f, clearance + lower + (h - lower - clearance) / 2f, cabinZ), new Vector3(w * 0.9f, h - lower - clearance, cabinLength));
                Box(paint, new Vector3(0f, h + 0.02f, cabinZ), new Vector3(w * 0.88f, 0.06f, cabinLength * 0.9f));
                if (style == CarStyle.Taxi) Box(sign = new MeshBuilder(), new Vector3(0f, h + 0.15f, cabinZ), new Vector3(0.6f, 0.18f, 0.25f));
                break;
        }
        foreach (var side in new[] { -1f, 1f })
        {
            Box(head, new Vector3(side * w * 0.36f, clearance + lower * 0.7f, l / 2f), new Vector3(0.3f, 0.12f, 0.05f));
            Box(tail, new Vector3(side * w * 0.38f, clearance + lower * 0.75f, -l / 2f), new Vector3(0.28f, 0.12f, 0.05f));
            foreach (var end in new[] { -1f, 1f })
                wheels.AddMesh(Mesh.Cylinder, PrimitiveParts.WheelPlacement(new Vector3(side * (w / 2f - 0.1f), 0.33f, end * (l / 2f - 0.85f)), 0.33f, 0.24f));
        }
        var name = style.ToString();
        return new Shape(paint.ToMesh(name + " paintwork"), glass.ToMesh(name + " glass"), head.ToMesh(name + " headlamps"),
            tail.ToMesh(name + " tail lamps"), wheels.ToMesh(name + " wheels"), sign?.ToMesh(name + " sign"));
    }

    // A unit cube scaled and placed as a part with that local position and scale would be.
    private static void Box(MeshBuilder b, Vector3 position, Vector3 size) =>
        b.AddMesh(Mesh.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position));
}
