using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// The look <see cref="UiBuilder"/> gives new widgets unless told otherwise, so scene builders only say what
/// differs. Class-wide: <see cref="current"/> starts as the defaults in every host.
/// </summary>
public sealed class UiTheme
{
    private static readonly HostLocal<UiTheme> activePerHost = new(() => new());
    private static UiTheme active { get => activePerHost.Value; set => activePerHost.Value = value; }

    /// <summary>The theme new widgets take.</summary>
    public static UiTheme current
    {
        get => active;
        set => active = value ?? new UiTheme();
    }

    public UiColor panelColor = new(0.1f, 0.12f, 0.16f, 0.85f);
    public UiColor buttonColor = new(0.16f, 0.45f, 0.85f);
    public UiColor buttonTextColor = UiColor.white;
    public UiColor textColor = UiColor.white;
    public UiColor fieldColor = new(0.95f, 0.95f, 0.95f);
    public UiColor fieldTextColor = new(0.1f, 0.1f, 0.1f);
    public UiColor placeholderColor = new(0.45f, 0.45f, 0.45f);
    public UiColor scrollbarTrackColor = new(0f, 0f, 0f, 0.25f);
    public UiColor scrollbarHandleColor = new(1f, 1f, 1f, 0.7f);

    /// <summary>Label size in canvas units.</summary>
    public float fontSize = 24f;

    /// <summary>Button caption size in canvas units.</summary>
    public float buttonFontSize = 26f;

    /// <summary>Corner radius of panels, buttons and fields, in canvas units.</summary>
    public float cornerRadius = 10f;

    /// <summary>Thickness of scrollbars in canvas units.</summary>
    public float scrollbarWidth = 14f;

    /// <summary>Inner margin of text in buttons and fields, in canvas units.</summary>
    public float padding = 10f;
}
