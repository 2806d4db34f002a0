/*
 * Holds the HUD's shared colours and sizes as fixed values, and builds the widget defaults from
 * some of them. Widgets() returns a new UiTheme on each call, so changing one returned theme
 * leaves the constants and later themes as they were.
 */
using Kerbside.Engine.UI;

namespace Kerbside.Game.Scenes.Hud;

/// <summary>
/// The gameplay HUD's look: night-blue glass panels, bus-yellow accents, green for go, red for trouble, white
/// type. Sizes are canvas units of the 1280×720 design.
/// </summary>
public static class HudTheme
{
    /// <summary>
    /// The last two of eight digits are opacity: D9 is 217 of 255, about 85 %. Widgets() uses this
    /// as the panel colour.
    /// </summary>
    public static readonly UiColor Glass = UiColor.Hex("#0E1726D9");
    public static readonly UiColor GlassEdge = UiColor.Hex("#FFFFFF1F");
    public static readonly UiColor Card = UiColor.Hex("#111C2EF2");
    public static readonly UiColor Backdrop = UiColor.Hex("#050A12A6");
    public static readonly UiColor Accent = UiColor.Hex("#FFC229");
    public static readonly UiColor AccentDark = UiColor.Hex("#C98A00");
    public static readonly UiColor Go = UiColor.Hex("#2FB35A");
    public static readonly UiColor Stop = UiColor.Hex("#E0453A");
    /// <summary>
    /// Also the default button colour in Widgets(), so a change here recolours buttons that keep
    /// the default.
    /// </summary>
    public static readonly UiColor Calm = UiColor.Hex("#2F7DE1");
    public static readonly UiColor Neutral = UiColor.Hex("#3A4A63");
    public static readonly UiColor Ink = UiColor.white;
    public static readonly UiColor InkDim = UiColor.Hex("#A9B6CC");
    /// <summary>
    /// Same value as Accent but set separately, so changing one does not change the other.
    /// </summary>
    public static readonly UiColor Caption = UiColor.Hex("#FFC229");
    public static readonly UiColor Cash = UiColor.Hex("#FFD24A");
    public static readonly UiColor Xp = UiColor.Hex("#7CC8FF");
    public static readonly UiColor Outline = UiColor.Hex("#000000CC");
    public static readonly UiColor LampOff = UiColor.Hex("#FFFFFF26");
    public static readonly UiColor PedalLit = UiColor.Hex("#FFFFFF40");

    public const float Margin = 16f;
    public const float Corner = 14f;
    public const float CaptionSize = 13f;
    /// <summary>
    /// Not tied to the 24 in Widgets(), which sets button text on its own.
    /// </summary>
    public const float ValueSize = 24f;
    public const float TitleSize = 34f;
    public const float BodySize = 22f;

    /// <summary>The builder defaults for the HUD's widgets.</summary>
    public static UiTheme Widgets() => new()
    {
        panelColor = Glass,
        buttonColor = Calm,
        buttonTextColor = Ink,
        textColor = Ink,
        fontSize = BodySize,
        buttonFontSize = 24f,
        cornerRadius = Corner,
        padding = 10f,
    };
}
