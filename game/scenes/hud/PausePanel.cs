/*
 * Builds the pause card and keeps it hidden until something activates it. Each button gets its
 * action while it is built, as a call on the manager looked up by method name, so Bind has only
 * the panel itself to hand over. The buttons stay in public fields for other code to reach. Build
 * has to run before Bind, which copies the field Build fills last.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// The pause: resume, restart, home, back on the road, and the choice of driving controls.
public sealed class PausePanel : HudPart
{
    public GameObject levelPausedPanel = null!;
    public Button resumeButton = null!, pausedRestart = null!, pausedHome = null!, pausedBackOnTheRoad = null!;
    /// <summary>The in-level control choice: arrows, steering wheel, tilt.</summary>
    public Button[] controlChoices = Array.Empty<Button>();

    protected override void Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        var (panel, card) = Modal("Level Paused Panel", "PAUSED", new Vector2(600f, 520f), HudTheme.Accent);
        resumeButton = IconButton(card, "Resume", "RESUME", HudIcons.Play, Placement.Top(320f, 66f, 0f, 98f), HudTheme.Go,
            calls => calls.Add(manager, nameof(DummyGameManager.ResumeBtn)), 26f);
        // Restart and Home share a row: each is 210 wide and centred 115 off the middle, so they
        // cover -220 to -10 and 10 to 220, with a gap of 20 between them.
        pausedRestart = IconButton(card, "Restart", "RESTART", HudIcons.Restart, Placement.Top(210f, 56f, -115f, 182f), HudTheme.AccentDark,
            calls => calls.Add(manager, nameof(DummyGameManager.RestartBtn)), 22f, 26f);
        pausedHome = IconButton(card, "Home", "HOME", HudIcons.Home, Placement.Top(210f, 56f, 115f, 182f), HudTheme.Calm,
            calls => calls.Add(manager, nameof(DummyGameManager.HomeBtn)), 22f, 26f);
        // Wedged, turned round or on its side: the nearest lane, for a quarter of a minute.
        pausedBackOnTheRoad = IconButton(card, "Back On The Road", "BACK ON THE ROAD  -15 s", HudIcons.Pin, Placement.Top(440f, 56f, 0f, 252f), HudTheme.Calm,
            calls => calls.Add(manager, nameof(DummyGameManager.BackOnTheRoadBtn)), 20f, 26f);

        Caption(card, "CONTROLS", Placement.Top(300f, 18f, 0f, 332f), Alignment.Center);
        // Three buttons 160 wide, centred 180 apart, span -260 to 260 and so fit the 600 wide card
        // with 40 to spare on each side.
        controlChoices = new[]
        {
            ControlChoice(card, manager, "Arrows", "ARROWS", HudIcons.Arrows, -180f),
            ControlChoice(card, manager, "Steering", "WHEEL", HudIcons.SteeringWheel, 0f),
            ControlChoice(card, manager, "Tilt", "TILT", HudIcons.Tilt, 180f),
        };
        levelPausedPanel = panel;
        // Hidden at once, so that the level does not start behind the pause card.
        levelPausedPanel.SetActive(false);
    }

    // A tall button: the scheme's picture over its name.
    private static Button ControlChoice(Image card, DummyGameManager manager, string scheme, string caption, HudTexture icon, float x)
    {
        // The scheme is both part of the object's name and the argument ControlSelectionInGame
        // receives, so it must stay a value that method knows. The caption is display only and may
        // differ, as "WHEEL" does for "Steering".
        var button = UiBuilder.Button(card, "Controls " + scheme, "", Placement.Top(160f, 104f, x, 362f),
            calls => calls.Add(manager, nameof(DummyGameManager.ControlSelectionInGame), scheme), HudTheme.Neutral);
        Icon(button, "Icon", icon, Placement.Top(50f, 50f, 0f, 12f));
        Value(button, "Label", caption, Placement.Bottom(140f, 28f, 0f, 10f), 18f, Alignment.Center);
        return button;
    }

    public override void Bind(DummyGameManager manager, DashboardInputs dashboard)
    {
        manager.levelPausedPanel = levelPausedPanel;
    }
}
