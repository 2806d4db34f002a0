using System.Collections;
using System.Globalization;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Services;
using Kerbside.Engine.Timing;
using Kerbside.Game.Ads;
using Kerbside.Game.State;

namespace Kerbside.Game.Level;

// Scoring, saving, and the completion and failure sequences.
public partial class DummyGameManager
{
    /// <summary>XP every completed level adds to the level's own.</summary>
    public const int CompletionXp = 150;

    // Set once a level-end sequence has begun: a level is scored and saved at most once, and a time-out
    // or a second request arriving while the first outcome plays out does not overturn it.
    private bool levelEnded;

    private void StartLevelEnd(bool completed)
    {
        if (levelEnded)
        {
            Log.Info($"DummyGameManager: a {(completed ? "completion" : "failure")} request after the level had ended was ignored.");
            return;
        }
        levelEnded = true;
        var dash = Kerbside.Game.View.DashboardInputs.instance;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Level {currentLevel} {(completed ? "completed" : "failed")}: {stopCounters} stops served, {timer:0} s driven, {levelTimer:0} s left, fuel {dash?.fuel ?? 0f:0}, engine {dash?.temp ?? 0f:0} degrees, cash {passengerCashText}, XP {passengerXPText} (fines {penaltyXpText})."));
        StartCoroutine(completed ? LevelCompleted() : LevelFailed());
    }

    public void ScoreCalculations()
    {
        levelBonusText = passengerCashText;
        timeBonusText = 3 * (int)(levelTimer * 0.5f);
        totalScoreText = levelBonusText + timeBonusText;
        // A completed level never takes XP away: fines can cost a level all it earned, never more.
        totalXpText = System.Math.Max(0, Saturating.Add(passengerXPText, CompletionXp));
        SetText(timeBonus, timeBonusText);
        SetText(totalScore, totalScoreText);
        SetText(totalXps, totalXpText);
        SetText(passengerScore, totalPickCounter);
        SetText(fares, levelBonusText);
        SetText(ridersXp, passengerXPText + penaltyXpText);
        SetText(penaltyXps, -penaltyXpText);
        SetText(completionXps, CompletionXp);
        if (totalScoreText >= 500 && totalXpText >= 250) (totalStars, stars) = (3, 3);
        else if (totalScoreText >= 500) (totalStars, stars) = (2, 1);
        else (totalStars, stars) = (1, 0);
    }

    public void SaveLevelResult()
    {
        var n = currentLevel;
        SavedState.TotalCashEarned += totalScoreText;
        SavedState.TotalXpsEarned = Saturating.Add(SavedState.TotalXpsEarned, totalXpText);
        SavedState.UnlockLevel(n + 1);
        SavedState.Focus = n + 1;
        // NextBtn reloads the gameplay scene and Awake reads LeveltoLoad there, so this decides
        // which level comes next. currentLevel stays on the finished level.
        if (LevelRules.AdvancesLevelToLoad(n))
        {
            SavedState.Focus = n + 1;
            SavedState.LeveltoLoad = n + 1;
        }
        SavedState.SetLevelStars(n, totalStars);
        SavedState.SetLevelScore(n, totalScoreText);
        SavedState.SetLevelXp(n, totalXpText);
        // Play time since the objective was accepted, not the time left.
        SavedState.SetLevelTime(n, timer);
    }

    public IEnumerator LevelCompleted()
    {
        // Score before the first wait: Update goes on lowering levelTimer during the sequence,
        // which would shrink the time bonus.
        ScoreCalculations();
        SaveLevelResult();
        controllers?.SetActive(false);
        yield return new WaitForSeconds(2.5f);

        victoryPanel?.SetActive(true);
        if (victorySound is not null) Destroy(Instantiate(victorySound, transform.position, transform.rotation), 6f);
        if (gameMusic?.GetComponent<AudioSource>() is { } music) music.volume = 0f;
        yield return new WaitForSeconds(5f);

        // With both panels showing, Update returns early and the clock finally stops counting.
        levelCompletedPanel?.SetActive(true);
        ShowResultAds();
        // Comes last because it ends this sequence too.
        StopAllCoroutines();
    }

    public IEnumerator LevelFailed()
    {
        controllers?.SetActive(false);
        yield return new WaitForSeconds(1.5f);

        AudioListener.volume = 0f;
        yield return new WaitForSeconds(panelActivationDelay);

        levelFailedPanel?.SetActive(true);
        ShowResultAds();
        StopAllCoroutines();
    }

    // The result's interstitial waits until the player leaves the result (Next, Restart or Home), so a full-screen
    // advertisement never covers the panel before it has been seen.
    private void ShowResultAds()
    {
        var ads = AdsManager.Instance;
        ads?.hideBanner();
        ads?.showBanner_Medium();
        resultInterstitialDue = true;
    }

    /// <summary>True from a result panel's showing until the player leaves it, when its interstitial is shown.</summary>
    public bool resultInterstitialDue;

    private void ShowDueResultInterstitial()
    {
        if (!resultInterstitialDue) return;
        resultInterstitialDue = false;
        AdsManager.Instance?.ShowInterstitialAd();
    }
}
