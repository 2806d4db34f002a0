/*
 * Checks how scenes are replaced, at once or in the background, and what carries over from one to
 * the next. The constructor registers three scenes for each test, and the tests then load them and
 * step the host frame by frame. Ticker and StepCounter are probes placed in scenes: one shows
 * whether a coroutine outlives its scene, the other how many physics steps fall in each frame. A
 * load request alone changes nothing visible; the host must be stepped before the new scene can be
 * examined.
 */
using System.Collections;
using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Timing;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Core;

public class SceneLoadingTests : EngineTest
{
    /// <summary>
    /// Its coroutine has no end of its own, so the count stops rising only when the engine stops
    /// the coroutine.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int ticks;

        public override void Start() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    // Counts the physics steps of every frame it sees.
    private sealed class StepCounter : Behaviour
    {
        public readonly List<int> stepsPerFrame = new();
        private int steps;

        public override void FixedUpdate() => steps++;

        public override void Update()
        {
            // Stores the physics steps run since the previous Update, then starts again from zero,
            // so each entry belongs to one frame.
            stepsPerFrame.Add(steps);
            steps = 0;
        }
    }

    private int menuBuilds;

    /// <summary>
    /// Registration order sets the build index: Splash is 0, MainMenu 1 and ITS_Test2 2. Tests load
    /// and compare by these numbers, so a new scene belongs at the end, and the expected count of 3
    /// changes with it.
    /// </summary>
    public SceneLoadingTests()
    {
        Host.AddScene("Splash", _ => new GameObject("logo").AddComponent<Ticker>());
        Host.AddScene(new SceneDefinition("MainMenu", BuildMenuInSteps));
        Host.AddScene("ITS_Test2", _ => new GameObject("road"));
    }

    [Theory]
    [InlineData("first")]
    [InlineData("at once")]
    [InlineData("in the background")]
    public void A_scene_steps_its_frames_the_same_however_it_was_loaded_and_whatever_the_scene_before_left_over(string how)
    {
        // 1/30 s frames over 0.02 s steps: a fresh start steps 1, 2, 2, 1, 2, 2 ...; the splash's first frame
        // leaves two thirds of a step over, which must not carry into the next scene.
        Host.AddScene("Steps", _ => new GameObject("counter").AddComponent<StepCounter>());
        Host.FrameTime = 1f / 30f;
        if (how == "first") Host.LoadFirstScene("Steps");
        else
        {
            Host.LoadFirstScene("Splash");
            Host.Step();
            if (how == "at once") SceneManager.LoadScene("Steps");
            else SceneManager.LoadSceneAsync("Steps");
            // The limit of 10 frames keeps a load that never finishes from hanging the test.
            Host.StepUntil(() => EngineObject.FindObjectOfType<StepCounter>() is not null, 10);
            if (how == "at once") Host.Step();   // loaded at the end of a frame: its own frames start with the next
        }
        Host.StepUntil(() => EngineObject.FindObjectOfType<StepCounter>() is { stepsPerFrame.Count: >= 6 }, 20);
        // After six frames the elapsed time is 0.033, 0.067, 0.1, 0.133, 0.167 and 0.2 s, which
        // holds 1, 3, 5, 6, 8 and 10 whole steps; the differences are the expected counts.
        Assert.Equal(new[] { 1, 2, 2, 1, 2, 2 }, EngineObject.FindObjectOfType<StepCounter>()!.stepsPerFrame.Take(6).ToArray());
    }

    /// <summary>
    /// As an iterator it runs only while the loader asks for the next value, so menuBuilds rises
    /// when building really begins, and each yield gives control back between two parts of the
    /// scene.
    /// </summary>
    private IEnumerable<float> BuildMenuInSteps(Scene scene)
    {
        menuBuilds++;
        new GameObject("menu panel");
        yield return 0.5f;
        new GameObject("garage");
        yield return 1f;
    }

    [Fact]
    public void A_background_load_holds_at_0_9_until_activation_is_allowed()
    {
        Host.LoadFirstScene("Splash");
        var ticker = EngineObject.FindObjectOfType<Ticker>()!;
        var kept = new GameObject("ads");
        EngineObject.DontDestroyOnLoad(kept);
        Host.Step();

        var op = SceneManager.LoadSceneAsync("MainMenu");
        // Must be set before the next step, or the scene could go live as soon as it is built.
        op.allowSceneActivation = false;
        Assert.Equal(0f, op.progress);
        Host.Step();
        Assert.InRange(op.progress, 0.01f, 0.89f);   // built in steps, really
        Host.StepFrames(20);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        // The 21 frames spent waiting must not start the build again.
        Assert.Equal(1, menuBuilds);
        var ticksBefore = ticker.ticks;

        op.allowSceneActivation = true;
        Host.Step();

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        var active = SceneManager.GetActiveScene();
        Assert.Equal(("MainMenu", 1), (active.name, active.buildIndex));
        Assert.NotNull(GameObject.Find("garage"));
        Assert.Null(GameObject.Find("logo"));
        // The engine's == treats a destroyed object as null, though the C# reference still points
        // to it; that is why its tick count can be read below.
        Assert.True(ticker == null);
        Assert.True(kept != null);
        Assert.Same(kept, GameObject.Find("ads"));
        Host.StepFrames(5);
        // One extra tick is allowed because the old scene may still run its coroutine in the frame
        // that activates the new one.
        Assert.InRange(ticker!.ticks, ticksBefore, ticksBefore + 1);   // its sequence ended with it
        Assert.Equal(0, World.Current.Coroutines.RunningCount);
    }

    [Fact]
    public void Load_scene_replaces_the_scene_at_the_end_of_the_frame_and_resets_time_since_load()
    {
        Host.LoadFirstScene("Splash");
        Host.RunFor(1f);
        SceneManager.LoadScene("ITS_Test2");
        // The request waits for the end of the frame, so the old scene is still the active one
        // here.
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Host.Step();
        Assert.Equal("ITS_Test2", SceneManager.GetActiveScene().name);
        Assert.Equal(0f, Time.timeSinceLevelLoad, 3);
        // Only the time since the load starts again; the game clock runs on.
        Assert.True(Time.time > 1f);

        SceneManager.LoadScene(0);
        Host.Step();
        Assert.Equal(("Splash", 0), (SceneManager.GetActiveScene().name, SceneManager.GetActiveScene().buildIndex));
    }

    [Fact]
    public void Unknown_scenes_are_refused_at_the_call()
    {
        Host.LoadFirstScene("Splash");
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        // Valid indexes are 0 to 2, so 3 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(3));
        Assert.Equal(3, SceneManager.sceneCountInBuildSettings);
    }
}
