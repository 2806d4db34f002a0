using System.Collections;
using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

// Two sources of free cash and XP: the daily reward (one random prize a day, counting down to local midnight)
// and the reward videos (500 cash or 30 XP, paid once the video has played to its end).
public partial class MainMenuManager
{
    /// <summary>The label's text while the daily reward may be taken.</summary>
    public const string DailyRewardReadyText = "Your Daily Reward is Ready..!!";

    /// <summary>Seconds the not-ready note stays up.</summary>
    public const float NotReadySeconds = 0.7f;

    /// <summary>Seconds after the confirmation before the claim is recorded.</summary>
    public const float ClaimRecordDelay = 5f;

    /// <summary>Seconds a reward video's message stays up.</summary>
    public const float VideoMessageSeconds = 3f;

    /// <summary>What the cash video and the XP video pay.</summary>
    public const int VideoCash = 500, VideoXp = 30;

    public const string VideoCashMessage = "you have earned 500 Cash ";
    public const string VideoXpMessage = "you have earned 30 Xps ";
    public const string VideoStoppedMessage = "The video stopped before the end: no reward this time.";
    public const string VideoNotReadyMessage = "No video is ready yet. Try again in a moment.";
    public const string VideosOffMessage = "Reward videos are unavailable while advertisements are off (Settings).";
    public const string VideosUsedMessage = "Videos used up for this visit. Drive a route and come back for more.";

    // ---- Daily reward (set by the scene unless marked) ----

    /// <summary>Cash won, on the reward panel ("Cash : 100").</summary>
    public Text? dailyRewards_cash;

    /// <summary>XP won, on the reward panel ("XP's : 20").</summary>
    public Text? dailyRewards_coins;

    /// <summary>The countdown to midnight, or the ready message.</summary>
    public Text? rewardTimerText;

    /// <summary>The reward panel's own countdown to the next day's reward.</summary>
    public Text? nextRewardText;

    /// <summary>The prizes shown on the reward panel, by row; the mark is moved onto the row won.</summary>
    public GameObject[] dailyRewardPrizes = Array.Empty<GameObject>();

    /// <summary>Mark laid over the prize won; hidden when the draw pays nothing.</summary>
    public GameObject? dailyRewardWonMark;

    /// <summary>Seconds in a day.</summary>
    public float rewardTimer = DailyRewardClock.SecondsPerDay;

    /// <summary>Hour, minute and second of the local clock, refreshed every frame.</summary>
    public int DT_H, DT_M, DT_S;

    /// <summary>Seconds since local midnight.</summary>
    public float currentTime;

    private float timeRemaining;
    private bool isRewardActive;
    private int dailyReward;
    private DailyRewardClock? rewardClock;

    // What the countdown labels show now, so their texts are rebuilt only when a second has passed.
    private int shownCountdown = int.MinValue, shownNextReward = int.MinValue;

    // ---- Reward videos (set by the scene unless marked) ----

    private bool isRewardedVideoPanel;

    /// <summary>The reward videos may still be flagged in this visit to the menu.</summary>
    public bool vid1BtnActive;

    private bool video1, video2;

    /// <summary>The reward videos' message.</summary>
    public Text? RewardedVideoSuccesMsg;

    /// <summary>The controls that play the cash video and the XP video; usable while <see cref="vid1BtnActive"/> holds.</summary>
    public Button[] rewardedVideoButtons = Array.Empty<Button>();

    private DailyRewardClock RewardClock => rewardClock ??= new DailyRewardClock(static () => Device.Now);

    // ---- Every frame ----

    partial void UpdateDailyReward()
    {
        var now = ReadLocalClock();

        if (DailyRewardClock.IsNewDay(now.Day, SavedState.LastLogIn))
        {
            ShowCountdown(rewardTimerText, ref shownCountdown, -1, DailyRewardReadyText);
            isRewardActive = true;
        }
        else if (!isRewardActive)
        {
            timeRemaining = rewardTimer - currentTime;
            ShowCountdown(rewardTimerText, ref shownCountdown, (int)timeRemaining, null);
        }

        if (IsOn(rewardPanel)) ShowCountdown(nextRewardText, ref shownNextReward, (int)(rewardTimer - currentTime), null);
    }

    partial void GrantDailyRewardRow() => DailyRewardsContainers();

    // Reads the local clock into the hour, minute and second fields and the seconds since midnight.
    private DateTime ReadLocalClock()
    {
        var now = RewardClock.Now;
        DT_H = now.Hour;
        DT_M = now.Minute;
        DT_S = now.Second;
        currentTime = DailyRewardClock.SecondsSinceMidnight(now);
        return now;
    }

    // ---- Daily reward ----

    /// <summary>Same as <see cref="GetDailyReward"/>.</summary>
    public void DailyRewards_MainButton() => GetDailyReward();

