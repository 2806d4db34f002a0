/*
 * Pins down when coroutines resume within a frame, how waits follow game time, how sequences nest
 * and what ends them. A small behaviour writes each of its callbacks and coroutine stages to one
 * list, and the tests read the order from that list while stepping the host by hand. Starting a
 * coroutine runs it at once to its first yield, so entries can appear before any step.
 */
using System.Collections;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Core;

public class CoroutineTests : EngineTest
{
    private sealed class Sequencer : Behaviour
    {
        public List<string> log = new();

        public override void Update() => log.Add("Update");

        public override void LateUpdate() => log.Add("LateUpdate");

        public IEnumerator Waits(float seconds)
        {
            log.Add("begin");
            yield return new WaitForSeconds(seconds);
            // The time is logged as well as the wait, so a test can see on which frame the
            // sequence resumed.
            log.Add($"after {seconds}s at {Time.time:0.00}");
        }

        public IEnumerator Frames()
        {
            log.Add("f0");
            yield return null;
            log.Add("f1");
            yield return new WaitForEndOfFrame();
            log.Add("end of frame");
            yield return new WaitForFixedUpdate();
            log.Add("after fixed");
        }

        /// <summary>
        /// Covers both ways to nest: yielding the handle of a started coroutine, and yielding a
        /// bare iterator.
        /// </summary>
        public IEnumerator Outer()
        {
            log.Add("outer begins");
            yield return StartCoroutine(Waits(0.5f));
            log.Add("outer resumes");
            yield return Waits(0.25f);   // a nested iterator runs as a sequence of its own
            log.Add("outer ends");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                log.Add("tick");
                yield return new WaitForSeconds(0.1f);
            }
        }
    }

    private Sequencer NewSequencer()
    {
        var s = new GameObject("seq").AddComponent<Sequencer>();
        // The log is cleared after this step, so tests see only entries made after start-up.
        Host.Step();   // let it start
        s.log.Clear();
        return s;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    [InlineData(0.001f)]
    public void A_wait_for_seconds_counts_game_time(float scale)
    {
        var s = NewSequencer();
        Time.timeScale = scale;
        Host.FrameTime = 0.1f;
        s.StartCoroutine(s.Waits(1f));
        Assert.Equal("begin", s.log.Single(l => l != "Update" && l != "LateUpdate"));   // ran at once up to the first yield

        // Dividing by the scale turns game time into host time: at scale 0.01 this runs 90 s,
        // which is 0.9 s of game time and short of the 1 s wait. The next 20 s bring it to 1.1 s.
        Host.RunFor(0.9f / scale);
        Assert.DoesNotContain(s.log, l => l.StartsWith("after"));
        Host.RunFor(0.2f / scale);
        Assert.Single(s.log, l => l.StartsWith("after 1s"));
    }

    [Fact]
    public void Frame_waits_resume_after_update_end_of_frame_after_late_update_and_fixed_after_a_physics_step()
    {
        var s = NewSequencer();
        s.StartCoroutine(s.Frames());
        Assert.Equal(new[] { "f0" }, s.log);
        Host.Step();
        Assert.Equal(new[] { "f0", "Update", "f1", "LateUpdate", "end of frame" }, s.log);
        s.log.Clear();
        Host.Step(0.005f);                         // not enough for a fixed step
        Assert.DoesNotContain("after fixed", s.log);
        Host.Step(0.02f);
        // The short step left Update and LateUpdate at indexes 0 and 1, so index 2 is the first
        // entry of this second step.
        Assert.Equal("after fixed", s.log[2]);     // before this frame's Update
        Assert.Equal("Update", s.log[3]);
    }

    [Fact]
    public void Nested_sequences_finish_before_the_outer_one_goes_on()
    {
        var s = NewSequencer();
        s.StartCoroutine(s.Outer());
        Host.RunFor(1.1f);
        var steps = s.log.Where(l => l is not ("Update" or "LateUpdate")).ToArray();
        // The times are readings of the game clock, which the set-up step had already moved on.
        // The second wait counts from where the first ended: 0.52 + 0.25 = 0.77.
        Assert.Equal(new[] { "outer begins", "begin", "after 0.5s at 0.52", "outer resumes", "begin", "after 0.25s at 0.77", "outer ends" }, steps);
    }

    [Fact]
    public void Stopping_by_handle_by_iterator_and_all_at_once()
    {
        var s = NewSequencer();
        var handle = s.StartCoroutine(s.Forever());
        Host.RunFor(0.25f);
        s.StopCoroutine(handle);
        Assert.True(handle.IsFinished);
        var ticks = s.log.Count(l => l == "tick");
        Host.RunFor(0.5f);
        Assert.Equal(ticks, s.log.Count(l => l == "tick"));

        var routine = s.Forever();
        s.StartCoroutine(routine);
        // Here the iterator itself is the key, so it must be the same object that was started;
        // another call to Forever would make a different one.
        s.StopCoroutine(routine);
        s.StartCoroutine(s.Forever());
        s.StartCoroutine(s.Forever());
        s.StopAllCoroutines();
        // Each start logged a tick immediately, before the stop, so those are cleared and only
        // ticks made after stopping would fail the test.
        s.log.Clear();
        Host.RunFor(0.5f);
        Assert.DoesNotContain("tick", s.log);
    }

    [Fact]
    public void Sequences_end_when_their_object_is_switched_off_but_not_when_the_behaviour_is_disabled()
    {
        var s = NewSequencer();
        s.StartCoroutine(s.Forever());
        s.enabled = false;
        Host.RunFor(0.35f);
        // Ticks fall at about 0, 0.1, 0.2 and 0.3 s, which makes four within 0.35 s.
        Assert.True(s.log.Count(l => l == "tick") >= 4);

        s.gameObject.SetActive(false);
        s.log.Clear();
        Host.RunFor(0.5f);
        // Switching the object back on must not revive the sequence: it was ended, not paused, and
        // the scheduler's running count confirms that it was dropped.
        s.gameObject.SetActive(true);
        Host.RunFor(0.5f);
        Assert.DoesNotContain("tick", s.log);
        Assert.Equal(0, World.Current.Coroutines.RunningCount);
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        var s = NewSequencer();
        s.gameObject.SetActive(false);
        // Starting on an inactive object throws instead of being ignored, so callers must activate
        // the object first.
        Assert.Throws<InvalidOperationException>(() => s.StartCoroutine(s.Forever()));
    }
}
