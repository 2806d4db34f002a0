using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.Menu;

// The keyboard and gamepad page of the settings: every binding of a level, listed from the very bindings the
// driving, lamp, level and camera code reads, so the page always says what the keys do.
public sealed partial class MainMenuUi
{
    public GameObject controlsPage = null!;
    public Button controlsPageClose = null!;

    /// <summary>The rows of the page: (action, keys, gamepad), driving first.</summary>
    public readonly List<(string action, string keys, string pad)> controlRows = new();

    private const float ControlRowHeight = 27f;

    /// <summary>The bindings the page lists: driving, lamps, then the level's buttons and the cameras.</summary>
    public static IEnumerable<ControlBinding> LevelBindings() =>
        VehicleInputs.Bindings.Concat(VehicleController.LampBindings).Concat(GameplayKeys.Bindings).Concat(CameraKeys.Bindings);

    private void BuildControlsPage()
    {
        var (panel, card) = ThemeWidgets.Modal(canvas, "Controls Page", "KEYBOARD AND GAMEPAD", new Vector2(1180f, 480f), HudTheme.Calm);
        controlsPageClose = ThemeWidgets.PictogramButton(card, "Controls Close", MenuIcons.Cross, Placement.TopRight(52f, 52f, 18f, 18f), HudTheme.Neutral,
            calls => calls.Add(this, nameof(CloseControlsPage)));
        card.color = card.color with { a = 1f };   // it opens over the settings, whose card must not show through

        var bindings = LevelBindings().ToList();
        var perColumn = (bindings.Count + 1) / 2;
        for (var column = 0; column < 2; column++)
        {
            var table = UiBuilder.Rect(card, column == 0 ? "Driving" : "In A Level", Placement.TopLeft(540f, 360f, 30f + column * 580f, 96f));
            ControlsHeading(table, "ACTION", 0f, 210f);
            ThemeWidgets.Icon(table, "Keyboard", MenuIcons.Keyboard, Placement.TopLeft(24f, 24f, 214f, -4f), HudTheme.Caption);
            ControlsHeading(table, "KEYBOARD", 244f, 130f);
            ThemeWidgets.Icon(table, "Gamepad", MenuIcons.Gamepad, Placement.TopLeft(24f, 24f, 380f, -4f), HudTheme.Caption);
            ControlsHeading(table, "GAMEPAD", 410f, 130f);
            var first = column * perColumn;
            for (var i = first; i < Math.Min(bindings.Count, first + perColumn); i++)
            {
                var binding = bindings[i];
                var row = (binding.action, ControlNames.Keys(binding), ControlNames.Pad(binding));
                controlRows.Add(row);
                var y = 28f + (i - first) * ControlRowHeight;
                ControlsCell(table, "Action", row.action, 0f, y, 210f, HudTheme.Ink);
                ControlsCell(table, "Keys", row.Item2, 214f, y, 160f, HudTheme.Accent);
                ControlsCell(table, "Pad", row.Item3, 380f, y, 160f, HudTheme.Xp);
            }
        }
        PanelParts.Note(card, "Menu Keys",
            "In the menus: arrows or the d-pad move, Enter or A presses, Esc or B goes back. "
            + ControlNames.Key(Device.FullScreenKey) + " switches between full screen and a window anywhere.",
            Placement.BottomBar(48f, 30f).Offset(0f, 6f), Alignment.Center);

        ThemeWidgets.Focus(panel, controlsPageClose, controlsPageClose);
        controlsPage = panel;
        controlsPage.SetActive(false);
    }

    /// <summary>Opens the keyboard and gamepad page over the settings.</summary>
    public void OpenControlsPage() => controlsPage.SetActive(true);

    /// <summary>Closes the keyboard and gamepad page.</summary>
    public void CloseControlsPage()
    {
        controlsPage.SetActive(false);
        controlsPageButton.Select();
    }

    private static void ControlsHeading(Component table, string text, float x, float width) =>
        ThemeWidgets.Caption(table, text, Placement.TopLeft(width, 20f, x, 0f), size: PanelParts.SectionSize);

    private static void ControlsCell(Component table, string name, string text, float x, float y, float width, UiColor color)
    {
        var label = UiBuilder.Label(table, name, text, Placement.TopLeft(width, ControlRowHeight - 2f, x, y), 18f, color, Alignment.Left);
        FitOneLine(label, 16f);
    }
}
