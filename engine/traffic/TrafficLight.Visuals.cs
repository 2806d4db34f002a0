using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Traffic.Visuals;

namespace Kerbside.Engine.Traffic;

// The pole with its mast arm, two heads and their lamps: a large head hung over the lanes, read from well before
// the junction, and a repeater at eye height on the pole for a driver waiting at the line. The lit lamps glow,
// with a halo round the one over the lanes.
public sealed partial class TrafficLight
{
    private static readonly Color[] LampColours = { new(0.1f, 0.95f, 0.3f), new(1f, 0.75f, 0.05f), new(1f, 0.1f, 0.08f) };

    /// <summary>Beyond this many metres from the camera a lamp is under a pixel and is not drawn.</summary>
    public const float LampDrawDistance = 260f;

    /// <summary>Lamp diameters of the head over the lanes and of the repeater on the pole, metres.</summary>
    public const float ArmLampSize = 0.5f, PoleLampSize = 0.3f;

    /// <summary>How far the arm reaches out over the road from the pole, and the height of its head's middle, metres.</summary>
    public const float ArmReach = 4.2f, ArmHeadHeight = 5.4f;

    /// <summary>The green, yellow and red lamps of the head over the lanes, then of the repeater on the pole, when built.</summary>
    [NotCopied] public MeshRenderer?[] lamps = new MeshRenderer?[6];

    /// <summary>The glow round the lit lamp of the head over the lanes, when built.</summary>
    [NotCopied] public MeshRenderer? halo;

    /// <summary>The lamp material of <paramref name="state"/>, lit or dark.</summary>
    public static Material LampMaterial(SignalState state, bool lit)
    {
        var c = LampColours[(int)state];
        // A lit lamp ignores the sun: it is as bright at dusk and in fog as at noon.
        return lit ? PrimitiveParts.Paint(c, c * 2.2f, unlit: true) : PrimitiveParts.Paint(c * 0.16f);
    }

    private static readonly Material[] HaloMaterials = new Material[3];

    /// <summary>The see-through glow drawn round a lit lamp of <paramref name="state"/>.</summary>
    public static Material HaloMaterial(SignalState state)
    {
        lock (HaloMaterials)
        {
            var c = LampColours[(int)state];
            return HaloMaterials[(int)state] ??= new Material(new Color(c.r, c.g, c.b, 0.32f), "Lamp halo " + state)
            {
                unlit = true, renderMode = RenderMode.Transparent, castShadows = false, emissionColor = c,
            };
        }
    }

    /// <summary>Adds the pole, the arm, the heads and the lamps under the light's object (which stands at the kerb, facing the traffic, its +X over the road).</summary>
    public void BuildLamps()
    {
        var t = transform;
        var metal = PrimitiveParts.Paint(new Color(0.22f, 0.23f, 0.25f));
        var backing = PrimitiveParts.Paint(new Color(0.06f, 0.06f, 0.07f));
        PrimitiveParts.Part(t, "Pole", Mesh.Cylinder, metal, new Vector3(0f, 3f, 0f), new Vector3(0.18f, 3f, 0.18f));
        PrimitiveParts.Part(t, "Arm", Mesh.Cube, metal, new Vector3(ArmReach / 2f, ArmHeadHeight + 0.95f, 0f), new Vector3(ArmReach, 0.12f, 0.12f));

        // The head over the lanes: a black board behind it makes the lamps stand out against a bright sky.
        var armHead = new Vector3(ArmReach, ArmHeadHeight, 0f);
        var pitch = ArmLampSize + 0.08f;
        PrimitiveParts.Part(t, "Board", Mesh.Cube, backing, armHead + new Vector3(0f, 0f, -0.14f), new Vector3(ArmLampSize + 0.5f, pitch * 3f + 0.5f, 0.04f));
        PrimitiveParts.Part(t, "Head", Mesh.Cube, metal, armHead, new Vector3(ArmLampSize + 0.16f, pitch * 3f + 0.12f, 0.32f));
        Lamps(t, 0, armHead, ArmLampSize, pitch);
        halo = PrimitiveParts.Part(t, "Halo", Mesh.CoarseSphere, HaloMaterial(SignalState.Red), armHead, new Vector3(ArmLampSize * 2.3f, ArmLampSize * 2.3f, 0.05f));
        halo.maxDrawDistance = LampDrawDistance;

        // The repeater on the pole, at a driver's eye height.
        var poleHead = new Vector3(0f, 3.1f, 0f);
        var polePitch = PoleLampSize + 0.06f;
        PrimitiveParts.Part(t, "Repeater", Mesh.Cube, metal, poleHead, new Vector3(PoleLampSize + 0.14f, polePitch * 3f + 0.1f, 0.3f));
        Lamps(t, 3, poleHead, PoleLampSize, polePitch);
        OnStateShown();
    }

    private void Lamps(Transform t, int first, Vector3 middle, float size, float pitch)
    {
        for (var i = 0; i < 3; i++)
        {
            var state = (SignalState)i;
            // Red on top, then yellow, then green.
            var at = middle + new Vector3(0f, (i - 1) * pitch, 0.17f);
            var lamp = PrimitiveParts.Part(t, state + " lamp", Mesh.CoarseSphere, LampMaterial(state, false), at, new Vector3(size, size, 0.1f));
            lamp.maxDrawDistance = LampDrawDistance;
            lamps[first + i] = lamp;
        }
    }

    partial void OnStateShown()
    {
        for (var i = 0; i < lamps.Length; i++)
            if (lamps[i] is { } lamp) lamp.material = LampMaterial((SignalState)(i % 3), i % 3 == (int)_state);
        if (halo is null || lamps[(int)_state] is not { } lit) return;
        halo.material = HaloMaterial(_state);
        var p = lit.transform.localPosition;
        halo.transform.localPosition = new Vector3(p.X, p.Y, p.Z + 0.03f);
    }
}
