using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.Core;

// The active scene, the scene of kept objects, and loading (at once or in the background).
internal sealed partial class World
{
    private Scene? keptScene;
    private Scene? buildingScene;
    private int requestedLoad = -1;
    private readonly List<AsyncOperation> asyncLoads = new();

    internal Scene? ActiveScene { get; private set; }

    /// <summary>The scene a new object joins: the one being built, else the active one (null before any scene exists).</summary>
    internal Scene? SceneForNewObjects() => buildingScene ?? ActiveScene ?? EnsureBootstrapScene();

    // Objects made before any scene is loaded (a test building a fixture by hand) go to a running blank scene.
    private Scene EnsureBootstrapScene()
    {
        var scene = new Scene("Untitled", -1);
        ActiveScene = scene;
        scene.isLoaded = true;
        return scene;
    }

    internal IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene is not null) yield return ActiveScene;
        if (keptScene is not null) yield return keptScene;
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        keptScene ??= new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        if (ReferenceEquals(root.sceneRef, keptScene)) return;
        var old = root.sceneRef;
        old?.RemoveRoot(root);
        keptScene.AddRoot(root);
        SetSceneRecursive(root, keptScene);
        if (old is not { isLoaded: true })
        {
            // Kept before its own scene ran: it runs from now on, in the kept scene.
            NotifyLive(root, true);
            RefreshActivation(root);
        }
    }

    internal void RequestLoad(int buildIndex) => requestedLoad = buildIndex;

    internal AsyncOperation StartAsyncLoad(int buildIndex)
    {
        var op = new AsyncOperation(Build[buildIndex], buildIndex);
        asyncLoads.Add(op);
        return op;
    }

    /// <summary>Builds and activates a scene at once (the host's first scene, and synchronous loads).</summary>
    internal Scene LoadNow(int buildIndex)
    {
        var definition = Build[buildIndex];
        var scene = new Scene(definition.Name, buildIndex);
        var steps = definition.BuildInSteps(scene).GetEnumerator();
        RunBuildSteps(scene, steps, untilDone: true);
        Activate(scene);
        // Activated at the end of a frame (or before the first): the new scene's time starts with the next frame.
        Clock.StartFixedSteps(0f);
        return scene;
    }

    /// <summary>Start of frame: advance background loads by one build step and activate one that is ready and allowed.</summary>
    internal void ProcessSceneLoads()
    {
        for (var i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            if (op.Cancelled) continue;
            if (!op.Built)
            {
                op.Scene ??= new Scene(op.Definition.Name, op.BuildIndex);
                op.Steps ??= op.Definition.BuildInSteps(op.Scene).GetEnumerator();
                var fraction = RunBuildSteps(op.Scene, op.Steps, untilDone: false);
                op.Built = fraction >= 1f;
                op.progress = 0.9f * fraction;
                continue;
            }
            if (!op.allowSceneActivation) continue;
            asyncLoads.RemoveAt(i);
            // Other pending background loads belong to the scene being replaced.
            foreach (var other in asyncLoads) other.Cancelled = true;
            asyncLoads.Clear();
            Activate(op.Scene!);
            // Activated at the start of a frame: this frame's time is the new scene's first.
            Clock.StartFixedSteps(Clock.deltaTime);
            op.progress = 1f;
            op.isDone = true;
            return;
        }
    }

    /// <summary>End of frame: a synchronous load requested during the frame replaces the scene now.</summary>
    internal void ProcessRequestedLoad()
    {
        if (requestedLoad < 0) return;
        var index = requestedLoad;
        requestedLoad = -1;
        foreach (var op in asyncLoads) op.Cancelled = true;
        asyncLoads.Clear();
        LoadNow(index);
    }

    /// <summary>Runs one build step (or all of them); returns 1 once the builder has finished, else the fraction it reported.</summary>
    private float RunBuildSteps(Scene scene, IEnumerator<float> steps, bool untilDone)
    {
        var previous = buildingScene;
        buildingScene = scene;
        try
        {
            do
            {
                if (!steps.MoveNext()) return 1f;
            }
            while (untilDone);
            return Math.Mathf.Clamp(steps.Current, 0f, 0.99f);
        }
        finally
        {
            buildingScene = previous;
        }
    }

    private void Activate(Scene scene)
    {
        var old = ActiveScene;
        if (old is not null)
        {
            foreach (var root in old.roots.ToArray()) DestroyNow(root);
            old.isLoaded = false;
        }
        ActiveScene = scene;
        Clock.OnSceneLoaded();
        Log.Info($"Scene \"{scene.name}\" loaded");
        MakeLive(scene);
    }
}
