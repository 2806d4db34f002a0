using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Scenes.Hud;

// The HUD's own widget vocabulary on top of UiBuilder: glass panels, icons, captions and values, icon buttons
// and modal cards, all in the HUD theme.
public sealed partial class GameplayHud
{
    /// <summary>A glass panel with a faint edge.</summary>
    private static Image Glass(Component parent, string name, Placement place, UiColor? color = null, float corner = HudTheme.Corner)
    {
        var panel = UiBuilder.Panel(parent, name, place, color ?? HudTheme.Glass, corner);
        var edge = UiBuilder.Panel(panel, "Edge", Placement.Fill, HudTheme.GlassEdge, corner);
        edge.borderWidth = 1.5f;
        edge.raycastTarget = false;
        return panel;
    }

    /// <summary>A pictogram that lets pointers through.</summary>
    private static Image Icon(Component parent, string name, HudTexture texture, Placement place, UiColor? color = null)
    {
        var icon = UiBuilder.Image(parent, name, place, texture, color ?? UiColor.white, preserveAspect: true);
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>A small bold caption in the accent colour ("CASH", "TIME LEFT").</summary>
    private static Text Caption(Component parent, string text, Placement place, Alignment alignment = Alignment.Left, UiColor? color = null) =>
        UiBuilder.Label(parent, "Caption", text, place, HudTheme.CaptionSize, color ?? HudTheme.Caption, alignment, FontStyle.Bold);

    /// <summary>A bold read-out with a soft shadow, so it stays legible over the street.</summary>
    private static Text Value(Component parent, string name, string text, Placement place, float size = HudTheme.ValueSize,
        Alignment alignment = Alignment.Left, UiColor? color = null)
    {
        var label = UiBuilder.Label(parent, name, text, place, size, color ?? HudTheme.Ink, alignment, FontStyle.Bold);
        label.effect = TextEffect.Shadow;
        label.effectColor = UiColor.Hex("#00000080");
        label.effectDistance = new Vector2(1.5f, -1.5f);
        return label;
    }

    /// <summary>A text with a dark outline, for big numbers and banners over the 3D view.</summary>
    private static Text Outlined(Component parent, string name, string text, Placement place, float size, UiColor color)
    {
        var label = UiBuilder.Label(parent, name, text, place, size, color, Alignment.Center, FontStyle.Bold);
        label.effect = TextEffect.Outline;
        label.effectColor = HudTheme.Outline;
        label.effectDistance = new Vector2(2.5f, 2.5f);
        return label;
    }

    /// <summary>A button with a pictogram on the left and its caption filling the rest.</summary>
    private static Button IconButton(Component parent, string name, string caption, HudTexture icon, Placement place, UiColor color,
        Action<PersistentCallList> onClick, float fontSize = 24f, float iconSize = 30f)
    {
        var button = UiBuilder.Button(parent, name, "", place, onClick, color);
        Icon(button, "Icon", icon, Placement.Left(iconSize, iconSize, 16f));
        var label = UiBuilder.Label(button, "Label", caption, Placement.Stretch(iconSize + 22f, 0f, 12f, 0f), fontSize, HudTheme.Ink, Alignment.Center, FontStyle.Bold);
        label.effect = TextEffect.Shadow;
        label.effectColor = UiColor.Hex("#00000059");
        label.effectDistance = new Vector2(1f, -1f);
        return button;
    }

    /// <summary>
    /// A modal panel: a full-screen dimmer that takes every pointer (so the driving HUD under it cannot be
    /// pressed) and a centred card with a title. Returns the panel (the object the manager switches) and the card.
    /// </summary>
    private (GameObject panel, Image card) Modal(string name, string title, Vector2 size, UiColor titleColor)
    {
        var dimmer = UiBuilder.Image(canvas, name, Placement.Fill, color: HudTheme.Backdrop);
        var card = Glass(dimmer, "Card", Placement.Center(size.X, size.Y), HudTheme.Card, 22f);
        UiBuilder.Panel(card, "Title Bar", Placement.TopBar(6f), titleColor, 3f).raycastTarget = false;
        Outlined(card, "Title", title, Placement.Top(size.X - 40f, 48f, 0f, 22f), HudTheme.TitleSize, titleColor);
        UiBuilder.Panel(card, "Rule", Placement.Top(size.X - 120f, 2f, 0f, 78f), HudTheme.GlassEdge, 1f).raycastTarget = false;
        return (dimmer.gameObject, card);
    }
}
