/*
 * Checks the order and timing of the callbacks that behaviours receive, from Awake to OnDestroy.
 * Recorders write entries such as "A:Start" into the shared Calls list, and tests clear it, step
 * the host and compare what was added. Behaviours added during scene setup wake after the setup
 * callback has finished, while those added later wake inside AddComponent. The remaining tests
 * cover fixed steps, time scale, delayed destruction and object lookups.
 */
using Kerbside.Engine.Core;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Marks this recorder to run ahead of unmarked ones, whatever the order in which they were
    /// added.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class FirstRecorder : Recorder { }

    /// <summary>Switches another object on from inside its own Start, as a level switches on its first stop.</summary>
    private sealed class Activator : Recorder
    {
        public GameObject? toSwitchOn;

        public override void Start()
        {
            base.Start();
            toSwitchOn?.SetActive(true);
        }
    }

    /// <summary>Switches another object on from inside Update.</summary>
    private sealed class LateSwitch : Behaviour
    {
        public GameObject? target;
        public List<string>? log;

        public override void Update()
        {
            // Acts once: after the target is on, later frames return here, so "switching" is
            // logged a single time.
            if (target is null || target.activeSelf) return;
            log?.Add("switching");
            target.SetActive(true);
        }
    }

    /// <summary>
    /// Label and log are set after AddComponent. In scene setup that is early enough for Awake to
    /// be recorded; outside it, Awake and OnEnable have already run and leave nothing in Calls. The
    /// object is switched off last, so inside setup an inactive one never wakes.
    /// </summary>
    private Recorder Add<T>(string name, string label, bool active = true) where T : Recorder, new()
    {
        var go = new GameObject(name);
        var r = go.AddComponent<T>();
        r.label = label;
        r.log = Calls;
        go.SetActive(active);
        return r;
    }

    [Fact]
    public void Scene_setup_runs_marked_behaviours_first_and_every_start_before_the_first_update()
    {
        Host.AddScene("Test", _ =>
        {
            Add<Recorder>("a", "A");
            Add<FirstRecorder>("m", "M");
            Add<Recorder>("b", "B");
            Add<Recorder>("off", "Off", active: false);
        });
        Host.LoadFirstScene("Test");

        // Awake and OnEnable run as a pair for each behaviour, before any frame is stepped. M was
        // added second but comes first; A and B keep the order in which they were added.
        Assert.Equal(new[] { "M:Awake", "M:OnEnable", "A:Awake", "A:OnEnable", "B:Awake", "B:OnEnable" }, Calls);

        Calls.Clear();
        Host.Step();
        Assert.Equal(new[] { "M:Start", "A:Start", "B:Start" }, Calls.Where(c => c.EndsWith("Start")));
        // The suffix also matches FixedUpdate and LateUpdate. If no update ran at all the index is
        // -1 and the next check fails.
        var firstUpdate = Calls.FindIndex(c => c.EndsWith("Update"));
        Assert.True(firstUpdate > Calls.IndexOf("B:Start"));
        Assert.DoesNotContain(Calls, c => c.StartsWith("Off"));
    }

    [Fact]
    public void Object_switched_on_inside_a_start_still_starts_before_that_frames_first_update()
    {
        Host.AddScene("Test", _ =>
        {
            var stop = Add<Recorder>("stop", "Stop", active: false);
            var level = (Activator)Add<Activator>("level", "Level");
            level.toSwitchOn = stop.gameObject;
        });
        Host.LoadFirstScene("Test");
        Calls.Clear();
        Host.Step();

        var stopStart = Calls.IndexOf("Stop:Start");
        Assert.True(stopStart > Calls.IndexOf("Level:Start"));
        // Start calls made while others are starting must be handled in the same pass, before
        // updates begin; the full call list is shown if this fails.
        Assert.True(stopStart < Calls.IndexOf("Level:Update"), string.Join(", ", Calls));
        Assert.Equal(1, Calls.Count(c => c == "Stop:Update"));
    }

    [Fact]
    public void Object_switched_on_during_update_is_set_up_at_once_and_starts_before_its_next_update()
    {
        Recorder late = null!;
        Host.AddScene("Test", _ =>
        {
            late = Add<Recorder>("late", "Late", active: false);
            var switcher = new GameObject("switcher").AddComponent<LateSwitch>();
            switcher.target = late.gameObject;
            switcher.log = Calls;
        });
        Host.LoadFirstScene("Test");
        Host.Step();

        // Not started yet, so it gets no LateUpdate this frame either.
        Assert.Equal(new[] { "switching", "Late:Awake", "Late:OnEnable" }, Calls);
        Calls.Clear();
        Host.Step();
        // Awake and OnEnable ran inside the switcher's Update, but Start is left for the opening
        // of the next frame.
        Assert.Equal("Late:Start", Calls[0]);
        Assert.Contains("Late:Update", Calls);
    }

    [Fact]
    public void Behaviour_disabled_before_its_first_frame_gets_no_start_or_update_until_enabled()
    {
        var r = Add<Recorder>("x", "X");
        Calls.Clear();
        var disabled = r.gameObject.AddComponent<Recorder>();
        disabled.enabled = false;   // too late for Awake, which ran inside AddComponent
        disabled.label = "D";
        disabled.log = Calls;
        Host.StepFrames(2);
        Assert.DoesNotContain(Calls, c => c.StartsWith("D:"));

        disabled.enabled = true;
        // Enabling calls OnEnable straight away, while Start waits for the next step.
        Assert.Equal("D:OnEnable", Calls[^1]);
        Host.Step();
        Assert.Contains("D:Start", Calls);
        Assert.Contains("D:Update", Calls);
    }

    [Fact]
    public void Switching_off_and_on_again_never_repeats_awake_or_start()
    {
        var r = Add<Recorder>("x", "X");
        var child = new GameObject("child");
        child.transform.SetParent(r.transform);
        var c = child.AddComponent<Recorder>();
        c.label = "C";
        c.log = Calls;
        Host.Step();
        Calls.Clear();

        r.gameObject.SetActive(false);
        // Switching off reaches the parent's behaviours before the child's. The child keeps its
        // own activeSelf and is inactive only through its parent.
        Assert.Equal(new[] { "X:OnDisable", "C:OnDisable" }, Calls);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Host.Step();
        // Still the two OnDisable entries: an inactive object gets no updates.
        Assert.Equal(2, Calls.Count);

        r.gameObject.SetActive(true);
        Host.Step();
        Assert.Equal(new[] { "X:OnDisable", "C:OnDisable", "X:OnEnable", "C:OnEnable" }, Calls.Take(4));
        Assert.DoesNotContain(Calls, x => x.EndsWith("Awake") || x.EndsWith("Start"));
        Assert.Contains("C:Update", Calls);
    }

    [Fact]
    public void Frame_runs_fixed_steps_then_update_then_late_update()
    {
        Add<Recorder>("x", "X");
        Host.Step(0.05f);   // two whole fixed steps of 0.02 s
        // Drops everything up to and including Start, leaving what the frame did afterwards; this
        // also shows that Start comes before the fixed steps.
        var frame = Calls.SkipWhile(c => !c.EndsWith("Start")).Skip(1).ToArray();
        Assert.Equal(new[] { "X:FixedUpdate", "X:FixedUpdate", "X:Update", "X:LateUpdate" }, frame);
        Calls.Clear();
        Host.Step(0.01f);   // carries 0.01 + 0.01 = one more fixed step
        Assert.Equal(new[] { "X:FixedUpdate", "X:Update", "X:LateUpdate" }, Calls);
    }

    [Fact]
    public void Time_scale_slows_frame_time_and_fixed_steps()
    {
        Add<Recorder>("x", "X");
        Kerbside.Engine.Timing.Time.timeScale = 0.01f;
        // 60 frames of about 1/60 s at scale 0.01 add up to 0.01 s of game time, short of the 0.02
        // s fixed step. The 70 further frames bring it to about 0.022 s, enough for exactly one.
        Host.StepFrames(60);
        Assert.Equal(0.01f, Kerbside.Engine.Timing.Time.time, 3);
        Assert.Equal(0, Calls.Count(c => c == "X:FixedUpdate"));
        Host.StepFrames(70);
        Assert.Equal(1, Calls.Count(c => c == "X:FixedUpdate"));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_the_object_then_reads_as_null()
    {
        var r = Add<Recorder>("x", "X");
        var child = new GameObject("child");
        child.transform.SetParent(r.transform);
        Host.Step();
        Calls.Clear();

        EngineObject.Destroy(r.gameObject);
        // The object stays usable until the frame ends, so it still gets a full Update and
        // LateUpdate before OnDisable and OnDestroy.
        Assert.True(r.gameObject != null);
        Assert.Empty(Calls);
        Host.Step();

        // FixedUpdate is left out because whether a fixed step falls in this frame depends on time
        // carried over from earlier ones.
        Assert.Equal(new[] { "X:Update", "X:LateUpdate", "X:OnDisable", "X:OnDestroy" }, Calls.Where(c => c != "X:FixedUpdate"));
        // The variable still holds a reference; the comparison is true because the engine's own
        // equality treats a destroyed object as null. The child was destroyed along with its
        // parent.
        Assert.True(r == null);
        Assert.True(child == null);
        EngineObject.Destroy(r);       // already gone: nothing happens
        EngineObject.DestroyImmediate(child);
        var before = Calls.Count;
        Host.Step();
        Assert.Equal(before, Calls.Count);
    }

    [Fact]
    public void Destroy_with_a_delay_counts_game_time()
    {
        var r = Add<Recorder>("x", "X");
        Kerbside.Engine.Timing.Time.timeScale = 0.5f;
        EngineObject.Destroy(r.gameObject, 2f);
        // At half speed 3.9 s is 1.95 s of game time, just under the 2 s delay; the next 0.2 s
        // brings it to 2.05.
        Host.RunFor(3.9f);
        Assert.True(r != null);
        Host.RunFor(0.2f);
        Assert.True(r == null);
    }

    [Fact]
    public void Lookups_see_only_active_objects_and_enabled_behaviours()
    {
        var a = Add<Recorder>("a", "A");
        a.gameObject.tag = "Player";
        var b = Add<Recorder>("b", "B", active: false);
        b.gameObject.tag = "Player";
        var c = Add<Recorder>("c", "C");
        c.enabled = false;

        Assert.Same(a.gameObject, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Null(GameObject.FindWithTag("player"));   // tags are case-sensitive
        // B is left out because its object is inactive, and C because the behaviour is disabled
        // although its object is active.
        Assert.Equal(new[] { a }, EngineObject.FindObjectsOfType<Recorder>());
        b.gameObject.SetActive(true);
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Player").Length);
        // With two matches the one created first is returned.
        Assert.Same(a, EngineObject.FindObjectOfType<Recorder>());
    }
}
