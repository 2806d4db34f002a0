/*
 * Compares the trigger pass that remembers static triggers with one that looks at every trigger on
 * every step. Street builds the same scene for either mode and hands a script of timed changes to
 * Record, which steps the host, collects reports through the world's observer and counts the
 * broad-phase queries. The two report lists must match line by line while the remembering run
 * makes far fewer queries. Street disposes the current host and makes its own; the last test uses
 * the inherited host and reads the counter directly.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Physics;

/// <summary>
/// Static triggers are looked at again only when something moved near them; every report must be exactly what
/// looking at every trigger on every step gives.
/// </summary>
public class TriggerPassTests : EngineTest
{
    /// <summary>Every trigger report of a run, as "step kind trigger other", and the broad-phase queries it made.</summary>
    internal sealed record Run(List<string> Reports, long Queries);

    /// <summary>
    /// Runs the steps, numbered from 1, and returns the trigger reports with the queries made since
    /// the observer was attached. The script is called before the host steps, so a change made for
    /// step 20 is already there for the physics of step 20.
    /// </summary>
    internal static Run Record(GameHost host, bool everyTriggerEveryStep, int steps, Action<int>? script = null)
    {
        var reports = new List<string>();
        long queries = 0;
        for (var i = 1; i <= steps; i++)
        {
            script?.Invoke(i);
            // The world can be missing at first, so this is tried on each step. The null check on
            // the observer makes the hook-up happen once for a world.
            if (PhysicsWorld.Current is { } world && world.observer is null)
            {
                world.everyTriggerEveryStep = everyTriggerEveryStep;
                // Starts at minus the counter, so that adding the final counter on return leaves
                // the difference: 7 at the start and 50 at the end give 43.
                queries = -world.triggerQueries;
                world.observer = (step, kind, a, b) =>
                {
                    // The comparison relies on the order of the enum: kinds after TriggerExit are
                    // left out of the reports.
                    if (kind <= EventKind.TriggerExit) reports.Add($"{step} {kind} {a.name} {b.name}");
                };
            }
            host.Step(Time.fixedDeltaTime);
        }
        return new Run(reports, queries + (PhysicsWorld.Current?.triggerQueries ?? 0));
    }

    /// <summary>The first difference between two runs' reports, or null when they are the same.</summary>
    internal static string? FirstDifference(List<string> expected, List<string> actual)
    {
        // Runs to the length of the longer list, so a report missing from the end of one is found
        // as "(nothing)".
        for (var i = 0; i < System.Math.Max(expected.Count, actual.Count); i++)
        {
            var e = i < expected.Count ? expected[i] : "(nothing)";
            var a = i < actual.Count ? actual[i] : "(nothing)";
            if (e != a) return $"report {i}: expected \"{e}\", got \"{a}\"";
        }
        return null;
    }

    private static BoxCollider Box(string name, Vector3 at, Vector3 size, bool trigger, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    private static Rigidbody Body(Collider c, bool kinematic, bool gravity = false)
    {
        var rb = c.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        return rb;
    }

    // A street of gates. Along x = 30 bodies drive, slide and walk through; along x = 0 each gate has a body standing
    // still in or by it, and one thing at a time changes there with nothing moving near: the gate turned, moved or
    // resized by code, the layer matrix or a layer changed, the resident switched off and on, made a trigger or
    // destroyed, a body teleported in.
    private static Run Street(bool everyTriggerEveryStep)
    {
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using var host = new GameHost(GameHostOptions.ForTests());
        // Layer 11 ignores layer 0 from the start. Resident 6 is put on it at step 80 and so stops
        // meeting its gate without either of them moving.
        Engine.Physics.Physics.IgnoreLayerCollision(11, 0);
        Box("Ground", new Vector3(0f, -0.5f, 40f), new Vector3(100f, 1f, 120f), trigger: false);
        var gates = new BoxCollider[10];
        var residents = new BoxCollider[10];
        for (var i = 0; i < gates.Length; i++)
        {
            // Gate 3 alone is on layer 9, so switching the pair 9 and 0 off at step 40 and on
            // again at step 55 touches this gate and no other.
            gates[i] = Box($"Gate {i}", new Vector3(0f, 1f, i * 8f), new Vector3(4f, 2f, 1f), trigger: true, layer: i == 3 ? 9 : 0);
            residents[i] = Box($"Resident {i}", new Vector3(1.5f, 1f, i * 8f), new Vector3(0.5f, 0.5f, 0.5f), trigger: false);
            Body(residents[i], kinematic: true);
        }
        // Gate 4 ends at z = 32.5 and this resident begins at 32.95. At step 60 the gate becomes 4
        // deep, reaches 34 and takes it in.
        residents[4].transform.position = new Vector3(1.5f, 1f, 4 * 8f + 1.2f);   // just outside until the gate grows
        residents[8].transform.position = new Vector3(1.5f, 1f, 8 * 8f + 3f);     // where the gate will be moved
        residents[9].gameObject.SetActive(false);
        var jumper = Box("Jumper", new Vector3(12f, 1f, 72f), Vector3.One, trigger: false);
        Body(jumper, kinematic: false);
        for (var i = 0; i < 3; i++) Box($"Street gate {i}", new Vector3(30f, 1f, i * 6f), new Vector3(4f, 2f, 1f), trigger: true);
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(30f, 0.6f, -5f);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        // At 6 m/s the ball covers about 24 m in 200 steps of 0.02 s, enough to pass the three
        // street gates at z = 0, 6 and 12.
        Body(ball.GetComponent<SphereCollider>()!, kinematic: false).velocity = new Vector3(0f, 0f, 6f);
        var slider = Box("Slider", new Vector3(31.2f, 0.6f, -8f), new Vector3(1f, 1f, 2f), trigger: false, layer: 10);
        var sliderBody = Body(slider, kinematic: true);
        var sleeper = Box("Sleeper", new Vector3(29f, 0.6f, 6f), Vector3.One, trigger: false);
        Body(sleeper, kinematic: false, gravity: true);
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(22f, 0.9f, 12f);
        var capsule = walker.AddComponent<CapsuleCollider>();
        // The walker is itself a trigger, so its way through the last street gate covers two
        // triggers meeting.
        capsule.isTrigger = true;
        var walkerBody = Body(capsule, kinematic: true);

        return Record(host, everyTriggerEveryStep, 200, step =>
        {
            sliderBody.MovePosition(slider.transform.position + new Vector3(0f, 0f, 4f * Time.fixedDeltaTime));
            walkerBody.MovePosition(walker.transform.position + new Vector3(0.12f, 0f, 0f));
            switch (step)
            {
                // Lands in gate 9, whose own resident is still switched off until step 110.
                case 20: jumper.transform.position = new Vector3(0.5f, 1f, 72f); break;
                // A quarter turn leaves the gate half a metre wide to each side, and the resident,
                // which starts at x = 1.25, is then outside.
                case 30: gates[2].transform.rotation = Rotation.Euler(0f, 90f, 0f); break;
                case 40: Engine.Physics.Physics.IgnoreLayerCollision(9, 0); break;
                case 50: Engine.Physics.Physics.IgnoreLayerCollision(9, 0, false); break;
                case 60: gates[4].size = new Vector3(4f, 2f, 4f); break;
                case 70: residents[5].isTrigger = true; break;
                case 80: residents[6].gameObject.layer = 11; break;
                case 90: residents[7].gameObject.SetActive(false); break;
                case 92: residents[7].gameObject.SetActive(true); break;
                case 100: gates[8].transform.position = new Vector3(0f, 1f, 8 * 8f + 3f); break;
                case 110: residents[9].gameObject.SetActive(true); break;
                case 120: EngineObject.Destroy(residents[1].gameObject); break;
                // The longer box is centred on z = 2.5 and begins at 0.5, exactly where the gate
                // ends, so both modes must judge a bare touch alike.
                case 130: residents[0].size = new Vector3(0.5f, 0.5f, 4f); residents[0].transform.position += new Vector3(0f, 0f, 2.5f); break;
                case 140: sleeper.enabled = false; break;
                case 145: sleeper.enabled = true; break;
                case 150: gates[6].isTrigger = false; break;
            }
        });
    }

    [Fact]
    public void A_street_of_gates_reports_exactly_what_looking_at_every_trigger_every_step_reports()
    {
        var everyStep = Street(everyTriggerEveryStep: true);
        var remembered = Street(everyTriggerEveryStep: false);

        Assert.Null(FirstDifference(everyStep.Reports, remembered.Reports));
        // Two empty lists would also match, so each kind of report has to occur at least once.
        foreach (var kind in new[] { "TriggerEnter", "TriggerStay", "TriggerExit" })
            Assert.Contains(everyStep.Reports, r => r.Contains(kind));
        Assert.True(remembered.Queries < everyStep.Queries / 2, $"{remembered.Queries} queries against {everyStep.Queries}");
    }

    [Fact]
    public void A_static_trigger_nothing_moves_near_is_not_queried_again_and_its_stays_go_on()
    {
        var gate = Box("Gate", Vector3.Zero, new Vector3(4f, 2f, 2f), trigger: true);
        for (var i = 1; i < 5; i++) Box($"Gate {i}", new Vector3(0f, 0f, i * 10f), new Vector3(4f, 2f, 2f), trigger: true);
        var parked = Box("Parked", Vector3.Zero, Vector3.One, trigger: false);
        var parkedBody = Body(parked, kinematic: true);
        var ball = new GameObject("Ball").AddComponent<SphereCollider>();
        ball.transform.position = new Vector3(60f, 0f, 0f);
        Body(ball, kinematic: false).velocity = new Vector3(5f, 0f, 0f);
        // The first step takes in the new colliders and makes the first queries, so the counter is
        // read only after it.
        Host.Step(Time.fixedDeltaTime);
        var world = PhysicsWorld.Current!;
        var stays = 0;
        world.observer = (_, kind, a, _) => { if (kind == EventKind.TriggerStay && a == gate) stays++; };
        var queries = world.triggerQueries;

        for (var i = 0; i < 20; i++) Host.Step(Time.fixedDeltaTime);
        // The ball flies away from the gates, so none of them needs a new query, yet the parked
        // box must still get its stay on each of the 20 steps.
        Assert.Equal(queries, world.triggerQueries);
        Assert.Equal(20, stays);

        var exits = 0;
        world.observer = (_, kind, a, _) => { if (kind == EventKind.TriggerExit && a == gate) exits++; };
        // The gate ends at z = 1 and the next one begins at 9, so the box, now from 4.5 to 5.5,
        // has left the first without entering another.
        parkedBody.MovePosition(new Vector3(0f, 0f, 5f));
        Host.Step(Time.fixedDeltaTime);
        Assert.Equal(1, exits);
        // The gate that was left has to be looked at again; five queries would mean that all the
        // gates were.
        Assert.InRange(world.triggerQueries - queries, 1, 2);
    }
}
