/*
 * Builds the bar that shows the player's cash and XP, and gives its two figures to the menu
 * manager, which writes the values. Build creates the texts and Bind passes them on, so Build has
 * to come first. Unlike the menu views, the bar is not hidden after it is built.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The wallet in the top-right corner, over every view: cash and XP, refreshed by the manager every frame.
public sealed class WalletHeader : MenuPanel
{
    public GameObject header = null!;
    public Text totalCashEarnedText = null!, totalXpsEarnedText = null!;

    protected override void Build(RectTransform parent)
    {
        var bar = ThemeWidgets.Glass(parent, "Header", Placement.TopRight(400f, 60f, 40f, 34f));
        header = bar.gameObject;
        // Cash takes 55% of the bar's 400, which is 220, and XP the other 180. The figures just
        // fit: 60 + 150 = 210 and 52 + 124 = 176.
        var cash = UiBuilder.Rect(bar, "Cash", Placement.Relative(0f, 0f, 0.55f, 1f));
        ThemeWidgets.Icon(cash, "Coin", HudIcons.Coin, Placement.Left(38f, 38f, 14f));
        ThemeWidgets.Caption(cash, "CASH", Placement.TopLeft(140f, 16f, 60f, 7f));
        totalCashEarnedText = ThemeWidgets.Value(cash, "Total Cash", "0", Placement.BottomLeft(150f, 32f, 60f, 4f), 26f,
            Alignment.Left, HudTheme.Cash);
        var xp = UiBuilder.Rect(bar, "XP", Placement.Relative(0.55f, 0f, 1f, 1f));
        ThemeWidgets.Icon(xp, "XP Badge", HudIcons.Xp, Placement.Left(38f, 38f, 6f));
        ThemeWidgets.Caption(xp, "XP", Placement.TopLeft(110f, 16f, 52f, 7f));
        totalXpsEarnedText = ThemeWidgets.Value(xp, "Total XP", "0", Placement.BottomLeft(124f, 32f, 52f, 4f), 26f,
            Alignment.Left, HudTheme.Xp);
        // A long career runs to seven figures and more: the figures shrink rather than wrap.
        foreach (var figure in new[] { totalCashEarnedText, totalXpsEarnedText })
            (figure.bestFit, figure.minSize, figure.maxSize) = (true, 14f, 26f);
        // The bar lies over other views, so its glass must not take pointer hits.
        bar.raycastTarget = false;
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.totalCashEarnedText = totalCashEarnedText;
        manager.totalXpsEarnedText = totalXpsEarnedText;
    }
}
