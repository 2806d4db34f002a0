using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Menu;

/// <summary>
/// Keeps the player-information card's figures in step with the manager: the cash and XP (the menu writes them
/// once when it starts; rewards and purchases in the same visit change the wallet later) and the career figure,
/// which the manager writes on the modes card. The texts are rebuilt only when a figure changes.
/// </summary>
public sealed class InfoCardFigures : Behaviour
{
    public MainMenuManager? manager;

    /// <summary>The card's career figure ("30 %").</summary>
    public Text? career;

    private float shownCash = float.NaN;
    private int shownXp = int.MinValue;
    private int shownProgress = int.MinValue;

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
            xp.text = shownXp.ToString(CultureInfo.InvariantCulture);
        }
        if (career is not null && manager.totalProgress != shownProgress)
        {
            shownProgress = manager.totalProgress;
            career.text = MainMenuManager.CareerText(shownProgress);
        }
    }
}
