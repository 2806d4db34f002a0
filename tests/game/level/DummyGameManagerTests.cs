/*
 * Checks the level manager in a small gameplay scene: what loading sets up, how the clock runs and
 * is shown, how a time-out ends each kind of level, and what the pause, leave and control buttons
 * do. The constructor registers the scene with Host, and Start writes the saved level and bus
 * before loading, since the manager picks both up from SavedState. The clock runs only after
 * ObjectiveOK, so timing tests call that first, set levelTimer close to the moment of interest and
 * step Host. Time scale, listener volume and saved progress are static state, and are read back as
 * results.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services;
using Kerbside.Engine.Timing;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Boot;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

public class DummyGameManagerTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a fixture.
    /// </summary>
    private readonly GameplayFixture fixture = new();

    public DummyGameManagerTests() => GameplayFixture.Register(Host, fixture);

    /// <summary>
    /// Loads the scene for a level and bus. Both must be saved before the load; values written
    /// afterwards affect only the next one.
    /// </summary>
    private DummyGameManager Start(int level, int bus = 0)
    {
        SavedState.LeveltoLoad = level;
        SavedState.CarSelected = bus;
        fixture.Load(Host);
        return fixture.Manager;
    }

    [Fact]
    public void A_level_reached_by_the_menus_direct_road_plays_its_sound_again()
    {
        // The listener's pause flag is static and survives a scene change, so loading a level has
        // to clear it.
        Engine.Audio.AudioListener.pause = true;
        Start(2);
        Assert.False(Engine.Audio.AudioListener.pause);
    }

    [Fact]
    public void A_snow_level_shows_the_snow_with_its_handling_and_starting_cash()
    {
        var m = Start(12, bus: 1);
        Assert.Same(DummyGameManager.instance, m);
        Assert.Equal(12, m.currentLevel);
        Assert.True(m.levels[12].activeSelf);
        // Together with the line above, this shows that level 12 is the one active level and the
        // others are switched off.
        Assert.Single(m.levels, l => l.activeSelf);
        Assert.False(fixture.City.activeSelf);
        Assert.True(fixture.Snow.activeSelf);
        Assert.False(fixture.SnowParticles.activeSelf);
        var bus = m.selectedObj!;
        Assert.Equal("Bus 1(Clone)", bus.name);
        // Snow adds 250 to the template's torque, while a city level leaves the template's value
        // alone.
        Assert.Equal(GameplayFixture.TemplateTorque + 250f, bus.GetComponent<VehicleController>()!.engineTorque);
        Assert.Equal(0.1f, bus.GetComponent<Rigidbody>()!.drag);
        Assert.Equal(1f, bus.GetComponent<Rigidbody>()!.angularDrag);
        Assert.Same(fixture.SnowSky, RenderSettings.skybox);
        Assert.Equal(250, m.passengerCashText);
        Assert.Equal("250", fixture.Cash.text);
        // The spawner must ride along as a child of the bus, and instPointInBus must be the bus's
        // child 0, so reordering a bus's children would break this.
        Assert.Same(bus.transform, fixture.Spawner.transform.parent);
        Assert.Same(bus.transform.GetChild(0), m.instPointInBus);
    }

    [Fact]
    public void A_city_level_keeps_the_city_and_the_template_handling()
    {
        var m = Start(3);
        Assert.True(fixture.City.activeSelf);
        Assert.False(fixture.Snow.activeSelf);
        Assert.Same(fixture.DaySky, RenderSettings.skybox);
        Assert.Equal(GameplayFixture.TemplateTorque, m.selectedObj!.GetComponent<VehicleController>()!.engineTorque);
        Assert.Equal(0, m.passengerCashText);
        Assert.Equal(new System.Numerics.Vector3(30f, 0.5f, 0f), m.selectedObj.transform.position);
    }

    /// <summary>
    /// The rows cover both sides of the countdown's range. 65.5 s is cut to 65 and reads 1:05 with
    /// no countdown; 9.7 s is cut to 9, not rounded to 10, and shows it.
    /// </summary>
    [Theory]
    [InlineData(65.5f, "1:05", null)]
    [InlineData(9.7f, "0:09", "9")]
    [InlineData(-3.4f, "0:00", "0")]   // never a negative reading
    [InlineData(125f, "2:05", null)]
    public void The_clock_truncates_toward_zero_and_counts_down_the_last_ten_seconds(float left, string clock, string? countdown)
    {
        var m = Start(11);   // snow: the time-out neither fails nor completes, so the clock keeps going
        m.ObjectiveOK();
        m.levelTimer = left + Time.deltaTime;   // the next frame takes one frame off
        // The time added above was the last frame's length, so the next frame has to be about as
        // long for the clock to land on the wanted value.
        Host.FrameTime = 1f / 60f;
        Host.Step();
        Assert.Equal(clock, fixture.LevelClock.text);
        if (countdown is null) Assert.False(fixture.Countdown.gameObject.activeSelf);
        else
        {
            Assert.True(fixture.Countdown.gameObject.activeSelf);
            Assert.Equal(countdown, fixture.Countdown.text);
        }
    }

    /// <summary>
    /// Each row ends the level in a different way, and in all of them the shown time must freeze
    /// while levelTimer itself keeps falling.
    /// </summary>
    [Theory]
    [InlineData(4, "failed")]
    [InlineData(10, "completed")]
    [InlineData(12, "snow end")]
    [InlineData(3, "completed early")]
    public void Once_the_level_has_ended_the_clock_shows_where_it_stopped_and_the_countdown_goes(int level, string how)
    {
        var m = Start(level);
        m.ObjectiveOK();
        // One step takes 42.7 to about 42.68, shown as 0:42. The other rows start at 3 s, so that
        // they run out by themselves during the 9 s below.
        m.levelTimer = how == "completed early" ? 42.7f : 3f;
        Host.Step();
        // Set only after a step, so the clock has already drawn 0:42 when the level ends.
        if (how == "completed early") m.levelComplete = true;
        Host.RunFor(9f);   // past zero and every result panel
        var shown = fixture.LevelClock.text;
        // A time-out happens with a second or less left, so it stops on the last second or zero.
        if (how == "completed early") Assert.Equal("0:42", shown);
        else Assert.Contains(shown, new[] { "0:01", "0:00" });
        Assert.True(m.levelTimer < (how == "completed early" ? 42f : 0f));   // it went on counting inside
        Assert.False(fixture.Countdown.gameObject.activeSelf);
        Host.RunFor(5f);
        Assert.Equal(shown, fixture.LevelClock.text);
    }

    [Fact]
    public void The_level_clock_s_text_is_rebuilt_only_when_the_second_it_shows_changes()
    {
        var m = Start(0);
        m.ObjectiveOK();
        // The first step leaves about 65.93 s. Two seconds later about 63.93 s remain, so the
        // shown second changes twice, to 1:04 and to 1:03.
        m.levelTimer = 65.95f;
        Host.Step();
        var text = fixture.LevelClock.text;
        Assert.Equal("1:05", text);
        var rebuilt = 0;
        for (var frame = 0; frame < 120; frame++)   // two seconds at 60 frames a second
        {
            Host.Step();
            // Comparing references rather than letters also counts a new string with the same
            // text, which is what building it every frame would produce.
            if (!ReferenceEquals(text, fixture.LevelClock.text)) rebuilt++;
            text = fixture.LevelClock.text;
        }
        Assert.Equal("1:03", text);
        Assert.Equal(2, rebuilt);
    }

    [Fact]
    public void Before_the_start_the_clock_shows_the_whole_time_limit()
    {
        var m = Start(0);
        // 215 s is 3 × 60 + 35. No objective is confirmed here, so the step takes nothing off.
        m.levelTimer = 215f;
        Host.Step();
        Assert.Equal("3:35", fixture.LevelClock.text);
    }

    /// <summary>
    /// levelTimer counts down and timer counts up, and both wait for ObjectiveOK: after two seconds
    /// of play they read about 98 and 2.
    /// </summary>
    [Fact]
    public void The_clock_stands_still_until_the_objective_is_confirmed()
    {
        var m = Start(0);
        m.levelTimer = 100f;
        Host.RunFor(5f);
        Assert.Equal(100f, m.levelTimer);
        Assert.Equal(0f, m.timer);
        m.ObjectiveOK();
        Assert.False(fixture.ObjectivePanel.activeSelf);
        Host.RunFor(2f);
        Assert.Equal(98f, m.levelTimer, 1);
        Assert.Equal(2f, m.timer, 1);
    }

    /// <summary>
    /// A time-out fails level 4, completes level 10 and merely ends snow level 12 without scoring
    /// it.
    /// </summary>
    [Theory]
    [InlineData(4, "failed")]
    [InlineData(10, "completed")]
    [InlineData(12, "snow end")]
    public void The_time_out_depends_on_the_level(int level, string outcome)
    {
        var m = Start(level);
        m.ObjectiveOK();
        m.levelTimer = 3f;
        Host.RunFor(3f);   // reaches 1 s left after 2 s, then the outcome's first step
        switch (outcome)
        {
            case "failed":
                // failedTrigger is also 1 when level 10 completes, so it tells only that the
                // time-out was handled. The panels and saved progress tell failure from success.
                Assert.Equal(1, m.failedTrigger);
                Host.RunFor(2f);   // the failure sequence shows its panel after 1.5 s (no extra delay set)
                Assert.True(fixture.FailedPanel.activeSelf);
                Assert.False(fixture.CompletedPanel.activeSelf);
                Assert.Equal(0, SavedState.GetLevelStars(level));
                break;
            case "completed":
                Assert.Equal(1, m.failedTrigger);
                Assert.True(SavedState.IsLevelUnlocked(11));   // scored and saved at once
                // Saving does not wait for the panels: level 11 was already unlocked above, and
                // these 8 s only let the victory and completed panels appear.
                Host.RunFor(8f);
                Assert.True(fixture.VictoryPanel.activeSelf);
                Assert.True(fixture.CompletedPanel.activeSelf);
                break;
            default:
                Assert.Equal(0, m.failedTrigger);
                Assert.True(fixture.CompletedPanel.activeSelf);
                // The snow ending uses the completed panel too, but without a Next button and with
                // the sound muted.
                Assert.False(fixture.NextButton.activeSelf);
                Assert.Equal(0f, AudioListener.volume);
                Assert.False(SavedState.IsLevelUnlocked(13));   // nothing scored or saved
                Assert.Equal(0f, SavedState.TotalCashEarned);
                break;
        }
    }

    /// <summary>
    /// Levels 9 and 15 are the last of their modes and lead to the menu.
    /// </summary>
    [Theory]
    [InlineData(9, SceneNames.MainMenu)]
    [InlineData(15, SceneNames.MainMenu)]
    [InlineData(3, SceneNames.Gameplay)]
    public void Next_loads_the_menu_after_the_last_level_of_a_mode_and_the_gameplay_scene_otherwise(int level, string expected)
    {
        var m = Start(level);
        // Written after Start, which needs the level under test. Levels 9 and 15 still go to the
        // menu with 4 saved here, so that choice follows the level being played, while the
        // reloaded gameplay scene takes the saved one.
        SavedState.LeveltoLoad = 4;   // as the completion of level 3 saves it
        m.NextBtn();
        Assert.True(DummyGameManager.fromGP);
        Host.RunFor(5f);
        Assert.Equal(expected, SceneManager.GetActiveScene().name);
        if (expected == SceneNames.Gameplay) Assert.Equal(4, DummyGameManager.instance!.currentLevel);
    }

    // Home and Next wait 1.5 s, then the shared load steps (the load is not nearly done when first read: 0.5 s, a
    // frame, 1 s, then 0.5 s and a frame before activation): the new scene takes over about 3.5 s after the press.
    // Restart reloads at once.
    [Theory]
    [InlineData("Home", 3, SceneNames.MainMenu, 3.5f)]
    [InlineData("Next", 3, SceneNames.Gameplay, 3.5f)]
    [InlineData("Next", 9, SceneNames.MainMenu, 3.5f)]
    [InlineData("Restart", 3, SceneNames.Gameplay, 0f)]
    public void Leaving_loads_the_next_scene_after_the_fixed_waits(string leave, int level, string expected, float seconds)
    {
        var m = Start(level);
        // Plenty of time on the clock keeps a time-out from interfering with the measured wait.
        m.levelTimer = 300f;
        m.ObjectiveOK();
        Host.Step();
        switch (leave)
        {
            case "Home": m.HomeBtn(); break;
            case "Restart": m.RestartBtn(); break;
            default: m.NextBtn(); break;
        }
        var elapsed = 0f;
        const float step = 0.01f;
        // Next and Restart may load a scene of the same name, so a new manager instance also
        // counts as arrival. The 10 s limit ends the loop if no load happens.
        while (DummyGameManager.instance == m && SceneManager.GetActiveScene().name == SceneNames.Gameplay && elapsed < 10f)
        {
            Host.Step(step);
            elapsed += step;
        }
        Assert.Equal(expected, SceneManager.GetActiveScene().name);
        // Each wait ends on the first frame at or past its time: a few 10 ms frames late at most.
        Assert.InRange(elapsed, seconds, seconds + 0.06f);
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("Restart")]
    [InlineData("Next")]
    public void Pausing_then_leaving_restores_full_volume_and_time(string leave)
    {
        var m = Start(2);
        m.ObjectiveOK();
        m.PauseBtn();
        Assert.True(fixture.PausedPanel.activeSelf);
        // Paused time runs at a thousandth of its speed rather than at zero, so waits on scaled
        // time would crawl unless leaving restored it.
        Assert.Equal(0.001f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        switch (leave)
        {
            case "Home": m.HomeBtn(); break;
            case "Restart": m.RestartBtn(); break;
            default: m.NextBtn(); break;
        }
        Assert.Equal(1f, AudioListener.volume);
        // The press itself restores the volume for all three buttons; the time scale is checked at
        // this point for Home and Restart only.
        if (leave != "Next") Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The saved values work the opposite way to what one might expect: 1 means off and 0 means on,
    /// for Music and Sound alike. With the music on, its volume is 0.6 rather than full.
    /// </summary>
    [Fact]
    public void Resume_applies_the_saved_sound_and_music_settings()
    {
        var m = Start(1);
        var music = new Engine.Core.GameObject("music").AddComponent<AudioSource>();
        // Resume sets the volume of the source on this object, so the test gives the manager one
        // of its own.
        m.gameMusic = music.gameObject;
        SavedState.Music = 1;
        SavedState.Sound = 0;
        m.PauseBtn();
        m.ResumeBtn();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0f, music.volume);
        Assert.Equal(1f, AudioListener.volume);
        SavedState.Music = 0;
        SavedState.Sound = 1;
        m.ResumeBtn();
        Assert.Equal(0.6f, music.volume);
        Assert.Equal(0f, AudioListener.volume);
    }

    /// <summary>
    /// The saved number and the shown button's index are different things: Arrows saves 0 but shows
    /// button 1, Steering saves 1 and shows 2, and Tilt saves 2 and shows 0.
    /// </summary>
    [Theory]
    [InlineData("Arrows", 0, 1, false, false)]
    [InlineData("Steering", 1, 2, true, false)]
    [InlineData("Tilt", 2, 0, false, true)]
    public void The_in_level_control_choice_saves_shows_and_sets_the_steering_flags(string choice, int saved, int shown, bool wheel, bool tilt)
    {
        var m = Start(0);
        m.controlsBtn = new[] { new Engine.Core.GameObject("tilt"), new Engine.Core.GameObject("arrows"), new Engine.Core.GameObject("wheel") };
        // 7 matches none of the choices, so the check below passes only if the selection was
        // really written.
        SavedState.CurrentController = 7;
        m.ControlSelectionInGame(choice);
        Assert.Equal(saved, SavedState.CurrentController);
        for (var i = 0; i < 3; i++) Assert.Equal(i == shown, m.controlsBtn[i].activeSelf);
        Assert.Equal(wheel, VehicleSettings.useSteeringWheel);
        Assert.Equal(tilt, VehicleSettings.useTilt);
        m.ControlSelectionInGame("Joystick");   // unknown: nothing changes
        Assert.Equal(saved, SavedState.CurrentController);
    }

    /// <summary>
    /// Valid levels are 0 to 15, so 16 and -1 lie just outside. The last row has a good level and a
    /// missing bus, and must keep level 3 while falling back to bus 0.
    /// </summary>
    [Theory]
    [InlineData(16, 0)]
    [InlineData(-1, 0)]
    [InlineData(3, 9)]
    public void A_saved_level_or_bus_the_scene_does_not_have_falls_back_to_the_first_with_a_warning(int level, int bus)
    {
        var warnings = new List<string>();
        // The handler has to be attached before Start, because the warnings are written while the
        // scene loads.
        Log.LineWritten += (lvl, line) => { if (lvl == LogLevel.Warning) warnings.Add(line); };
        var m = Start(level, bus);
        var expectedLevel = level is >= 0 and < 16 ? level : 0;
        Assert.Equal(expectedLevel, m.currentLevel);
        Assert.Equal("Bus 0(Clone)", m.selectedObj!.name);
        Assert.NotEmpty(warnings);
    }
}
