/*
 * Checks the ray, line and sphere queries of Physics against colliders placed at known distances.
 * Tests build a scene with the PhysicsTest helpers, query it, and compare the hit or count with a
 * distance worked out by hand. Layer masks, trigger settings, shape transforms and buffer sizes
 * are varied in turn. Later tests cover timing: a moved, disabled or relayered collider is seen by
 * the next query, while a resized one is checked only after a step.
 */
using Kerbside.Engine.Host;
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;

namespace Kerbside.Tests.Physics;

using Kerbside.Engine.Physics;

/// <summary>
/// Box sizes are full extents, so a wall 1 m thick at z = 10 has its near face at 9.5; many
/// expected distances below follow from this.
/// </summary>
public class QueryTests : PhysicsTest
{
    /// <summary>Three walls along +z: "near" on layer 3 at z = 5, "middle" on layer 0 at z = 10, "far" on layer 2 (ignore raycast) at z = 15.</summary>
    private void Walls()
    {
        // The near faces stand at z = 4.5, 9.5 and 14.5. The layer numbers don't rise with
        // distance, so a result can't come from layer order by chance.
        Box("near", new Vector3(0, 0, 5), new Vector3(4, 4, 1), layer: 3);
        Box("middle", new Vector3(0, 0, 10), new Vector3(4, 4, 1), layer: 0);
        Box("far", new Vector3(0, 0, 15), new Vector3(4, 4, 1), layer: 2);
    }

