/*
 * Plays bus stops on a StopCycleFixture and checks the order and timing of riders, the fares and
 * XP they bring, the counters and the choice of rider templates. The usual path is Build, then
 * ParkAt, then DoorOpen, after which the host is stepped until the door-close button shows that
 * the stop is done. Times are simulated, with 60 steps to the second. The last test leaves that
 * cycle out and calls DropCheck directly, to compare its choices with the random draws behind
 * them.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.Timing;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

public class PassengerFlowTests : EngineTest
{
    /// <summary>
    /// An event can only be seen on a frame, so timing checks allow one frame of lateness;
    /// Tolerance covers the rounding of summed float times.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const float Tolerance = 1e-3f;
    private static readonly Vector3 Bay = new(20f, 0f, 30f);

    private StopCycleFixture Build(params StopDesign[] stops)
    {
        SavedState.LeveltoLoad = 2;
        return StopCycleFixture.Build(Host, 2, stops);
    }

    /// <summary>
    /// DoorOpen needs a parked bus, so this waits up to 120 steps for both the button and the
    /// parked state, and fails the test if they do not come.
    /// </summary>
    private void ParkAt(StopCycleFixture f, Vector3 bay)
    {
        f.PlaceBus(bay);
        Assert.True(Host.StepUntil(() => StopCycleFixture.Shown(f.DoorOpening) && f.Manager.isBusParked, 120));
    }

    [Fact]
    public void Two_alight_one_second_apart_then_three_board_together_then_the_door_close_button_shows()
    {
        var f = Build(new StopDesign(Bay, Picks: 3, Drops: 2));
        ParkAt(f, Bay);
        // Collected before the doors open, because riders are destroyed once aboard and could no
        // longer be found.
        var waiting = EngineObject.FindObjectsOfType<CharacterControl>();
        Assert.Equal(3, waiting.Length);

        var pressed = Time.time;
        f.Manager.DoorOpen();
        var created = new List<(CharacterDropping Rider, float At, Vector3 Where)>();
        float? lastDropArrival = null, boardingStart = null, closeShown = null;
        for (var frame = 0; frame < 60 * 20 && closeShown is null; frame++)
        {
            Host.Step();
            // New riders are noted on the first frame they exist, with their position then, which
            // is why it can be compared exactly with the spawn point below. Matching by reference
            // keeps each rider listed once.
            foreach (var rider in EngineObject.FindObjectsOfType<CharacterDropping>())
                if (!created.Exists(c => ReferenceEquals(c.Rider, rider))) created.Add((rider, Time.time, rider.transform.position));
            if (lastDropArrival is null && f.Manager.dropCounter == 2) lastDropArrival = Time.time;
            // A destroyed rider compares equal to null, so those already aboard still count as
            // having set off.
            var walking = waiting.Count(w => w == null || w.getInBus);
            if (boardingStart is null && walking > 0)
            {
                boardingStart = Time.time;
                Assert.Equal(3, walking);   // they start together
            }
            if (StopCycleFixture.Shown(f.DoorClosing))
            {
                closeShown = Time.time;
                Assert.Equal(3, f.Manager.pickCounter);
                Assert.Equal(2, f.Manager.dropCounter);
            }
        }

        Assert.Equal(2, created.Count);
        Assert.InRange(created[0].At - pressed, 1.2f - Tolerance, 1.2f + Frame + Tolerance);
        Assert.InRange(created[1].At - pressed, 2.2f - Tolerance, 2.2f + Frame + Tolerance);
        Assert.All(created, c => Assert.Equal(f.Manager.instPointInBus!.position, c.Where));
        Assert.NotNull(lastDropArrival);
        Assert.NotNull(boardingStart);
        // Both ends of this gap are sampled by frame, hence two frames of slack.
        Assert.InRange(boardingStart!.Value - lastDropArrival!.Value, 1.5f - Tolerance, 1.5f + 2 * Frame + Tolerance);
        Assert.NotNull(closeShown);
        Assert.True(f.Manager.readyToLeave);
        Assert.All(waiting, w => Assert.True(w == null));
        Assert.All(created, c => Assert.True(c.Rider == null));
        // Cash comes from the two who alight, 40 each for 80, and XP from the three who board, 15
        // each for 45.
        Assert.Equal(2 * StopCycleFixture.PassengerCash, f.Manager.passengerCashText);
        Assert.Equal("80", f.CashLabel.text);
        Assert.Equal(3 * StopCycleFixture.PassengerXp, f.Manager.passengerXPText);
        Assert.Equal("45", f.XpLabel.text);
        Assert.Equal("3", f.CounterLabel.text);
    }

    /// <summary>
    /// The full fare is 40, so a share of 1.75 pays 70 and 1.1 pays 44.
    /// </summary>
    [Theory]
    [InlineData(1f, 40)]
    [InlineData(1.75f, 70)]
    [InlineData(1.1f, 44)]
    public void A_rider_pays_the_fare_times_the_bus_s_share(float share, int paid)
    {
        var f = Build(new StopDesign(Bay, Picks: 0, Drops: 1));
        f.Bus.AddComponent<BusEarnings>().fareShare = share;
        ParkAt(f, Bay);
        f.Manager.DoorOpen();
        Assert.True(Host.StepUntil(() => f.Manager.dropCounter == 1, 60 * 10));
        Assert.Equal(paid, f.Manager.passengerCashText);
        Assert.Contains("Cash Earned :\n " + paid, f.Popups());
    }

    [Fact]
    public void A_four_point_walk_at_speed_1_ends_within_1_5_s_plus_4_s()
    {
        var f = Build(new StopDesign(Bay, Picks: 1));
        ParkAt(f, Bay);
        var walker = EngineObject.FindObjectsOfType<CharacterControl>().Single();
        // Releases boarding directly, without the doors, so the measured time holds only the wait
        // and the walk.
        f.Manager.passengersToPick = true;
        var start = Time.time;
        var reached = new HashSet<int>();
        Assert.True(Host.StepUntil(() =>
        {
            // The walker is destroyed at the end of its walk, so its index is read only while it
            // exists. Gathering the indices shows that no point was skipped.
            if (walker != null) reached.Add(walker.currentTargetIndex);
            return walker == null;
        }, 60 * 8));
        var took = Time.time - start;
        Assert.Equal(StopCycleFixture.InToBusPoints.Length, reached.Count);
        // Long segments: each takes close to its full second, so the walk is near the bound but within it.
        Assert.InRange(took, 1.5f + 3.5f, 1.5f + 4f + 4 * Frame + Tolerance);
        Assert.Equal(1, f.Manager.pickCounter);
    }

    [Fact]
    public void The_boarded_label_counts_the_whole_level()
    {
        var second = Bay + new Vector3(0f, 0f, 60f);
        var f = Build(new StopDesign(Bay, Picks: 2), new StopDesign(second, Picks: 1, Drops: 1));

        ParkAt(f, Bay);
        f.Manager.DoorOpen();
        Assert.True(Host.StepUntil(() => StopCycleFixture.Shown(f.DoorClosing), 60 * 15));
        Assert.Equal("2", f.CounterLabel.text);
        f.Manager.DoorClose();
        Host.RunFor(2.5f);

        ParkAt(f, second);
        f.Manager.DoorOpen();
        Assert.True(Host.StepUntil(() => StopCycleFixture.Shown(f.DoorClosing), 60 * 15));
        // The stop's own count begins again, giving 1 here, while the total carries on to 2 + 1 =
        // 3, and the label follows the total.
        Assert.Equal(1, f.Manager.pickCounter);
        Assert.Equal(3, f.Manager.totalPickCounter);
        Assert.Equal("3", f.CounterLabel.text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void An_alighting_template_repeats_only_when_the_second_draw_repeats_it(int seed)
    {
        var f = Build();
        const int riders = 40;
        RandomNumbers.InitState(seed);
        // Two draws per rider is the most DropCheck can use. Seeding again afterwards makes it
        // receive this same series from the start.
        var draws = Enumerable.Range(0, 2 * riders).Select(_ => RandomNumbers.Passengers.Range(0, 5)).ToArray();

        RandomNumbers.InitState(seed);
        f.Manager.drops = riders;
        f.Manager.dropCounter = -1;   // keep boarding from being released while the test calls
        var chosen = new List<int>();
        for (var i = 0; i < riders; i++)
        {
            f.Manager.DropCheck();
            chosen.Add(f.Manager.randRange);
        }

        // Replay the draws: a draw equal to the last choice is replaced by the next draw, whatever it is.
        var k = 0;
        // Outside the 0 to 4 that can be drawn, so the first rider never counts as a repeat.
        var last = 10;
        var redrawn = 0;
        var repeats = 0;
        for (var i = 0; i < riders; i++)
        {
            var r = draws[k++];
            // After a 3, the draws 3, 1 give 1, but 3, 3 give 3 again, since the second draw is
            // not checked.
            if (r == last)
            {
                r = draws[k++];
                redrawn++;
                if (r == last) repeats++;
            }
            Assert.Equal(r, chosen[i]);
            last = r;
        }
        // Makes sure the seed really led to a redraw; otherwise the rule would go untested.
        Assert.True(redrawn > 0);
        Assert.Equal(repeats, chosen.Zip(chosen.Skip(1)).Count(p => p.First == p.Second));

        var clones = EngineObject.FindObjectsOfType<CharacterDropping>();
        Assert.Equal(riders, clones.Length);
        // Instantiated copies carry the template's name plus this suffix. Both lists are sorted
        // because the order in which objects are found does not matter here.
        Assert.Equal(chosen.Select(r => f.InBus[r].name + "(Clone)").Order(), clones.Select(c => c.name).Order());
    }
}
