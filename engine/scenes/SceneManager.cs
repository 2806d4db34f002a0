using Kerbside.Engine.Core;

namespace Kerbside.Engine.Scenes;

/// <summary>
/// The build list and scene loading. <see cref="LoadScene(string)"/> replaces the current scene at the end of
/// the frame; <see cref="LoadSceneAsync(string)"/> builds the next scene over the following frames.
/// Objects kept with <c>DontDestroyOnLoad</c> survive; everything else of the old scene is destroyed.
/// </summary>
public static class SceneManager
{
    /// <summary>Adds a scene to the end of the build list; its index is its position.</summary>
    public static int AddToBuild(SceneDefinition definition)
    {
        if (IndexOf(definition.Name) >= 0) throw new ArgumentException($"Scene \"{definition.Name}\" is already in the build list.", nameof(definition));
        World.Current.Build.Add(definition);
        return World.Current.Build.Count - 1;
    }

    public static int sceneCountInBuildSettings => World.Current.Build.Count;

    public static Scene GetActiveScene() => World.Current.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>The build index of a scene name, or -1.</summary>
    public static int IndexOf(string sceneName) => World.Current.Build.FindIndex(d => d.Name == sceneName);

    public static string NameOf(int buildIndex) => Resolve(buildIndex).Name;

    /// <summary>Replaces the current scene with <paramref name="sceneName"/> at the end of this frame.</summary>
    public static void LoadScene(string sceneName) => World.Current.RequestLoad(ResolveIndex(sceneName));

    public static void LoadScene(int buildIndex)
    {
        Resolve(buildIndex);
        World.Current.RequestLoad(buildIndex);
    }

    /// <summary>Starts building <paramref name="sceneName"/> in the background.</summary>
    public static AsyncOperation LoadSceneAsync(string sceneName) => World.Current.StartAsyncLoad(ResolveIndex(sceneName));

    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        Resolve(buildIndex);
        return World.Current.StartAsyncLoad(buildIndex);
    }

    private static int ResolveIndex(string sceneName)
    {
        var index = IndexOf(sceneName);
        if (index < 0) throw new ArgumentException($"Scene \"{sceneName}\" is not in the build list.", nameof(sceneName));
        return index;
    }

    private static SceneDefinition Resolve(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= World.Current.Build.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has {World.Current.Build.Count} scenes.");
        return World.Current.Build[buildIndex];
    }
}
