namespace Kerbside.Game.Level;

/// <summary>Something in the level that looks different with the weather and time of day (an environment's light and air).</summary>
public interface IPlaysWeather
{
    /// <summary>Takes the weather to play; applies it now if it is on show, else when it is switched on.</summary>
    void PlayWeather(WeatherChoice choice);
}
