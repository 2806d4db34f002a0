namespace Kerbside.Game.Scenes.Levels;

/// <summary>The character of a level's traffic, as a designer would name it.</summary>
public enum TrafficMood
{
    QuietSunday,
    Weekday,
    SchoolRun,
    Shopping,
    RushHour,
}
