using Kerbside.Game.State;

namespace Kerbside.Game.Level;

/// <summary>
/// A time of day free driving can be played at: how the menu names it, whether the sky is the night one, and how
/// busy the streets are (moving cars kept around the bus, walkers on the pavements), as the level table sets them
/// for the routes. The player picks one on the free-driving panel; it is kept under "FreeDriveTime" and its sky
/// under "Skybox", where every level reads the time of day.
/// </summary>
public readonly record struct FreeDriveTime(string Name, string Caption, bool Night, int Cars, int Walkers)
{
    /// <summary>The times of day, in the order the menu shows them.</summary>
    public static readonly IReadOnlyList<FreeDriveTime> All = new FreeDriveTime[]
    {
        //   name        caption           night  cars  walkers
        new("Morning", "MORNING RUSH",     false,  26,   40),   // the commute and the school run
        new("Midday",  "MIDDAY",           false,  14,   28),   // a working day between the rushes
        new("Evening", "EVENING",          true,   20,   30),   // going home after dark
        new("Night",   "LATE NIGHT",       true,    6,    4),   // the streets nearly empty
    };

    /// <summary>The time of day the menu offers when nothing has been chosen: midday, or late night under a night sky.</summary>
    public static FreeDriveTime Default(bool night) => night ? All[3] : All[1];

    /// <summary>
    /// The time of day kept under "FreeDriveTime"; a name the game does not know (or none) gives the default for the
    /// sky chosen last (see <see cref="WeatherChoice"/>).
    /// </summary>
    public static FreeDriveTime Chosen()
    {
        var name = SavedState.FreeDriveTime;
        foreach (var time in All)
            if (time.Name == name) return time;
        return Default(WeatherChoice.FromSaved().night);
    }
}
