using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Scenes.Ui;

/// <summary>
/// The game's widget vocabulary on top of <see cref="UiBuilder"/>, in the one theme the HUD and the menu share
/// (<see cref="HudTheme"/>): glass panels, pictograms, captions and values, outlined titles, icon buttons and
/// modal cards. Sizes are canvas units of the 1280×720 design.
/// </summary>
public static class ThemeWidgets
{
    /// <summary>A glass panel with a faint edge.</summary>
    public static Image Glass(Component parent, string name, Placement place, UiColor? color = null, float corner = HudTheme.Corner)
    {
        var panel = UiBuilder.Panel(parent, name, place, color ?? HudTheme.Glass, corner);
        var edge = UiBuilder.Panel(panel, "Edge", Placement.Fill, HudTheme.GlassEdge, corner);
        edge.borderWidth = 1.5f;
        edge.raycastTarget = false;
        return panel;
    }

    /// <summary>A pictogram that lets pointers through.</summary>
    public static Image Icon(Component parent, string name, IUiTexture texture, Placement place, UiColor? color = null)
    {
        var icon = UiBuilder.Image(parent, name, place, texture, color ?? UiColor.white, preserveAspect: true);
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>A small bold caption in the accent colour ("CASH", "LEVEL 3").</summary>
    public static Text Caption(Component parent, string text, Placement place, Alignment alignment = Alignment.Left, UiColor? color = null,
        float size = HudTheme.CaptionSize) =>
        UiBuilder.Label(parent, "Caption", text, place, size, color ?? HudTheme.Caption, alignment, FontStyle.Bold);

    /// <summary>A bold read-out with a soft shadow, so it stays legible over a 3D view.</summary>
    public static Text Value(Component parent, string name, string text, Placement place, float size = HudTheme.ValueSize,
        Alignment alignment = Alignment.Left, UiColor? color = null)
    {
        var label = UiBuilder.Label(parent, name, text, place, size, color ?? HudTheme.Ink, alignment, FontStyle.Bold);
        label.effect = TextEffect.Shadow;
        label.effectColor = UiColor.Hex("#00000080");
        label.effectDistance = new Vector2(1.5f, -1.5f);
        return label;
    }

    /// <summary>A text with a dark outline, for titles and big numbers over a 3D view.</summary>
    public static Text Outlined(Component parent, string name, string text, Placement place, float size, UiColor color,
        Alignment alignment = Alignment.Center)
    {
        var label = UiBuilder.Label(parent, name, text, place, size, color, alignment, FontStyle.Bold);
        label.effect = TextEffect.Outline;
        label.effectColor = HudTheme.Outline;
        label.effectDistance = new Vector2(2.5f, 2.5f);
        return label;
    }

    /// <summary>A button with a pictogram on the left and its caption filling the rest.</summary>
    public static Button IconButton(Component parent, string name, string caption, IUiTexture icon, Placement place, UiColor color,
        Action<PersistentCallList> onClick, float fontSize = 24f, float iconSize = 30f)
    {
        var button = UiBuilder.Button(parent, name, "", place, onClick, color);
        Icon(button, "Icon", icon, Placement.Left(iconSize, iconSize, 16f));
        var label = UiBuilder.Label(button, "Label", caption, Placement.Stretch(iconSize + 22f, 0f, 12f, 0f), fontSize, HudTheme.Ink,
            Alignment.Center, FontStyle.Bold);
        label.effect = TextEffect.Shadow;
        label.effectColor = UiColor.Hex("#00000059");
        label.effectDistance = new Vector2(1f, -1f);
        return button;
    }

    /// <summary>A square button holding only a pictogram (a Back arrow, a close cross).</summary>
    public static Button PictogramButton(Component parent, string name, IUiTexture icon, Placement place, UiColor color,
        Action<PersistentCallList> onClick, float iconShare = 0.6f)
    {
        var button = UiBuilder.Button(parent, name, "", place, onClick, color);
        var side = MathF.Min(place.sizeDelta.X, place.sizeDelta.Y) * iconShare;
        Icon(button, "Icon", icon, Placement.Center(side, side));
        return button;
    }

    /// <summary>
    /// A modal panel: a full-screen dimmer that takes every pointer (so nothing under it can be pressed) and a
    /// centred card with a title bar. Returns the panel (the object that is switched) and the card.
    /// </summary>
    public static (GameObject panel, Image card) Modal(Component parent, string name, string title, Vector2 size, UiColor titleColor)
    {
        var dimmer = UiBuilder.Image(parent, name, Placement.Fill, color: HudTheme.Backdrop);
        var card = Glass(dimmer, "Card", Placement.Center(size.X, size.Y), HudTheme.Card, 22f);
        UiBuilder.Panel(card, "Title Bar", Placement.TopBar(6f), titleColor, 3f).raycastTarget = false;
        Outlined(card, "Title", title, Placement.Top(size.X - 40f, 48f, 0f, 22f), HudTheme.TitleSize, titleColor);
        UiBuilder.Panel(card, "Rule", Placement.Top(size.X - 120f, 2f, 0f, 78f), HudTheme.GlassEdge, 1f).raycastTarget = false;
        return (dimmer.gameObject, card);
    }

    /// <summary>
    /// Makes <paramref name="panel"/> a place the keyboard and gamepad stay in while it is open, starting on
    /// <paramref name="first"/>, with <paramref name="cancel"/> pressed by the gamepad's East button and, unless
    /// <paramref name="escapeCancels"/> is false (a panel whose only control must not be pressed by Escape, such as
    /// the daily reward's Collect), Escape.
    /// </summary>
    public static FocusScope Focus(GameObject panel, Component? first = null, Button? cancel = null, bool escapeCancels = true)
    {
        var scope = panel.GetComponent<FocusScope>() ?? panel.AddComponent<FocusScope>();
        scope.firstSelected = first?.gameObject;
        scope.cancelButton = cancel;
        scope.escapeCancels = escapeCancels;
        return scope;
    }
}
