/*
 * Checks the rules of serving a stop and finishing a level on the small world that
 * StopCycleFixture builds, without the city. A test builds the stops it needs, adds extra objects
 * such as a final zone or barrier, moves the bus by setting its pose, steps the host and reads the
 * manager, the bus body and the buttons. Objects added after Build need a further host step before
 * they are relied on. CompletionWatcher turns the manager's short-lived completion request into a
 * count that can be asserted afterwards.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

public class StopCycleTests : EngineTest
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Bay = new(20f, 0f, 30f);

    /// <summary>
    /// The saved level and the index given to the fixture must agree, and the save is written first
    /// because the fixture switches its manager on while building.
    /// </summary>
    private StopCycleFixture Build(params StopDesign[] stops)
    {
        SavedState.LeveltoLoad = 2;
        return StopCycleFixture.Build(Host, 2, stops);
    }

    /// <summary>
    /// The bus is held when it is within 1 of the stop on world X, within 2 on world Z, and at 60
    /// km/h or less. With the bay at (20, 30), the edge case puts the bus at exactly (21, 32), so
    /// rounding cannot decide the inclusive bounds.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1.9f, 40f, 0f, true)]
    [InlineData(-0.9f, -1.9f, 40f, 0f, true)]
    [InlineData(1f, 2f, 60f, 0f, true)]       // both bounds and the speed limit are inclusive
    [InlineData(1.1f, 0f, 40f, 0f, false)]
    [InlineData(0f, 2.1f, 40f, 0f, false)]
    [InlineData(0.9f, 1.9f, 61f, 0f, false)]
    [InlineData(0.9f, 1.9f, 40f, 90f, true)]  // the box does not turn with the stop ...
    [InlineData(0f, 1.9f, 40f, 90f, true)]    // ... so a turned box's ±1 on Z does not apply
    [InlineData(1.5f, 0f, 40f, 90f, false)]   // ... nor its ±2 on X
    public void A_bus_in_the_world_axis_box_at_60_kmh_or_less_is_frozen_and_offered_the_door(float dx, float dz, float kmh, float stopYaw, bool held)
    {
        var f = Build(new StopDesign(Bay, stopYaw, Picks: 1));
        f.Dashboard.KMH = kmh;
        f.PlaceBus(Bay + new Vector3(dx, 0f, dz));
        // Five frames are about 0.08 s, enough for the check to run but well short of the 0.7 s
        // turn, so the asserts see the hold alone.
        Host.StepFrames(5);

        Assert.Equal(held, f.Body.isKinematic);
        Assert.Equal(held, StopCycleFixture.Shown(f.DoorOpening));
        Assert.Equal(held, StopCycleFixture.Shown(f.ParkingPanel));
        if (held)
        {
            Assert.True(f.ParkingPanel.GetComponent<Animator>()!.enabled);
            Assert.Same(f.Stops[0].transform, f.Manager.parkingSpotPos);
        }
    }

    [Fact]
    public void An_end_point_recognises_the_bus_without_offering_the_door()
    {
        var f = Build(new StopDesign(Bay, Picks: 1));
        // Set after the start steps have run, so the stop has to read the flag while checking. The
        // bus stands in the middle of the bay, where an ordinary stop would hold it.
        f.Stops[0].GetComponent<StopAlignController>()!.isEndPoint = true;
        f.PlaceBus(Bay);
        Host.StepFrames(5);
        Assert.False(f.Manager.onStop);
        Assert.False(f.Body.isKinematic);
        Assert.False(StopCycleFixture.Shown(f.DoorOpening));
    }

    [Fact]
    public void The_frozen_bus_turns_to_the_bay_heading_0_7_s_later_and_only_once_per_stop()
    {
        var f = Build(new StopDesign(Bay, 30f, Picks: 1));
        f.PlaceBus(Bay + new Vector3(0.5f, 0f, -1f), yaw: 10f);
        Assert.True(Host.StepUntil(() => f.Body.isKinematic, 10));
        var frozenAt = Time.time;
        var frozenPosition = f.Bus.transform.position;

        Assert.True(Host.StepUntil(() => f.Manager.isBusParked, 60));
        var turnedAfter = Time.time - frozenAt;
        // The turn can land only on a frame, so up to one frame beyond 0.7 s is accepted, with 1
        // ms either side for float error in the clock.
        Assert.InRange(turnedAfter, 0.7f - 1e-3f, 0.7f + Frame + 1e-3f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.99999 allows roughly half a degree.
        Assert.True(Quaternion.Dot(f.Stops[0].transform.rotation, f.Bus.transform.rotation) > 0.99999f);
        Assert.Equal(frozenPosition, f.Bus.transform.position);   // turned on the spot
        Assert.True(f.DoorOpening.GetComponent<Animator>()!.enabled);

        // Still standing in the bay, the check keeps scheduling the turn; none of those turns it again.
        var nudged = Rotation.Euler(0f, 12f, 0f);
        // Yaw 12 is 18 degrees off the bay's 30, a dot product of about 0.988, so another turn
        // would fail the assert below. The 1.5 s wait covers two of the 0.7 s delays.
        f.Bus.transform.rotation = nudged;
        Host.RunFor(1.5f);
        Assert.True(Quaternion.Dot(nudged, f.Bus.transform.rotation) > 0.99999f);
    }

    [Fact]
    public void After_the_last_stop_is_closed_it_is_removed_within_half_a_second_and_nothing_more_is_switched_on()
    {
        var f = Build(new StopDesign(Bay, Picks: 1), new StopDesign(Bay + new Vector3(0f, 0f, 60f), Picks: 1));
        Assert.True(f.Stops[0].activeSelf);
        Assert.False(f.Stops[1].activeSelf);

        f.Manager.DoorClose();
        Host.RunFor(0.5f);
        // Compared with == because the engine treats a destroyed object as equal to null, while
        // the array still holds the reference; Assert.Null would fail here.
        Assert.True(f.Stops[0] == null);
        Assert.True(f.Stops[1].activeSelf);

        f.Manager.DoorClose();
        Host.RunFor(0.5f);
        Assert.True(f.Stops[1] == null);
        // The final zone is the next child under the same parent, so advancing by child index
        // alone would switch it on after the last stop.
        Assert.False(f.FinalChild.activeSelf);
        Assert.False(f.Level.IsInvoking(nameof(LevelManager.CurrentStop)));
        Host.RunFor(2f);
        Assert.False(f.FinalChild.activeSelf);
    }

    // The level's final zone: a trigger box beside the route with the level-complete component on it.
    private static (GameObject zone, BoxCollider trigger, LevelCompleteCollider complete) FinalZone()
    {
        var zone = new GameObject("Final Zone");
        // Sixty units from the bay on X, so the stop's own hold cannot interfere with a bus placed
        // in the zone.
        zone.transform.position = new Vector3(-40f, 0.5f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(6f, 4f, 14f);
        return (zone, trigger, zone.AddComponent<LevelCompleteCollider>());
    }

    [Fact]
    public void Entering_the_final_zone_completes_the_level_once_however_long_the_bus_stays()
    {
        var f = Build(new StopDesign(Bay, Picks: 1));
        var (zone, _, complete) = FinalZone();
        var requests = new GameObject("Watcher").AddComponent<CompletionWatcher>();
        Host.Step();

        f.PlaceBus(zone.transform.position);
        Assert.True(Host.StepUntil(() => requests.Count > 0, 10));
        Assert.Equal(10f, f.Body.drag);
        Assert.True(complete.once);

        // The drag of 10 is wiped as a marker: if completion ran again while the bus stayed, it
        // would be put back and the last assert would fail.
        f.Body.drag = 0f;
        Host.RunFor(4f);
        Assert.True(complete.IsParking);
        Assert.Equal(1, requests.Count);
        Assert.Equal(0f, f.Body.drag);
    }

    [Fact]
    public void A_stop_with_nobody_to_pick_up_or_set_down_is_ready_to_leave_as_soon_as_it_starts()
    {
        var f = Build(new StopDesign(Bay, Picks: 0, Drops: 0), new StopDesign(Bay + new Vector3(0f, 0f, 60f), Picks: 2));
        f.PlaceBus(new Vector3(-40f, 0.5f, 0f));   // nowhere near the bay
        Host.Step();

        // With both targets at 0 the untouched counters already match, so the stop counts as
        // served although the bus never reached it. The fixture starts picks at -1 to prevent such
        // a match before a stop hands over its counts.
        Assert.Equal((0, 0), (f.Manager.picks, f.Manager.drops));
        Assert.True(f.Manager.readyToLeave);
        Assert.True(StopCycleFixture.Shown(f.DoorClosing));
        Assert.False(StopCycleFixture.Shown(f.DoorOpening));
        Assert.False(f.Manager.isDoorOpened);

        f.Manager.DoorClose();
        // Until the next stop hands over its counts the closed one's 0 and 0 must not match again: the door-close
        // button would come back and could close the next stop unserved.
        for (var frame = 0; frame < 30; frame++)
        {
            Host.Step();
            Assert.False(StopCycleFixture.Shown(f.DoorClosing), $"frame {frame}: the door-close button is back");
        }
        Assert.True(f.Stops[0] == null);
        Assert.True(f.Stops[1].activeSelf);
        Assert.Equal(2, f.Manager.picks);
        Host.RunFor(2f);   // the bus's own reset has run: the next stop waits for its passengers
        Assert.False(f.Manager.readyToLeave);
        Assert.False(StopCycleFixture.Shown(f.DoorClosing));
    }

    [Fact]
    public void A_final_zone_that_opens_while_the_bus_already_stands_in_it_completes_the_level_once()
    {
        var f = Build(new StopDesign(Bay, Picks: 1));
        var (zone, trigger, complete) = FinalZone();
        // The gate's level and trigger are assigned before the next host step, so they are in
        // place when it first runs.
        var gate = zone.AddComponent<FinalZoneGate>();
        gate.level = f.Level;
        gate.zoneTrigger = trigger;
        var requests = new GameObject("Watcher").AddComponent<CompletionWatcher>();
        Host.Step();

        f.PlaceBus(zone.transform.position);   // driven straight to the end: the zone is still closed
        Host.RunFor(1f);
        Assert.False(gate.IsOpen);
        Assert.Equal(0, requests.Count);

        f.Manager.stopCounters = 1;            // the last stop served: the zone opens around the bus
        // The bus is not moved again, so completion must come from the opening itself and not from
        // a fresh drive into the zone.
        Assert.True(Host.StepUntil(() => requests.Count > 0, 10));
        Assert.True(gate.IsOpen);
        Assert.True(complete.once);
        Host.RunFor(4f);
        Assert.Equal(1, requests.Count);
    }

    [Fact]
    public void A_barrier_opens_while_the_bus_is_in_its_trigger_and_not_for_anything_else()
    {
        var f = Build(new StopDesign(Bay, Picks: 1));
        var gate = new GameObject("Barrier");
        gate.transform.position = new Vector3(-30f, 0.5f, 0f);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(6f, 4f, 6f);
        var anim = gate.AddComponent<Animator>();
        gate.AddComponent<BarrierController>().barrierAnim = anim;
        var car = new GameObject("Other Car");
        // The car has a body and a solid box like the bus, so the barrier has to tell them apart
        // by more than physics.
        car.AddComponent<Rigidbody>().useGravity = false;
        car.AddComponent<BoxCollider>();
        car.transform.position = new Vector3(-60f, 0.5f, 0f);
        Host.Step();

        car.transform.position = gate.transform.position;
        Host.StepFrames(5);
        Assert.Equal(0, anim.GetInteger("Open"));

        // The bus is first placed clear of the trigger: half the trigger (3) plus half the bus (5)
        // is 8, well under 20. The next placement is then a real entry.
        f.PlaceBus(gate.transform.position + new Vector3(0f, 0f, 20f));
        Host.StepFrames(3);
        f.PlaceBus(gate.transform.position);
        Host.StepFrames(5);
        Assert.Equal(1, anim.GetInteger("Open"));

        f.PlaceBus(gate.transform.position + new Vector3(0f, 0f, 20f));
        Host.StepFrames(5);
        Assert.Equal(0, anim.GetInteger("Open"));
    }

    /// <summary>Counts the frames in which the manager has a completion request, before the manager takes it.</summary>
    [ExecutionOrder(-2000)]
    private sealed class CompletionWatcher : Behaviour
    {
        /// <summary>
        /// Counts frames, not requests: a request left standing for two frames would give 2. A
        /// count of 1 therefore also shows that the manager cleared it promptly.
        /// </summary>
        public int Count;

        public override void Update()
        {
            if (DummyGameManager.instance is { levelComplete: true }) Count++;
        }
    }
}
