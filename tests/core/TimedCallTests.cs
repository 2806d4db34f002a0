/*
 * Checks calls scheduled by method name: when they fire, how they are cancelled and what ends
 * them. Each test puts a Pinger on a new object, schedules its methods, advances game time through
 * the host and reads the counters. Nothing fires without the host running, so each count depends
 * on the time run before it.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Core;

public class TimedCallTests : EngineTest
{
    private sealed class Pinger : Behaviour
    {
        public int pings, pongs;
        public readonly List<float> pingTimes = new();

        public void Ping()
        {
            pings++;
            pingTimes.Add(Time.time);
        }

        private void Pong() => pongs++;

        public void WithArgument(int x) => pings += x;
    }

    private Pinger NewPinger() => new GameObject("pinger").AddComponent<Pinger>();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    [InlineData(0.001f)]
    public void A_timed_call_waits_game_time_so_the_time_scale_stretches_it(float scale)
    {
        var p = NewPinger();
        Time.timeScale = scale;
        p.Invoke(nameof(Pinger.Ping), 1f);
        Host.FrameTime = 0.1f;   // long frames keep the 0.001 case short; still well under the step cap

        // One game second at scale 0.01 takes 100 real seconds. The runs below reach 0.9, 1.1 and
        // 2.1 game seconds: too early, just past due, and long enough to show that the call does
        // not repeat.
        var realSecondsNeeded = 1f / scale;
        Host.RunFor(realSecondsNeeded * 0.9f);
        Assert.Equal(0, p.pings);
        Assert.True(p.IsInvoking(nameof(Pinger.Ping)));
        Host.RunFor(realSecondsNeeded * 0.2f);
        Assert.Equal(1, p.pings);
        Assert.False(p.IsInvoking(nameof(Pinger.Ping)));
        Host.RunFor(realSecondsNeeded);
        Assert.Equal(1, p.pings);
    }

    [Fact]
    public void A_repeating_call_runs_at_its_rate_and_cancel_by_name_spares_the_others()
    {
        var p = NewPinger();
        p.InvokeRepeating(nameof(Pinger.Ping), 0.5f, 0.25f);
        p.InvokeRepeating("Pong", 0.5f, 0.25f);   // private methods can be called by name too
        // The extra 0.01 s keeps the call due at 1.0 from being lost to rounding in the summed
        // frame times.
        Host.RunFor(1.01f);
        Assert.Equal(3, p.pings);   // 0.5, 0.75, 1.0
        Assert.Equal(new[] { 0.5f, 0.75f, 1f }, p.pingTimes.Select(t => MathF.Round(t, 2)));

        p.CancelInvoke(nameof(Pinger.Ping));
        Assert.False(p.IsInvoking(nameof(Pinger.Ping)));
        Assert.True(p.IsInvoking("Pong"));
        Host.RunFor(1f);
        Assert.Equal(3, p.pings);
        // Three calls up to 1.0, then four more at 1.25, 1.5, 1.75 and 2.0.
        Assert.Equal(7, p.pongs);

        p.CancelInvoke();
        Assert.False(p.IsInvoking());
    }

    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData("WithArgument")]   // needs a parameter, so it cannot be called by name
    [InlineData("ping")]           // names are case-sensitive
    public void Naming_a_method_that_cannot_be_called_fails_at_the_call(string name)
    {
        var p = NewPinger();
        // The exception has to come from scheduling itself, as no time is run here.
        var ex = Assert.Throws<ArgumentException>(() => p.Invoke(name, 1f));
        Assert.Contains(name, ex.Message);
        Assert.Throws<ArgumentException>(() => p.InvokeRepeating(name, 1f, 1f));
    }

    [Fact]
    public void Timed_calls_keep_running_while_the_object_is_off_and_end_when_it_is_destroyed()
    {
        var p = NewPinger();
        p.InvokeRepeating(nameof(Pinger.Ping), 0.1f, 0.1f);
        p.gameObject.SetActive(false);
        // Calls fall due at 0.1 to 0.5; stopping halfway to the sixth leaves room on both sides.
        Host.RunFor(0.55f);
        Assert.Equal(5, p.pings);

        EngineObject.Destroy(p.gameObject);
        Host.Step();
        // Read after the step, because a call may still fire in the frame that carries out the
        // destruction.
        var after = p.pings;
        Host.RunFor(1f);
        Assert.Equal(after, p.pings);
        // The entry must be gone from the queue, not merely skipped when due.
        Assert.Equal(0, World.Current.TimedCalls.PendingCount);
    }

    [Fact]
    public void A_repeat_rate_of_zero_is_refused()
    {
        var p = NewPinger();
        Assert.Throws<ArgumentOutOfRangeException>(() => p.InvokeRepeating(nameof(Pinger.Ping), 0f, 0f));
    }
}
