/*
 * Builds the dialog where the player picks the time of day and the weather before driving. Build
 * creates the choice tiles, each with a mark, and sets the marks and the sky frame from the saved
 * choice. The clicks call methods of the inherited manager, and Bind gives that manager the marks
 * and the frame so that it can update them later. Build has to run before Bind, and it leaves the
 * panel hidden.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The weather and time-of-day panel over the level card: day or night, sun, rain or fog, each saved at once and
// marked, then straight into the level. The marks start from what was chosen last time.
public sealed class WeatherPanel : MenuPanel
{
    public GameObject weatherPanel = null!;
    public Button weatherClose = null!, weatherDrive = null!, dayButton = null!, nightButton = null!, sunnyButton = null!, rainButton = null!, fogButton = null!;
    public GameObject dayMark = null!, nightMark = null!, sunnyMark = null!, rainMark = null!, fogMark = null!, skyFrame = null!;

    protected override void Build(RectTransform parent)
    {
        var size = new Vector2(760f, 520f);
        var (panel, card) = ThemeWidgets.Modal(parent, "Weather Panel", "WEATHER AND TIME", size, HudTheme.Calm);
        weatherPanel = panel;
        // The title keeps clear of the close cross in the corner.
        card.transform.Find("Title")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(size.X - 180f, 48f);
        weatherClose = ThemeWidgets.PictogramButton(card, "Close", MenuIcons.Cross, Placement.TopRight(52f, 52f, 18f, 18f), HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager.CloseWeatherPanel)));
        // Read once, at build time: this decides only the first state of the marks and the frame.
        var saved = WeatherChoice.FromSaved();

        ThemeWidgets.Caption(card, "TIME OF DAY", Placement.TopLeft(300f, 18f, 60f, 100f));
        // Day and Night each add two calls: one for the choice itself and one that passes the tile
        // to SkyboxOutlineTransform, so the frame can follow the selection. The weather tiles have
        // no frame and ignore the tile argument.
        dayButton = WeatherChoiceTile(card, "Day", "DAY", MenuIcons.Sun, -100f, 126f, (calls, tile) =>
        {
            calls.Add(manager, nameof(MainMenuManager.Day));
            calls.Add(manager, nameof(MainMenuManager.SkyboxOutlineTransform), tile);
        }, out dayMark);
        nightButton = WeatherChoiceTile(card, "Night", "NIGHT", MenuIcons.Moon, 100f, 126f, (calls, tile) =>
        {
            calls.Add(manager, nameof(MainMenuManager.night));
            calls.Add(manager, nameof(MainMenuManager.SkyboxOutlineTransform), tile);
        }, out nightMark);

        ThemeWidgets.Caption(card, "WEATHER", Placement.TopLeft(300f, 18f, 60f, 262f));
        sunnyButton = WeatherChoiceTile(card, "Sunny", "SUNNY", MenuIcons.Sun, -200f, 288f,
            (calls, _) => calls.Add(manager, nameof(MainMenuManager.Sunny)), out sunnyMark);
        rainButton = WeatherChoiceTile(card, "Rainy", "RAIN", MenuIcons.Rain, 0f, 288f,
            (calls, _) => calls.Add(manager, nameof(MainMenuManager.rainy)), out rainMark);
        fogButton = WeatherChoiceTile(card, "Foggy", "FOG", MenuIcons.Fog, 200f, 288f,
            (calls, _) => calls.Add(manager, nameof(MainMenuManager.fog)), out fogMark);

        // The frame of the time of day (a tile's size and pivot, so moving it onto a tile covers that tile).
        var frame = UiBuilder.Panel(card, "Glow For Skybox", Placement.Top(ChoiceTile.X, ChoiceTile.Y, saved.night ? 100f : -100f, 126f + 6f),
            HudTheme.Accent, 14f);
        frame.borderWidth = 4f;
        // The frame covers the selected tile, so it must let clicks through to the button there.
        frame.raycastTarget = false;
        skyFrame = frame.gameObject;

        // Day and night exclude each other, and sunny means neither rain nor fog. A saved night
        // with rain lights nightMark and rainMark and puts the frame at x = 100; with all three
        // flags false, day and sunny are marked.
        dayMark.SetActive(!saved.night);
        nightMark.SetActive(saved.night);
        sunnyMark.SetActive(!saved.rain && !saved.fog);
        rainMark.SetActive(saved.rain);
        fogMark.SetActive(saved.fog);

        weatherDrive = ThemeWidgets.IconButton(card, "Weather Drive", "DRIVE", HudIcons.Play, Placement.Bottom(300f, 64f, 0f, 30f), HudTheme.Go,
            calls => calls.Add(manager, nameof(MainMenuManager.weatherPanle_Select)), 28f, 36f);
        ThemeWidgets.Focus(weatherPanel, weatherDrive, weatherClose);
        weatherPanel.SetActive(false);
    }

    /// <summary>
    /// Passes on only what the manager changes later; the buttons need no binding, as Build has
    /// already wired their clicks.
    /// </summary>
    public override void Bind(MainMenuManager manager)
    {
        manager.weatherPanel = weatherPanel;
        manager.dayGlow = dayMark;
        manager.nightGlow = nightMark;
        manager.SunnyGlow = sunnyMark;
        manager.RainyGlow = rainMark;
        manager.FogGLow = fogMark;
        manager.GlowforSkybox = skyFrame;
    }
}
