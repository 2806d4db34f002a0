/*
 * Checks what the door buttons, red-light triggers, pedestrian triggers and hard collisions do to
 * the level clock, the XP total, the body height and the popup texts. Each scenario builds a
 * StopCycleFixture through Build, then drives it by setting fields and calling the manager,
 * BusPhysics or the vehicle directly, or by placing the bus and letting physics report the
 * contact. Host then advances the frames, because popups, body movement and cool-downs all run on
 * game time. The red-light rule is tested twice, first on bare numbers and then through a trigger
 * with a rotated parent.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

public class BusPenaltyTests : EngineTest
{
    /// <summary>
    /// Delays are checked with one frame of slack, because a wait can only end on the first frame
    /// at or past its time.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The saved level and the level handed to the fixture must agree, so both are set here from
    /// the same argument.
    /// </summary>
    private StopCycleFixture Build(int level = 2)
    {
        SavedState.LeveltoLoad = level;
        return StopCycleFixture.Build(Host, level);   // no stops: the bus is driven by the test alone
    }

    /// <summary>
    /// Builds a tagged trigger under a "Light" parent that carries the position and the turn. The
    /// red-light rule compares the bus with the trigger's parent, so a turn put on the trigger
    /// itself would not test it.
    /// </summary>
    private static Collider Trigger(string tag, float parentYawY = 0f, Vector3 position = default)
    {
        var light = new GameObject("Light");
        light.transform.position = position;
        light.transform.localRotation = YRotation(parentYawY);
        var t = new GameObject(tag) { tag = tag };
        // Passing false keeps the child's local pose, so it takes over the parent's place and turn
        // instead of staying at the world origin.
        t.transform.SetParent(light.transform, false);
        var box = t.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    /// <summary>A turn about Y whose quaternion has the given y component.</summary>
    private static Quaternion YRotation(float y) => new(0f, y, 0f, MathF.Sqrt(1f - y * y));

    /// <summary>
    /// Levels 9 and 11 lie on either side of level 10, so a check that is off by one level would
    /// show. In level 10 the 2 s left become 62.
    /// </summary>
    [Theory]
    [InlineData(10, 2f, 62f)]
    [InlineData(9, 2f, 2f)]
    [InlineData(11, 2f, 2f)]
    public void Each_door_opening_adds_60_s_only_in_the_time_trial_level(int level, float left, float expected)
    {
        var f = Build(level);
        f.Manager.levelTimer = left;
        f.Manager.DoorOpen();
        Assert.Equal(expected, f.Manager.levelTimer);
        Assert.Equal(level == 10 ? new[] { "Time : +60" } : Array.Empty<string>(), f.Popups());
        Host.RunFor(2.1f);
        Assert.Empty(f.Popups());
    }

    /// <summary>
    /// One press gives 100 + 60 = 160. A second press that counted would give 220 and a second
    /// popup.
    /// </summary>
    [Fact]
    public void A_second_door_open_press_before_closing_changes_nothing()
    {
        var f = Build(10);
        f.Manager.levelTimer = 100f;
        f.Manager.DoorOpen();
        Host.RunFor(0.2f);
        var body = f.Vehicle.chassis!.transform;
        f.Manager.DoorOpen();
        Host.RunFor(0.1f);
        Assert.Equal(160f, f.Manager.levelTimer);
        // Still lowering from the first press: 0.3 s at 2 per second of the way down.
        var expected = StopCycleFixture.BodyRaised + (0.3f + Frame) * StopCycleFixture.HydraulicSpeed * (StopCycleFixture.BodyLowered - StopCycleFixture.BodyRaised);
        // The body should be about 0.63 of the way down: 0.3 s plus one frame, times 2 per second.
        // The 0.04 margin absorbs a frame more or less.
        Assert.InRange(body.localPosition.Y, expected.Y - 0.04f, expected.Y + 0.04f);
        Assert.Single(f.Popups());
    }

    /// <summary>
    /// The stages are all timed from the press: the body is released, Door goes to 0 and the stop
    /// is counted at once, the body starts to rise at 1.2 s, and the controls return at 2 s.
    /// </summary>
    [Fact]
    public void Closing_raises_the_body_1_2_s_later_and_gives_the_controls_back_2_s_later()
    {
        var f = Build();
        // Both flags start out true, so that finding them false after closing means something.
        f.Manager.isDoorOpened = true;
        f.Body.isKinematic = true;
        f.Manager.DoorOpen();
        // Lowering at 2 per second takes about half a second, so by now the body rests exactly on
        // BodyLowered.
        Host.RunFor(1.5f);
        var body = f.Vehicle.chassis!.transform;
        Assert.Equal(StopCycleFixture.BodyLowered, body.localPosition);
        Assert.False(f.Controllers.activeSelf);
        Assert.Equal(1, f.Bus.GetComponent<Engine.Animation.Animator>()!.GetInteger("Door"));

        f.Manager.onStop = true;
        var pressed = Time.time;
        f.Manager.DoorClose();
        Assert.False(f.Body.isKinematic);
        Assert.Equal(0, f.Bus.GetComponent<Engine.Animation.Animator>()!.GetInteger("Door"));
        Assert.Equal(1, f.Manager.stopCounters);

        // Stepping frame by frame until the body first moves catches the start of the rise, not
        // its end.
        Assert.True(Host.StepUntil(() => body.localPosition != StopCycleFixture.BodyLowered, 120));
        Assert.InRange(Time.time - pressed, 1.2f - 1e-3f, 1.2f + Frame + 1e-3f);
        Assert.False(f.Controllers.activeSelf);

        Assert.True(Host.StepUntil(() => f.Controllers.activeSelf, 120));
        Assert.InRange(Time.time - pressed, 2f - 1e-3f, 2f + Frame + 1e-3f);
        Assert.False(f.Manager.isDoorOpened);
        Assert.False(f.Manager.onStop);
        Host.RunFor(0.5f);
        Assert.Equal(StopCycleFixture.BodyRaised, body.localPosition);
    }

    /// <summary>
    /// The rows pin both sides of every edge: 86 to 114, 126 to 159, -91 to -119 and -131 to -159
    /// count as running the light. The negative bands do not mirror the positive ones, so the sign
    /// of the difference must be kept.
    /// </summary>
    [Theory]
    [InlineData(86, true)]
    [InlineData(85, false)]
    [InlineData(114, true)]
    [InlineData(115, false)]
    [InlineData(125, false)]
    [InlineData(126, true)]
    [InlineData(159, true)]
    [InlineData(160, false)]
    [InlineData(-90, false)]
    [InlineData(-91, true)]
    [InlineData(-119, true)]
    [InlineData(-120, false)]
    [InlineData(-130, false)]
    [InlineData(-131, true)]
    [InlineData(-159, true)]
    [InlineData(-160, false)]
    [InlineData(0, false)]
    public void The_red_light_bands_include_their_edges(int d, bool ran) => Assert.Equal(ran, BusPhysics.RanRedLight(d));

    /// <summary>
    /// The difference is not in degrees. Each quaternion's y is multiplied by 100 and truncated
    /// toward zero, then the parent's is taken from the bus's: 0.705 and -0.705 become 70 and -70,
    /// which gives 140 and falls in the 126 to 159 band.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 100, true)]
    [InlineData(-1f, 0f, -100, true)]
    [InlineData(1f, -0.205f, 120, false)]   // parent's -20.5 truncates toward zero, to -20
    [InlineData(0f, 0f, 0, false)]
    [InlineData(0.705f, -0.705f, 140, true)]
    [InlineData(0.865f, -0.009f, 86, true)]
    [InlineData(-0.009f, 0.905f, -90, false)]   // the bus's -0.9 truncates to 0, not -1
    public void Entering_a_red_light_trigger_penalises_by_the_heading_difference(float busY, float parentY, int d, bool ran)
    {
        var f = Build();
        Assert.Equal(d, BusPhysics.RedLightDifference(YRotation(busY), YRotation(parentY)));
        f.Bus.transform.rotation = YRotation(busY);
        f.Vehicle.speed = 20f;   // driving into it: a standing bus is never fined
        f.BusPhysics.OnTriggerEnter(Trigger("RedLightTrigger", parentY));
        Assert.Equal(ran ? StopCycleFixture.BusXps : 0, f.Manager.passengerXPText);
        Assert.Equal(ran, f.BusPhysics.isRedLightCrossed);
        Assert.Equal(ran ? new[] { "Red Signal Voilation\n-20" } : Array.Empty<string>(), f.Popups());
        if (ran) Assert.Equal("-20", f.XpLabel.text);
    }

    /// <summary>
    /// The crossings come at 0 s, 2 s and 3.1 s. The free one at 2 s must not restart the
    /// cool-down, or the one at 3.1 s would cost nothing either.
    /// </summary>
    [Fact]
    public void A_second_red_light_within_3_s_of_a_penalty_costs_nothing_and_one_after_does()
    {
        var f = Build();
        f.Bus.transform.rotation = YRotation(1f);
        var light = Trigger("RedLightTrigger");
        // Each crossing as the physics world reports it: the bus enters the trigger and later leaves it.
        void Cross()
        {
            // The speed is set before each crossing, since a standing bus is not fined and frames
            // have run in between.
            f.Vehicle.speed = 20f;
            f.BusPhysics.OnTriggerEnter(light);
            f.BusPhysics.OnTriggerExit(light);
        }
        Cross();
        Assert.Equal(-20, f.Manager.passengerXPText);
        Host.RunFor(2f);
        Cross();
        Assert.Equal(-20, f.Manager.passengerXPText);
        Host.RunFor(1.1f);
        Cross();
        Assert.Equal(-40, f.Manager.passengerXPText);
        Assert.Equal(40, f.Manager.penaltyXpText);   // what the results show as penalties
    }

    /// <summary>
    /// Here the physics world reports the hits itself: the bus is put on the pedestrian, then taken
    /// away so that the next placement counts as a new entry. All three hits fall within 18 frames,
    /// so their popups are still showing together at the end.
    /// </summary>
    [Fact]
    public void Every_passenger_hit_costs_again_with_no_cool_down()
    {
        var f = Build();
        var pedestrian = Trigger("FailedTrigger", position: new Vector3(30f, 0.5f, 0f)).gameObject;
        Host.Step();
        var away = f.Bus.transform.position;
        for (var hit = 1; hit <= 3; hit++)
        {
            f.PlaceBus(pedestrian.transform.position);
            Host.StepFrames(3);
            Assert.Equal(hit * StopCycleFixture.BusXps, f.Manager.passengerXPText);
            f.PlaceBus(away);
            Host.StepFrames(3);
        }
        Assert.Equal(Enumerable.Repeat("*Passengers Hit*\n-20", 3), f.Popups());
        Assert.Equal("-60", f.XpLabel.text);
    }

    // Through the vehicle package's collision report: it calls the penalty only above 5 km/h.
    [Theory]
    [InlineData(4f, 0, false)]
    [InlineData(4f, 1, false)]
    [InlineData(30f, 0, true)]
    [InlineData(30f, 1, true)]
    public void A_hard_collision_while_moving_costs_55_xp_and_scares_boarded_passengers(float kmh, int boarded, bool penalised)
    {
        var f = Build();
        f.Manager.totalPickCounter = boarded;
        // Starting from 10 shows that the total may drop below zero: 10 - 55 = -45.
        f.Manager.passengerXPText = 10;
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        f.Vehicle.speed = kmh;
        // The same collision is handed over in every row, so only the speed and the number of
        // boarded passengers can change the outcome.
        f.Vehicle.OnCollisionEnter(new Collision(wall, new Vector3(0f, 0f, -10f), new[] { new ContactPoint(Vector3.Zero, Vector3.UnitZ, 0f) }));

        Assert.Equal(penalised ? -45 : 10, f.Manager.passengerXPText);
        Assert.Equal(penalised ? new[] { " **Rash Driving**\n -55" } : Array.Empty<string>(), f.Popups());
        var scare = GameObject.Find("Scare(Clone)");
        // The scare needs both a penalty and somebody on board; either one alone creates nothing.
        Assert.Equal(penalised && boarded > 0, scare is not null);
        if (scare is null) return;
        Assert.Equal(f.Bus.transform.position, scare.transform.position);
        // The scare object lasts about 4 s: it is still there at 3.9 s and gone at 4.1 s.
        Host.RunFor(3.9f);
        Assert.NotNull(GameObject.Find("Scare(Clone)"));
        Host.RunFor(0.2f);
        Assert.Null(GameObject.Find("Scare(Clone)"));
    }
}
