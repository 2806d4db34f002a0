using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

// The profile (name, avatar, progress figure), offered on the first run and editable later, and the settings
// the game keeps in its own keys: sound, music, the driving control type and the graphics quality.
public partial class MainMenuManager
{
    private static readonly string[] controlTypes = ["Arrows", "Steering", "Tilt"];

    /// <summary>The control types <see cref="ControlSelection"/> takes, by their "CurrentController" number.</summary>
    public static IReadOnlyList<string> ControlTypes => controlTypes;

    /// <summary>Uniform scales <see cref="Tilt"/> gives the marks: the steering wheel's, and the other two.</summary>
    public const float TiltWheelMarkScale = 0.4f, TiltOtherMarkScale = 0.3f;

    // ---- Profile (set by the scene) ----

    /// <summary>The name on the profile and on the player-information card.</summary>
    public Text? playerName, playerNameInfo;

    /// <summary>Carries the entry field the name is typed into.</summary>
    public GameObject? playerNameField;

    /// <summary>The avatar on the profile and on the player-information card.</summary>
    public Image? playerPhoto, playerPhotoInfo;

    /// <summary>The avatar pictures, indexed by "PlayerAvatar".</summary>
    public IUiTexture[] totalAvatars = Array.Empty<IUiTexture>();

    /// <summary>The avatar buttons, in the order of <see cref="totalAvatars"/> (the highlight starts on the saved one).</summary>
    public GameObject[] avatarButtons = Array.Empty<GameObject>();

    /// <summary>Highlight frame moved onto the chosen avatar's button.</summary>
    public GameObject? currentAvatarSelected;

    /// <summary>The progress figure on the profile ("Progress : 0%") and on the card ("0%").</summary>
    public Text? playerProgress, playerProgressINfo;

    private float playerProgeressCalculated;

    // ---- Sound and music (set by the scene) ----

    /// <summary>The two faces of the sound control.</summary>
    public GameObject? btnSoundON, btnSoundOff;

    /// <summary>The two faces of the music control.</summary>
    public GameObject? btnMusicOn, btnMusicOff;

    /// <summary>The menu's background-music player.</summary>
    public GameObject? musicObj;

    // The toggles' own states: true at every menu start whatever the keys say, so the first press of a control
    // after a menu start always switches its channel off.
    private bool sound = true, music = true;

    // ---- Control type and graphics (set by the scene) ----

    /// <summary>Marks of the control types: 0 arrows, 1 steering wheel, 2 tilt.</summary>
    public GameObject[] controlsBtn = Array.Empty<GameObject>();

    /// <summary>Highlight frame of the graphics choice; hidden until a choice is shown.</summary>
    public GameObject? curentQualitySettings;

    /// <summary>The low, medium and high controls.</summary>
    public GameObject[] graphicsQualitySelection = Array.Empty<GameObject>();

    /// <summary>The graphics slider, 0 to 1, read by <see cref="SetQuality"/>.</summary>
    public Scrollbar? qualitySlider;

    /// <summary>
    /// Whether the player's saved graphics choice is applied when the menu starts (after the boot's choice from
    /// memory). Off when the quality was given on the command line, which then stands.
    /// </summary>
    public bool applySavedGraphics = true;

    // ---- Start-up hooks ----

    partial void CheckFirstRun()
    {
        if (SavedState.New == 0)
        {
            profilePanel?.SetActive(true);
            SavedState.Sound = 0;
            SavedState.Music = 0;
            SavedState.New = 1;
        }
        else profilePanel?.SetActive(false);
    }

    partial void FillProfileLabels()
    {
        var name = SavedState.PlayerName;
        SetText(playerName, name);
        SetText(playerNameInfo, name);
        NameField()?.SetTextWithoutNotify(name);

        var avatar = SavedAvatar();
        ShowAvatar(avatar < totalAvatars.Length ? totalAvatars[avatar] : null);
        if (avatar < avatarButtons.Length) _AvatarCurrent(avatarButtons[avatar]);

        var progress = SavedState.Progress;
        var percent = progress.ToString(CultureInfo.InvariantCulture) + "%";
        SetText(playerProgress, "Progress : " + percent);
        SetText(playerProgressINfo, percent);
        playerProgeressCalculated = progress;
    }

