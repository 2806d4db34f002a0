using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Level;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

// Mode and level selection: the modes panel, the level list and the level card with the saved result, the
// career figure, the snow levels' lock marks, and the weather and time-of-day choice.
public partial class MainMenuManager
{
    /// <summary>The first level whose button carries the snow lock marks, and how many do.</summary>
    public const int FirstMarkedSnowLevel = LevelRules.FirstSnowLevel, MarkedSnowLevels = 5;

    /// <summary>The career counts the open levels among 1 to this.</summary>
    public const int LastCareerLevel = 9;

    // ---- The level card (set by the scene) ----

    /// <summary>Header of the card ("Level 3").</summary>
    public Text? currentLevelNo;
    /// <summary>Description of the picked level.</summary>
    public Text? currentLevelText;
    /// <summary>Lock status line.</summary>
    public Text? currentLevelStatus;
    /// <summary>Picture of the picked level.</summary>
    public Image? currentLevelImage;
    /// <summary>Highlight frame moved onto the picked level's button.</summary>
    public GameObject? currentLevel;
    /// <summary>The card's lock picture and play control.</summary>
    public GameObject? lock_img, playbtn;
    /// <summary>The block with the saved results.</summary>
    public GameObject? completedLevelStatus;
    /// <summary>Saved score, XP and time of the picked level.</summary>
    public Text? totalScore, totalXP, timetaken;
    /// <summary>The card's four star entries: entry 0 lights for every open level, then one per saved star.</summary>
    public GameObject[] stars = Array.Empty<GameObject>();
    /// <summary>The text last built for a locked level.</summary>
    public string locked_description = "";
    /// <summary>The description shown for an open level.</summary>
    public string unlocked_description = "";

    // ---- Career and the snow marks ----

    /// <summary>Lock and open marks of the five snow level buttons (levels 11 to 15).</summary>
    public GameObject[] lockedLevel = Array.Empty<GameObject>(), Levelunlock = Array.Empty<GameObject>();
    /// <summary>The career progress figure ("30 %").</summary>
    public Text? infoCareerStatus;
    /// <summary>Career progress in percent: each open level among 1 to 9 adds 10.</summary>
    public int totalProgress;
    private int statusCounter;

    // ---- Weather and time of day ----

    /// <summary>Time-of-day marks.</summary>
    public GameObject? dayGlow, nightGlow;
    /// <summary>Weather marks.</summary>
    public GameObject? SunnyGlow, RainyGlow, FogGLow;
    /// <summary>Highlight frame of the sky choice.</summary>
    public GameObject? GlowforSkybox;

    // ---- Start-up hooks ----

    partial void ComputeCareerAndSnowMarks()
    {
        LevelLockUnlockCriteria();
        LevelLockUnlockCriteria_snow();
    }

    // Coming back after Next in a level: straight to the level list, seen from the garage as usual.
    partial void OpenLevelList()
    {
        ModesToLevelSelection("");
        menuCamera?.SetActive(false);
        garageCamera?.SetActive(true);
    }

    /// <summary>Counts the open levels among 1 to 9 (level 0 does not count): 10 % each, so at most 90 %.</summary>
    public void LevelLockUnlockCriteria()
    {
        statusCounter = 0;
        for (var level = 1; level <= LastCareerLevel; level++)
            if (SavedState.IsLevelUnlocked(level)) statusCounter++;
        totalProgress = (int)(statusCounter / 10f * 100f);
        SetText(infoCareerStatus, CareerText(totalProgress));
    }

    /// <summary>The career figure as shown: the percentage, a space, then the sign.</summary>
    public static string CareerText(int percent) => percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    /// <summary>Switches each open snow level's button from its lock mark to its open mark; a locked one keeps the scene's marks.</summary>
    public void LevelLockUnlockCriteria_snow()
    {
        for (var i = 0; i < MarkedSnowLevels; i++)
        {
            if (!SavedState.IsLevelUnlocked(FirstMarkedSnowLevel + i)) continue;
            if (i < lockedLevel.Length) lockedLevel[i]?.SetActive(false);
            if (i < Levelunlock.Length) Levelunlock[i]?.SetActive(true);
        }
    }

    // ---- Modes and levels ----

    /// <summary>From the modes to the level list (the scene shows the mode's own list).</summary>
    public void ModesToLevelSelection(string mode)
    {
        modesPanel?.SetActive(false);
        if (levelsPanel.Length > 0) levelsPanel[0]?.SetActive(true);
    }

