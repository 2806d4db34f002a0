using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Levels;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The menu scene "MainMenu": a sky backdrop and the route picker (sixteen level cards in three groups —
/// city, time trial, snow — the bus choice among the owned buses, the wallet, and Play).
/// </summary>
public static class MenuScene
{
    public const string Name = Level.DummyGameManager.MenuScene;

    /// <summary>The buses' names in bus-number order, as the garage shows them.</summary>
    public static readonly string[] BusNames =
    {
        "City Standard", "Articulated", "Minibus", "Double-Decker", "Electric", "Coach", "School Bus", "Vintage",
    };

    public static void Build(Scene scene)
    {
        RenderSettings.skybox = SkyMaterial.Day();
        var camera = new GameObject("Menu Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.rotation = Rotation.Euler(-8f, 0f, 0f);

        var ads = new GameObject("Ads Manager").AddComponent<AdsManager>();
        AdsSettings.Apply(ads);

        var canvas = UiBuilder.Canvas("Menu Canvas");
        var picker = canvas.gameObject.AddComponent<RoutePicker>();
        if (Autopilot.BusAutopilot.autoplay) canvas.gameObject.AddComponent<Autopilot.MenuAutopilot>();
        picker.busNames = BusNames;
        picker.levelTitles = LevelCatalogue.All.Select(l => l.Title).ToArray();

        UiBuilder.Label(canvas, "Title", "KERBSIDE", Placement.Top(600, 80, 0, 30), 64f, new UiColor(1f, 0.77f, 0f, 1f), style: FontStyle.Bold);
        picker.walletLabel = UiBuilder.Label(canvas, "Wallet", "", Placement.TopRight(320, 40, 30, 30), 22f, alignment: Alignment.Right);

        var board = UiBuilder.Panel(canvas, "Routes", Placement.Center(900, 420, 0, -10), new UiColor(0.06f, 0.1f, 0.18f, 0.85f), 16f);
        UiBuilder.Label(board, "City heading", "City", Placement.TopLeft(200, 30, 30, 16), 24f, alignment: Alignment.Left, style: FontStyle.Bold);
        UiBuilder.Label(board, "Snow heading", "Time trial and snow", Placement.TopLeft(400, 30, 30, 206), 24f, alignment: Alignment.Left, style: FontStyle.Bold);
        var buttons = new Button[LevelCatalogue.All.Count];
        for (var level = 0; level < buttons.Length; level++)
        {
            var index = level < 10 ? level : level - 10;
            var row = level < 10 ? index / 5 : 2 + index / 5;
            var x = 30 + index % 5 * 170;
            var y = 56 + row * 74 + (level < 10 ? 0 : 40);
            var n = level;
            buttons[level] = UiBuilder.Button(board, $"Level {level}", "", Placement.TopLeft(150, 60, x, y), calls => calls.Add(picker, nameof(RoutePicker.PickLevel), n));
            UiBuilder.Label(buttons[level], "Label", "", Placement.Fill, 22f, style: FontStyle.Bold);
        }
        picker.levelButtons = buttons;
        picker.levelTitle = UiBuilder.Label(canvas, "Level Title", "", Placement.Bottom(700, 40, 0, 150), 26f);

        UiBuilder.Button(canvas, "Previous Bus", "<", Placement.Bottom(60, 60, -230, 70), calls => calls.Add(picker, nameof(RoutePicker.PreviousBus)));
        picker.busLabel = UiBuilder.Label(canvas, "Bus", "", Placement.Bottom(340, 60, 0, 70), 26f, style: FontStyle.Bold);
        UiBuilder.Button(canvas, "Next Bus", ">", Placement.Bottom(60, 60, 230, 70), calls => calls.Add(picker, nameof(RoutePicker.NextBus)));
        UiBuilder.Button(canvas, "Play", "PLAY", Placement.BottomRight(220, 80, 40, 40), calls => calls.Add(picker, nameof(RoutePicker.Play)), new UiColor(0.1f, 0.65f, 0.35f, 1f), 34f);
    }
}
