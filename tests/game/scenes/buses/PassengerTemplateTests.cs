/*
 * Measures the passenger templates at rest, samples their walk animation frame by frame, and sends
 * instantiated passengers through the doors of the buses that BusCatalogue lists. The walk tests
 * depend on order: the bus goes in first because its walk points are looked up by tag, then the
 * passenger, then one host step, and only then TriggerPassengers. From there the host is stepped
 * until the walk destroys its passenger or 20 seconds pass. Positions are compared in the bus's
 * local space, so where the bus stands and which way it faces drop out of the limits.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Game.Scenes.Passengers;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.Buses;

/// <summary>The passengers: their sizes and values, their walk cycle, and their walks through each bus's doors.</summary>
public class PassengerTemplateTests : EngineTest
{
    /// <summary>
    /// The checks run on the templates themselves, without instantiating them. A lowest point of 0
    /// means a figure's origin is at its feet, so placing its transform at ground height stands it
    /// on the ground.
    /// </summary>
    [Fact]
    public void Riders_and_waiting_passengers_stand_on_their_feet_with_their_values()
    {
        var riders = PassengerTemplates.BuildInBus();
        var waiting = PassengerTemplates.BuildWaiting();
        Assert.True(riders.Length >= 5);
        Assert.True(waiting.Length >= 5);
        var heights = new List<float>();
        foreach (var p in riders.Concat(waiting))
        {
            var (bottom, top) = Extent(p);
            Assert.Equal(0f, bottom, 2);
            Assert.InRange(top, 1.1f, 1.85f);
            heights.Add(top);
            Assert.NotNull(p.GetComponent<Animator>()?.controller);
        }
        Assert.True(heights.Max() - heights.Min() > 0.5f, "a child and tall adults among them");
        Assert.All(riders, r =>
        {
            var walk = r.GetComponent<CharacterDropping>()!;
            Assert.InRange(walk.playerCash, 20, 60);
            Assert.InRange(walk.characterSpeed, 0.6f, 1f);
            // The popup text stays unset until AssignPopups is called, which the end of this test
            // does.
            Assert.Null(walk.playerCashText);
        });
        Assert.All(waiting, w =>
        {
            var walk = w.GetComponent<CharacterControl>()!;
            Assert.InRange(walk.playerXps, 10, 30);
            Assert.InRange(walk.characterSpeed, 0.6f, 1f);
        });

        var cash = GameObject.CreateTemplate("Cash").AddComponent<Text>();
        var xp = GameObject.CreateTemplate("Xp").AddComponent<Text>();
        // Both kinds go in as one mixed array, so AssignPopups has to sort out by component who
        // gets the cash text and who gets the experience text.
        PassengerTemplates.AssignPopups(riders.Concat(waiting).ToArray(), cash, xp);
        Assert.All(riders, r => Assert.Same(cash, r.GetComponent<CharacterDropping>()!.playerCashText));
        Assert.All(waiting, w => Assert.Same(xp, w.GetComponent<CharacterControl>()!.playerXpsText));
    }

    /// <summary>
    /// Gives one row per figure, so a failure names the figure. The counts come from PassengerLooks
    /// but the index is used on the arrays PassengerTemplates builds, so the two must match in
    /// length: a longer looks list would index past the end, a shorter one would leave figures
    /// untested.
    /// </summary>
    public static TheoryData<bool, int> Figures()
    {
        var data = new TheoryData<bool, int>();
        for (var i = 0; i < PassengerLooks.Riders().Length; i++) data.Add(true, i);
        for (var i = 0; i < PassengerLooks.Waiting().Length; i++) data.Add(false, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void State_one_swings_the_legs_and_arms_and_zero_stands_still(bool rider, int index)
    {
        var template = (rider ? PassengerTemplates.BuildInBus() : PassengerTemplates.BuildWaiting())[index];
        var p = EngineObject.Instantiate(template, new Vector3(3f, 0.4f, 7f), Quaternion.Identity);
        var legL = p.transform.Find("Figure/Leg L")!;
        var legR = p.transform.Find("Figure/Leg R")!;
        var arm = p.transform.Find("Figure/Upper/Arm L")!;
        // The rest pose is taken before any step, so the later angles measure how far the animator
        // has turned each limb.
        var rest = (legL.localRotation, legR.localRotation, arm.localRotation);
        var animator = p.GetComponent<Animator>()!;

        Host.RunFor(0.5f);
        Assert.Equal(0f, Rotation.Angle(rest.Item1, legL.localRotation), 2);

        animator.SetInteger("State", 1);
        float legSwing = 0f, armSwing = 0f, opposed = 0f;
        // 90 frames at 60 per second give 1.5 seconds of walking. The largest angle is kept
        // because a swinging limb passes through its rest pose, where a single sample could read
        // near zero.
        for (var i = 0; i < 90; i++)
        {
            Host.Step(1f / 60f);
            legSwing = MathF.Max(legSwing, Rotation.Angle(rest.Item1, legL.localRotation));
            armSwing = MathF.Max(armSwing, Rotation.Angle(rest.Item3, arm.localRotation));
            // Left and right legs swing opposite ways: the angle between them reaches twice a leg's swing.
            opposed = MathF.Max(opposed, Rotation.Angle(legL.localRotation, legR.localRotation));
            // The walk cycle never moves the passenger itself: the walk sets its place and height.
            Assert.Equal(new Vector3(3f, 0.4f, 7f), p.transform.position);
        }
        Assert.InRange(legSwing, 10f, 40f);
        Assert.InRange(armSwing, 5f, 40f);
        // Legs swinging together would keep the angle between them near zero. With 20 degrees each
        // way it reaches about 40, well over the 30 required here.
        Assert.True(opposed > legSwing * 1.5f, "the legs swing in turn");

        animator.SetInteger("State", 0);
        Host.RunFor(1f);
        Assert.Equal(0f, Rotation.Angle(rest.Item1, legL.localRotation), 1);
        Assert.Equal(0f, Rotation.Angle(rest.Item3, arm.localRotation), 1);
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void Riders_walk_out_of_the_alighting_door_onto_the_pavement_at_a_walking_pace(int number)
    {
        var design = BusCatalogue.Design(number);
        // The bus stands away from the origin and turned by 90 degrees, so a walk that mixed up
        // world and bus axes would miss its limits.
        var bus = EngineObject.Instantiate(BusCatalogue.Template(number), new Vector3(20f, 0f, 30f), Rotation.Euler(0f, 90f, 0f));
        bus.GetComponent<Engine.Physics.Rigidbody>()!.isKinematic = true;   // held at the stop
        var start = GameObject.FindWithTag(BusWalkPoints.InsidePointTag)!.transform;
        foreach (var template in PassengerTemplates.BuildInBus())
        {
            var rider = EngineObject.Instantiate(template, start.position, start.rotation);
            var walk = rider.GetComponent<CharacterDropping>()!;
            Host.Step();   // its start step finds the walk points
            walk.TriggerPassengers();
            var last = bus.transform.InverseTransformPoint(rider.transform.position);
            var fastest = 0f;
            var elapsed = 0f;
            // Read after the step above, since the walk points are only found in it.
            var legs = walk.pointsToFollow.Length;
            while (!rider.destroyed && elapsed < 20f)
            {
                Host.Step(1f / 60f);
                elapsed += 1f / 60f;
                // A destroyed rider's position is not read, so last keeps the final place it was
                // seen in.
                if (rider.destroyed) break;
                var now = bus.transform.InverseTransformPoint(rider.transform.position);
                // Distance per frame times 60 gives metres per second: 0.02 m in one frame is 1.2
                // m/s. A jump between points would show up as a huge value.
                fastest = MathF.Max(fastest, Vector3.Distance(now, last) * 60f);
                last = now;
            }
            Assert.True(rider.destroyed, $"{template.name} arrived");
            // 1.5 s before setting off, then each leg in at most 1 / characterSpeed seconds.
            Assert.InRange(elapsed, 1.5f, 1.5f + legs / walk.characterSpeed + 0.2f);
            Assert.InRange(fastest, 0.2f, 1.8f);
            // Local +X is the door side. A bus 2.5 m wide needs the rider beyond 2.25 m from its
            // centre line.
            Assert.True(last.X > design.measures.width / 2f + 1f, $"{template.name} ended on the pavement, {last.X:0.0} m from the middle");
        }
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void Waiting_passengers_walk_from_the_kerb_into_the_boarding_door(int number)
    {
        var design = BusCatalogue.Design(number);
        var bus = EngineObject.Instantiate(BusCatalogue.Template(number), new Vector3(-40f, 0f, 12f), Rotation.Euler(0f, 180f, 0f));
        bus.GetComponent<Engine.Physics.Rigidbody>()!.isKinematic = true;
        var kerb = GameObject.FindWithTag(BusWalkPoints.BoardingTag)!.transform.GetChild(0).position;
        var template = PassengerTemplates.BuildWaiting()[0];
        // Starts 0.8 m further from the bus than the kerb point. The offset uses the bus's own
        // right because the bus is turned by 180 degrees, which makes world X point the other way.
        var boarder = EngineObject.Instantiate(template, kerb + bus.transform.right * 0.8f, Quaternion.Identity);
        var walk = boarder.GetComponent<CharacterControl>()!;
        Host.Step();
        walk.TriggerPassengers();
        var last = bus.transform.InverseTransformPoint(boarder.transform.position);
        var fastest = 0f;
        for (var t = 0f; t < 20f && !boarder.destroyed; t += 1f / 60f)
        {
            Host.Step(1f / 60f);
            if (boarder.destroyed) break;
            var now = bus.transform.InverseTransformPoint(boarder.transform.position);
            fastest = MathF.Max(fastest, Vector3.Distance(now, last) * 60f);
            last = now;
        }
        Assert.True(boarder.destroyed, "the passenger boarded");
        Assert.InRange(fastest, 0.2f, 1.8f);
        // It is taken in within half a metre of the last point, inside the bus and up its steps.
        Assert.InRange(last.X, -design.measures.width / 2f, design.measures.width / 2f - 0.5f);
        // The passenger must have climbed at least 40% of the way from kerb to floor: with a rise
        // of 0.2 m, 0.08 m above the kerb.
        Assert.True(last.Y > BusWalkPoints.KerbHeight + (design.floorHeight - BusWalkPoints.KerbHeight) * 0.4f, $"up at {last.Y:0.00} m");
    }

    /// <summary>
    /// Joins the world bounds of the renderers, inactive ones included. A figure with no renderer
    /// returns the two starting extremes, which fail the height checks.
    /// </summary>
    private static (float bottom, float top) Extent(GameObject figure)
    {
        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var r in figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            bottom = MathF.Min(bottom, r.bounds.min.Y);
            top = MathF.Max(top, r.bounds.max.Y);
        }
        return (bottom, top);
    }
}
