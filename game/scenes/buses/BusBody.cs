using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// Builds the visible body of a bus under its chassis object from a handful of merged meshes: the painted
/// shell, the trim, the glass, the lamps and the signs. The doors and wheels are built by <see cref="BusDoors"/>
/// and <see cref="BusWheels"/>, since they move.
/// </summary>
public static partial class BusBody
{
    /// <summary>How far glass stands proud of the paint, so the two never fight over the same pixels.</summary>
    private const float GlassProud = 0.012f;

    public static BusModel Build(BusDesign design, Transform chassis)
    {
        var f = new BodyFrame(design);

        var shell = new MeshBuilder();
        Shell(f, shell);
        var livery = BusMaterials.Livery(design.paint, design.livery, f.bottom, f.roof, $"{design.name} livery");
        var bodyMaterial = BusMaterials.Body(livery, $"{design.name} paint");
        var body = TemplateParts.Renderer(chassis, "Body", shell.ToMesh($"{design.name} body"), bodyMaterial, Vector3.Zero);

        var trim = new MeshBuilder();
        var glass = new MeshBuilder();
        Glazing(f, glass, trim);
        Trim(f, trim);
        Extras(f, trim);
        var lamps = Lamps(f, chassis, trim);
        Signs(f, chassis, trim);
        TemplateParts.Renderer(chassis, "Trim", trim.ToMesh($"{design.name} trim"), BusMaterials.Trim, Vector3.Zero);
        var glassRenderer = TemplateParts.Renderer(chassis, "Glass", glass.ToMesh($"{design.name} glass"), BusMaterials.GlassMaterial, Vector3.Zero);

        return new BusModel
        {
            body = body,
            bodyMaterial = bodyMaterial,
            glass = glassRenderer,
            headlamps = lamps.head,
            tailLamps = lamps.tail,
            leftIndicators = lamps.left,
            rightIndicators = lamps.right,
            warningLamps = lamps.warning,
        };
    }

    /// <summary>Both sides at once: <paramref name="part"/> is called with -1 (left) and +1 (kerb side).</summary>
    private static void Sides(Action<float> part)
    {
        part(-1f);
        part(1f);
    }
}
