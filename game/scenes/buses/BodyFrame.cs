namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// The measurements the body builders share, worked out once from a <see cref="BusDesign"/>: the box of the
/// body, its curves, the wheel arches and (on an articulated bus) the joint. Metres; z along the bus from its
/// centre (+ forwards), y above the road, x across (+ kerb side).
/// </summary>
public sealed class BodyFrame
{
    /// <summary>Wheel arches reach this far beyond the tyre.</summary>
    public const float ArchClearance = 0.14f;

    /// <summary>Half the length of the articulated bus's bellows.</summary>
    public const float JointHalfLength = 0.45f;

    public BodyFrame(BusDesign design)
    {
        this.design = design;
        var s = design.measures;
        length = s.length;
        width = s.width;
        halfWidth = s.width / 2f;
        corner = design.cornerRadius;
        roofCurve = design.roofRadius;
        bottom = s.floorClearance;
        archTop = design.archTop;
        roof = design.roofHeight;
        back = -s.length / 2f;
        boxFront = design.boxFront;
        front = s.length / 2f;
        tyreWidth = s.wheelRadius * 0.6f;
        arches = Arches(design);
        jointZ = design.articulation?.jointZ;
    }

    public BusDesign design { get; }
    public float length { get; }
    public float width { get; }
    public float halfWidth { get; }
    public float corner { get; }
    public float roofCurve { get; }

    /// <summary>Underside of the body, top of the wheel arches, roof.</summary>
    public float bottom { get; }
    public float archTop { get; }
    public float roof { get; }

    /// <summary>Rear face, front face of the passenger box, and the very front (the nose's, if any).</summary>
    public float back { get; }
    public float boxFront { get; }
    public float front { get; }

    public float tyreWidth { get; }

    /// <summary>Each arch's span along the bus, rear first (a tandem shares one).</summary>
    public IReadOnlyList<(float from, float to)> arches { get; }

    /// <summary>Middle of the articulated bus's bellows, or null.</summary>
    public float? jointZ { get; }

    /// <summary>The passenger box split at the joint: each section's span along the bus, rear first.</summary>
    public IReadOnlyList<(float from, float to)> Sections() => jointZ is { } j
        ? new[] { (back, j - JointHalfLength), (j + JointHalfLength, boxFront) }
        : new[] { (back, boxFront) };

    /// <summary>True when <paramref name="z"/> lies within a doorway of the kerb side, widened by <paramref name="margin"/>.</summary>
    public bool InDoorway(float z, float margin)
    {
        foreach (var d in design.doors)
            if (MathF.Abs(z - d.z) <= d.width / 2f + margin) return true;
        return false;
    }

    /// <summary>Bottom and top of the doorways above the road.</summary>
    public float doorBottom => bottom + 0.04f;
    public float doorTop => design.windowTop + 0.02f;

    private static (float, float)[] Arches(BusDesign d)
    {
        var reach = d.measures.wheelRadius + ArchClearance;
        var spans = d.axles.Select(a => (from: a.z - reach, to: a.z + reach)).OrderBy(a => a.from).ToList();
        var merged = new List<(float from, float to)>();
        foreach (var span in spans)
        {
            if (merged.Count > 0 && span.from <= merged[^1].to + 0.3f) merged[^1] = (merged[^1].from, MathF.Max(merged[^1].to, span.to));
            else merged.Add(span);
        }
        return merged.ToArray();
    }
}
