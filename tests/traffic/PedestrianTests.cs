/*
 * Walks 30 pedestrians round a grid for 300 simulated seconds, stepping the host by hand so that
 * the checks run after every 0.02 s step. Each step looks for walkers who have just set out over a
 * crosswalk and measures how far each one strays from its path.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Traffic;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Traffic;

public class PedestrianTests : EngineTest
{
    [Fact]
    public void Walkers_carry_a_failed_trigger_keep_to_the_sidewalks_and_cross_only_on_red()
    {
        var area = Streets.Build(RoadLayout.Grid(3, 3, 100f));
        var walkers = area.SpawnPedestrians(30);
        Assert.All(walkers, w =>
        {
            Assert.Equal(Pedestrian.HitTag, w.tag);
            Assert.True(w.GetComponent<CapsuleCollider>()!.isTrigger);
            Assert.True(w.GetComponent<Rigidbody>()!.isKinematic);
        });

        var crossings = 0;
        var onCrosswalk = new bool[walkers.Count];
        for (var step = 0; step < 300 * 50; step++)
        {
            Host.Step(0.02f);
            for (var i = 0; i < walkers.Count; i++)
            {
                var w = walkers[i];
                var path = w.currentPath!;
                var started = path.isCrosswalk && w.distanceWalked > 0f;
                // Only the step on which a crossing begins is counted and checked for red, since
                // the light may change while the walker is still on the road.
                if (started && !onCrosswalk[i])
                {
                    crossings++;
                    Assert.Equal(SignalState.Red, path.crossedApproach!.state);
                }
                onCrosswalk[i] = started;
                // Never off the straight line between the two corners (less the walker's side offset).
                var a = w.from!.position;
                var b = path.Other(w.from).position;
                var p = w.transform.position;
                // Projects the walker onto the line from a to b; the clamp makes a point beyond
                // either corner measure its distance to that corner.
                var t = System.Math.Clamp(Vector3.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
                Assert.True(Vector3.Distance(a + (b - a) * t, p) <= w.sideOffset + 0.01f);
            }
        }
        Assert.True(crossings > 20, $"only {crossings} crossings");
    }
}
