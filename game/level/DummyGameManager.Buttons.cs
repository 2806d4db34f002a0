using System.Collections;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services;
using Kerbside.Engine.Timing;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Ads;
using Kerbside.Game.Boot;
using Kerbside.Game.State;

namespace Kerbside.Game.Level;

// The in-level panels' buttons, the refill-panel toggle, the control choice, sound, and leaving the level.
public partial class DummyGameManager
{
    /// <summary>Time scale while paused: the clock and every timed step run a thousand times slower.</summary>
    public const float PausedTimeScale = 0.001f;

    public void ObjectiveOK()
    {
        Replay.RunRecorder.Operation(nameof(ObjectiveOK));
        AdsManager.Instance?.showBanner();
        isObjectiveDone = true;
        objectivePanel?.SetActive(false);
    }

    public void PauseBtn()
    {
        Replay.RunRecorder.Operation(nameof(PauseBtn));
        levelPausedPanel?.SetActive(true);
        var ads = AdsManager.Instance;
        ads?.showBanner_Medium();
        if (Device.systemMemorySize >= 2000) ads?.pauseads();
        else ads?.ShowInterstitialAd();
        AudioListener.volume = 0f;
        Time.timeScale = PausedTimeScale;
    }

    public void ResumeBtn()
    {
        Replay.RunRecorder.Operation(nameof(ResumeBtn));
        Time.timeScale = 1f;
        levelPausedPanel?.SetActive(false);
        if (gameMusic?.GetComponent<AudioSource>() is { } music) music.volume = SavedState.Music == 0 ? 0.6f : 0f;
        SoundSettings();
        var ads = AdsManager.Instance;
        ads?.showBanner();
        ads?.hideBanner_Medium();
    }

    /// <summary>Applies the saved sound setting to the listener: 0 full volume, 1 silent, anything else leaves it.</summary>
    public void SoundSettings()
    {
        switch (SavedState.Sound)
        {
            case 0: AudioListener.volume = 1f; break;
            case 1: AudioListener.volume = 0f; break;
        }
    }

    public void RestartBtn()
    {
        ShowDueResultInterstitial();
        Time.timeScale = 1f;
        HideBanners();
        loadingPanel?.SetActive(true);
        AudioListener.volume = 1f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void NextBtn()
    {
        ShowDueResultInterstitial();
        fromGP = true;
        var scene = LevelRules.IsLastOfMode(currentLevel) ? SceneNames.MainMenu : SceneNames.Gameplay;
        StartCoroutine(LoadScene(scene));
        loadingPanel?.SetActive(true);
        HideBanners();
        AudioListener.volume = 1f;
    }

    public void HomeBtn()
    {
        ShowDueResultInterstitial();
        Time.timeScale = 1f;
        loadingPanel?.SetActive(true);
        HideBanners();
        AudioListener.volume = 1f;
        StartCoroutine(LoadScene(SceneNames.MainMenu));
    }

    /// <summary>Loads <paramref name="Scenes"/> in the background behind the loading panel: 1.5 s, then the shared load steps.</summary>
    public IEnumerator LoadScene(string Scenes)
    {
        yield return new WaitForSeconds(1.5f);
        yield return SceneLoadSteps.LoadThenActivate(Scenes);
    }

    public void RefillPanel()
    {
        Replay.RunRecorder.Operation(nameof(RefillPanel));
        isRefillPanel = !isRefillPanel;
        refillClose?.SetActive(isRefillPanel);
        refillOpen?.SetActive(!isRefillPanel);
        fuelPanelAnim?.SetBool("Open", isRefillPanel);
    }

    /// <summary>The in-level choice of control scheme: "Arrows", "Steering" or "Tilt"; anything else does nothing.</summary>
    public void ControlSelectionInGame(string controlType)
    {
        Replay.RunRecorder.Operation(nameof(ControlSelectionInGame), controlType switch { "Steering" => 1f, "Tilt" => 2f, "Arrows" => 0f, _ => -1f });
        int saved, shown;
        bool wheel, tilt;
        switch (controlType)
        {
            case "Arrows": (saved, shown, wheel, tilt) = (0, 1, false, false); break;
            case "Steering": (saved, shown, wheel, tilt) = (1, 2, true, false); break;
            case "Tilt": (saved, shown, wheel, tilt) = (2, 0, false, true); break;
            default: return;
        }
        SavedState.CurrentController = saved;
        if (controlsBtn.Length >= 3) ShowOnlyControl(shown);
        VehicleSettings.useSteeringWheel = wheel;
        VehicleSettings.useTilt = tilt;
    }

    /// <summary>1 starts the completion sequence; any other value the failure sequence.</summary>
    public void LevelStatus(int status) => StartLevelEnd(completed: status == 1);

    private static void HideBanners()
    {
        var ads = AdsManager.Instance;
        ads?.hideBanner();
        ads?.hideBanner_Medium();
    }
}
