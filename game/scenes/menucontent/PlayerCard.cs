/*
 * Lays out the player's summary card and passes its changing parts to the menu manager. Build
 * creates the picture and labels with placeholder values and attaches an InfoCardFigures
 * component, which receives the manager and the career label. Bind then gives the manager the
 * name, photo, progress, cash and XP widgets, so it must follow Build.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The player-information card at the top of the title view's side column: avatar, name, career and profile
// progress, cash and XP.
public sealed class PlayerCard : MenuPanel
{
    public Image playerCard = null!;
    public Text playerNameInfo = null!, playerProgressInfo = null!, infoCashEarned = null!, infoXpEarned = null!;
    public Image playerPhotoInfo = null!;

    /// <summary>
    /// The career figure on the card. The level selection computes it into the manager's career label; whoever
    /// builds that part hands this label to the manager.
    /// </summary>
    public Text careerStatus = null!;

    /// <summary>The card's height: the daily-reward card stands under it.</summary>
    public const float PlayerCardHeight = 190f;

    /// <summary>
    /// The inherited manager field must be set before this runs, since its value is copied into
    /// InfoCardFigures at the end.
    /// </summary>
    protected override void Build(RectTransform parent)
    {
        playerCard = ThemeWidgets.Glass(parent, "Player Card", Placement.TopBar(PlayerCardHeight), HudTheme.Card);
        playerCard.raycastTarget = false;

        // A corner radius of 52 is half the side of 104, which makes the panel a circle; the
        // 96-unit avatar leaves a rim of 4.
        var disc = UiBuilder.Panel(playerCard, "Avatar Disc", Placement.TopLeft(104f, 104f, 14f, 14f), UiColor.Hex("#FFFFFF14"), 52f);
        disc.raycastTarget = false;
        playerPhotoInfo = ThemeWidgets.Icon(disc, "Avatar", AvatarArt.All[0], Placement.Center(96f, 96f));

        // The text column starts at 132, which is the disc's 14 + 104 plus a gap of 14. The name
        // ends at 366, level with the progress column (250 + 116) and the XP box (196 + 170).
        playerNameInfo = ThemeWidgets.Value(playerCard, "Name", "", Placement.TopLeft(234f, 34f, 132f, 16f), 24f);
        FitOneLine(playerNameInfo, 16f);

        ThemeWidgets.Caption(playerCard, "CAREER", Placement.TopLeft(110f, 20f, 132f, 58f), size: PanelParts.SectionSize);
        careerStatus = ThemeWidgets.Value(playerCard, "Career", "0 %", Placement.TopLeft(110f, 30f, 132f, 80f), 22f, Alignment.Left, HudTheme.Accent);
        ThemeWidgets.Caption(playerCard, "PROGRESS", Placement.TopLeft(116f, 20f, 250f, 58f), size: PanelParts.SectionSize);
        playerProgressInfo = ThemeWidgets.Value(playerCard, "Progress", "0%", Placement.TopLeft(116f, 30f, 250f, 80f), 22f);

        // The row's top is 62 above the card's bottom, or 128 from the top at a height of 190,
        // just clear of the disc that ends at 118. Changing PlayerCardHeight moves this row but
        // not the disc.
        var cash = UiBuilder.Rect(playerCard, "Cash", Placement.BottomLeft(170f, 48f, 14f, 14f));
        ThemeWidgets.Icon(cash, "Coin", HudIcons.Coin, Placement.Left(36f, 36f));
        infoCashEarned = ThemeWidgets.Value(cash, "Info Cash", "0", Placement.Stretch(44f, 0f, 0f, 0f), 24f, Alignment.Left, HudTheme.Cash);
        FitOneLine(infoCashEarned, 16f);
        var xp = UiBuilder.Rect(playerCard, "XP", Placement.BottomLeft(170f, 48f, 196f, 14f));
        ThemeWidgets.Icon(xp, "XP Badge", HudIcons.Xp, Placement.Left(36f, 36f));
        infoXpEarned = ThemeWidgets.Value(xp, "Info XP", "0", Placement.Stretch(44f, 0f, 0f, 0f), 24f, Alignment.Left, HudTheme.Xp);
        FitOneLine(infoXpEarned, 16f);

        var figures = playerCard.gameObject.AddComponent<InfoCardFigures>();
        figures.manager = manager;
        figures.career = careerStatus;

    }

    /// <summary>
    /// The career label is left out here, as it reaches the manager by another route.
    /// </summary>
    public override void Bind(MainMenuManager manager)
    {
        manager.playerNameInfo = playerNameInfo;
        manager.playerPhotoInfo = playerPhotoInfo;
        manager.playerProgressINfo = playerProgressInfo;
        manager.infoCashEarned = infoCashEarned;
        manager.infoXpEarned = infoXpEarned;
    }
}
