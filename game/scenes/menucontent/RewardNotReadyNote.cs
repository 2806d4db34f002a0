/*
 * Builds a hidden strip under the daily reward card that says the next gift is not ready, and
 * hands it to the menu manager. Build creates the object and switches it off; Bind only passes on
 * the reference, so it has to run after Build.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The note shown for a moment when the daily reward is asked for before it is ready.
public sealed class RewardNotReadyNote : MenuPanel
{
    public GameObject rewardNotReady = null!;

    protected override void Build(RectTransform parent)
    {
        // The offset is negative to move the bar down from the top edge: past the daily card's top
        // and height plus a gap of 14, so the note follows when those constants change.
        var note = ThemeWidgets.Glass(parent, "Reward Not Ready", Placement.TopBar(64f).Offset(0f, -(DailyRewardCard.DailyCardTop + DailyRewardCard.DailyCardHeight + 14f)),
            UiColor.Hex("#3A1C22F2"));
        note.raycastTarget = false;
        ThemeWidgets.Icon(note, "Clock", MenuIcons.Padlock, Placement.Left(34f, 34f, 16f), HudTheme.Stop);
        UiBuilder.Label(note, "Text", "Not yet! The next gift comes after midnight.", Placement.Stretch(62f, 4f, 12f, 4f), 18f, HudTheme.Ink,
            Alignment.Left, FontStyle.Bold);
        rewardNotReady = note.gameObject;
        rewardNotReady.SetActive(false);
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.rewardNotReady = rewardNotReady;
    }
}
