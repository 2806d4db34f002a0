namespace Kerbside.App.Demo;

/// <summary>The demo scene's weather and time of day.</summary>
public enum DemoSky
{
    Day,
    Night,
    Snow,
}
