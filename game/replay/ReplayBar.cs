using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Replay;

/// <summary>The playback's strip on the HUD: its state and keys under the next-stop card, and the drift note below it when needed.</summary>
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
}
