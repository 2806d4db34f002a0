using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Boot;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Startup;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The two start-up scenes. "Splash": the title card over the game's street picture, which moves on to the
/// loader after 6 s (or at a key, click or button press) and picks the graphics quality from the machine's
/// memory. "Loader": the same picture with a spinner and a bar while the main menu loads behind it.
/// </summary>
public static class BootScenes
{
    /// <summary>
    /// Whether the splash picks the quality level from memory; the app turns it off when the player asked for a
    /// level on the command line, so an explicit choice is not overridden.
    /// </summary>
    private static readonly HostLocal<bool> QualityFromMemoryPerHost = new(() => true);
    public static bool QualityFromMemory { get => QualityFromMemoryPerHost.Value; set => QualityFromMemoryPerHost.Value = value; }

    public static void BuildSplash(Scene scene)
    {
        var boot = new GameObject("Boot");
        var splash = boot.AddComponent<videoactivity>();
        boot.AddComponent<SplashSkip>().splash = splash;
        if (QualityFromMemory) boot.AddComponent<deviceinfo>();

        var canvas = Backdrop("Splash Canvas", out var art);
        var title = UiBuilder.Rect(canvas, "Title", Placement.Center(900f, 260f, 0f, 150f));
        ThemeWidgets.Outlined(title, "Logo", "KERBSIDE", Placement.Top(900f, 150f), 136f, HudTheme.Accent);
        ThemeWidgets.Value(title, "Tagline", "A city bus-driving game", Placement.Bottom(900f, 44f, 0f, 40f), 32f, Alignment.Center);
        ThemeWidgets.Value(canvas, "Hint", "Press any key", Placement.Bottom(600f, 32f, 0f, 40f), 22f, Alignment.Center, HudTheme.InkDim);
        _ = art;
    }

    public static void BuildLoader(Scene scene)
    {
        var loader = new GameObject("Loader");
        loader.AddComponent<StartingAsync>();

        var canvas = Backdrop("Loader Canvas", out _);
        ThemeWidgets.Outlined(canvas, "Logo", "KERBSIDE", Placement.Top(700f, 110f, 0f, 60f), 96f, HudTheme.Accent);
        // The card sits on the road below the bus's wheels.
        var box = ThemeWidgets.Glass(canvas, "Progress", Placement.Bottom(620f, 92f, 0f, 18f), HudTheme.Card);
        var spinner = ThemeWidgets.Icon(box, "Spinner", HudIcons.Spinner, Placement.Left(52f, 52f, 24f, 0f), HudTheme.Accent);
        spinner.gameObject.AddComponent<HudSpinner>();
        ThemeWidgets.Value(box, "Text", "Warming up the engine...", Placement.TopLeft(480f, 34f, 100f, 14f), 26f);
        var track = UiBuilder.Panel(box, "Bar", Placement.BottomLeft(480f, 12f, 100f, 20f), UiColor.Hex("#FFFFFF1F"), 6f);
        var fill = UiBuilder.Panel(track, "Fill", Placement.Fill, HudTheme.Accent, 6f);
        fill.fillMethod = ImageFillMethod.Horizontal;
        var bar = box.gameObject.AddComponent<TimedProgressBar>();
        bar.fill = fill;
        bar.expectedSeconds = StartingAsync.ExpectedSeconds;
    }

    // A canvas covered by the street picture, whole and centred in any window: above it the sky goes on, below it
    // the road, in the picture's own edge colours, so a tall window shows no seam.
    private static Canvas Backdrop(string name, out Image art)
    {
        var canvas = UiBuilder.Canvas(name, scaleMode: CanvasScaleMode.Expand);
        UiBuilder.Image(canvas, "Night", Placement.Relative(0f, 0.5f, 1f, 1f), color: BootArt.Sky).raycastTarget = false;
        UiBuilder.Image(canvas, "Road", Placement.Relative(0f, 0f, 1f, 0.5f), color: BootArt.Road).raycastTarget = false;
        art = UiBuilder.Image(canvas, "Street", Placement.Fill, BootArt.Street);
        art.preserveAspect = true;
        art.raycastTarget = false;
        UiBuilder.Image(canvas, "Shade", Placement.Fill, color: UiColor.Hex("#050A1259")).raycastTarget = false;
        return canvas;
    }
}