    partial void ShowSoundAndMusicChoices()
    {
        var soundOff = SavedState.Sound == 1;
        btnSoundON?.SetActive(!soundOff);
        btnSoundOff?.SetActive(soundOff);
        // Sound saved off keeps the clicks silent from the start, not only after the first toggle.
        btnClickSounds?.SetActive(!soundOff);
        var musicOff = SavedState.Music == 1;
        btnMusicOn?.SetActive(!musicOff);
        btnMusicOff?.SetActive(musicOff);
        musicObj?.SetActive(!musicOff);
        // The other settings' controls show their saved values from the start too.
        ShowVolumes();
        ShowGraphicsChoice();
    }

    // The vehicle package's steering flags live only as long as the app: they are set again from the saved type,
    // or after a restart the level would show the chosen wheel or tilt control while steering from the arrows.
    partial void MarkCurrentControlType()
    {
        var controller = SavedState.CurrentController;
        ShowControlMark(controller);
        if ((uint)controller < (uint)controlTypes.Length) SetSteeringFlags(controller);
    }

    // ---- Profile operations ----

    /// <summary>Shows the profile panel.</summary>
    public void ProfileButton() => profilePanel?.SetActive(true);

    /// <summary>
    /// Confirms the profile: the typed name (exactly as typed), or a generated "USER-" name when nothing was
    /// typed, goes onto both labels and into "PlayerName"; the progress figure is copied; the panel closes.
    /// </summary>
    public void ProfileSettingsOK()
    {
        var typed = NameField()?.text ?? "";
        var name = typed.Length == 0 ? GeneratedPlayerName.Draw() : typed;
        SetText(playerName, name);
        SetText(playerNameInfo, name);
        NameField()?.SetTextWithoutNotify(name);
        SavedState.PlayerName = playerName?.text ?? name;
        SavedState.WritePlayerProgress(playerProgeressCalculated);
        SavedState.New = 1;
        profilePanel?.SetActive(false);
    }

    /// <summary>Shows the picture of the tapped avatar button's image on the profile and the card.</summary>
    public void AvatarSelection(Image obj) => ShowAvatar(obj?.texture);

    /// <summary>Saves the chosen avatar's index.</summary>
    public void ButtonIndex(int index) => SavedState.PlayerAvatar = index;

    /// <summary>Moves the avatar highlight onto the avatar button <paramref name="ButtonPos"/>.</summary>
    public void _AvatarCurrent(GameObject ButtonPos)
    {
        if (currentAvatarSelected is null || ButtonPos is null) return;
        currentAvatarSelected.transform.position = ButtonPos.transform.position;
    }

    // ---- Sound and music ----

    /// <summary>Switches the sound effects off or on (the click sound with them) and saves "Sound".</summary>
    public void SoundBtn()
    {
        sound = !sound;
        btnClickSounds?.SetActive(sound);
        btnSoundON?.SetActive(sound);
        btnSoundOff?.SetActive(!sound);
        SavedState.Sound = sound ? 0 : 1;
    }

    /// <summary>Switches the music off or on and saves "Music".</summary>
    public void MusicBtn()
    {
        music = !music;
        musicObj?.SetActive(music);
        btnMusicOn?.SetActive(music);
        btnMusicOff?.SetActive(!music);
        SavedState.Music = music ? 0 : 1;
    }

    // ---- Control type ----

    /// <summary>
    /// Chooses the driving controls: "Arrows", "Steering" (the on-screen wheel) or "Tilt" (the device's tilt
    /// sensor). Saves "CurrentController", marks the choice and sets the vehicle package's two steering flags.
    /// Any other text changes nothing.
    /// </summary>
    public void ControlSelection(string controlType)
    {
        var controller = Array.IndexOf(controlTypes, controlType);
        if (controller < 0) return;
        SavedState.CurrentController = controller;
        ShowControlMark(controller);
        SetSteeringFlags(controller);
    }

