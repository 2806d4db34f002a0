/*
 * Lays out a modal dialog in Build and hands its live pieces to the menu manager in Bind, so Build
 * has to run first. The prize cells come from the cash and XP tables of DailyRewardRows, one cell
 * per row, and keep that order in the array the manager receives. No reward is worked out here:
 * the figures start as placeholders, and Collect calls the manager. The dialog is left inactive
 * once built.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The daily-reward panel: the seven prizes with the one won marked, what was paid, the time to the next gift,
// and Collect.
public sealed class DailyRewardPanel : MenuPanel
{
    public GameObject rewardPanel = null!;
    public GameObject[] dailyPrizes = Array.Empty<GameObject>();
    public GameObject dailyPrizeMark = null!;
    public Text dailyRewardsCash = null!, dailyRewardsXp = null!, nextRewardText = null!;
    public Button rewardCollect = null!;

    private const float PrizeWidth = 118f, PrizeHeight = 140f, PrizeGap = 14f;

    protected override void Build(RectTransform parent)
    {
        var (panel, card) = ThemeWidgets.Modal(parent, "Daily Reward Panel", "DAILY REWARD", new Vector2(1000f, 470f), HudTheme.Go);
        var count = DailyRewardRows.Count;
        // Seven prizes take 7 * 118 + 6 * 14 = 910 units, which fits the 1000-wide card; an eighth
        // would need 1042.
        var rowWidth = count * PrizeWidth + (count - 1) * PrizeGap;
        var prizes = UiBuilder.Rect(card, "Prizes", Placement.Top(rowWidth, PrizeHeight, 0f, 100f));
        dailyPrizes = new GameObject[count];
        for (var row = 0; row < count; row++)
        {
            var cell = ThemeWidgets.Glass(prizes, $"Prize {row + 1}", PanelParts.Centred(Placement.TopLeft(PrizeWidth, PrizeHeight, row * (PrizeWidth + PrizeGap), 0f)),
                UiColor.Hex("#FFFFFF12"));
            cell.raycastTarget = false;
            ThemeWidgets.Icon(cell, "Gift", MenuIcons.Gift, Placement.Top(40f, 40f, 0f, 12f), HudTheme.Accent);
            // Cash and Xp are read with the same index, so both need at least Count entries or the
            // build fails here.
            PrizeLine(cell, "Cash", HudIcons.Coin, DailyRewardRows.Cash[row], 62f, HudTheme.Cash);
            PrizeLine(cell, "XP", HudIcons.Xp, DailyRewardRows.Xp[row], 98f, HudTheme.Xp);
            dailyPrizes[row] = cell.gameObject;
        }
        // Ten units larger than a cell and shifted by -5 both ways, so it rims the first prize by
        // 5 on each side. It shares the cells' parent, and with it their coordinates, so it can be
        // placed over another prize.
        dailyPrizeMark = PanelParts.Frame(prizes, "Prize Won", PanelParts.Centred(Placement.TopLeft(PrizeWidth + 10f, PrizeHeight + 10f, -5f, -5f)), 20f);

        PanelParts.Section(card, "YOU WON", Placement.Top(300f, 20f, 0f, 262f)).alignment = Alignment.Center;
        dailyRewardsCash = ThemeWidgets.Value(card, "Daily Cash", "Cash : 0", Placement.Top(280f, 40f, -150f, 286f), 30f, Alignment.Center, HudTheme.Cash);
        dailyRewardsXp = ThemeWidgets.Value(card, "Daily XP", "XP's : 0", Placement.Top(280f, 40f, 150f, 286f), 30f, Alignment.Center, HudTheme.Xp);
        PanelParts.Note(card, "Next Reward Caption", "Next gift in", Placement.Top(200f, 24f, -60f, 334f), Alignment.Right);
        nextRewardText = ThemeWidgets.Value(card, "Next Reward", "", Placement.Top(120f, 24f, 110f, 334f), 19f, Alignment.Left, HudTheme.Ink);
        rewardCollect = ThemeWidgets.IconButton(card, "Collect", "COLLECT", MenuIcons.Check, Placement.Bottom(260f, 60f, 0f, 28f), HudTheme.Go,
            calls => calls.Add(manager, nameof(MainMenuManager.RewardOkayBtn)), 24f);

        // Collect is both the first selection and the cancel target, while escapeCancels: false
        // keeps Escape from collecting.
        ThemeWidgets.Focus(panel, rewardCollect, rewardCollect, escapeCancels: false);
        rewardPanel = panel;
        rewardPanel.SetActive(false);
    }

    private static void PrizeLine(Component cell, string name, IUiTexture icon, int amount, float top, UiColor color)
    {
        var line = UiBuilder.Rect(cell, name, Placement.Top(PrizeWidth - 16f, 30f, 0f, top));
        ThemeWidgets.Icon(line, "Icon", icon, Placement.Left(26f, 26f, 8f));
        ThemeWidgets.Value(line, "Amount", amount.ToString(CultureInfo.InvariantCulture), Placement.Stretch(40f, 0f, 4f, 0f), 22f, Alignment.Left, color);
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.rewardPanel = rewardPanel;
        manager.dailyRewards_cash = dailyRewardsCash;
        // The field named for coins receives the XP text, so what is written to it shows as XP.
        manager.dailyRewards_coins = dailyRewardsXp;
        manager.nextRewardText = nextRewardText;
        manager.dailyRewardPrizes = dailyPrizes;
        manager.dailyRewardWonMark = dailyPrizeMark;
    }
}
