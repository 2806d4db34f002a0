using Kerbside.Engine.Core;
using Kerbside.Game.State;

namespace Kerbside.Game.Level;

/// <summary>
/// Plays the weather and time of day chosen in the menu: when the level starts (after the manager has chosen the
/// city or the snow), it reads the choice (<see cref="WeatherChoice"/>), hands it to the environments' light and
/// air, and switches the falling rain on. The snow levels stay snowy whatever the choice: their rain falls as
/// snow.
/// </summary>
[ExecutionOrder(-500)]
public sealed class LevelWeather : Behaviour
{
    /// <summary>The environments' light and air (components that play weather), both city and snow.</summary>
    public Component[] environments = Array.Empty<Component>();

    /// <summary>Falling rain over the city (off until chosen).</summary>
    public GameObject? rainParticles;

    /// <summary>Falling snow over the snowy city, which stands in for rain there.</summary>
    public GameObject? snowParticles;

    /// <summary>What is being played.</summary>
    public WeatherChoice choice;

    public override void Awake()
    {
        choice = WeatherChoice.FromSaved();
        foreach (var environment in environments)
            if (environment is IPlaysWeather target) target.PlayWeather(choice);

        var level = DummyGameManager.instance?.currentLevel ?? SavedState.LeveltoLoad;
        var snowLevel = LevelRules.IsSnow(level);
        rainParticles?.SetActive(choice.rain && !snowLevel);
        if (snowLevel && choice.rain) snowParticles?.SetActive(true);
    }
}
