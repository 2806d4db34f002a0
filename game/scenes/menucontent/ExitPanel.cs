using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The exit dialog: quit, or stay (which also brings the menu back to full speed after Escape slowed it).
public sealed class ExitPanel : MenuPanel
{
    public GameObject exitPanel = null!;
    public Button exitYes = null!, exitNo = null!;

    protected override void Build(RectTransform parent)
    {
        var (panel, card) = ThemeWidgets.Modal(parent, "Exit Panel", "QUIT KERBSIDE?", new Vector2(560f, 300f), HudTheme.Stop);
        UiBuilder.Label(card, "Message", "Your buses and progress will be here when you come back.", Placement.Stretch(40f, 96f, 40f, 112f),
            22f, HudTheme.Ink, Alignment.Center);
        exitNo = ThemeWidgets.IconButton(card, "Exit No", "STAY", HudIcons.Play, Placement.Bottom(220f, 62f, -120f, 30f), HudTheme.Go,
            calls => calls.Add(manager, nameof(MainMenuManager.Exit_No)), 24f);
        exitYes = ThemeWidgets.IconButton(card, "Exit Yes", "QUIT", MenuIcons.Power, Placement.Bottom(220f, 62f, 120f, 30f), HudTheme.Stop,
            calls => calls.Add(manager, nameof(MainMenuManager.Exit_Yes)), 24f);
        // Escape is what opens the dialog, so it does not also close it; the gamepad's East button does.
        ThemeWidgets.Focus(panel, exitNo);
        exitPanel = panel;
        exitPanel.SetActive(false);
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.Exitpanel = exitPanel;
    }
}
