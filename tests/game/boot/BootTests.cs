/*
 * Boots a test host with the game's scenes registered and steps it by hand, so waits of several
 * seconds are measured in game time. Each test gets its own host and device, loads one scene as
 * the first, and then reads the active scene, the saved values or the quality level. The last test
 * leaves the boot scenes' own timing aside and runs the shared load coroutine on a small scene of
 * its own.
 */
using System.Collections;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;
using Kerbside.Game.Boot;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Tests.Services;

namespace Kerbside.Tests.Game.Boot;

/// <summary>The splash, the loader, the quality from memory, and the load steps every scene change shares.</summary>
public sealed class BootTests : IDisposable
{
    private readonly TestDeviceServices device = new();
    private readonly GameHost host;

    public BootTests()
    {
        host = new GameHost(GameHostOptions.ForTests(device));
        GameScenes.Register(host);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up afresh on each read, so the conditions passed to StepUntil see a scene change as
    /// it happens.
    /// </summary>
    private string Active => SceneManager.GetActiveScene().name;

    [Fact]
    public void The_build_runs_splash_loader_menu_gameplay_in_that_order()
    {
        Assert.Equal(["Splash", "Loader", "MainMenu", "ITS_Test2"], Enumerable.Range(0, SceneManager.sceneCountInBuildSettings).Select(SceneManager.NameOf));
    }

    [Fact]
    public void The_splash_moves_on_to_the_loader_after_six_seconds_when_nothing_is_pressed()
    {
        host.LoadFirstScene(SceneNames.Splash);
        // 5.9 s and then 0.2 s more put the change between 5.9 and 6.1 s.
        host.RunFor(5.9f);
        Assert.Equal(SceneNames.Splash, Active);
        host.RunFor(0.2f);
        Assert.Equal(SceneNames.Loader, Active);
    }

    [Fact]
    public void A_key_or_click_skips_the_splash_at_once()
    {
        host.LoadFirstScene(SceneNames.Splash);
        host.RunFor(1f);
        // The press is held for one whole step so that a frame sees it; the release comes in the
        // next.
        host.Scripted.PressMouse();
        host.Step();
        host.Scripted.ReleaseMouse();
        host.Step();
        Assert.Equal(SceneNames.Loader, Active);
    }

    [Fact]
    public void The_loader_writes_first_zero_and_lets_the_menu_in_about_six_seconds_after_it_starts()
    {
        // Starts from 7, so the zero read below can only be the loader's own write.
        PrefStore.SetInt(SavedKeys.First, 7);
        host.LoadFirstScene(SceneNames.Loader);
        host.Step();
        Assert.Equal(0, PrefStore.GetInt(SavedKeys.First));

        host.RunFor(5.9f);
        Assert.Equal(SceneNames.Loader, Active);
        Assert.True(host.StepUntil(() => Active == SceneNames.MainMenu, 30), "the menu did not replace the loader soon after 6 s");
    }

    /// <summary>
    /// The boundary is inclusive: 3000 MB still gets level 1, and 2999 MB drops to level 0.
    /// </summary>
    [Theory]
    [InlineData(8192, 1)]
    [InlineData(3000, 1)]
    [InlineData(2999, 0)]
    [InlineData(512, 0)]
    public void The_splash_sets_the_quality_from_memory_and_logs_the_memory(int megabytes, int level)
    {
        device.SystemMemoryMB = megabytes;
        using var log = new LogCapture();
        host.LoadFirstScene(SceneNames.Splash);
        host.Step();
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(level, RenderQuality.Index);
        // The spelling must match the logged text exactly.
        Assert.Contains($"system memeory:{megabytes}", log.Infos);
    }

    [Fact]
    public void A_quality_given_on_the_command_line_is_not_overridden_by_the_memory_rule()
    {
        BootScenes.QualityFromMemory = false;
        // Level 4 is neither of the two levels the memory rule gives in the cases above, so
        // finding it unchanged shows the rule did not run.
        QualitySettings.SetQualityLevel(4);
        host.LoadFirstScene(SceneNames.Splash);
        host.Step();
        Assert.Equal(4, QualitySettings.GetQualityLevel());
    }

    // The shared steps: activation is allowed 2 s and a frame after the load starts, or 1.5 s when the load was
    // already nearly done when first read; either way the new scene then replaces the old one.
    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1.5f)]
    public void The_shared_load_steps_allow_activation_after_their_fixed_waits(bool nearlyDone, float expectedSeconds)
    {
        host.AddScene("Small", _ => new GameObject("small"));
        host.LoadFirstScene(SceneNames.Splash);
        var load = SceneManager.LoadSceneAsync("Small");
        // Holds the new scene back; from here only the coroutine lets it in, which is the moment
        // being timed.
        load.allowSceneActivation = false;
        // Must be set before the coroutine starts, since its first reading of the progress picks
        // the wait.
        if (nearlyDone) load.progress = 0.95f;   // as a load that was nearly built when first read
        var runner = new GameObject("Runner").AddComponent<Runner>();
        var started = Engine.Timing.Time.time;
        runner.StartCoroutine(SceneLoadSteps.LoadThenActivate(load));
        // Stays at -1 if activation is never allowed within 400 steps of 10 ms (4 s), which then
        // fails the range check.
        var allowedAt = -1f;
        for (var i = 0; i < 400 && allowedAt < 0f; i++)
        {
            host.Step(0.01f);
            if (load.allowSceneActivation) allowedAt = Engine.Timing.Time.time - started;
        }
        // Each wait ends on the first frame at or past its time: a few 10 ms frames late at most.
        Assert.InRange(allowedAt, expectedSeconds - 0.005f, expectedSeconds + 0.05f);
        Assert.True(host.StepUntil(() => Active == "Small", 10));
    }

    /// <summary>
    /// Empty because it only gives the coroutine a component to run on.
    /// </summary>
    private sealed class Runner : Behaviour;
}
