/*
 * Builds the card shown when a route goes unfinished, with its two buttons tied to
 * DummyGameManager methods by name. Build makes the widgets and leaves the panel switched off;
 * Bind then hands the panel to the manager, so it has to run after Build, or the manager would
 * receive null.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// The level failed: restart or home.
public sealed class FailedPanel : HudPart
{
    public GameObject levelFailedPanel = null!;
    public Button failedRestart = null!, failedHome = null!;

    protected override void Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        var (panel, card) = Modal("Level Failed Panel", "LEVEL FAILED", new Vector2(540f, 330f), HudTheme.Stop);
        // The bottom inset of 118 keeps the message 26 clear of the buttons, whose tops stand at
        // 32 + 60 = 92.
        UiBuilder.Label(card, "Message", "The route was not finished.\nHave another go!", Placement.Stretch(40f, 100f, 40f, 118f), 22f,
            HudTheme.Ink, Alignment.Center);
        failedRestart = IconButton(card, "Restart", "RESTART", HudIcons.Restart, Placement.Bottom(210f, 60f, -115f, 32f), HudTheme.AccentDark,
            calls => calls.Add(manager, nameof(DummyGameManager.RestartBtn)), 22f, 26f);
        failedHome = IconButton(card, "Home", "HOME", HudIcons.Home, Placement.Bottom(210f, 60f, 115f, 32f), HudTheme.Calm,
            calls => calls.Add(manager, nameof(DummyGameManager.HomeBtn)), 22f, 26f);
        levelFailedPanel = panel;
        levelFailedPanel.SetActive(false);
    }

    public override void Bind(DummyGameManager manager, DashboardInputs dashboard)
    {
        manager.levelFailedPanel = levelFailedPanel;
    }
}
