using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Menu;

/// <summary>
/// Keeps the player-information card's cash and XP in step with the wallet. The menu writes them once when it
/// starts; rewards and purchases in the same visit change the wallet later, and the card would otherwise show
/// the old figures. The texts are rebuilt only when the wallet changes.
/// </summary>
public sealed class InfoCardWallet : Behaviour
{
    public MainMenuManager? manager;

    private float shownCash = float.NaN;
    private int shownXp = int.MinValue;

    public override void Update()
    {
        if (manager is null) return;
        if (manager.infoCashEarned is { } cash && manager.totalCashEarned != shownCash)
        {
            shownCash = manager.totalCashEarned;
            cash.text = MainMenuManager.RealText(shownCash);
        }
        if (manager.infoXpEarned is { } xp && manager.totalXpsEarned != shownXp)
        {
            shownXp = manager.totalXpsEarned;
            xp.text = shownXp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