    /// <summary>Starts a level of another mode at once: no banner, the loading overlay, the load with its interstitial.</summary>
    public void OtherModes(int LevelNo)
    {
        AdsManager.Instance?.hideBanner();
        SavedState.LeveltoLoad = LevelNo;
        StartGameplayLoad();
    }

    /// <summary>Picks level <paramref name="LevelNo"/>: it becomes the level to play, and the card shows it.</summary>
    public void z1_Level_No(int LevelNo)
    {
        SavedState.LeveltoLoad = LevelNo;
        SetText(currentLevelNo, LevelCard.Header(LevelNo));
        if (!SavedState.IsLevelUnlocked(LevelNo))
        {
            lock_img?.SetActive(true);
            playbtn?.SetActive(false);
            locked_description = LevelCard.LockedText(LevelNo);
            SetText(currentLevelText, locked_description);
            SetText(currentLevelStatus, LevelCard.LockedStatus);
            completedLevelStatus?.SetActive(false);
            return;
        }

        lock_img?.SetActive(false);
        playbtn?.SetActive(true);
        SetText(currentLevelText, unlocked_description);
        SetText(currentLevelStatus, LevelCard.UnlockedStatus);
        completedLevelStatus?.SetActive(true);
        SetText(totalScore, LevelCard.Figure(SavedState.GetLevelScore(LevelNo)));
        SetText(totalXP, LevelCard.Figure(SavedState.GetLevelXp(LevelNo)));
        SetText(timetaken, LevelCard.Time(SavedState.GetLevelTime(LevelNo)));
        foreach (var star in stars) star?.SetActive(false);
        var last = LevelCard.LastLitEntry(SavedState.GetLevelStars(LevelNo), stars.Length);
        for (var i = 0; i <= last && i < stars.Length; i++) stars[i]?.SetActive(true);
    }

    /// <summary>Shows the picture of the picked level (the picture the level's button shows).</summary>
    public void z2_Level_Image(Image LevelImage)
    {
        if (currentLevelImage is not null && LevelImage is not null) currentLevelImage.texture = LevelImage.texture;
    }

    public void z3_Level_Description(string Description) => SetText(currentLevelText, Description);

    /// <summary>Moves the highlight frame onto the picked level's button.</summary>
    public void z5_Leve_BtnPos(GameObject ButtonPos)
    {
        if (currentLevel is not null && ButtonPos is not null) currentLevel.transform.position = ButtonPos.transform.position;
    }

    /// <summary>Starts the level the card shows (the argument is not used): the overlay, then the load with its interstitial.</summary>
    public void _Load_level(int LevelNo) => StartGameplayLoad();

    // ---- Weather and time of day: the choices are saved at once and played in the level ----

    public void Day()
    {
        SavedState.WriteSkybox(WeatherChoice.DayName);
        dayGlow?.SetActive(true);
        nightGlow?.SetActive(false);
    }

    public void night()
    {
        SavedState.WriteSkybox(WeatherChoice.NightName);
        dayGlow?.SetActive(false);
        nightGlow?.SetActive(true);
    }

    /// <summary>Saves the sky as a number (0 day, 1 night, as the level reads it).</summary>
    public void SkyBox(int Sky) => SavedState.WriteSkybox(Sky);

    /// <summary>Moves the sky choice's highlight frame onto the chosen control.</summary>
    public void SkyboxOutlineTransform(GameObject outline)
    {
        if (GlowforSkybox is not null && outline is not null) GlowforSkybox.transform.position = outline.transform.position;
    }

    public void Sunny()
    {
        SavedState.WriteWeather(fog: 0, rain: 0);
        SunnyGlow?.SetActive(true);
        FogGLow?.SetActive(false);
        RainyGlow?.SetActive(false);
    }

    public void rainy()
    {
        SavedState.WriteWeather(fog: 0, rain: 1);
        RainyGlow?.SetActive(true);
        SunnyGlow?.SetActive(false);
        FogGLow?.SetActive(false);
    }

    public void fog()
    {
        SavedState.WriteWeather(fog: 1, rain: 0);
        FogGLow?.SetActive(true);
        SunnyGlow?.SetActive(false);
        RainyGlow?.SetActive(false);
    }

    /// <summary>Closes the weather panel without starting the level.</summary>
    public void CloseWeatherPanel() => weatherPanel?.SetActive(false);

    /// <summary>Starts the level straight from the weather panel, without an interstitial.</summary>
    public void weatherPanle_Select() => LoadGameplayDirectly();
}
