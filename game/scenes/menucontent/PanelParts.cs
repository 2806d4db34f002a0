using Kerbside.Engine.Core;
using Kerbside.Engine.Events;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

/// <summary>
/// Small pieces the profile, settings and reward panels share, in the menu's theme: section captions, notes,
/// check marks, highlight frames, tiles that hold a picture over a caption, sliders, and a button with two
/// faces. Sizes are canvas units of the 1280×720 design; no text is smaller than <see cref="NoteSize"/>, so it
/// stays readable in an 800×600 window.
/// </summary>
public static class PanelParts
{
    public const float SectionSize = 16f;
    public const float NoteSize = 18f;

    /// <summary>
    /// The same rectangle with its pivot at its centre. A highlight frame is moved onto a control by copying the
    /// control's position, which is its pivot: with centred pivots a larger frame lands centred on the control.
    /// </summary>
    public static Placement Centred(Placement place)
    {
        var shift = (new System.Numerics.Vector2(0.5f) - place.pivot) * place.sizeDelta;
        return place with { pivot = new System.Numerics.Vector2(0.5f), anchoredPosition = place.anchoredPosition + shift };
    }

    /// <summary>A section heading ("SOUND", "GRAPHICS").</summary>
    public static Text Section(Component parent, string text, Placement place) =>
        ThemeWidgets.Caption(parent, text, place, Alignment.Left, size: SectionSize);

    /// <summary>A dim, wrapped line of explanation.</summary>
    public static Text Note(Component parent, string name, string text, Placement place, Alignment alignment = Alignment.Left) =>
        UiBuilder.Label(parent, name, text, place, NoteSize, HudTheme.InkDim, alignment);

    /// <summary>A green disc with a tick: marks the choice in force.</summary>
    public static GameObject CheckMark(Component parent, string name, Placement place)
    {
        var disc = UiBuilder.Panel(parent, name, place, HudTheme.Go, place.sizeDelta.X * 0.5f);
        disc.raycastTarget = false;
        var side = place.sizeDelta.X * 0.62f;
        ThemeWidgets.Icon(disc, "Tick", MenuIcons.Check, Placement.Center(side, side));
        return disc.gameObject;
    }

    /// <summary>An accent outline laid over a control to highlight it; lets pointers through.</summary>
    public static GameObject Frame(Component parent, string name, Placement place, float corner = HudTheme.Corner + 4f)
    {
        var frame = UiBuilder.Panel(parent, name, place, HudTheme.Accent, corner);
        frame.borderWidth = 4f;
        frame.raycastTarget = false;
        return frame.gameObject;
    }

    /// <summary>A button holding a picture above its caption (a control scheme, a graphics level).</summary>
    public static Button Tile(Component parent, string name, string caption, IUiTexture picture, Placement place, float pictureSize,
        Action<PersistentCallList> onClick, UiColor? color = null)
    {
        var button = UiBuilder.Button(parent, name, "", place, onClick, color ?? HudTheme.Neutral);
        ThemeWidgets.Icon(button, "Picture", picture, Placement.Top(pictureSize, pictureSize, 0f, 10f));
        var label = UiBuilder.Label(button, "Label", caption, Placement.BottomBar(30f, 6f), 18f, HudTheme.Ink, Alignment.Center, FontStyle.Bold);
        label.bestFit = true;
        label.minSize = 16f;
        label.maxSize = 18f;
        return button;
    }

    /// <summary>A horizontal slider from 0 to 1 with a round handle; arrows and the d-pad step it by a tenth.</summary>
    public static Scrollbar Slider(Component parent, string name, Placement place, int steps = 0)
    {
        var bar = UiBuilder.Scrollbar(parent, name, place);
        bar.numberOfSteps = steps;
        bar.size = 0.1f;
        if (bar.targetGraphic is Image handle) handle.color = HudTheme.Accent;
        if (bar.GetComponent<Image>() is { } track) track.color = UiColor.Hex("#FFFFFF26");
        return bar;
    }

    /// <summary>
    /// A button with two faces at the same place (a pictogram and a caption each), of which the manager shows one:
    /// pressing it keeps the selection on the button while its face changes.
    /// </summary>
    public static (Button button, GameObject on, GameObject off) TwoFaced(Component parent, string name, Placement place,
        (string caption, IUiTexture icon, UiColor color) on, (string caption, IUiTexture icon, UiColor color) off,
        Action<PersistentCallList> onClick)
    {
        var button = UiBuilder.Button(parent, name, "", place, onClick, HudTheme.Neutral);
        return (button, Face(button, "On Face", on), Face(button, "Off Face", off));
    }

    private static GameObject Face(Button button, string name, (string caption, IUiTexture icon, UiColor color) face)
    {
        var rect = UiBuilder.Rect(button, name, Placement.Fill);
        ThemeWidgets.Icon(rect, "Icon", face.icon, Placement.Left(30f, 30f, 14f), face.color);
        var label = UiBuilder.Label(rect, "Label", face.caption, Placement.Stretch(50f, 0f, 8f, 0f), 19f, HudTheme.Ink, Alignment.Center, FontStyle.Bold);
        label.bestFit = true;
        label.minSize = 16f;
        label.maxSize = 19f;
        return rect.gameObject;
    }
}
