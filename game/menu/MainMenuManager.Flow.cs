using System.Collections;
using System.Globalization;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services;
using Kerbside.Engine.Services.Analytics;
using Kerbside.Engine.Timing;
using Kerbside.Game.Ads;
using Kerbside.Game.Boot;
using Kerbside.Game.Level;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

// The menu as a whole: both start-up phases, the per-frame step, moving between panels and Back, the loading
// overlays and their timings, the two roads into a level, the exit dialog, the store links, the leaderboard
// panel, the analytics events, the click sound and the developer keys.
[ExecutionOrder(-1000)]
public partial class MainMenuManager
{
    /// <summary>Time scale while the exit dialog is held open: the menu runs a hundred times slower.</summary>
    public const float ExitDialogTimeScale = 0.01f;

    /// <summary>Seconds a click-sound copy lives.</summary>
    public const float ClickSoundLifetime = 2f;

    /// <summary>The "secret_found" event's fixed identifier.</summary>
    public const int SecretId = 1234;

    /// <summary>The texts the Back controls pass to <see cref="_BackBtn"/>.</summary>
    public const string BackFromSettings = "Settings", BackFromSelection = "Selection", BackFromLevels = "Levels", BackFromModes = "Modes";

    // ---- Start-up ----

    /// <summary>First phase, before any other start-up step of the scene: the saved bus, and the first-run profile.</summary>
    public override void Awake()
    {
        ShowSavedBus();
        CheckFirstRun();
    }

    /// <summary>Second phase, once every object of the scene has finished the first.</summary>
    public override void Start()
    {
        Device.sleepTimeout = SleepTimeouts.Never;
        FillProfileLabels();
        foreach (var level in LevelRules.AlwaysOpen) SavedState.UnlockLevel(level);
        ComputeCareerAndSnowMarks();

        totalCashEarned = SavedState.TotalCashEarned;
        totalXpsEarned = SavedState.TotalXpsEarned;
        SetText(infoCashEarned, RealText(totalCashEarned));
        SetText(infoXpEarned, totalXpsEarned.ToString(CultureInfo.InvariantCulture));

        StartCoroutine(LoadingScreen());

        ShowSoundAndMusicChoices();
        AudioListener.pause = false;

        if (DummyGameManager.fromGP)
        {
            OpenLevelList();
            DummyGameManager.fromGP = false;
        }

        MarkCurrentControlType();
    }

    // ---- Every frame ----

    public override void Update()
    {
        UpdateDailyReward();

        if (developerKeys && Input.GetKeyDown(KeyCode.Space)) GrantDailyRewardRow();

        SavedState.SetCarOwned(0, true);

        if (developerKeys && Input.GetKey(KeyCode.L)) WipeBusesAndWallet();

        UpdateGarageLabels();

        ShowWallet();
    }

    /// <summary>
    /// Escape held in the title view opens the exit dialog and slows the menu a hundredfold. Only an Escape that
    /// nothing else took counts: the press that just closed a panel or dismissed an advertisement is still down
    /// on the next frames, when the title shows again, and must not ask to quit as well. Read after every
    /// update, so a panel's own Escape (handled in the UI's update this frame) is known.
    /// </summary>
    public override void LateUpdate()
    {
        if (IsOn(menuCamera) && !IsOn(profilePanel) && !IsOn(settingsPanel)
            && Input.GetKey(KeyCode.Escape) && !Input.PressTaken(KeyCode.Escape))
        {
            Exitpanel?.SetActive(true);
            Time.timeScale = ExitDialogTimeScale;
        }
    }

    // The saved keys only: the wallet fields keep their values, so the next change of cash or XP writes the
    // in-memory totals back.
    private static void WipeBusesAndWallet()
    {
        SavedState.SetCarOwned(0, true);
        for (var bus = 1; bus <= 7; bus++) SavedState.SetCarOwned(bus, false);
        SavedState.TotalCashEarned = 0f;
        SavedState.TotalXpsEarned = 0;
    }

    // The header labels change only when the wallet does, so their texts are rebuilt only then.
    private int shownCash = int.MinValue, shownXp = int.MinValue;

    private void ShowWallet()
    {
        var cash = (int)totalCashEarned;   // truncated toward zero: 99.9 shows 99
        if (totalCashEarnedText is not null && (cash != shownCash || totalCashEarnedText.text.Length == 0))
        {
            shownCash = cash;
            totalCashEarnedText.text = cash.ToString(CultureInfo.InvariantCulture);
        }
        if (totalXpsEarnedText is not null && (totalXpsEarned != shownXp || totalXpsEarnedText.text.Length == 0))
        {
            shownXp = totalXpsEarned;
            totalXpsEarnedText.text = totalXpsEarned.ToString(CultureInfo.InvariantCulture);
        }
    }

    // ---- Sequences of the loading overlays ----

    /// <summary>The start-up overlay: 2.5 s, then the title panel.</summary>
    public IEnumerator LoadingScreen()
    {
        yield return new WaitForSeconds(2f);
        yield return new WaitForSeconds(0.5f);
        loadingPanel?.SetActive(false);
        mainMenuPanel?.SetActive(true);
    }

