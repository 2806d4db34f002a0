/*
 * Fills one canvas with widgets in rows of ten, the running count choosing each one's kind in
 * turn, so 150 widgets make 50 of each.
 */
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Bench;

/// <summary>A full driving HUD's worth of widgets for the render stress: 150 panels, labels and buttons.</summary>
public static class StressHud
{
    public const int Widgets = 150;

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas("Stress HUD");
        var made = 0;
        for (var row = 0; made < Widgets; row++)
        {
            for (var column = 0; column < 10 && made < Widgets; column++)
            {
                // Steps of 126 and 46 leave gaps of 16 and 10 around a 110 by 36 widget; the last,
                // row 14 and column 9, sits at 1144, 654.
                var place = Placement.TopLeft(110, 36, 10 + column * 126, 10 + row * 46);
                switch (made % 3)
                {
                    case 0: UiBuilder.Panel(canvas, $"panel {made}", place, new UiColor(0.1f, 0.2f, 0.35f, 0.8f), 8f); break;
                    case 1: UiBuilder.Label(canvas, $"label {made}", $"{made * 37 % 1000} XP", place, 18f); break;
                    default: UiBuilder.Button(canvas, $"button {made}", "Go", place); break;
                }
                made++;
            }
        }
    }
}
