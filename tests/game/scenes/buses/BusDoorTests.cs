using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.Buses;

/// <summary>The bus's animator opens the door leaves while "Door" is 1 and closes them at 0.</summary>
public class BusDoorTests : EngineTest
{
    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void Door_one_opens_every_leaf_and_zero_closes_them_again(int number)
    {
        var design = BusCatalogue.Design(number);
        var bus = EngineObject.Instantiate(BusCatalogue.Template(number));
        bus.GetComponent<Rigidbody>()!.isKinematic = true;   // standing at a stop
        var chassis = bus.GetComponent<VehicleController>()!.chassis!.transform;
        // The 18 m bus's doors behind its joint are on the trailer's body.
        var trailerChassis = BusRig.Trailer(bus.transform)?.Find(BusRig.TrailerChassisName);
        Assert.Equal(design.articulation is not null, trailerChassis is not null);
        var leaves = chassis.children.Concat(trailerChassis?.children ?? Enumerable.Empty<Transform>())
            .Where(t => t.gameObject.name.StartsWith("Door ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(design.doors.Sum(d => d.leaves), leaves.Length);
        var closed = leaves.Select(l => Centre(l)).ToArray();
        var animator = bus.GetComponent<Animator>()!;

        Host.RunFor(0.5f);
        Assert.All(leaves.Select((l, i) => Vector3.Distance(Centre(l), closed[i])), d => Assert.InRange(d, 0f, 1e-3f));

        animator.SetInteger("Door", 1);
        Host.RunFor(2f);
        // Each leaf's middle moves by more than half its width: it slides past the doorway or swings inside.
        for (var i = 0; i < leaves.Length; i++)
        {
            var width = leaves[i].GetComponent<MeshRenderer>()!.mesh!.bounds.size.Z;
            Assert.True(Vector3.Distance(Centre(leaves[i]), closed[i]) > width / 2f, $"leaf {leaves[i].gameObject.name} moved out of the doorway");
        }

        animator.SetInteger("Door", 0);
        Host.RunFor(3f);
        for (var i = 0; i < leaves.Length; i++)
            Assert.InRange(Vector3.Distance(Centre(leaves[i]), closed[i]), 0f, 0.01f);
    }

    /// <summary>The middle of a leaf as drawn (a hinged leaf's object sits at its hinge), on the body holder it hangs from.</summary>
    private static Vector3 Centre(Transform leaf) => leaf.parent!.InverseTransformPoint(leaf.GetComponent<MeshRenderer>()!.bounds.center);
}
