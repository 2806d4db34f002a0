using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The warning when the wallet does not cover a bus: a card over the garage that goes by itself after a few
// seconds, or with its cross, or when the player turns to another bus (the arrows stay usable under it).
public sealed class PurchaseWarning : MenuPanel
{
    public GameObject warningPanel = null!;
    public Button warningClose = null!;

    protected override void Build(RectTransform parent)
    {
        var card = ThemeWidgets.Glass(parent, "Error Message", Placement.Center(540f, 150f, 160f, 70f), HudTheme.Card, 22f);
        warningPanel = card.gameObject;
        UiBuilder.Panel(card, "Title Bar", Placement.TopBar(6f), HudTheme.Stop, 3f).raycastTarget = false;
        ThemeWidgets.Icon(card, "Coin", HudIcons.Coin, Placement.Left(52f, 52f, 26f, 0f));
        ThemeWidgets.Outlined(card, "Title", "NOT ENOUGH CASH OR XP", Placement.TopLeft(380f, 40f, 96f, 30f), 26f, HudTheme.Stop, Alignment.Left);
        UiBuilder.Label(card, "Message", "Drive more routes to earn cash and XP, then come back for this bus.", Placement.TopLeft(380f, 56f, 96f, 76f),
            19f, HudTheme.Ink, Alignment.TopLeft);
        warningClose = ThemeWidgets.PictogramButton(card, "Cross", MenuIcons.Cross, Placement.TopRight(44f, 44f, 14f, 14f), HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager.Cross)));
        ThemeWidgets.Focus(warningPanel, warningClose, warningClose);
        warningPanel.SetActive(false);
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.errorMessage = warningPanel;
    }
}
