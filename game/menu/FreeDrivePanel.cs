using Kerbside.Engine.Core;
using Kerbside.Game.Level;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

/// <summary>
/// The free-driving panel over the modes: the time of day (see <see cref="FreeDriveTime"/>) and the weather to
/// drive in, each saved at once and marked, then DRIVE starts level 30. The time of day is kept under
/// "FreeDriveTime" and its sky under "Skybox", the weather under "Rain" and "Fog", as every level reads them, so the
/// hand-over to the gameplay scene is the one every level uses. The marks start from what was chosen last time.
/// </summary>
public sealed class FreeDrivePanel : Behaviour
{
    /// <summary>The weather choices, in the order of <see cref="weatherMarks"/>.</summary>
    public static readonly string[] WeatherNames = { "Sunny", "Rain", "Fog" };

    public MainMenuManager? manager;

    /// <summary>The panel shown and hidden (this component's object stays on).</summary>
    public GameObject? panel;

    /// <summary>One mark per time of day, in the order of <see cref="FreeDriveTime.All"/>.</summary>
    public GameObject[] timeMarks = Array.Empty<GameObject>();

    /// <summary>One mark per weather, in the order of <see cref="WeatherNames"/>.</summary>
    public GameObject[] weatherMarks = Array.Empty<GameObject>();

    /// <summary>Opens the panel with the last choices marked.</summary>
    public void Open()
    {
        panel?.SetActive(true);
        ShowMarks();
    }

    public void Close() => panel?.SetActive(false);

    /// <summary>Chooses the time of day named <paramref name="name"/> (one of <see cref="FreeDriveTime.All"/>) and its sky.</summary>
    public void ChooseTime(string name)
    {
        foreach (var time in FreeDriveTime.All)
        {
            if (time.Name != name) continue;
            SavedState.FreeDriveTime = name;
            SavedState.WriteSkybox(time.Night ? WeatherChoice.NightName : WeatherChoice.DayName);
        }
        ShowMarks();
    }

    /// <summary>Chooses "Sunny", "Rain" or "Fog"; anything else changes nothing.</summary>
    public void ChooseWeather(string name)
    {
        switch (name)
        {
            case "Sunny": SavedState.WriteWeather(fog: 0, rain: 0); break;
            case "Rain": SavedState.WriteWeather(fog: 0, rain: 1); break;
            case "Fog": SavedState.WriteWeather(fog: 1, rain: 0); break;
        }
        ShowMarks();
    }

    /// <summary>Starts free driving at the time of day and in the weather marked (the sky written again, should a route's choice have changed it since).</summary>
    public void Drive()
    {
        ChooseTime(FreeDriveTime.Chosen().Name);
        panel?.SetActive(false);
        manager?.OtherModes(LevelRules.FreeDriveLevel);
    }

    private void ShowMarks()
    {
        var time = FreeDriveTime.Chosen();
        for (var i = 0; i < timeMarks.Length && i < FreeDriveTime.All.Count; i++) timeMarks[i]?.SetActive(FreeDriveTime.All[i].Name == time.Name);
        var weather = WeatherChoice.FromSaved();
        var shown = weather.rain ? 1 : weather.fog ? 2 : 0;
        for (var i = 0; i < weatherMarks.Length; i++) weatherMarks[i]?.SetActive(i == shown);
    }
}