    /// <summary>Opens the reward panel and pays a prize when the reward is ready; otherwise shows the not-ready note for 0.7 s.</summary>
    public void GetDailyReward()
    {
        if (isRewardActive)
        {
            rewardPanel?.SetActive(true);
            DailyRewardsContainers();
            RecordDailyClaim();
        }
        else
        {
            rewardNotReady?.SetActive(true);
            StartCoroutine(setActiveFalse());
        }
    }

    /// <summary>Draws a prize row (0 to 7, truncated) and pays it; 7 pays nothing.</summary>
    public void DailyRewardsContainers() => PayDailyRewardRow(DailyRewardRows.RowOf(RandomNumbers.Menu.Range(0f, DailyRewardRows.MaxDraw)));

    /// <summary>Closes the reward panel; the claim is recorded 5 s later unless the menu is left first.</summary>
    public void RewardOkayBtn()
    {
        rewardPanel?.SetActive(false);
        isRewardActive = false;
        StartCoroutine(SaveLastLoginTime());
    }

    public void RewardCase00() => PayDailyRewardRow(0);
    public void RewardCase01() => PayDailyRewardRow(1);
    public void RewardCase02() => PayDailyRewardRow(2);
    public void RewardCase03() => PayDailyRewardRow(3);
    public void RewardCase04() => PayDailyRewardRow(4);
    public void RewardCase05() => PayDailyRewardRow(5);
    public void RewardCase06() => PayDailyRewardRow(6);

    /// <summary>Hides the not-ready note after 0.7 s.</summary>
    public IEnumerator setActiveFalse()
    {
        yield return new WaitForSeconds(NotReadySeconds);
        rewardNotReady?.SetActive(false);
    }

    // The claim is on disk the moment the prize is paid: opening the gift again before the confirmation's 5 s have
    // passed, or the game ending in that time, must not let the same day's reward be paid twice.
    private void RecordDailyClaim()
    {
        SavedState.LastLogIn = ReadLocalClock().Day;
        isRewardActive = false;
        SavedState.Flush();
    }

    /// <summary>
    /// 5 s after the confirmation, "LastLogIn" := the day of the month it was made on (the claim itself was
    /// already recorded when the prize was paid; this keeps the confirmation's own timing), unless another claim
    /// was recorded in those 5 s.
    /// </summary>
    public IEnumerator SaveLastLoginTime()
    {
        var now = ReadLocalClock();
        // The day of the confirmation: a claim made just before midnight still belongs to that day.
        var claimDay = now.Day;
        var recorded = SavedState.LastLogIn;
        yield return new WaitForSeconds(ClaimRecordDelay);
        // A newer claim recorded in the meantime (the next day's gift, opened after midnight) stands: writing this
        // day over it would make that gift ready, and paid, a second time.
        if (SavedState.LastLogIn == recorded) SavedState.LastLogIn = claimDay;
        isRewardActive = false;
        yield return null;
    }

