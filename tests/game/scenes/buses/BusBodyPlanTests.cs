/*
 * Checks that the body plans cover the declared bus kinds, that an undeclared kind is refused, and
 * that the designs use their kind's plan, with lamps and grille differing only where expected.
 */
using Kerbside.Game.Scenes.Buses;

namespace Kerbside.Tests.Game.Scenes.Buses;

/// <summary>The body plans: one for every kind of bus, and the designs read their own kind's.</summary>
public class BusBodyPlanTests
{
    public static TheoryData<BusKind> Kinds()
    {
        var data = new TheoryData<BusKind>();
        // Reading the enum itself brings a newly added kind under test without editing a list.
        foreach (var kind in Enum.GetValues<BusKind>()) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_bus_has_a_body_plan(BusKind kind) => Assert.NotNull(BusBodyPlans.For(kind));

    [Fact]
    public void A_kind_with_no_plan_is_refused_by_name()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => BusBodyPlans.For((BusKind)99));
        Assert.Contains("No body plan", error.Message);
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void Each_design_is_built_to_its_kinds_plan(int number)
    {
        var design = BusCatalogue.Design(number);
        // Same compares references, so an equal copy of the plan would fail.
        Assert.Same(BusBodyPlans.For(design.kind), design.body);
    }

    [Fact]
    public void Only_the_school_bus_carries_warning_lamps_and_only_the_electric_bus_has_no_engine_grille()
    {
        var designs = BusDesigns.All();
        // Comparing whole lists also fails when a second design gains the feature.
        Assert.Equal(new[] { "Scholar" }, designs.Where(d => d.body.warningLamps).Select(d => d.name));
        Assert.Equal(new[] { "Volt 12" }, designs.Where(d => !d.body.rearGrille).Select(d => d.name));
    }
}