    /// <summary>
    /// A mask has one bit per layer. For example, ~(1 &lt;&lt; 3) drops only the near wall's layer;
    /// middle and far both remain, and middle wins as the closer. A mask of 0, or of a layer with
    /// no collider, finds nothing.
    /// </summary>
    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, "near")]
    [InlineData(Physics.AllLayers, "near")]
    [InlineData(1 << 0, "middle")]
    [InlineData(~(1 << 3), "middle")]
    [InlineData(1 << 2, "far")]
    [InlineData((1 << 2) | (1 << 3), "near")]
    [InlineData(1 << 5, null)]
    [InlineData(0, null)]
    public void A_ray_hits_the_first_collider_on_a_layer_of_its_mask(int mask, string? expected)
    {
        Walls();

        var found = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask);

        Assert.Equal(expected is not null, found);
        // A miss leaves hit.collider null, so the null-conditional name matches the null expected
        // in the last two cases.
        Assert.Equal(expected, hit.collider?.name);
    }

    [Fact]
    public void The_default_layers_leave_out_only_the_ignore_raycast_layer()
    {
        // The wall is the only collider, so the two rays below differ only through their masks.
        Box("far", new Vector3(0, 0, 15), new Vector3(4, 4, 1), layer: Physics.IgnoreRaycastLayer);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers));
    }

    /// <summary>
    /// UseGlobal follows Physics.queriesHitTriggers, while Ignore and Collide override it; the last
    /// two cases set the global to the opposite to show that.
    /// </summary>
    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, "volume")]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, "wall")]
    [InlineData(true, QueryTriggerInteraction.Ignore, "wall")]
    [InlineData(false, QueryTriggerInteraction.Collide, "volume")]
    public void Trigger_volumes_count_as_the_query_or_the_global_setting_says(bool global, QueryTriggerInteraction triggers, string expected)
    {
        Box("volume", new Vector3(0, 0, 5), new Vector3(4, 4, 1)).isTrigger = true;
        Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        Physics.queriesHitTriggers = global;

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var ray, 100f, Physics.DefaultRaycastLayers, triggers));
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 20), out var line, Physics.DefaultRaycastLayers, triggers));
        var buffer = new Collider[4];
        // The sphere spans z 4.9 to 10.1. The volume's far face (5.5) and the wall's near face
        // (9.5) are both 2 m from its centre, so it touches both, and the count is 2 with triggers
        // and 1 without.
        var touching = Physics.OverlapSphereNonAlloc(new Vector3(0, 0, 7.5f), 2.6f, buffer, Physics.DefaultRaycastLayers, triggers);

        Assert.Equal(expected, ray.collider!.name);
        Assert.Equal(expected, line.collider!.name);
        Assert.Equal(expected == "volume" ? 2 : 1, touching);
    }

    [Fact]
    public void The_global_trigger_setting_returns_to_its_default_with_a_new_host()
    {
        // These three settings are moved away from the values asserted below, so that a reset by
        // the new host can be told from values that were simply kept.
        Physics.queriesHitTriggers = false;
        Physics.gravity = Vector3.Zero;
        Physics.IgnoreLayerCollision(1, 2);
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using (new Kerbside.Engine.Host.GameHost(Kerbside.Engine.Host.GameHostOptions.ForTests()))
        {
            Assert.True(Physics.queriesHitTriggers);
            Assert.Equal(new Vector3(0, -9.81f, 0), Physics.gravity);
            Assert.False(Physics.GetIgnoreLayerCollision(2, 1));
        }
    }

    [Fact]
    public void A_hit_gives_point_normal_distance_and_the_collider_with_its_transform_and_body()
    {
        var wall = Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 2), body: true);

        // The direction has length 2 on purpose: the distance must come out as 9 m in world units,
        // not as 4.5 multiples of the direction.
        Assert.True(Physics.Raycast(new Vector3(0.5f, 1, 0), new Vector3(0, 0, 2), out var hit));

        // The wall is 2 m thick around z = 10, so its near face is at z = 9, and the normal points
        // back at the ray.
        Assert.Equal(new Vector3(0.5f, 1, 9), hit.point);
        Assert.Equal(new Vector3(0, 0, -1), hit.normal);
        Assert.Equal(9f, hit.distance, 5);
        Assert.Same(wall, hit.collider);
        Assert.Same(wall.transform, hit.transform);
        Assert.Same(wall.GetComponent<Rigidbody>(), hit.rigidbody);
    }

    [Fact]
    public void Rays_see_boxes_turned_and_stretched_by_their_transforms()
    {
        // A unit box stretched 4 m along its own x, then turned 90 degrees about y: it now runs along world z.
        var beam = Box("beam", Vector3.Zero, Vector3.One);
        beam.transform.localScale = new Vector3(4, 1, 1);
        beam.transform.rotation = Rotation.Euler(0, 90, 0);
        // A unit box turned 45 degrees: a diamond whose near edge runs from (-0.707, 0) to (0, 0.707) in x, z.
        var diamond = Box("diamond", new Vector3(20, 0, 0), Vector3.One);
        diamond.transform.rotation = Rotation.Euler(0, 45, 0);

        Assert.True(Physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out var end));
        // The turned beam reaches from z = -2 to 2, so a ray from z = -10 travels 8 m to its end.
        Assert.Equal(8f, end.distance, 4);
        Assert.Equal(-1f, end.normal.Z, 4);
        Assert.True(Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var side));
        // Across the beam the width is still 1 m, so the side is at x = -0.5, 9.5 m from the
        // start.
        Assert.Equal(9.5f, side.distance, 4);

        Assert.True(Physics.Raycast(new Vector3(10, 0, 0.2f), Vector3.UnitX, out var face));
        var h = MathF.Sqrt(0.5f);
        // h, about 0.707, is half the diagonal of the unit square. The near face follows x = 20 -
        // h + z, so at z = 0.2 the hit is at about 19.493.
        Assert.Equal(20f - h + 0.2f, face.point.X, 4);
        // Compared through the distance between the two vectors, which lets rounding pass where
        // exact equality would not.
        Assert.Equal(0f, Vector3.Distance(new Vector3(-h, 0, h), face.normal), 4);
    }

    // A capsule 3 m long with 0.5 m caps, lying along the given local axis; rays come straight down onto its axis.
    [Theory]
    [InlineData(0, 0f, 9.5f)]                  // onto the straight part
    [InlineData(0, 1.2f, 9.5417424f)]          // onto a cap: its centre is 1 m out, 0.2 m further gives sqrt(0.25 - 0.04)
    [InlineData(0, 1.6f, float.NaN)]           // past the end
    [InlineData(2, 1.2f, 9.5417424f)]
    [InlineData(1, 0f, 8.5f)]                  // standing up: the top cap is 1.5 m high
    public void Rays_see_capsules_along_each_axis(int direction, float along, float expected)
    {
        // The height includes both caps: 3 m with a radius of 0.5 gives a straight part of 2 m,
        // cap centres 1 m out and tips at 1.5 m.
        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        capsule.direction = direction;
        capsule.height = 3f;
        capsule.radius = 0.5f;
        var axis = direction == 0 ? Vector3.UnitX : direction == 1 ? Vector3.UnitY : Vector3.UnitZ;

        // The offset runs along the capsule's own axis. For the upright capsule it would only
        // change the starting height, so that case uses 0.
        var found = Physics.Raycast(axis * along + new Vector3(0, 10, 0), -Vector3.UnitY, out var hit);

        // NaN stands for an expected miss and needs IsNaN, since NaN equals nothing, not even
        // itself.
        Assert.Equal(!float.IsNaN(expected), found);
        if (found) Assert.Equal(expected, hit.distance, 4);
    }

    [Fact]
    public void A_stretched_capsule_and_a_turned_box_overlap_a_sphere_only_where_they_really_reach()
    {
        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        capsule.transform.localScale = new Vector3(1, 2, 1);   // 4 m tall, caps of 0.5 m
        var diamond = Box("diamond", new Vector3(10, 0, 0), Vector3.One);
        // The diamond's bounds reach 0.707 m each way, so the point (10.6, 0, 0.6) is inside them,
        // yet it lies about 0.35 m from the nearest face, beyond a radius of 0.2.
        diamond.transform.rotation = Rotation.Euler(0, 45, 0);

        // The capsule's top is at y = 2. This sphere reaches down to 1.9 and touches it; the next
        // one reaches only 2.1.
        Assert.Single(Physics.OverlapSphere(new Vector3(0, 2.4f, 0), 0.5f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 2.6f, 0), 0.5f));
        // Near the corner of the diamond's bounds, outside the diamond itself.
        Assert.Empty(Physics.OverlapSphere(new Vector3(10.6f, 0, 0.6f), 0.2f));
        // The diamond's corner is at x = 10.707 and the sphere reaches back to 10.6, so they
        // overlap.
        Assert.Single(Physics.OverlapSphere(new Vector3(10.8f, 0, 0), 0.2f));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_what_lies_beyond_it()
    {
        // The ray starts at the centre of this box, so a query that counted the collider around
        // its start would report "cab" instead of the wall.
        Box("cab", Vector3.Zero, new Vector3(2, 2, 2));
        Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.collider!.name);
    }

    [Fact]
    public void A_line_cast_stops_at_its_end_and_a_ray_at_its_maximum_distance()
    {
        Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));

        // The near face is at z = 9.5, so 9.4 falls 0.1 m short and 9.6 gets through, for the end
        // of a line and the length of a ray alike.
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 9.4f)));
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 9.6f)));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9.4f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9.6f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_moved_by_code_is_found_at_its_new_place_before_the_next_step(bool kinematic)
    {
        // The false case has no Rigidbody at all, so both a plain collider and a kinematic body
        // are covered.
        var car = Box("car", new Vector3(0, 0, 10), Vector3.One, body: kinematic);
        if (kinematic) car.GetComponent<Rigidbody>()!.isKinematic = true;
        // This step lets the simulation take in the car at its old place; without it the move
        // below would happen before the car had been simulated anywhere.
        StepFixed();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));

        car.transform.position = new Vector3(30, 0, 10);

        // No step has run since the move, so the query itself must see it: the old place has to be
        // empty as well as the new one filled.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        Assert.True(Physics.Raycast(new Vector3(30, 0, 0), Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(9.5f, hit.distance, 4);
    }

    [Fact]
    public void A_collider_resized_by_code_is_seen_with_its_new_size_after_the_next_step()
    {
        var wall = Box("wall", new Vector3(0, 0, 10), Vector3.One);
        // Steps once with the old size, so that the change below alters a shape already simulated.
        StepFixed();
        wall.size = new Vector3(1, 1, 6);

        StepFixed();

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        // With a depth of 6 m the near face is at 10 - 3 = 7; the old size would give 9.5.
        Assert.Equal(7f, hit.distance, 4);
    }

    /// <summary>Five balls inside a 3 m sphere at the origin, and one whose bounds overlap the sphere's but not the sphere.</summary>
    private List<Collider> Crowd()
    {
        var inside = new List<Collider>();
        // The centres run from x = -2 to 2, so the outermost balls reach 2.3 m, well inside the 3
        // m sphere.
        for (var i = 0; i < 5; i++) inside.Add(Sphere($"in{i}", new Vector3(i - 2, 0, 0), 0.3f));
        // Its centre is 2.4 · sqrt(3) = 4.16 m out, more than 3 + 0.3, but on each axis it starts
        // at 2.1, within the sphere's bounds. A test of bounds alone would count it.
        Sphere("corner", new Vector3(2.4f, 2.4f, 2.4f), 0.3f);
        return inside;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(8, 5)]
    public void A_sphere_overlap_fills_at_most_the_buffer_and_returns_the_count(int bufferSize, int expected)
    {
        var inside = Crowd();
        var buffer = new Collider[bufferSize];

        var count = Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, buffer);

        Assert.Equal(expected, count);
        // Which balls fill a short buffer is left open, so the checks ask only that the entries
        // are distinct and come from the inside group.
        Assert.Equal(count, buffer.Take(count).Distinct().Count());
        Assert.All(buffer.Take(count), c => Assert.Contains(c, inside));
        // With 8 slots and 5 hits, the last three must stay null.
        Assert.All(buffer.Skip(count), Assert.Null);
    }

    [Fact]
    public void A_sphere_overlap_respects_the_layer_mask_and_can_return_an_array()
    {
        var inside = Crowd();
        // The layer changes after the ball was made and no step follows, so the queries must read
        // the new layer.
        inside[0].gameObject.layer = 7;

        Assert.Equal(4, Physics.OverlapSphere(Vector3.Zero, 3f, ~(1 << 7)).Length);
        Assert.Equal(new[] { inside[0] }, Physics.OverlapSphere(Vector3.Zero, 3f, 1 << 7));
        // No hits gives an empty array rather than null, so callers can read its length directly.
        Assert.Empty(Physics.OverlapSphere(new Vector3(50, 0, 0), 3f));
    }

    [Fact]
    public void Queries_find_nothing_before_any_collider_exists()
    {
        // Nothing has been created or stepped, so both queries must cope with an empty world.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, new Collider[2]));
    }

    [Fact]
    public void A_switched_off_collider_is_not_found_until_switched_on_again()
    {
        var wall = Box("wall", new Vector3(0, 0, 10), Vector3.One);
        // Switching the component, and below the whole object, takes effect on the next query
        // without a step.
        wall.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        wall.enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        wall.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        EngineObject.Destroy(wall.gameObject);
        // The wall was already inactive when destroyed; the step lets the removal run before the
        // final query.
        StepFixed();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }
}
