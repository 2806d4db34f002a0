using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The profile: the player's avatar, name and progress on the left; the name field and the avatar grid on the
// right; Done confirms (an empty name gets one of ours). Offered on the first run, and from the title view.
public sealed class ProfilePanel : MenuPanel
{
    /// <summary>Most characters a name may have: room for a first name and a surname on the card.</summary>
    public const int NameLength = 20;

    public GameObject profilePanel = null!;
    public InputField nameField = null!;
    public Text nameLength = null!;
    public Text playerName = null!, playerProgress = null!;
    public Image playerPhoto = null!;
    public Button[] avatarButtons = Array.Empty<Button>();
    public GameObject avatarFrame = null!;
    public Button profileDone = null!;

    private const int AvatarColumns = 4;
    private const float AvatarSide = 112f, AvatarGap = 16f;

    protected override void Build(RectTransform parent)
    {
        var (panel, card) = ThemeWidgets.Modal(parent, "Profile Panel", "PLAYER PROFILE", new Vector2(960f, 500f), HudTheme.Accent);

        var left = UiBuilder.Rect(card, "You", Placement.TopLeft(300f, 360f, 30f, 96f));
        var disc = UiBuilder.Panel(left, "Avatar Disc", Placement.Top(170f, 170f), UiColor.Hex("#FFFFFF14"), 85f);
        disc.raycastTarget = false;
        playerPhoto = ThemeWidgets.Icon(disc, "Avatar", AvatarArt.All[0], Placement.Center(160f, 160f));
        playerName = ThemeWidgets.Value(left, "Name", "", Placement.Top(300f, 36f, 0f, 182f), 26f, Alignment.Center);
        FitOneLine(playerName, 18f);
        playerProgress = UiBuilder.Label(left, "Progress", "Progress : 0%", Placement.Top(300f, 26f, 0f, 222f), 19f, HudTheme.InkDim, Alignment.Center);
        profileDone = ThemeWidgets.IconButton(left, "Profile Done", "DONE", MenuIcons.Check, Placement.Top(240f, 60f, 0f, 290f), HudTheme.Go,
            calls => calls.Add(manager, nameof(MainMenuManager.ProfileSettingsOK)), 24f);

        var right = UiBuilder.Rect(card, "Choices", Placement.TopRight(560f, 360f, 30f, 96f));
        PanelParts.Section(right, "YOUR NAME", Placement.TopBar(20f));
        nameField = UiBuilder.InputField(right, "Name Field", Placement.TopBar(50f).Offset(0f, -26f), "Type a name, or leave it for one of ours",
            NameLength, 22f);
        nameField.caretColor = HudTheme.Ink;
        // Enter in the field confirms the profile, as DONE does, rather than leaving a field that no longer types.
        nameField.onSubmit.calls.Add(manager, nameof(MainMenuManager.ProfileSettingsOK));
        nameLength = PanelParts.Note(right, "Name Length", "", Placement.TopBar(22f).Offset(0f, -77f), Alignment.Right);
        var counter = nameField.gameObject.AddComponent<NameLengthNote>();
        counter.field = nameField;
        counter.label = nameLength;
        (counter.normalColor, counter.fullColor) = (HudTheme.InkDim, HudTheme.Accent);
        PanelParts.Section(right, "AVATAR", Placement.TopBar(20f).Offset(0f, -100f));

        var gridWidth = AvatarColumns * AvatarSide + (AvatarColumns - 1) * AvatarGap;
        var avatars = AvatarArt.All;
        var grid = UiBuilder.Rect(right, "Avatars", Placement.Top(gridWidth, 2f * AvatarSide + AvatarGap, 0f, 126f));
        avatarButtons = new Button[avatars.Count];
        for (var i = 0; i < avatars.Count; i++)
        {
            var place = PanelParts.Centred(Placement.TopLeft(AvatarSide, AvatarSide, i % AvatarColumns * (AvatarSide + AvatarGap), i / AvatarColumns * (AvatarSide + AvatarGap)));
            var button = UiBuilder.Button(grid, $"Avatar {i + 1}", "", place, null, UiColor.Hex("#FFFFFF10"));
            var picture = ThemeWidgets.Icon(button, "Picture", avatars[i], Placement.Center(AvatarSide - 10f, AvatarSide - 10f));
            button.onClick.Add(manager, nameof(MainMenuManager.AvatarSelection), picture);
            button.onClick.Add(manager, nameof(MainMenuManager.ButtonIndex), i);
            button.onClick.Add(manager, nameof(MainMenuManager._AvatarCurrent), button.gameObject);
            avatarButtons[i] = button;
        }
        // Drawn over the buttons; the manager moves it onto the chosen one. Green with a tick, so the chosen avatar
        // never looks like the yellow outline of the control the keyboard is on.
        avatarFrame = PanelParts.Frame(grid, "Current Avatar", PanelParts.Centred(Placement.TopLeft(AvatarSide + 8f, AvatarSide + 8f, -4f, -4f)), 18f);
        avatarFrame.GetComponent<Image>()!.color = HudTheme.Go;
        PanelParts.CheckMark(avatarFrame.GetComponent<RectTransform>()!, "Chosen", Placement.TopRight(30f, 30f, -6f, -6f));

        ThemeWidgets.Focus(panel, nameField, profileDone);
        profilePanel = panel;

        profilePanel.SetActive(false);
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.profilePanel = profilePanel;
        manager.playerName = playerName;
        manager.playerNameField = nameField.gameObject;
        manager.playerPhoto = playerPhoto;
        manager.playerProgress = playerProgress;
        manager.totalAvatars = AvatarArt.All.ToArray();
        manager.avatarButtons = avatarButtons.Select(b => b.gameObject).ToArray();
        manager.currentAvatarSelected = avatarFrame;
    }
}
