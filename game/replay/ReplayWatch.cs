using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Replay;

/// <summary>
/// "WATCH REPLAY" on the results panel and on the failed panel: plays the run just finished (or failed) again, in
/// the same scene, with the player's saved keys set aside until it ends (so watching pays and saves nothing), then
/// goes back to the level list.
/// </summary>
public sealed class ReplayWatch : Behaviour
{
    /// <summary>The button's text.</summary>
    public const string ButtonText = "WATCH REPLAY";

    /// <summary>
    /// Adds the watch operation to the manager's object and its button to the results card and to the failed card,
    /// each just above its row of buttons (the cards of <paramref name="completedHome"/> and <paramref name="failedHome"/>).
    /// </summary>
    public static (Button completed, Button failed) AddButtons(GameObject managerObject, Button completedHome, Button failedHome)
    {
        var watch = managerObject.AddComponent<ReplayWatch>();
        return (Button(watch, completedHome, 97f), Button(watch, failedHome, 104f));
    }

    private static Button Button(ReplayWatch watch, Button besideHome, float bottom)
    {
        var card = besideHome.transform.parent!.GetComponent<RectTransform>()!;
        return UiBuilder.Button(card, "Watch Replay", ButtonText, Placement.Bottom(230f, 32f, 0f, bottom),
            calls => calls.Add(watch, nameof(WatchReplay)), HudTheme.Neutral, 17f);
    }

    /// <summary>Plays the level run just recorded back; nothing when there is none.</summary>
    public void WatchReplay()
    {
        if (RunRecorder.active?.Recording is not { } run || run.Result.Count == 0 || ReplaySession.playing is not null) return;
        Engine.Timing.Time.timeScale = 1f;
        var ads = Ads.AdsManager.Instance;
        ads?.hideBanner();
        ads?.hideBanner_Medium();
        ReplaySession.Play(run, fromResults: true);
        DummyGameManager.instance?.loadingPanel?.SetActive(true);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }
}