    /// <summary>Opening the garage: the overlay for 1 s, the garage camera, 3 s more, then the bus choice.</summary>
    public IEnumerator LoadingGarage()
    {
        garageLoadingPanel?.SetActive(true);
        yield return new WaitForSeconds(1f);
        menuCamera?.SetActive(false);
        garageCamera?.SetActive(true);
        yield return new WaitForSeconds(3f);
        garageLoadingPanel?.SetActive(false);
        mainMenuPanel?.SetActive(false);
        selectionPanel?.SetActive(true);
    }

    /// <summary>From the garage to the modes: 2 s behind the overlay that <see cref="GarageToModes"/> showed.</summary>
    public IEnumerator GaragetoModesLoading()
    {
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(1.5f);
        levelsLoadingPanel?.SetActive(false);
        modesPanel?.SetActive(true);
        UpgradesPanel?.SetActive(false);
    }

    /// <summary>
    /// Into a level with an interstitial: 0.5 s, the interstitial, 3 s, then the shared load steps for the
    /// gameplay scene. The level replaces the menu no sooner than about 5 s after the press.
    /// </summary>
    public IEnumerator LoadScene()
    {
        yield return new WaitForSeconds(0.5f);
        AdsManager.Instance?.ShowInterstitialAd();
        yield return new WaitForSeconds(3f);
        yield return SceneLoadSteps.LoadThenActivate(SceneNames.Gameplay);
    }

    /// <summary>Into a level at once, without an interstitial: the scene that follows the menu in the build.</summary>
    private void LoadGameplayDirectly()
    {
        staticLoading?.SetActive(true);
        AudioListener.pause = true;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
        Analytics.CustomEvent("Gameplay");
    }

    /// <summary>Shows the gameplay overlay and starts the load with its interstitial.</summary>
    private void StartGameplayLoad()
    {
        staticLoading?.SetActive(true);
        StartCoroutine(LoadScene());
    }

    // ---- Operations bound to controls ----

    public void _PlayBtn() => StartCoroutine(LoadingGarage());

    public void _SettingsBtn()
    {
        mainMenuPanel?.SetActive(false);
        settingsPanel?.SetActive(true);
        Analytics.CustomEvent("secret_found", new Dictionary<string, object>
        {
            ["secret_id"] = SecretId,
            ["time_elapsed"] = Time.timeSinceLevelLoad,
        });
    }

    /// <summary>Goes back from the named panel: "Settings", "Selection", "Levels" or "Modes"; any other text does nothing.</summary>
    public void _BackBtn(string currentPanel)
    {
        switch (currentPanel)
        {
            case BackFromSettings:
                settingsPanel?.SetActive(false);
                mainMenuPanel?.SetActive(true);
                break;
            case BackFromSelection:
                selectionPanel?.SetActive(false);
                garageCamera?.SetActive(false);
                mainMenuPanel?.SetActive(true);
                menuCamera?.SetActive(true);
                break;
            case BackFromLevels:
                if (levelsPanel.Length > 0) levelsPanel[0]?.SetActive(false);
                modesPanel?.SetActive(true);
                break;
            case BackFromModes:
                mainMenuPanel?.SetActive(false);
                modesPanel?.SetActive(false);
                selectionPanel?.SetActive(true);
                break;
        }
    }

    public void GarageToModes()
    {
        levelsLoadingPanel?.SetActive(true);
        StartCoroutine(GaragetoModesLoading());
    }

    public void BackFromModesPanel()
    {
        menuCamera?.SetActive(false);
        modesPanel?.SetActive(false);
        mainMenuPanel?.SetActive(false);
        garageCamera?.SetActive(true);
        selectionPanel?.SetActive(true);
    }

    public void WeatherSelection() => weatherPanel?.SetActive(true);

    /// <summary>False opens the leaderboard panel, true closes it.</summary>
    public void _LeaderBoard(bool isLeaderBoard)
    {
        leaderBoardPanel?.SetActive(!isLeaderBoard);
        Log.Info($"MainMenuManager: records panel {(isLeaderBoard ? "closed" : "opened")} (shown: {!isLeaderBoard})");
    }

    /// <summary>Opens the exit dialog without slowing time.</summary>
    public void exit() => Exitpanel?.SetActive(true);

    public void Exit_Yes() => Device.Quit();

    public void Exit_No()
    {
        Exitpanel?.SetActive(false);
        Time.timeScale = 1f;
    }

    public void _RateUs() => OpenStorePage(rateUsUrl, "store page");

    public void _MoreGames() => OpenStorePage(moreGamesUrl, "more games page");

    // The addresses are settings; the device opens only absolute http or https addresses, never through a shell.
    private static void OpenStorePage(string url, string what)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning($"MainMenuManager: no address is set for the {what}.");
            return;
        }
        Device.OpenURL(url);
    }

    /// <summary>One click: a copy of the click-sound template that lives 2 s (silent while sound is off).</summary>
    public void BtnClickSound()
    {
        if (btnClickSounds is null) return;
        var copy = Instantiate(btnClickSounds, transform.position, transform.rotation);
        Destroy(copy, ClickSoundLifetime);
    }

    // ---- Helpers shared by the parts ----

    /// <summary>The default text form of a real number: 1500 shows as 1500, 12.5 as 12.5.</summary>
    public static string RealText(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool IsOn(GameObject? go) => go is not null && go.activeSelf;

    private static void SetText(Engine.UI.Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
