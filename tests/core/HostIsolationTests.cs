using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Storage;
using Kerbside.Engine.Timing;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.View;

namespace Kerbside.Tests.Core;

/// <summary>
/// Each host owns its game: a second one on the same thread is refused, and hosts on different threads run side by
/// side without seeing each other. These tests make their own hosts (none is made for them).
/// </summary>
public class HostIsolationTests
{
    private static readonly HostLocal<int> counter = new(() => 7);

    [Fact]
    public void A_second_live_host_on_one_thread_is_refused_with_the_reason()
    {
        using var first = new GameHost(GameHostOptions.ForTests());

        var refused = Assert.Throws<InvalidOperationException>(() => new GameHost(GameHostOptions.ForTests()));

        Assert.StartsWith("A game host is already running on this thread; dispose it before making another.", refused.Message);
        Assert.Same(first, GameHost.Current);
        first.Step();   // the first one runs on, untouched
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void Once_the_first_host_is_disposed_a_new_one_starts_clean()
    {
        var first = new GameHost(GameHostOptions.ForTests());
        counter.Value = 40;
        PrefStore.SetInt("Coins", 12);
        first.StepFrames(3);
        first.Dispose();

        using var second = new GameHost(GameHostOptions.ForTests());

        Assert.Same(second, GameHost.Current);
        Assert.Equal(7, counter.Value);
        Assert.False(PrefStore.HasKey("Coins"));
        Assert.Equal(0, Time.frameCount);
    }

    [Fact]
    public async Task A_task_the_host_starts_sees_that_host()
    {
        using var host = new GameHost(GameHostOptions.ForTests());
        counter.Value = 11;

        var seen = await Task.Run(() => (GameHost.Current, counter.Value));

        Assert.Same(host, seen.Current);
        Assert.Equal(11, seen.Value);
        Assert.Same(host, GameHost.Current);   // and the test, wherever it goes on after the wait
    }

    [Fact]
    public void A_host_on_another_thread_keeps_its_own_values()
    {
        using var here = new GameHost(GameHostOptions.ForTests());
        counter.Value = 1;
        PrefStore.SetInt("Coins", 5);

        var there = RunOnThread(() =>
        {
            using var host = new GameHost(GameHostOptions.ForTests());
            var started = (counter.Value, PrefStore.GetInt("Coins", -1));
            counter.Value = 2;
            PrefStore.SetInt("Coins", 9);
            return (started, counter.Value, PrefStore.GetInt("Coins"));
        });

        Assert.Equal(((7, -1), 2, 9), there);
        Assert.Same(here, GameHost.Current);
        Assert.Equal(1, counter.Value);
        Assert.Equal(5, PrefStore.GetInt("Coins"));
    }

    [Fact]
    public async Task Two_hosts_driving_different_levels_at_once_give_what_each_gives_alone()
    {
        // Alone, one after the other (each on a thread of its own, as below, so the two runs differ in nothing else).
        var level2Alone = RunOnThread(() => DriveLevel(2));
        var level5Alone = RunOnThread(() => DriveLevel(5));

        // At once: both start their frames together.
        using var start = new Barrier(2);
        var level2 = Task.Factory.StartNew(() => { start.SignalAndWait(); return DriveLevel(2); }, TaskCreationOptions.LongRunning);
        var level5 = Task.Factory.StartNew(() => { start.SignalAndWait(); return DriveLevel(5); }, TaskCreationOptions.LongRunning);
        var together = await Task.WhenAll(level2, level5);

        Assert.NotEqual(level2Alone, level5Alone);
        Assert.Equal(level2Alone, together[0]);
        Assert.Equal(level5Alone, together[1]);
    }

    // The autopilot drives a level for 40 s of game time; what the run left behind, to the last bit.
    private static string DriveLevel(int level)
    {
        using var host = new GameHost(new GameHostOptions { RethrowBehaviourExceptions = true, LogToConsole = false, RandomSeed = 7 });
        SavedState.LeveltoLoad = level;
        SavedState.CarSelected = 0;
        BusAutopilot.autoplay = true;
        GameScenes.Register(host);
        host.FrameTime = 1f / 30f;
        host.LoadFirstScene(GameplayScene.Name);
        host.Step();
        var manager = DummyGameManager.instance!;
        host.RunFor(40f);
        Assert.Same(manager, DummyGameManager.instance);
        var p = manager.selectedObj!.transform.position;
        return string.Create(CultureInfo.InvariantCulture,
            $"level {manager.currentLevel} frame {Time.frameCount} t {Time.time:R} bus ({p.X:R}, {p.Y:R}, {p.Z:R}) kmh {DashboardInputs.instance!.KMH:R} fuel {DashboardInputs.instance.fuel:R} stops {manager.stopCounters} timer {manager.timer:R}");
    }

    // A thread with no host of its own to start with (a task would inherit the test's).
    private static T RunOnThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception ex) { failed = ex; }
        });
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();
        if (failed is not null) throw new InvalidOperationException("The run on its own thread failed.", failed);
        return result;
    }
}
