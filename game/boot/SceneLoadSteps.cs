using System.Collections;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Boot;

/// <summary>
/// The tail that every background scene load of the game shares, after its caller's own lead-in (the loader's
/// 4 s, the gameplay manager's 1.5 s, the menu's interstitial): start the load with activation held back, give it
/// a moment once (skipped when it is already nearly done), then release it. The new scene replaces the current
/// one as soon as it has finished building after the release. All waits count scaled game time.
/// </summary>
public static class SceneLoadSteps
{
    /// <summary>Progress above this when first read means the load is as good as done.</summary>
    public const float NearlyLoaded = 0.9f;

    /// <summary>
    /// Loads <paramref name="sceneName"/> in the background and allows it to replace the current scene 2 s and a
    /// frame after the load starts (1.5 s when it was already nearly loaded). Run it nested inside a sequence.
    /// </summary>
    public static IEnumerator LoadThenActivate(string sceneName) => LoadThenActivate(SceneManager.LoadSceneAsync(sceneName));

    /// <summary>The same steps for a load already started (its activation is held back at once).</summary>
    public static IEnumerator LoadThenActivate(AsyncOperation load)
    {
        ArgumentNullException.ThrowIfNull(load);
        load.allowSceneActivation = false;
        // Read once: the sequence never waits for the load to finish.
        if (load.progress <= NearlyLoaded)
        {
            yield return new WaitForSeconds(0.5f);
            yield return null;
        }
        yield return new WaitForSeconds(1f);
        while (!load.allowSceneActivation)
        {
            yield return new WaitForSeconds(0.5f);
            load.allowSceneActivation = true;
            yield return null;
        }
        yield return null;
    }
}
