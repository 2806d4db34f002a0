namespace Kerbside.Game.Scenes.Levels;

/// <summary>
/// How busy the streets are on each level: the moving cars the spawner keeps around the bus and the walkers on
/// the pavements, and how full the kerbs are with parked cars (a quiet Sunday leaves most places free, the shops
/// and rush hour fill them). The level sets it and nothing else does: the graphics quality changes only what is drawn,
/// so a level plays the same at every quality. The first routes are quiet so that a new driver meets one
/// thing at a time; the long routes late in the list drive through the school run and rush hour.
/// </summary>
public static class LevelTraffic
{
    /// <summary>One row per level, indexed by level number.</summary>
    public static readonly IReadOnlyList<TrafficPlan> All = new[]
    {
        //        level  mood                    cars  walkers  parked %
        Row(0,  TrafficMood.QuietSunday,   4,  12,  30),
        Row(1,  TrafficMood.QuietSunday,   6,  16,  35),
        Row(2,  TrafficMood.Weekday,      10,  20,  50),
        Row(3,  TrafficMood.Weekday,      12,  24,  55),
        Row(4,  TrafficMood.SchoolRun,    16,  36,  70),
        Row(5,  TrafficMood.Weekday,      14,  28,  60),
        Row(6,  TrafficMood.SchoolRun,    18,  40,  75),
        Row(7,  TrafficMood.Shopping,     18,  44,  90),
        Row(8,  TrafficMood.RushHour,     24,  32,  85),
        Row(9,  TrafficMood.RushHour,     28,  36,  95),
        Row(10, TrafficMood.Weekday,      12,  20,  40),   // time trial: room to hurry
        Row(11, TrafficMood.QuietSunday,   4,   8,  20),   // snow: few go out in it
        Row(12, TrafficMood.QuietSunday,   6,  10,  25),
        Row(13, TrafficMood.Shopping,     10,  24,  80),
        Row(14, TrafficMood.Weekday,      10,  12,  45),
        Row(15, TrafficMood.RushHour,     16,  16,  60),
    };

    /// <summary>
    /// The plan of <paramref name="level"/>; a level outside the table gets level 0's, as the gameplay manager
    /// falls back to level 0 for a saved level number it cannot play.
    /// </summary>
    public static TrafficPlan For(int level) => level >= 0 && level < All.Count ? All[level] : All[0];

    private static TrafficPlan Row(int level, TrafficMood mood, int cars, int walkers, int parked) => new(level, mood, cars, walkers, parked);
}
