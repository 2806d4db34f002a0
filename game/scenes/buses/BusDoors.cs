using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// The door leaves of a bus, under its chassis (so they kneel with the body), and the animator controller that
/// opens them while the integer "Door" is 1 and closes them when it goes back to 0. Plug doors step out and
/// slide apart along the body; folding doors swing in on their hinges.
/// </summary>
public static class BusDoors
{
    /// <summary>The animator parameter the bus's <c>BusPhysics</c> sets: 1 open, 0 closed.</summary>
    public const string DoorParameter = "Door";

    /// <summary>How far plug leaves step out before sliding, metres.</summary>
    public const float PlugStepOut = 0.11f;

    /// <summary>How far folding leaves swing in, degrees.</summary>
    public const float FoldAngle = 82f;

    private const float LeafThickness = 0.035f;

    /// <summary>
    /// Builds the leaves of every door of <paramref name="design"/> under <paramref name="chassis"/> and returns their
    /// controller. On an articulated bus the doors behind the joint go on the trailer's body holder,
    /// <paramref name="trailerChassis"/>, whose origin is the joint.
    /// </summary>
    public static TransformTweenController Build(BusDesign design, Transform chassis, Transform? trailerChassis = null)
    {
        var f = new BodyFrame(design);
        var targets = new List<TweenTarget>();
        var x = f.halfWidth + 0.045f;
        var height = f.doorTop - f.doorBottom - 0.02f;
        var y = f.doorBottom + 0.01f + height / 2f;
        for (var i = 0; i < design.doors.Length; i++)
        {
            var door = design.doors[i];
            // Leaves are placed in the bus's frame and moved into their holder's by the holder's offset.
            var onTrailer = trailerChassis is not null && design.articulation is { } plan && door.z < plan.jointZ;
            var holder = onTrailer ? trailerChassis! : chassis;
            var shift = onTrailer ? new Vector3(0f, 0f, -design.articulation!.jointZ) : Vector3.Zero;
            var holderPath = onTrailer ? trailerChassis!.parent!.gameObject.name + "/" + trailerChassis.gameObject.name : chassis.gameObject.name;
            var pitch = door.width / door.leaves;
            var width = pitch - 0.015f;
            // Where a front leaf sliding forwards would pass the front corner, both slide back, the front one outside the other.
            var roomAhead = door.z + door.width / 2f + pitch < f.boxFront - f.corner - 0.1f;
            for (var j = 0; j < door.leaves; j++)
            {
                var name = $"Door {i} leaf {j}";
                var path = holderPath + "/" + name;
                var rearEdge = door.z - door.width / 2f + pitch * j;
                if (door.kind == DoorKind.PlugSliding)
                {
                    var centre = new Vector3(x, y, rearEdge + pitch / 2f) + shift;
                    TemplateParts.Renderer(holder, name, Leaf(design, width, height, Vector3.Zero), BusMaterials.Trim, centre);
                    // The rear leaf (or a single one) slides back, the front one forwards.
                    var front = door.leaves > 1 && j == door.leaves - 1;
                    var open = !front ? new Vector3(PlugStepOut, 0f, -pitch * 0.92f)
                        : roomAhead ? new Vector3(PlugStepOut, 0f, pitch * 0.92f)
                        : new Vector3(PlugStepOut + LeafThickness + 0.03f, 0f, -pitch * 1.9f);
                    targets.Add(new TweenTarget(path, centre + open, Vector3.Zero, Vector3.One));
                }
                else
                {
                    // Hinged at the doorway's edge: the rear leaf at the rear edge, the front leaf at the front one.
                    var hingedAtRear = j == 0 && door.leaves > 1;
                    var hinge = new Vector3(x - 0.02f, y, hingedAtRear ? rearEdge : rearEdge + pitch) + shift;
                    var offset = new Vector3(0f, 0f, hingedAtRear ? width / 2f : -width / 2f);
                    TemplateParts.Renderer(holder, name, Leaf(design, width, height, offset), BusMaterials.Trim, hinge);
                    targets.Add(new TweenTarget(path, hinge, new Vector3(0f, hingedAtRear ? -FoldAngle : FoldAngle, 0f), Vector3.One));
                }
            }
        }
        return new TransformTweenController(new[] { new TweenPose(DoorParameter, 1, targets) }, sharpness: 5f);
    }

    /// <summary>A leaf: a dark frame with a tall pane, its middle at <paramref name="centre"/> in its own space.</summary>
    private static Mesh Leaf(BusDesign design, float width, float height, Vector3 centre)
    {
        var frame = design.body.doorFrameColour;
        var m = new MeshBuilder();
        m.Cube(centre, new Vector3(LeafThickness, height, width), frame);
        var pane = height - 0.45f;
        m.Cube(centre + new Vector3(0.004f, 0.14f, 0f), new Vector3(LeafThickness, pane, width - 0.1f), BusMaterials.Glass);
        m.Cube(centre + new Vector3(0.006f, 0.14f - pane / 2f - 0.01f, 0f), new Vector3(LeafThickness, 0.03f, width - 0.1f), BusMaterials.Rubber);
        return m.ToMesh($"{design.name} door leaf");
    }
}
