using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Browser;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.TestScenes;

/// <summary>
/// Builds the list of test scenes (--scene Test): a button per scene in columns that fit the 1280×720 design, so
/// the whole list shows in any window without scrolling. Mouse, arrow keys or d-pad and Enter or A open one; the
/// line at the bottom says what the chosen one shows (<see cref="TestSceneList"/>). In a test scene F2 or Select
/// comes back here.
/// </summary>
public static class TestSceneBrowser
{
    public const int Columns = 3;
    private const float ButtonWidth = 380f, ButtonHeight = 40f, Gap = 8f, Top = 96f;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Test Camera").AddComponent<Engine.Rendering.Camera>();
        camera.backgroundColor = new Engine.Rendering.Color(0.1f, 0.13f, 0.18f);
        ThemedCanvas.Build("Test Scenes", canvas =>
        {
            var browser = canvas.gameObject.AddComponent<TestSceneList>();
            // Everything stands on one backdrop, so the sky behind does not show through the captions.
            var page = UiBuilder.Image(canvas, "Backdrop", Placement.Fill, color: UiColor.Hex("#0A1220F0"));
            page.raycastTarget = false;
            ThemeWidgets.Outlined(page, "Title", "TEST SCENES", Placement.TopLeft(600f, 48f, 40f, 24f), HudTheme.TitleSize, HudTheme.Accent, Alignment.Left);
            ThemeWidgets.Value(page, "Hint", "Pick one to open it alone. F2 or Select comes back to this list.", Placement.TopLeft(800f, 24f, 42f, 66f), 17f,
                Alignment.Left, HudTheme.InkDim);
            var all = TestScenes.All;
            var rows = (all.Count + Columns - 1) / Columns;
            var width = Columns * ButtonWidth + (Columns - 1) * Gap;
            var grid = UiBuilder.Rect(page, "Scenes", Placement.Top(width, rows * (ButtonHeight + Gap), 0f, Top));
            browser.buttons = new Button[all.Count];
            browser.descriptions = new string[all.Count];
            for (var i = 0; i < all.Count; i++)
            {
                // Down the columns, so each group (menu panels, HUD clusters, whole scenes) reads as a run.
                var (column, row) = (i / rows, i % rows);
                var name = all[i].SceneName;
                browser.descriptions[i] = all[i].What;
                browser.buttons[i] = UiBuilder.Button(grid, name, all[i].Name,
                    Placement.TopLeft(ButtonWidth, ButtonHeight, column * (ButtonWidth + Gap), row * (ButtonHeight + Gap)),
                    calls => calls.Add(browser, nameof(TestSceneList.Open), name), HudTheme.Neutral, 18f);
            }
            browser.what = ThemeWidgets.Value(page, "What", "", Placement.Bottom(1160f, 30f, 0f, 24f), 19f, Alignment.Center, HudTheme.Ink);
            ThemeWidgets.Focus(canvas.gameObject, browser.buttons[0]);
            UiBuilder.EnsureEventSystem(canvas.gameObject).firstSelectedGameObject = browser.buttons[0].gameObject;
            return browser;
        });
    }
}