    /// <summary>Pays prize row <paramref name="row"/> into the wallet, makes it durable at once and shows it; a row outside 0 to 6 pays nothing.</summary>
    internal void PayDailyRewardRow(int row)
    {
        dailyReward = row;
        ShowPrizeWon(row);
        if (!DailyRewardRows.Pays(row)) return;
        var cash = DailyRewardRows.Cash[row];
        var xp = DailyRewardRows.Xp[row];
        totalCashEarned += cash;
        totalXpsEarned = Saturating.Add(totalXpsEarned, xp);
        SavedState.TotalCashEarned = totalCashEarned;
        SavedState.TotalXpsEarned = totalXpsEarned;
        SavedState.Flush();
        SetText(dailyRewards_cash, "Cash : " + cash.ToString(CultureInfo.InvariantCulture));
        SetText(dailyRewards_coins, "XP's : " + xp.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowPrizeWon(int row)
    {
        if (dailyRewardWonMark is null) return;
        var prize = row >= 0 && row < dailyRewardPrizes.Length ? dailyRewardPrizes[row] : null;
        dailyRewardWonMark.SetActive(prize is not null);
        if (prize is not null) dailyRewardWonMark.transform.position = prize.transform.position;
    }

    // ---- Reward videos ----

    /// <summary>Opens the reward-video panel when it is closed; closes it, and hides the message, when it is open.</summary>
    public void RewardedVideosPanel()
    {
        isRewardedVideoPanel = !isRewardedVideoPanel;
        if (isRewardedVideoPanel)
        {
            rewardedVideosPanel?.SetActive(true);
            ShowVideoButtons();
            if (!vid1BtnActive) ShowVideoMessage(VideosUsedMessage);
        }
        else
        {
            rewardedVideosPanel?.SetActive(false);
            RewardedVideoSuccesMsg?.gameObject.SetActive(false);
        }
    }

    /// <summary>Flags the cash video when the videos may still be flagged; then no more can be, in this visit.</summary>
    public void RwardedVideoButtons(int counter)
    {
        if (vid1BtnActive) video1 = true;
        vid1BtnActive = false;
    }

    /// <summary>Flags the XP video when the videos may still be flagged.</summary>
    public void RwardedVideoButtons1(int counter)
    {
        if (vid1BtnActive) video2 = true;
    }

    /// <summary>
    /// Pays every flagged video (500 cash, 30 XP) with its message, hides the message 3 s later, and saves and
    /// flushes the wallet whether or not anything was paid.
    /// </summary>
    public void RewardPlayer()
    {
        if (video1)
        {
            video1 = false;
            totalCashEarned += VideoCash;
            ShowVideoMessage(VideoCashMessage);
        }
        if (video2)
        {
            video2 = false;
            totalXpsEarned = Saturating.Add(totalXpsEarned, VideoXp);
            ShowVideoMessage(VideoXpMessage);
        }
        StartCoroutine(removeMsg());
        SavedState.TotalCashEarned = totalCashEarned;
        SavedState.TotalXpsEarned = totalXpsEarned;
        SavedState.Flush();
    }

    /// <summary>
    /// Hides the reward videos' message after 3 s; once the visit's videos are used up, the panel says so instead,
    /// so the greyed controls never leave the player guessing.
    /// </summary>
    public IEnumerator removeMsg()
    {
        yield return new WaitForSeconds(VideoMessageSeconds);
        if (!vid1BtnActive && IsOn(rewardedVideosPanel)) ShowVideoMessage(VideosUsedMessage);
        else RewardedVideoSuccesMsg?.gameObject.SetActive(false);
    }

    /// <summary>Adds to the wallet, saves both keys and writes the totals into the header's labels.</summary>
    public void Add_Balance(int coins, int xp)
    {
        totalCashEarned += coins;
        totalXpsEarned = Saturating.Add(totalXpsEarned, xp);
        SavedState.TotalCashEarned = totalCashEarned;
        SavedState.TotalXpsEarned = totalXpsEarned;
        SetText(totalCashEarnedText, RealText(totalCashEarned));
        SetText(totalXpsEarnedText, totalXpsEarned.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The cash video's control: flags it and plays the rewarded video, which pays once watched to the end.</summary>
    public void PlayCashVideo() => PlayRewardedVideo(cash: true);

    /// <summary>The XP video's control: flags it and plays the rewarded video, which pays once watched to the end.</summary>
    public void PlayXpVideo() => PlayRewardedVideo(cash: false);

    // Nothing is flagged while no video can play, so a press before the first video is ready costs nothing.
    private void PlayRewardedVideo(bool cash)
    {
        if (AdsManager.adsOff)
        {
            ShowVideoMessage(VideosOffMessage);
            StartCoroutine(removeMsg());
            return;
        }
        if (!vid1BtnActive)
        {
            ShowVideoMessage(VideosUsedMessage);
            StartCoroutine(removeMsg());
            return;
        }
        if (AdsManager.Instance?.ShowRewardedVideoAd(RewardedVideoEnded) != true)
        {
            ShowVideoMessage(VideoNotReadyMessage);
            StartCoroutine(removeMsg());
            return;
        }
        // The video's end is told in a later frame, after the flag is set.
        if (cash) RwardedVideoButtons(0);
        else RwardedVideoButtons1(0);
        ShowVideoButtons();
    }

    // Only a video played to its end pays; one stopped early (or that could not play) clears what it flagged.
    private void RewardedVideoEnded(ShowResult result)
    {
        if (IsDestroyed) return;
        if (result == ShowResult.Finished)
        {
            RewardPlayer();
            return;
        }
        // Nothing was paid, so the stopped video does not use up the visit's videos: both may be watched again.
        if (video1) vid1BtnActive = true;
        video1 = false;
        video2 = false;
        ShowVideoButtons();
        ShowVideoMessage(VideoStoppedMessage);
        StartCoroutine(removeMsg());
    }

    private void ShowVideoMessage(string message)
    {
        if (RewardedVideoSuccesMsg is null) return;
        RewardedVideoSuccesMsg.gameObject.SetActive(true);
        RewardedVideoSuccesMsg.text = message;
    }

    private void ShowVideoButtons()
    {
        foreach (var button in rewardedVideoButtons)
            if (button is not null) button.interactable = vid1BtnActive;
    }

    // Writes the countdown for whole seconds <paramref name="seconds"/> (or <paramref name="fixedText"/>) only when it changes.
    private static void ShowCountdown(Text? label, ref int shown, int seconds, string? fixedText)
    {
        if (label is null || (seconds == shown && label.text.Length > 0)) return;
        shown = seconds;
        label.text = fixedText ?? DailyRewardClock.Countdown(seconds);
    }
}
