using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.Buses;

// The painted shell: the passenger box (two sections on an articulated bus), a nose where there is one, and
// the skirts between the wheel arches. One mesh, so the garage repaints it with one texture.
public static partial class BusBody
{
    /// <summary>Bevel of the faces where an articulated bus's sections meet the bellows.</summary>
    private const float JointEdge = 0.06f;

    private static void Shell(BodyFrame f, MeshBuilder m)
    {
        // The livery is painted by height: the texture's bottom row at the body's underside, its top at the roof.
        Vector2 Uv(Vector3 p, Vector3 n) => new((p.Z - f.back) / f.length, (p.Y - f.bottom) / (f.roof - f.bottom));

        var sections = f.Sections();
        for (var i = 0; i < sections.Count; i++)
        {
            var (from, to) = sections[i];
            var backBevel = i == 0 ? f.corner : JointEdge;
            var frontBevel = i == sections.Count - 1 ? f.corner : JointEdge;
            m.BevelledBox(new Vector3(-f.halfWidth, f.archTop, from), new Vector3(f.halfWidth, f.roof, to),
                new Bevel(f.corner, f.corner, 0f, f.roofCurve, backBevel, frontBevel), Color.white, Uv);
        }

        Nose(f, m, Uv);

        foreach (var (from, to) in SkirtSpans(f))
        {
            var atBack = from <= f.back + 1e-3f;
            var atFront = to >= f.front - 1e-3f;
            var endCorner = f.design.noseLength > 0f ? MathF.Min(f.corner, 0.25f) : f.corner;
            var side = atBack || atFront ? endCorner : 0f;
            m.BevelledBox(new Vector3(-f.halfWidth, f.bottom, from), new Vector3(f.halfWidth, f.archTop, to),
                new Bevel(side, side, 0f, 0f, atBack ? f.corner : 0f, atFront ? endCorner : 0f), Color.white, Uv);
        }
    }

    private static void Nose(BodyFrame f, MeshBuilder m, Func<Vector3, Vector3, Vector2> uv)
    {
        var d = f.design;
        if (d.noseLength <= 0f) return;
        var from = f.boxFront - 0.3f;
        if (d.body.bonnet)
        {
            // A bonnet narrower than the body, over full-width mudguards.
            var hood = f.halfWidth * 0.78f;
            m.BevelledBox(new Vector3(-hood, f.archTop, from), new Vector3(hood, d.noseHeight, f.front - 0.05f),
                new Bevel(0.12f, 0.12f, 0f, 0.2f, 0f, 0.22f), Color.white, uv);
            m.BevelledBox(new Vector3(-f.halfWidth, f.archTop - 0.02f, from), new Vector3(f.halfWidth, f.archTop + 0.3f, f.front - 0.12f),
                new Bevel(0.2f, 0.2f, 0f, 0.18f, 0f, 0.3f), Color.white, uv);
            return;
        }
        // A van's front: full width, rounded over the top into the windscreen.
        m.BevelledBox(new Vector3(-f.halfWidth, f.archTop, from), new Vector3(f.halfWidth, d.noseHeight, f.front),
            new Bevel(f.corner, f.corner, 0f, 0.32f, 0f, 0.4f), Color.white, uv);
    }

    /// <summary>The stretches under the body between the ends, the wheel arches and the bellows.</summary>
    private static List<(float from, float to)> SkirtSpans(BodyFrame f)
    {
        var cuts = f.arches.ToList();
        if (f.jointZ is { } j) cuts.Add((j - BodyFrame.JointHalfLength, j + BodyFrame.JointHalfLength));
        cuts.Sort((a, b) => a.from.CompareTo(b.from));
        var spans = new List<(float, float)>();
        var at = f.back;
        foreach (var (from, to) in cuts)
        {
            if (from - at > 0.02f) spans.Add((at, from));
            at = MathF.Max(at, to);
        }
        var end = f.design.body.bonnet ? f.front - 0.12f : f.front;
        if (end - at > 0.02f) spans.Add((at, end));
        return spans;
    }
}