    private static void SetSteeringFlags(int controller)
    {
        VehicleSettings.useSteeringWheel = controller == 1;
        VehicleSettings.useTilt = controller == 2;
    }

    /// <summary>The older pair of control keys: steering chosen.</summary>
    public void Steering() => SavedState.WriteSteeringChoice(steering: true);

    /// <summary>The older pair of control keys: arrows chosen.</summary>
    public void Arrows() => SavedState.WriteSteeringChoice(steering: false);

    /// <summary>Enlarges the steering wheel's mark over the other two.</summary>
    public void Tilt()
    {
        for (var i = 0; i < controlsBtn.Length; i++)
            if (controlsBtn[i] is { } mark)
                mark.transform.localScale = System.Numerics.Vector3.One * (i == 1 ? TiltWheelMarkScale : TiltOtherMarkScale);
    }

    // ---- Graphics ----

    /// <summary>
    /// Chooses "Low", "Medium" or "High": saves "CurrentGraphics" (0, 1, 2), applies engine level 0, 2 or 4 at
    /// once and moves the highlight onto the chosen control. Any other text changes nothing.
    /// </summary>
    public void GraphicsQuality(string qualitySettings)
    {
        var choice = GraphicsChoices.ChoiceOf(qualitySettings);
        if (choice < 0) return;
        SavedState.SetCurrentGraphics(choice);
        QualitySettings.SetQualityLevel(GraphicsChoices.Levels[choice]);
        MoveQualityFrame(choice);
        qualitySlider?.SetValueWithoutNotify(GraphicsChoices.SliderFor(GraphicsChoices.Levels[choice]));
    }

    /// <summary>Applies the slider: 0 gives engine level 0, 1 gives level 4, anything between level 2. Nothing is saved.</summary>
    public void SetQuality()
    {
        if (qualitySlider is null) return;
        QualitySettings.SetQualityLevel(GraphicsChoices.LevelForSlider(qualitySlider.value));
    }

    // ---- Helpers ----

    private InputField? NameField() => playerNameField?.GetComponent<InputField>();

    // A tampered or old store may hold an index beyond the list: the first avatar is shown instead.
    private int SavedAvatar()
    {
        var avatar = SavedState.PlayerAvatar;
        return avatar >= 0 && avatar < totalAvatars.Length ? avatar : 0;
    }

    private void ShowAvatar(IUiTexture? picture)
    {
        if (picture is null) return;
        if (playerPhoto is not null) playerPhoto.texture = picture;
        if (playerPhotoInfo is not null) playerPhotoInfo.texture = picture;
    }

    private void ShowControlMark(int controller)
    {
        for (var i = 0; i < controlsBtn.Length; i++) controlsBtn[i]?.SetActive(false);
        if (controller >= 0 && controller < controlsBtn.Length) controlsBtn[controller]?.SetActive(true);
    }

    // The saved choice replaces the boot's choice from memory (a level only tried on the slider is not kept); the
    // frame and the slider show what holds.
    private void ShowGraphicsChoice()
    {
        var saved = SavedState.CurrentGraphics;
        var choice = saved is { } c && GraphicsChoices.IsChoice(c) ? c : -1;
        if (choice >= 0 && applySavedGraphics) QualitySettings.SetQualityLevel(GraphicsChoices.Levels[choice]);
        // A level given on the command line may differ from the saved choice: the frame marks only what holds.
        if (choice >= 0 && GraphicsChoices.Levels[choice] != QualitySettings.GetQualityLevel()) choice = -1;
        MoveQualityFrame(choice);
        qualitySlider?.SetValueWithoutNotify(GraphicsChoices.SliderFor(QualitySettings.GetQualityLevel()));
    }

    private void MoveQualityFrame(int choice)
    {
        if (curentQualitySettings is null) return;
        var target = choice >= 0 && choice < graphicsQualitySelection.Length ? graphicsQualitySelection[choice] : null;
        curentQualitySettings.SetActive(target is not null);
        if (target is not null) curentQualitySettings.transform.position = target.transform.position;
    }
}
