using Kerbside.Engine.Storage;
using Kerbside.Game.State;

namespace Kerbside.Game.Level;

/// <summary>
/// The weather and time of day the player chose in the menu, as the level plays them: night or day from
/// "Skybox" (the text "Night", or the number 1 from a sky choice; anything else is day), rain from "Rain" = 1 and
/// fog from "Fog" = 1. Keys never written read as a sunny day.
/// </summary>
public readonly record struct WeatherChoice(bool night, bool rain, bool fog)
{
    /// <summary>The texts the day and night choices save under "Skybox".</summary>
    public const string DayName = "Day", NightName = "Night";

    /// <summary>The number a sky choice saves for the night sky (0 is the day sky).</summary>
    public const int NightSky = 1;

    /// <summary>A sunny day.</summary>
    public static WeatherChoice Clear => default;

    /// <summary>Reads the choice from the saved keys.</summary>
    public static WeatherChoice FromSaved()
    {
        // The key holds a text or a number, whichever was written last; the other reads as empty or 0.
        var sky = PrefStore.GetString(SavedKeys.Skybox);
        var night = sky.Length > 0 ? sky == NightName : PrefStore.GetInt(SavedKeys.Skybox) == NightSky;
        return new WeatherChoice(night, PrefStore.GetInt(SavedKeys.Rain) == 1, PrefStore.GetInt(SavedKeys.Fog) == 1);
    }
}
