/*
 * Builds the modal where the player picks a cash video or an XP video, and connects it to the menu
 * manager. Build lays out the card and makes both offers through VideoTile, whose buttons call
 * manager methods by name; playing and paying are left to those methods. Bind then gives the
 * manager the panel, the message text and the two buttons, so it must run after Build has filled
 * the fields.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The reward videos: a cash video and an XP video, each paid once it has played to its end, with the message of
// what was paid.
public sealed class RewardVideosPanel : MenuPanel
{
    public GameObject rewardedVideosPanel = null!;
    public Button cashVideoButton = null!, xpVideoButton = null!, videosClose = null!;
    public Text videoMessage = null!;

    protected override void Build(RectTransform parent)
    {
        var (panel, card) = ThemeWidgets.Modal(parent, "Rewarded Videos Panel", "FREE CASH AND XP", new Vector2(860f, 460f), HudTheme.Accent);
        videosClose = ThemeWidgets.PictogramButton(card, "Videos Close", MenuIcons.Cross, Placement.TopRight(52f, 52f, 18f, 18f), HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager.RewardedVideosPanel)));

        // The amounts are read from the manager's constants, so the text follows a change there.
        // With centres at -195 and 195 and a width of 360, the tiles leave a gap of 30 between
        // them.
        cashVideoButton = VideoTile(card, "Cash Video", "CASH VIDEO", HudIcons.Coin, "+" + MainMenuManager.VideoCash + " cash", HudTheme.Cash, -195f,
            nameof(MainMenuManager.PlayCashVideo));
        xpVideoButton = VideoTile(card, "XP Video", "XP VIDEO", HudIcons.Xp, "+" + MainMenuManager.VideoXp + " XP", HudTheme.Xp, 195f,
            nameof(MainMenuManager.PlayXpVideo));

        // Starts empty and switched off on its own, apart from the panel: opening the panel does
        // not show it, so whoever sets the text must also activate this object.
        videoMessage = ThemeWidgets.Value(card, "Video Message", "", Placement.Bottom(780f, 34f, 0f, 80f), 22f, Alignment.Center, HudTheme.Accent);
        videoMessage.gameObject.SetActive(false);
        PanelParts.Note(card, "Video Note", "Watch a video to the end to be paid. The cash video plays once per visit to the menu.",
            Placement.Bottom(780f, 48f, 0f, 24f), Alignment.Center);

        // Escape closes it, as East does; the exit dialog asks only from the bare title.
        ThemeWidgets.Focus(panel, cashVideoButton, videosClose);
        rewardedVideosPanel = panel;
        rewardedVideosPanel.SetActive(false);
    }

    /// <summary>
    /// The operation is the name of a manager method, given through nameof so that a rename is
    /// caught when compiling. Only the button is returned, because the rest of the tile never
    /// changes after this.
    /// </summary>
    private Button VideoTile(Image card, string name, string caption, IUiTexture prize, string amount, UiColor color, float x, string operation)
    {
        var tile = ThemeWidgets.Glass(card, name + " Tile", Placement.Top(360f, 230f, x, 100f), UiColor.Hex("#FFFFFF10"));
        tile.raycastTarget = false;
        ThemeWidgets.Icon(tile, "Film", MenuIcons.Film, Placement.TopLeft(70f, 70f, 24f, 20f), HudTheme.Ink);
        ThemeWidgets.Caption(tile, caption, Placement.TopLeft(220f, 20f, 114f, 26f), size: PanelParts.SectionSize);
        var line = UiBuilder.Rect(tile, "Prize", Placement.TopLeft(220f, 40f, 114f, 52f));
        ThemeWidgets.Icon(line, "Icon", prize, Placement.Left(34f, 34f));
        ThemeWidgets.Value(line, "Amount", amount, Placement.Stretch(42f, 0f, 0f, 0f), 28f, Alignment.Left, color);
        return ThemeWidgets.IconButton(tile, name, "WATCH", HudIcons.Play, Placement.BottomBar(60f, 24f), HudTheme.Go,
            calls => calls.Add(manager, operation), 24f);
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.rewardedVideosPanel = rewardedVideosPanel;
        manager.RewardedVideoSuccesMsg = videoMessage;
        // Cash first, then XP; code that picks a button by index depends on this order.
        manager.rewardedVideoButtons = [cashVideoButton, xpVideoButton];
        // Set on every Bind, so a newly bound manager starts with this flag on whatever it held
        // before.
        manager.vid1BtnActive = true;
    }
}
