/*
 * Checks what bodies report when they touch, rest, part or ignore each other. A test places shapes
 * with the PhysicsTest helpers, attaches Reports listeners before stepping, and runs whole fixed
 * steps. The listeners write to the shared Calls log as "label:Kind:other@step" and also keep the
 * velocity and contacts of collision reports. Step numbers come from the running Steps counter,
 * which goes on counting when a test clears Calls.
 */
using System.Numerics;

namespace Kerbside.Tests.Physics;

using Kerbside.Engine.Physics;

public class CollisionTests : PhysicsTest
{
    /// <summary>A ball 1 m above a floor (top face at y = 0), falling at <paramref name="speed"/> m/s without gravity.</summary>
    private (Reports ball, Reports floor, Rigidbody body) Drop(float speed, bool ballFirst = false)
    {
        // Creation order is swapped here so that a test can show that the reports do not depend on
        // which collider came first. When the ball already exists, the ?? below skips making a
        // second one.
        var early = ballFirst ? Sphere("ball", new Vector3(1, 1.5f, 2), 0.5f, body: true) : null;
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = early ?? Sphere("ball", new Vector3(1, 1.5f, 2), 0.5f, body: true);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.velocity = new Vector3(0, -speed, 0);
        return (Listen(ball.gameObject, "ball"), Listen(floor.gameObject, "floor"), rb);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    [InlineData(15f)]
    public void A_ball_dropped_on_a_floor_reports_the_closing_speed_to_both(float speed)
    {
        var (ball, floor, _) = Drop(speed);

        // At 2 m/s the ball needs 0.5 s to close the 1 m gap, so the 40 steps must cover at least
        // that time.
        StepFixed(40);

        var hit = Assert.Single(ball.collisions, c => c.kind == "CollisionEnter");
        // The relative velocity is the other side's minus the receiver's own: at speed 6 the ball
        // gets 0 - (-6) = +6 along y, and the floor gets -6.
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, speed, 0), hit.relativeVelocity), 3);
        var felt = Assert.Single(floor.collisions, c => c.kind == "CollisionEnter");
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, -speed, 0), felt.relativeVelocity), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contact_points_lie_where_the_ball_meets_the_floor_with_normals_towards_the_receiver(bool ballFirst)
    {
        var (ball, floor, _) = Drop(3f, ballFirst);

        StepFixed(20);

        var hit = ball.collisions.First(c => c.kind == "CollisionEnter");
        Assert.NotEmpty(hit.contacts);
        foreach (var p in hit.contacts)
        {
            // The ball's centre is above x = 1, z = 2, so a sphere on a flat top must touch right
            // there. The height range allows for some sinking in.
            Assert.Equal(1f, p.point.X, 2);
            Assert.Equal(2f, p.point.Z, 2);
            Assert.InRange(p.point.Y, -0.1f, 0.05f);
            Assert.True(Vector3.Dot(p.normal, Vector3.UnitY) > 0.99f, $"ball's normal {p.normal}");
            Assert.True(p.separation <= 0.01f, $"separation {p.separation}");
        }
        var felt = floor.collisions.First(c => c.kind == "CollisionEnter");
        // The same contact is handed to the floor with its normal reversed, pointing down, away
        // from the ball.
        Assert.All(felt.contacts, p => Assert.True(Vector3.Dot(p.normal, -Vector3.UnitY) > 0.99f, $"floor's normal {p.normal}"));
    }

    [Fact]
    public void A_glancing_hard_hit_that_parts_within_its_step_is_still_reported_to_both()
    {
        // A heavy body sliding along z and a light one thrown at its flank: the solver pushes them apart in the very
        // step that brings them together, so their contact is no longer valid when the step ends.
        var heavy = Box("heavy", new Vector3(0, 0, 0), new Vector3(2.5f, 3, 12), body: true).GetComponent<Rigidbody>()!;
        heavy.mass = 12000f;
        heavy.useGravity = false;
        // Its near face is at x = 5.25 and the heavy box's flank at 1.25. The 4 m gap closes in
        // about 0.48 s, while the heavy box slides 4 m to cover z -2..10, so the light one still
        // strikes its flank.
        var light = Box("light", new Vector3(7.5f, 0.5f, 1f), new Vector3(4.5f, 1.5f, 1.8f), body: true).GetComponent<Rigidbody>()!;
        light.mass = 1200f;
        light.useGravity = false;
        var heavyReports = Listen(heavy.gameObject, "heavy");
        var lightReports = Listen(light.gameObject, "light");
        heavy.velocity = new Vector3(0, 0, 8.33f);
        light.velocity = new Vector3(-8.33f, 0, 0);

        StepFixed(40);

        var hit = heavyReports.collisions.First(c => c.kind == "CollisionEnter");
        // Two velocities of 8.33 at right angles close at about 11.8 m/s. The limit of 10 is above
        // either one alone, so the report must combine both, as they were before the solver
        // changed them.
        Assert.True(hit.relativeVelocity.Length() > 10f, $"closing speed {hit.relativeVelocity}");
        Assert.NotEmpty(hit.contacts);
        Assert.Contains(lightReports.collisions, c => c.kind == "CollisionEnter");
        Assert.Contains(heavyReports.collisions, c => c.kind == "CollisionExit");
    }

    [Fact]
    public void Resting_contact_stays_every_step_and_lifting_the_ball_away_exits()
    {
        var (ball, _, rb) = Drop(3f);
        StepFixed(30);
        Assert.Equal(0f, rb.velocity.Y, 2);
        // Drops the landing reports, so that what follows is about a ball already at rest.
        Calls.Clear();

        StepFixed(5);
        // Steps 31 to 35 must give one Stay apiece. The floor's listener writes to the same log,
        // hence the filter on "ball".
        Assert.Equal(Enumerable.Range(31, 5).Select(i => $"ball:CollisionStay:floor@{i}"), Calls.Where(c => c.StartsWith("ball")));

        Calls.Clear();
        // With no gravity and almost no speed left, the ball hangs at its new height. It must exit
        // in step 36 and report nothing in step 37.
        rb.transform.position = new Vector3(1, 5, 2);
        StepFixed(2);
        Assert.Equal(new[] { "ball:CollisionExit:floor@36" }, Calls.Where(c => c.StartsWith("ball")));
        Assert.Empty(ball.collisions.Last().contacts);
    }

    [Fact]
    public void Bodies_on_layers_that_ignore_each_other_pass_through_without_reports()
    {
        var (_, _, rb) = Drop(5f);
        // The layer changes before the first step, while the floor stays on layer 0, so the pair
        // is already ignored when they would meet.
        rb.gameObject.layer = 4;
        Physics.IgnoreLayerCollision(0, 4);

        StepFixed(40);

        Assert.Empty(Calls);
        // The floor's underside is at y = -1, so a centre below -2 has passed right through. The
        // unchanged speed shows that no contact pushed back.
        Assert.True(rb.position.Y < -2f, $"the ball should fall through, it is at {rb.position.Y}");
        Assert.Equal(-5f, rb.velocity.Y, 4);
    }

    [Fact]
    public void A_dynamic_box_lands_on_a_static_box_and_stays_on_it()
    {
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = Box("crate", new Vector3(0, 2f, 0), Vector3.One, body: true);
        Listen(crate.gameObject, "crate");

        StepFixed(150);

        // A 1 m crate on a top face at y = 0 rests with its centre at 0.5.
        Assert.Equal(0.5f, crate.transform.position.Y, 1);
        Assert.Equal(0f, crate.GetComponent<Rigidbody>()!.velocity.Length(), 2);
        // One Enter and no Exit over 150 steps mean that the crate did not bounce clear or flicker
        // in and out of contact.
        Assert.Single(Calls, c => c.StartsWith("crate:CollisionEnter:floor"));
        Assert.DoesNotContain(Calls, c => c.Contains("Exit"));
        _ = floor;
    }
}
