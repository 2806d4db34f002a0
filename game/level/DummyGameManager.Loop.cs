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

        if (IsShown(levelCompletedPanel) && IsShown(victoryPanel) || !isObjectiveDone) return;

        levelTimer -= Time.deltaTime;
        timer += Time.deltaTime;

        var s = (int)levelTimer;   // truncated toward zero
        if (levelTimerText is not null) levelTimerText.text = FormatClock(s);

        if (levelTimer <= 10f && countdownText is not null)
        {
            countdownText.text = s.ToString(CultureInfo.InvariantCulture);
            countdownText.gameObject.SetActive(true);
        }

        if (levelTimer <= 1f && failedTrigger == 0) OnTimeOut();
    }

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

    /// <summary>"{minutes}:{seconds:00}" with C#'s truncating division and remainder, so 3.4 s past zero reads "0:-03".</summary>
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
            levelCompletedPanel?.SetActive(true);
            nextBtn?.SetActive(false);
            Engine.Audio.AudioListener.volume = 0f;
        }
    }

    private static bool IsShown(Engine.Core.GameObject? panel) => panel is not null && panel.activeSelf;
}
