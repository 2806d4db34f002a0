using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Traffic.Visuals;

namespace Kerbside.Engine.Traffic;

// The pole, the head and its three lamps; the lit lamp glows.
public sealed partial class TrafficLight
{
    private static readonly Color[] LampColours = { new(0.1f, 0.95f, 0.3f), new(1f, 0.75f, 0.05f), new(1f, 0.1f, 0.08f) };

    /// <summary>Beyond this many metres from the camera a lamp is under a pixel and is not drawn.</summary>
    public const float LampDrawDistance = 220f;

    /// <summary>The green, yellow and red lamps, when built.</summary>
    [NotCopied] public MeshRenderer?[] lamps = new MeshRenderer?[3];

    /// <summary>The lamp material of <paramref name="state"/>, lit or dark.</summary>
    public static Material LampMaterial(SignalState state, bool lit)
    {
        var c = LampColours[(int)state];
        return lit ? PrimitiveParts.Paint(c, c * 1.6f) : PrimitiveParts.Paint(c * 0.18f);
    }

    /// <summary>Adds the pole and the lamps under the light's object (which stands at the kerb, facing the traffic).</summary>
    public void BuildLamps()
    {
        var t = transform;
        var metal = PrimitiveParts.Paint(new Color(0.22f, 0.23f, 0.25f));
        PrimitiveParts.Part(t, "Pole", Mesh.Cylinder, metal, new Vector3(0f, 1.6f, 0f), new Vector3(0.16f, 1.6f, 0.16f));
        PrimitiveParts.Part(t, "Head", Mesh.Cube, metal, new Vector3(0f, 3.6f, 0f), new Vector3(0.4f, 1.1f, 0.3f));
        for (var i = 0; i < 3; i++)
        {
            var state = (SignalState)i;
            // Red on top, then yellow, then green.
            var lamp = PrimitiveParts.Part(t, state + " lamp", Mesh.CoarseSphere, LampMaterial(state, false), new Vector3(0f, 3.25f + 0.34f * i, 0.16f), new Vector3(0.26f, 0.26f, 0.1f));
            lamp.maxDrawDistance = LampDrawDistance;
            lamps[i] = lamp;
        }
        OnStateShown();
    }

    partial void OnStateShown()
    {
        for (var i = 0; i < lamps.Length; i++)
            if (lamps[i] is { } lamp) lamp.material = LampMaterial((SignalState)i, i == (int)_state);
    }
}
