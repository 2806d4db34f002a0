/*
 * Builds the main settings card in three columns (sound, driving controls, display) together with
 * the menu's music, and connects them to the menu manager. Build makes the card first and then the
 * keyboard and desktop pages that open over it; all start hidden. Most clicks and slider moves
 * call manager methods by name, while the buttons for the two pages call this panel. Bind
 * afterwards hands the manager the faces, marks, sliders and frame made here, so it has to follow
 * Build.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The settings: sound and music with their volumes; the driving controls (arrows, steering wheel, tilt) and the
// keyboard-and-gamepad page; the graphics level and the window mode, with the desktop page (window size, frame
// pacing, on-screen controls, advertisements). Every choice acts at once and is kept.
public sealed partial class SettingsPanel : MenuPanel
{
    public GameObject settingsPanel = null!;
    public Button settingsBack = null!;
    public Button soundButton = null!, musicButton = null!;
    public GameObject soundOnFace = null!, soundOffFace = null!, musicOnFace = null!, musicOffFace = null!;
    public Scrollbar effectsVolumeSlider = null!, musicVolumeSlider = null!;
    /// <summary>
    /// Runs parallel to controlMarks: index i in both belongs to MainMenuManager.ControlTypes[i].
    /// </summary>
    public Button[] controlSchemeButtons = Array.Empty<Button>();
    public GameObject[] controlMarks = Array.Empty<GameObject>();
    public Text tiltNote = null!;
    public Button controlsPageButton = null!;
    public Button[] graphicsButtons = Array.Empty<Button>();
    public GameObject graphicsFrame = null!;
    public Scrollbar qualitySlider = null!;
    public Button windowedButton = null!, fullScreenButton = null!;
    public GameObject windowedMark = null!, fullScreenMark = null!;
    public Button resolutionScalingButton = null!;

    /// <summary>The menu's background music (switched by the music control).</summary>
    public GameObject menuMusic = null!;

    /// <summary>Music volume of the menu's tune, as in a level.</summary>
    public const float MenuMusicVolume = GameplayScene.MusicVolume;

    /// <summary>
    /// Three columns, two gaps and a margin of 30 on either side make the card 1180 wide; the
    /// columns start at x 30, 410 and 790.
    /// </summary>
    private const float ColumnWidth = 360f, ColumnGap = 20f, ColumnTop = 100f;

    /// <summary>
    /// Looked up by the index of MainMenuManager.ControlTypes, as are the pictures in
    /// SettingsArt.ControlSchemes. A new control type needs an entry in both at the same position,
    /// or building the column throws.
    /// </summary>
    private static readonly string[] SchemeCaptions = ["ARROWS", "WHEEL", "TILT"];
    /// <summary>
    /// Follows the order of GraphicsChoices.Names in the same way, together with
    /// SettingsArt.GraphicsBars.
    /// </summary>
    private static readonly string[] GraphicsCaptions = ["LOW", "MEDIUM", "HIGH"];

    /// <summary>What tilt steering does on this machine.</summary>
    public static string TiltNoteText(bool hasTiltSensor) => hasTiltSensor
        ? "Tilt: steer by tilting the device."
        : "Tilt needs a tilt sensor, which this computer lacks: you then steer with A/D, the arrow keys or the stick.";

    protected override void Build(RectTransform parent)
    {
        // The settings go first because the other two pages share this parent and have to open on
        // top of them. This step also creates the buttons to which those pages return the focus
        // when they close.
        BuildSettings(parent);
        BuildControlsPage(parent);
        BuildDesktopPage(parent);
    }

    private void BuildSettings(RectTransform parent)
    {
        var (panel, card) = ThemeWidgets.Modal(parent, "Settings Panel", "SETTINGS", new Vector2(3f * ColumnWidth + 2f * ColumnGap + 60f, 470f), HudTheme.Accent);
        // The manager's back method takes an argument saying which screen is being left, so this
        // button passes the value for the settings.
        settingsBack = ThemeWidgets.PictogramButton(card, "Settings Back", MenuIcons.Back, Placement.TopLeft(52f, 52f, 18f, 18f), HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager._BackBtn), MainMenuManager.BackFromSettings));

        BuildSoundColumn(SettingsColumn(card, 0, "Sound"));
        BuildControlsColumn(SettingsColumn(card, 1, "Controls"));
        BuildDisplayColumn(SettingsColumn(card, 2, "Display"));

        ThemeWidgets.Focus(panel, soundButton, settingsBack);
        settingsPanel = panel;

        // An object of its own and not a child of the panel, so hiding the settings does not
        // switch the tune off with them.
        menuMusic = new GameObject("Menu Music");
        var tune = menuMusic.AddComponent<Engine.Audio.AudioSource>();
        tune.clip = Engine.Audio.ClipSynth.MusicLoop();
        tune.loop = true;
        tune.volume = MenuMusicVolume;
        // Marks the tune as music, so that it is handled apart from the sound effects.
        tune.channel = Engine.Audio.AudioChannel.Music;

        settingsPanel.SetActive(false);
    }

    private static RectTransform SettingsColumn(Component card, int index, string name) =>
        UiBuilder.Rect(card, name, Placement.TopLeft(ColumnWidth, 350f, 30f + index * (ColumnWidth + ColumnGap), ColumnTop));

    /// <summary>
    /// The two switches each have an on face and an off face, kept in fields because Bind gives
    /// them to the manager. The rows below are placed by their distance from the column's top: 112
    /// and 196 for the sliders and 272 for the note.
    /// </summary>
    private void BuildSoundColumn(RectTransform column)
    {
        PanelParts.Section(column, "SOUND", Placement.TopBar(20f));
        (soundButton, soundOnFace, soundOffFace) = PanelParts.TwoFaced(column, "Sound", Placement.TopLeft(170f, 60f, 0f, 28f),
            ("SOUND ON", MenuIcons.Speaker, HudTheme.Ink), ("SOUND OFF", MenuIcons.SpeakerOff, HudTheme.Stop),
            calls => calls.Add(manager, nameof(MainMenuManager.SoundBtn)));
        (musicButton, musicOnFace, musicOffFace) = PanelParts.TwoFaced(column, "Music", Placement.TopLeft(170f, 60f, 190f, 28f),
            ("MUSIC ON", MenuIcons.Note, HudTheme.Ink), ("MUSIC OFF", MenuIcons.NoteOff, HudTheme.Stop),
            calls => calls.Add(manager, nameof(MainMenuManager.MusicBtn)));

        effectsVolumeSlider = VolumeSlider(column, "EFFECTS VOLUME", 112f, nameof(MainMenuManager.EffectsVolume));
        musicVolumeSlider = VolumeSlider(column, "MUSIC VOLUME", 196f, nameof(MainMenuManager.MusicVolume));
        PanelParts.Note(column, "Sound Note", "Sound off also silences the clicks; the volumes apply everywhere.",
            Placement.TopLeft(ColumnWidth, 48f, 0f, 272f));

    }

    /// <summary>
    /// Builds a caption with a slider between a quiet and a loud icon. The top is a distance down
    /// the column, hence the minus sign in Offset, while TopLeft and TopRight take it as a positive
    /// number. In the width of 360 the icons cover 0 to 26 and 334 to 360, and the slider 38 to
    /// 322, leaving 12 units on both sides of it.
    /// </summary>
    private Scrollbar VolumeSlider(RectTransform column, string caption, float top, string operation)
    {
        PanelParts.Section(column, caption, Placement.TopBar(20f).Offset(0f, -top));
        ThemeWidgets.Icon(column, "Quiet", MenuIcons.SpeakerOff, Placement.TopLeft(26f, 26f, 0f, top + 28f), HudTheme.InkDim);
        var slider = PanelParts.Slider(column, caption, Placement.TopLeft(ColumnWidth - 76f, 24f, 38f, top + 29f));
        // Only the method's name is registered, with no fixed argument as the choice buttons have.
        slider.onValueChanged.Add(manager, operation);
        ThemeWidgets.Icon(column, "Loud", MenuIcons.Speaker, Placement.TopRight(26f, 26f, 0f, top + 28f), HudTheme.InkDim);
        return slider;
    }

    private void BuildControlsColumn(RectTransform column)
    {
        PanelParts.Section(column, "DRIVING CONTROLS", Placement.TopBar(20f));
        controlSchemeButtons = new Button[MainMenuManager.ControlTypes.Count];
        controlMarks = new GameObject[controlSchemeButtons.Length];
        // Three tiles of 110 and two gaps of 15 fill the column's 360 exactly, so a fourth scheme
        // would need narrower tiles.
        const float tile = 110f, gap = 15f;
        for (var i = 0; i < controlSchemeButtons.Length; i++)
        {
            // Copied inside the loop so that the lambda of each tile holds its own scheme and not
            // the shared loop variable.
            var scheme = MainMenuManager.ControlTypes[i];
            var button = PanelParts.Tile(column, scheme, SchemeCaptions[i], SettingsArt.ControlSchemes[i],
                Placement.TopLeft(tile, 124f, i * (tile + gap), 28f), 70f,
                calls => calls.Add(manager, nameof(MainMenuManager.ControlSelection), scheme));
            // The older pair of keys follows the arrows and the wheel.
            if (scheme == "Arrows") button.onClick.Add(manager, nameof(MainMenuManager.Arrows));
            // This is a second call on the same click, added after ControlSelection. A scheme that
            // matches neither name keeps ControlSelection alone.
            if (scheme == "Steering") button.onClick.Add(manager, nameof(MainMenuManager.Steering));
            controlSchemeButtons[i] = button;
            controlMarks[i] = PanelParts.CheckMark(button, "Mark", Placement.TopRight(30f, 30f, 6f, 6f));
        }
        // The text is chosen once, while building, and a mobile platform is taken to mean that
        // there is a tilt sensor.
        tiltNote = PanelParts.Note(column, "Tilt Note", TiltNoteText(Device.isMobilePlatform), Placement.TopLeft(ColumnWidth, 70f, 0f, 162f));
        controlsPageButton = ThemeWidgets.IconButton(column, "Keyboard And Gamepad", "KEYS AND GAMEPAD", MenuIcons.Keyboard,
            Placement.TopLeft(ColumnWidth, 56f, 0f, 240f), HudTheme.Calm, calls => calls.Add(this, nameof(OpenControlsPage)), 20f, 30f);
    }

    /// <summary>
    /// Stacks the graphics tiles with their frame and slider, the automatic scaling switch, the
    /// window modes and the way into the desktop page. The rows sit at fixed distances from the
    /// top, the last ending at 350, which is the column's full height; anything new needs space
    /// made for it.
    /// </summary>
    private void BuildDisplayColumn(RectTransform column)
    {
        PanelParts.Section(column, "GRAPHICS", Placement.TopBar(20f));
        graphicsButtons = new Button[GraphicsChoices.Names.Count];
        const float tile = 110f, gap = 15f;
        for (var i = 0; i < graphicsButtons.Length; i++)
        {
            // The name serves both as the button's object name and as the argument sent to
            // GraphicsQuality, so it must be one that the manager knows.
            var choice = GraphicsChoices.Names[i];
            graphicsButtons[i] = PanelParts.Tile(column, choice, GraphicsCaptions[i], SettingsArt.GraphicsBars[i],
                PanelParts.Centred(Placement.TopLeft(tile, 96f, i * (tile + gap), 28f)), 44f,
                calls => calls.Add(manager, nameof(MainMenuManager.GraphicsQuality), choice));
        }
        // Built round the first tile: the tile is 110 by 96 at (0, 28) and the frame 118 by 104 at
        // (-4, 24), which leaves 4 units on all sides. Frame and tiles both pass through
        // PanelParts.Centred and must go on doing so to line up.
        graphicsFrame = PanelParts.Frame(column, "Current Graphics", PanelParts.Centred(Placement.TopLeft(tile + 8f, 104f, -4f, 24f)));
        // One step for each of the three graphics captions; a change in the number of levels has
        // to be made here too.
        qualitySlider = PanelParts.Slider(column, "Graphics Slider", Placement.TopLeft(ColumnWidth - 20f, 24f, 10f, 140f), steps: 3);
        qualitySlider.onValueChanged.calls.Add(manager, nameof(MainMenuManager.SetQuality));
        PanelParts.Note(column, "Slider Note", "Slide to try a level; the buttons keep it.", Placement.TopLeft(ColumnWidth - 145f, 48f, 0f, 168f));
        // Ticked: the scene draws at a lower resolution while frames run slow (the UI stays sharp).
        resolutionScalingButton = UiBuilder.Button(column, "Auto Resolution", "AUTO SCALE", Placement.TopLeft(135f, 40f, ColumnWidth - 135f, 172f),
            calls => calls.Add(manager, nameof(MainMenuManager.ResolutionScaling)), HudTheme.Neutral, 20f);
        // Placed on the column and not on the mark itself, so that switching the mark off does not
        // switch off the component that holds it.
        var scalingMark = column.gameObject.AddComponent<ResolutionScalingMark>();
        scalingMark.mark = PanelParts.CheckMark(resolutionScalingButton, "Mark", Placement.TopRight(22f, 22f, -6f, -6f));

        PanelParts.Section(column, "WINDOW", Placement.TopBar(20f).Offset(0f, -226f));
        windowedButton = ThemeWidgets.IconButton(column, "Windowed", "WINDOW", SettingsArt.Window, Placement.TopLeft(170f, 56f, 0f, 254f),
            HudTheme.Neutral, calls => calls.Add(manager, nameof(MainMenuManager.WindowMode), MainMenuManager.WindowedMode), 20f, 28f);
        fullScreenButton = ThemeWidgets.IconButton(column, "Full Screen", "FULL SCREEN", SettingsArt.FullScreen, Placement.TopLeft(170f, 56f, 190f, 254f),
            HudTheme.Neutral, calls => calls.Add(manager, nameof(MainMenuManager.WindowMode), MainMenuManager.FullscreenMode), 18f, 28f);
        // The negative insets push the mark 8 units past the button's top right corner, which
        // keeps it clear of the caption.
        windowedMark = PanelParts.CheckMark(windowedButton, "Mark", Placement.TopRight(26f, 26f, -8f, -8f));
        fullScreenMark = PanelParts.CheckMark(fullScreenButton, "Mark", Placement.TopRight(26f, 26f, -8f, -8f));
        // Sits on the column for the same reason as the scaling mark, and takes both marks because
        // one window mode excludes the other.
        var marks = column.gameObject.AddComponent<WindowModeMarks>();
        marks.windowedMark = windowedMark;
        marks.fullScreenMark = fullScreenMark;
        desktopPageButton = ThemeWidgets.IconButton(column, "Window And Ads", "SIZE, FRAMES, ADS...", SettingsArt.Window,
            Placement.TopLeft(ColumnWidth, 32f, 0f, 318f), HudTheme.Calm, calls => calls.Add(this, nameof(OpenDesktopPage)), 17f, 22f);

    }

    /// <summary>
    /// Only copies references. Before Build the fields are null or empty arrays, and this method
    /// would pass those on without an error, so the order is not checked for you. The parameter
    /// also hides the inherited manager that the build methods use.
    /// </summary>
    public override void Bind(MainMenuManager manager)
    {
        manager.settingsPanel = settingsPanel;
        manager.musicObj = menuMusic;
        manager.applySavedGraphics = BootScenes.QualityFromMemory;
        manager.btnSoundON = soundOnFace;
        manager.btnSoundOff = soundOffFace;
        manager.btnMusicOn = musicOnFace;
        manager.btnMusicOff = musicOffFace;
        manager.effectsVolumeSlider = effectsVolumeSlider;
        manager.musicVolumeSlider = musicVolumeSlider;
        // Handed over in the order of MainMenuManager.ControlTypes, so an index there finds the
        // mark of the same scheme.
        manager.controlsBtn = controlMarks;
        // The manager gets the tiles' objects and not the buttons, in the order of
        // GraphicsChoices.Names; reordering the tiles would change what an index into this array
        // means.
        manager.graphicsQualitySelection = graphicsButtons.Select(b => b.gameObject).ToArray();
        manager.curentQualitySettings = graphicsFrame;
        manager.qualitySlider = qualitySlider;
    }
}
