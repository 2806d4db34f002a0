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

    /// <summary>Adds the body under <paramref name="car"/> (its origin on the road, facing +Z).</summary>
    public static void Build(Transform car, CarStyle style, int colourSeed)
    {
        var size = CarStyles.Size(style);
        var paint = PrimitiveParts.Paint(style == CarStyle.Taxi ? Color.FromHex("#F6C700") : Palette[(colourSeed & 0x7fffffff) % Palette.Length]);
        var glass = PrimitiveParts.Paint(Glass);
        var body = new GameObject("Body") { layer = car.gameObject.layer };
        body.transform.SetParent(car, false);
        var t = body.transform;
        var w = size.X;
        var h = size.Y;
        var l = size.Z;
        const float clearance = 0.18f;
        var lower = h * (style == CarStyle.Van ? 0.45f : 0.5f);

        PrimitiveParts.Part(t, "Lower", Mesh.Cube, paint, new Vector3(0f, clearance + lower / 2f, 0f), new Vector3(w, lower, l));
        switch (style)
        {
            case CarStyle.Van:
                PrimitiveParts.Part(t, "Box", Mesh.Cube, paint, new Vector3(0f, clearance + lower + (h - lower - clearance) / 2f, -0.35f), new Vector3(w * 0.98f, h - lower - clearance, l * 0.8f));
                PrimitiveParts.Part(t, "Windscreen", Mesh.Cube, glass, new Vector3(0f, clearance + lower + 0.35f, l * 0.4f - 0.3f), new Vector3(w * 0.9f, 0.6f, 0.08f));
                break;
            case CarStyle.Pickup:
                PrimitiveParts.Part(t, "Cab", Mesh.Cube, glass, new Vector3(0f, clearance + lower + (h - lower - clearance) / 2f, l * 0.12f), new Vector3(w * 0.92f, h - lower - clearance, l * 0.32f));
                PrimitiveParts.Part(t, "Bed rail", Mesh.Cube, paint, new Vector3(0f, clearance + lower + 0.12f, -l * 0.27f), new Vector3(w, 0.24f, l * 0.42f));
                break;
            default:
                var cabinLength = style switch { CarStyle.Hatchback => 0.55f, CarStyle.Estate => 0.62f, _ => 0.48f } * l;
                var cabinZ = style switch { CarStyle.Hatchback => -0.12f, CarStyle.Estate => -0.1f, _ => -0.05f } * l;
                PrimitiveParts.Part(t, "Cabin", Mesh.Cube, glass, new Vector3(0f, clearance + lower + (h - lower - clearance) / 2f, cabinZ), new Vector3(w * 0.9f, h - lower - clearance, cabinLength));
                PrimitiveParts.Part(t, "Roof", Mesh.Cube, paint, new Vector3(0f, h + 0.02f, cabinZ), new Vector3(w * 0.88f, 0.06f, cabinLength * 0.9f));
                if (style == CarStyle.Taxi)
                    PrimitiveParts.Part(t, "Taxi sign", Mesh.Cube, PrimitiveParts.Paint(Color.white, new Color(0.6f, 0.6f, 0.5f)), new Vector3(0f, h + 0.15f, cabinZ), new Vector3(0.6f, 0.18f, 0.25f));
                break;
        }
        var lamp = PrimitiveParts.Paint(new Color(1f, 0.97f, 0.85f), new Color(0.8f, 0.78f, 0.6f));
        var tail = PrimitiveParts.Paint(new Color(0.7f, 0.05f, 0.05f), new Color(0.5f, 0.02f, 0.02f));
        foreach (var side in new[] { -1f, 1f })
        {
            PrimitiveParts.Part(t, "Headlamp", Mesh.Cube, lamp, new Vector3(side * w * 0.36f, clearance + lower * 0.7f, l / 2f), new Vector3(0.3f, 0.12f, 0.05f));
            PrimitiveParts.Part(t, "Tail lamp", Mesh.Cube, tail, new Vector3(side * w * 0.38f, clearance + lower * 0.75f, -l / 2f), new Vector3(0.28f, 0.12f, 0.05f));
            foreach (var end in new[] { -1f, 1f })
                PrimitiveParts.Wheel(t, "Wheel", new Vector3(side * (w / 2f - 0.1f), 0.33f, end * (l / 2f - 0.85f)), 0.33f, 0.24f);
        }
    }
}
