/*
 * Inspects the bus templates as they are built, without driving them. The theories take each bus
 * number from BusCatalogue.Numbers, fetch the template and its design, and compare points,
 * colliders, wheels, chassis and garage values in the bus's own space. There X grows towards the
 * kerb and Z runs along the body, so half the design's width marks the kerb side. The two facts
 * call BusTemplates.Build instead, because they compare the whole row of buses or change it.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.Buses;

/// <summary>What the game finds on a bus template: its tagged points, colliders, kneeling body and garage values.</summary>
public class BusTemplateTests : EngineTest
{
    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void Each_bus_has_one_of_each_tagged_point_on_its_kerb_side(int number)
    {
        var design = BusCatalogue.Design(number);
        var bus = BusCatalogue.Template(number);
        var objects = BusCatalogue.Hierarchy(bus).ToArray();
        // Assert.Single both returns the object and fails when the tag is missing or used twice,
        // so later lines can rely on there being exactly one.
        GameObject One(string tag) => Assert.Single(objects, o => o.CompareTag(tag));
        var half = design.measures.width / 2f;
        // Positions are compared in the bus's local space, so the limits hold wherever the
        // template stands.
        Vector3 Local(GameObject o) => bus.transform.InverseTransformPoint(o.transform.position);

        var inside = Local(One(BusWalkPoints.InsidePointTag));
        Assert.InRange(inside.X, 0f, half);

        var walkIn = One(BusWalkPoints.BoardingTag).transform;
        // The children are waypoints in walking order, child 0 first. At least two are needed so
        // that the start and the end are different points.
        Assert.InRange(walkIn.childCount, 2, 6);
        Assert.True(Local(walkIn.GetChild(0).gameObject).X > half, "the walk in starts on the kerb");
        Assert.InRange(Local(walkIn.GetChild(walkIn.childCount - 1).gameObject).X, -half, half);

        var walkOut = One(BusWalkPoints.AlightingTag).transform;
        Assert.InRange(walkOut.childCount, 2, 6);
        Assert.InRange(Local(walkOut.GetChild(0).gameObject).X, -half, half);
        // The last point must be more than 1 m beyond the side: on a bus 2.5 m wide, half is 1.25,
        // so its X has to exceed 2.25.
        Assert.True(Local(walkOut.GetChild(walkOut.childCount - 1).gameObject).X > half + 1f, "the walk out ends away from the bus");

        Assert.True(Local(One(BusWalkPoints.GuidanceTag)).Y >= design.roofHeight);
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void Every_collider_is_tagged_Player_and_the_origin_is_on_the_road_under_the_middle(int number)
    {
        var design = BusCatalogue.Design(number);
        var bus = BusCatalogue.Template(number);
        var colliders = bus.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        Assert.NotEmpty(colliders);
        Assert.All(bus.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.Equal("Player", c.gameObject.tag));

        // The stop check compares the bus's origin with the bay's: the body must span the origin evenly.
        var min = new Vector3(float.MaxValue);
        // Starting from the opposite extremes lets the first box replace both corners; NotEmpty
        // above makes sure there is one.
        var max = new Vector3(float.MinValue);
        foreach (var box in colliders)
        {
            // The centre goes through world space into the bus's space, but the size is used as it
            // stands. The corners are therefore right for boxes that are unscaled and in line with
            // the bus's axes.
            var centre = bus.transform.InverseTransformPoint(box.transform.TransformPoint(box.center));
            min = Vector3.Min(min, centre - box.size / 2f);
            max = Vector3.Max(max, centre + box.size / 2f);
        }
        // A 12 m design must reach from Z -6 to 6, to two decimals. Across the bus only the
        // symmetry is checked, not the width.
        Assert.Equal(-design.measures.length / 2f, min.Z, 2);
        Assert.Equal(design.measures.length / 2f, max.Z, 2);
        Assert.Equal(0f, (min.X + max.X) / 2f, 3);

        // Tyres touch y = 0 at half suspension travel.
        foreach (var wheel in bus.GetComponentsInChildren<VehicleWheel>(includeInactive: true))
            Assert.Equal(0f, wheel.transform.localPosition.Y - wheel.suspensionDistance / 2f - wheel.radius, 3);
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void The_chassis_kneels_lower_and_penalties_cost_xp(int number)
    {
        var bus = BusCatalogue.Template(number);
        var vehicle = bus.GetComponent<VehicleController>()!;
        var physics = bus.GetComponent<BusPhysics>()!;
        Assert.NotNull(vehicle.chassis);
        Assert.Same(bus.transform, vehicle.chassis!.transform.parent);
        // The controller and the kneeling code must agree on the rest height, or the body would
        // jump when kneeling starts from originalPos.
        Assert.Equal(vehicle.chassis.transform.localPosition, physics.originalPos);
        // The difference is rest minus lowered, so a positive range also proves that the body goes
        // down: 8 to 20 cm.
        Assert.InRange(physics.originalPos.Y - physics.loweredPos.Y, 0.08f, 0.2f);
        Assert.InRange(physics.hydralicSpeed, 0.5f, 3f);
        Assert.True(physics.playerXps < 0, "a red light or a passenger hit takes XP away");
        // The visible body hangs under the chassis, so it kneels with it; the wheels do not.
        Assert.Same(vehicle.chassis, bus.GetComponent<CarsValues>()!.rend!.transform.parent!.gameObject);
        // Wheels hang from the bus's root, or on the 18 m bus behind its joint from the trailer, itself on the root.
        var trailer = BusRig.Trailer(bus.transform);
        // Checked both ways: a design with an articulation must have a trailer, and one without
        // must have none.
        Assert.Equal(BusCatalogue.Design(number).articulation is not null, trailer is not null);
        Assert.All(vehicle.allWheels, w => Assert.True(w.transform.parent == bus.transform || w.transform.parent == trailer));
        if (trailer is not null)
        {
            Assert.Same(bus.transform, trailer.parent);
            Assert.Equal(2, vehicle.allWheels.Count(w => w.transform.parent == trailer));
        }
    }

    [Fact]
    public void Prices_and_xp_costs_rise_with_the_bus_number_from_a_free_first_bus()
    {
        // The array index serves as the bus number, so Build has to return the buses in order; the
        // carIndex check below holds it to that.
        var values = BusTemplates.Build().Select(b => b.GetComponent<CarsValues>()!).ToArray();
        Assert.Equal(8, values.Length);
        Assert.Equal(0f, values[0].price);
        Assert.Equal(0, values[0].xps);
        for (var i = 1; i < values.Length; i++)
        {
            // Strictly greater, so two buses at the same price fail. Comparing neighbours is
            // enough to order the whole row.
            Assert.True(values[i].price > values[i - 1].price, $"bus {i} costs more cash than bus {i - 1}");
            Assert.True(values[i].xps > values[i - 1].xps, $"bus {i} costs more XP than bus {i - 1}");
        }
        for (var i = 0; i < values.Length; i++)
        {
            Assert.Equal(i, values[i].carIndex);
            foreach (var v in new[] { values[i].engine, values[i].accleration, values[i].handling, values[i].brakes }) Assert.InRange(v, 0f, 100f);
        }
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void The_five_body_textures_are_painted_black_blue_yellow_white_and_red(int number)
    {
        var values = BusCatalogue.Template(number).GetComponent<CarsValues>()!;
        Assert.Equal(5, values.tex.Length);
        // Entry k judges texture k, so the order of the textures is part of the rule. A pixel of
        // (0.9, 0.7, 0.1) passes as yellow, but not as red, since its green is not below 0.3.
        var paints = new Func<Engine.Rendering.Color, bool>[]
        {
            c => MathF.Max(c.r, MathF.Max(c.g, c.b)) < 0.2f,
            c => c.b > c.r + 0.3f && c.b > c.g + 0.2f,
            c => c.r > 0.8f && c.g > 0.6f && c.b < 0.3f,
            c => c.r > 0.85f && c.g > 0.85f && c.b > 0.85f,
            c => c.r > 0.6f && c.g < 0.3f && c.b < 0.3f,
        };
        for (var k = 0; k < 5; k++)
        {
            // The base coat shows over much of the body; the bands are painted over it.
            var pixels = values.tex[k]!.GetPixels();
            // One pixel in five must match, by whole-number division: a texture of 65536 pixels
            // needs 13107. The rest is left for bands and other details.
            Assert.True(pixels.Count(paints[k]) >= pixels.Length / 5, $"texture {k} is painted in its colour");
        }
        Assert.Equal(values.tex.Length, values.tex.Distinct().Count());
    }

    [Fact]
    public void Assigned_pop_ups_reach_every_bus()
    {
        var buses = BusTemplates.Build();
        var bonus = GameObject.CreateTemplate("Bonus").AddComponent<Text>();
        var penalty = GameObject.CreateTemplate("Penalty").AddComponent<Text>();
        // Checked before the call, so that the penalty text found afterwards can only have come
        // from AssignPopups.
        Assert.All(buses, b => Assert.Null(b.GetComponent<BusPhysics>()!.xpsDeduction));
        BusTemplates.AssignPopups(buses, bonus, penalty);
        Assert.All(buses, b =>
        {
            var physics = b.GetComponent<BusPhysics>()!;
            // The first text goes to playerXpsText and the second to xpsDeduction; both are of
            // type Text, so the compiler would not notice a swap.
            Assert.Same(bonus, physics.playerXpsText);
            Assert.Same(penalty, physics.xpsDeduction);
        });
    }
}
