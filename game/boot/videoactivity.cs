using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Boot;

/// <summary>
/// The splash card's timer: six seconds after its scene starts it loads, at once, the scene that follows in the
/// build (the loader). It does nothing per frame; <see cref="SplashSkip"/> lets a desktop player move on sooner.
/// </summary>
public class videoactivity : Behaviour
{
    /// <summary>How long the splash stays up when nothing is pressed, in seconds of game time.</summary>
    public const float SplashSeconds = 6f;

    public override void Start() => Invoke(nameof(loading), SplashSeconds);

    /// <summary>Loads the scene after this one in the build.</summary>
    public void loading()
    {
        CancelInvoke(nameof(loading));
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
    }
}
