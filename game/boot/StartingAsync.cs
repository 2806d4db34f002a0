using System.Collections;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;
using Kerbside.Game.State;

namespace Kerbside.Game.Boot;

/// <summary>
/// The loader scene's component: four seconds after the scene starts it loads the main menu in the background
/// and lets it replace the loader after the game's shared load steps (about six seconds in all). It writes
/// "first" = 0 at every start.
/// </summary>
public class StartingAsync : Behaviour
{
    /// <summary>The lead-in before the menu starts loading, in seconds of game time.</summary>
    public const float LeadInSeconds = 4f;

    /// <summary>Roughly how long the loader is up: the lead-in and the shared steps.</summary>
    public const float ExpectedSeconds = LeadInSeconds + 2f;

    public override void Start()
    {
        StartCoroutine(LoadScene());
        SavedState.WriteFirst(0);
    }

    /// <summary>Waits the lead-in, then loads "MainMenu" with the shared steps.</summary>
    public IEnumerator LoadScene()
    {
        yield return new WaitForSeconds(LeadInSeconds);
        yield return SceneLoadSteps.LoadThenActivate(SceneNames.MainMenu);
    }
}
