using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Traffic.Visuals;

/// <summary>A walker's simple figure: legs, a body in a shirt colour and a head, in few triangles (there are dozens of walkers).</summary>
public static class PedestrianFigureBuilder
{
    /// <summary>Beyond this many metres from the camera a walker is a few pixels tall and is not drawn.</summary>
    public const float DrawDistance = 260f;

    private static readonly Color[] Shirts =
    {
        Color.FromHex("#C62828"), Color.FromHex("#1565C0"), Color.FromHex("#F9A825"), Color.FromHex("#2E7D32"),
        Color.FromHex("#6D4C41"), Color.FromHex("#ECEFF1"), Color.FromHex("#4527A0"), Color.FromHex("#00897B"),
    };

    private static readonly Color[] Skins = { Color.FromHex("#F1C27D"), Color.FromHex("#C68642"), Color.FromHex("#8D5524"), Color.FromHex("#FFDBAC") };

    public static void Build(Transform walker, int seed)
    {
        seed &= 0x7fffffff;
        var figure = new GameObject("Figure") { layer = walker.gameObject.layer };
        figure.transform.SetParent(walker, false);
        var t = figure.transform;
        var trousers = PrimitiveParts.Paint(seed % 3 == 0 ? Color.FromHex("#263238") : Color.FromHex("#37474F"));
        foreach (var side in new[] { -0.1f, 0.1f })
            Limited(PrimitiveParts.Part(t, "Leg", Mesh.Cylinder, trousers, new Vector3(side, 0.42f, 0f), new Vector3(0.14f, 0.42f, 0.14f)));
        Limited(PrimitiveParts.Part(t, "Body", Mesh.CoarseCapsule, PrimitiveParts.Paint(Shirts[seed % Shirts.Length]), new Vector3(0f, 1.15f, 0f), new Vector3(0.42f, 0.3f, 0.26f)));
        Limited(PrimitiveParts.Part(t, "Head", Mesh.CoarseSphere, PrimitiveParts.Paint(Skins[(seed / 7) % Skins.Length]), new Vector3(0f, 1.62f, 0f), new Vector3(0.24f, 0.26f, 0.24f)));
    }

    private static void Limited(MeshRenderer part) => part.maxDrawDistance = DrawDistance;
}
