using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.App.Demo;

/// <summary>
/// The demo scene's UI panel: a title, a coloured image, a button whose label counts its presses, and a
/// scrolling list of the game's stops, so every widget kind can be seen and clicked in one place.
/// </summary>
public sealed class DemoUi : Behaviour
{
    public const string ButtonName = "Demo Button";

    public Text? buttonLabel;
    public int presses;

    /// <summary>The button's click: counts and relabels.</summary>
    public void Press()
    {
        presses++;
        if (buttonLabel is not null) buttonLabel.text = presses == 1 ? "Pressed 1 time" : $"Pressed {presses} times";
    }

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas("Demo Canvas");
        var panel = UiBuilder.Panel(canvas, "Demo Panel", Placement.TopLeft(360, 470, 24, 24), new UiColor(0.08f, 0.14f, 0.24f, 0.88f), 14f);
        UiBuilder.Label(panel, "Title", "KERBSIDE", Placement.Top(320, 48, 0, 14), 36f, new UiColor(1f, 0.77f, 0f, 1f), style: FontStyle.Bold);
        UiBuilder.Label(panel, "Subtitle", "City buses, real routes.", Placement.Top(320, 28, 0, 62), 18f);
        UiBuilder.Image(panel, "Swatch", Placement.Top(320, 36, 0, 98), color: new UiColor(0.1f, 0.65f, 0.35f, 1f));

        var demo = panel.gameObject.AddComponent<DemoUi>();
        var button = UiBuilder.Button(panel, ButtonName, "Press me", Placement.Top(200, 48, 0, 148), calls => calls.Add(demo, nameof(Press)));
        demo.buttonLabel = button.GetComponentInChildren<Text>();

        var list = UiBuilder.ScrollView(panel, "Stops", Placement.Top(320, 240, 0, 212), new Vector2(300, 12 * 40));
        var content = list.content!;
        string[] stops = { "Harbour Road", "Mill Lane", "Market Square", "Bakers Row", "Foundry Gate", "Canal Bridge", "Library", "Hilltop", "Park Gates", "Clock Tower", "Museum", "Town Hall" };
        for (var i = 0; i < stops.Length; i++)
            UiBuilder.Label(content, $"Stop {i}", $"{i + 1,2}. {stops[i]}", Placement.Top(280, 36, 0, 4 + i * 40), 18f, alignment: Alignment.Left);
    }
}
