using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Replay;

/// <summary>
/// The results panel's "WATCH REPLAY": plays the run just finished again, in the same scene, with the player's
/// saved keys set aside until it ends (so watching pays and saves nothing), then goes back to the level list.
/// </summary>
public sealed class ReplayWatch : Behaviour
{
    /// <summary>The button's text.</summary>
    public const string ButtonText = "WATCH REPLAY";

    /// <summary>Adds the watch operation to the manager's object and its button to the results card (above the row of buttons).</summary>
    public static Button AddButton(GameObject managerObject, Button besideHome)
    {
        var watch = managerObject.AddComponent<ReplayWatch>();
        var card = besideHome.transform.parent!.GetComponent<RectTransform>()!;
        return UiBuilder.Button(card, "Watch Replay", ButtonText, Placement.Bottom(230f, 32f, 0f, 97f),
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
