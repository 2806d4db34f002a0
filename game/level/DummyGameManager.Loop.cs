using System.Globalization;
using Kerbside.Engine.Services;
using Kerbside.Engine.Timing;
using Kerbside.Game.State;

namespace Kerbside.Game.Level;

// The per-frame step: level-end requests, the wall clock, stop completion, and the level clock.
public partial class DummyGameManager
{
    public override void Update()
    {
        if (levelComplete)
        {
            StartLevelEnd(completed: true);
            levelComplete = false;
        }
        if (levelFailed)
        {
            StartLevelEnd(completed: false);
            levelFailed = false;
        }

        if (currentTime is not null) ShowWallClock(currentTime);

        if (pickCounter == picks && dropCounter == drops)
        {
            doorOpening?.SetActive(false);
            readyToLeave = true;
            if (doorClosing is not null)
            {
                doorClosing.SetActive(true);
                if (doorClosing.GetComponent<Engine.Animation.Animator>() is { } anim) anim.enabled = true;
            }
            isDoorOpened = false;
            passengersToDrop = false;
            passengersToPick = false;
        }

        // Before the start the clock shows the whole time the level gives.
        if (!isObjectiveDone)
        {
            ShowClock(levelTimer);
            return;
        }
        if (IsShown(levelCompletedPanel) && IsShown(victoryPanel)) return;

        levelTimer -= Time.deltaTime;
        timer += Time.deltaTime;

        // Once the level has ended the clock goes on counting inside, but what it shows stays where it stopped.
        if (ClockStopped())
        {
            if (countdownText is not null && countdownText.gameObject.activeSelf) countdownText.gameObject.SetActive(false);
        }
        else
        {
            ShowClock(levelTimer);
            if (levelTimer <= 10f && countdownText is not null) ShowCountdown(countdownText);
        }

        if (levelTimer <= 1f && failedTrigger == 0) OnTimeOut();
    }

    // The whole seconds shown (never below zero), and the texts rebuilt only when they change.
    private int shownClockSeconds = int.MinValue, shownCountdown = int.MinValue;

    private void ShowClock(float secondsLeft)
    {
        var s = ShownSeconds(secondsLeft);
        if (s == shownClockSeconds) return;
        shownClockSeconds = s;
        if (levelTimerText is not null) levelTimerText.text = FormatClock(s);
        if (objectiveTimeText is not null) objectiveTimeText.text = "Time limit " + FormatClock(s);
    }

    private void ShowCountdown(Engine.UI.Text label)
    {
        var s = ShownSeconds(levelTimer);
        if (s != shownCountdown)
        {
            shownCountdown = s;
            label.text = s.ToString(CultureInfo.InvariantCulture);
        }
        if (!label.gameObject.activeSelf) label.gameObject.SetActive(true);
    }

    /// <summary>The whole seconds the clock shows for <paramref name="secondsLeft"/>: truncated toward zero, and never below zero.</summary>
    public static int ShownSeconds(float secondsLeft) => System.Math.Max(0, (int)secondsLeft);

    // Completed, failed or timed out: a result is on its way or on the screen.
    private bool ClockStopped() => levelEnded || IsShown(levelCompletedPanel) || IsShown(levelFailedPanel);

    // The short time format shows minutes at most, so the text is only rebuilt when the minute changes.
    private long wallClockMinute = -1;

    private void ShowWallClock(Engine.UI.Text label)
    {
        var now = Device.Now;
        var minute = now.Ticks / TimeSpan.TicksPerMinute;
        if (minute == wallClockMinute && label.text.Length > 0) return;
        wallClockMinute = minute;
        label.text = now.ToString("t", CultureInfo.CurrentCulture);
    }

    /// <summary>"{minutes}:{seconds:00}" with truncating division and remainder (the clock never passes a negative number).</summary>
    public static string FormatClock(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);

    private void OnTimeOut()
    {
        if (LevelRules.IsCity(currentLevel))
        {
            failedTrigger = 1;
            levelFailed = true;
        }
        else if (LevelRules.IsTimeTrial(currentLevel))
        {
            failedTrigger = 1;
            levelComplete = true;
        }
        else
        {
            // Snow levels simply end: the completed panel without Next, silence, nothing scored or saved.
            Engine.Services.Log.Info($"Level {currentLevel} ran out of time after {stopCounters} stops; nothing is scored.");
            levelCompletedPanel?.SetActive(true);
            nextBtn?.SetActive(false);
            Engine.Audio.AudioListener.volume = 0f;
        }
    }

    private static bool IsShown(Engine.Core.GameObject? panel) => panel is not null && panel.activeSelf;
}
