using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Scenes.Ui;

/// <summary>
/// The root of the menu's and the HUD's UI: one canvas designed at 1280×720 that fits any window (it expands
/// rather than crops), built with the HUD's widget theme. The theme is the builders' current one only while
/// <see cref="Build{T}"/> runs, so whatever is built afterwards gets the engine's own again. Test scenes build a
/// single panel on one of these, as the real scenes build all of theirs.
/// </summary>
public static class ThemedCanvas
{
    /// <summary>Makes the canvas named <paramref name="name"/> and runs <paramref name="build"/> on it under the theme.</summary>
    public static T Build<T>(string name, Func<Canvas, T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var previousTheme = UiTheme.current;
        UiTheme.current = HudTheme.Widgets();
        try
        {
            var canvas = UiBuilder.Canvas(name, scaleMode: CanvasScaleMode.Expand);
            return build(canvas);
        }
        finally
        {
            UiTheme.current = previousTheme;
        }
    }
}
