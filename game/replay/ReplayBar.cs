using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Replay;

/// <summary>
/// The playback's strip on the HUD (its state and keys under the next-stop card, and the drift note below it when
/// needed), and the ghost's gap card below where the save notice shows.
/// </summary>
public static class ReplayBar
{
    /// <summary>Adds the playback to the manager's object and its strip to <paramref name="canvas"/>.</summary>
    public static ReplayPlayback Attach(GameObject managerObject, Component canvas)
    {
        var playback = managerObject.AddComponent<ReplayPlayback>();
        var holder = UiBuilder.Rect(canvas, "Replay Bar", Placement.Fill);
        var strip = ThemeWidgets.Glass(holder, "Strip", Placement.Top(640f, 36f, 0f, 132f), UiColor.Hex("#10202CE0"));
        strip.raycastTarget = false;
        playback.statusLabel = UiBuilder.Label(strip, "Status", "REPLAY", Placement.Stretch(14f, 2f, 14f, 2f), 17f, HudTheme.Ink,
            Alignment.Center, FontStyle.Bold);
        playback.statusLabel.raycastTarget = false;
        var note = ThemeWidgets.Glass(holder, "Drift Note", Placement.Top(640f, 52f, 0f, 174f), UiColor.Hex("#5A3A10F0"));
        note.raycastTarget = false;
        playback.noteLabel = UiBuilder.Label(note, "Text", ReplayPlayback.DriftNote, Placement.Stretch(14f, 2f, 14f, 2f), 16f, HudTheme.Ink,
            Alignment.Center, FontStyle.Bold);
        playback.noteLabel.raycastTarget = false;
        // The note's card is what shows and hides, with its text.
        playback.noteCard = note.gameObject;
        note.gameObject.SetActive(false);
        return playback;
    }

    /// <summary>Adds the ghost of the level's best run to the manager's object, its gap card to <paramref name="canvas"/> and its switch to the pause card.</summary>
    public static GhostRun AttachGhost(GameObject managerObject, Component canvas, Button resume)
    {
        var ghost = managerObject.AddComponent<GhostRun>();
        var holder = UiBuilder.Rect(canvas, "Ghost Gap", Placement.Fill);
        var card = ThemeWidgets.Glass(holder, "Card", Placement.Top(420f, 40f, 0f, 186f), UiColor.Hex("#10202CE0"));
        card.raycastTarget = false;
        ghost.gapLabel = UiBuilder.Label(card, "Text", GhostRun.GapText(1, 0f), Placement.Stretch(14f, 2f, 14f, 2f), 19f, HudTheme.Ink,
            Alignment.Center, FontStyle.Bold);
        ghost.gapLabel.raycastTarget = false;
        ghost.gapCard = card.gameObject;
        card.gameObject.SetActive(false);
        // The switch sits at the foot of the pause card, under the control choices.
        var pauseCard = resume.transform.parent!.GetComponent<RectTransform>()!;
        var toggle = UiBuilder.Button(pauseCard, "Ghost Switch", GhostRun.SwitchText(false), Placement.Bottom(300f, 34f, 0f, 10f),
            calls => calls.Add(ghost, nameof(GhostRun.ToggleGhost)), HudTheme.Neutral, 16f);
        ghost.switchButton = toggle;
        ghost.switchLabel = toggle.GetComponentInChildren<Text>(includeInactive: true);
        return ghost;
    }
}
