using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The keyboard and gamepad page of the settings: every action of a level with its two keys and two gamepad
// buttons, each a cell the player presses to rebind it. The cells show the very bindings the driving, lamp,
// level, camera and map code read, so the page always says what the keys do.
public sealed partial class SettingsPanel
{
    public GameObject controlsPage = null!;
    public Button controlsPageClose = null!;
    public Button controlsReset = null!;
    public ControlsRebinder rebinder = null!;

    /// <summary>The cells of the page, <see cref="ControlsRebinder.CellsPerAction"/> per action, in the page's order.</summary>
    public Button[] bindingCells = Array.Empty<Button>();

    /// <summary>The rows of the page as they read now: (action, keys, gamepad), driving first.</summary>
    public IReadOnlyList<(string action, string keys, string pad)> controlRows =>
        PlayerBindings.Level.All.Select(b => (b.action, ControlNames.Keys(b), ControlNames.Pad(b))).ToList();

    // Rows are 26 high while nine fit a column; a longer list of actions packs its rows closer in the same table.
    private const float MaxRowHeight = 26f, TableHeight = 262f, HeadingHeight = 28f, ActionWidth = 178f, CellWidth = 86f, CellGap = 4f;

    /// <summary>The bindings the page lists: driving and the horn, lamps, then the level's buttons, the cameras and the map.</summary>
    public static IEnumerable<ControlBinding> LevelBindings() => PlayerBindings.Level.All;

    private void BuildControlsPage(RectTransform parent)
    {
        var (panel, card) = ThemeWidgets.Modal(parent, "Controls Page", "KEYBOARD AND GAMEPAD", new Vector2(1180f, 520f), HudTheme.Calm);
        controlsPageClose = ThemeWidgets.PictogramButton(card, "Controls Close", MenuIcons.Cross, Placement.TopRight(52f, 52f, 18f, 18f), HudTheme.Neutral,
            calls => calls.Add(this, nameof(CloseControlsPage)));
        card.color = card.color with { a = 1f };   // it opens over the settings, whose card must not show through
        rebinder = panel.AddComponent<ControlsRebinder>();

        var bindings = LevelBindings().ToList();
        bindingCells = new Button[bindings.Count * ControlsRebinder.CellsPerAction];
        var labels = new Text?[bindingCells.Length];
        var perColumn = (bindings.Count + 1) / 2;
        var rowHeight = MathF.Min(MaxRowHeight, (TableHeight - HeadingHeight) / perColumn);
        for (var column = 0; column < 2; column++)
        {
            var table = UiBuilder.Rect(card, column == 0 ? "Driving" : "In A Level", Placement.TopLeft(540f, TableHeight, 30f + column * 580f, 96f));
            ControlsHeading(table, "ACTION", 0f, ActionWidth);
            ThemeWidgets.Icon(table, "Keyboard", MenuIcons.Keyboard, Placement.TopLeft(24f, 24f, ActionWidth + 2f, -4f), HudTheme.Caption);
            ControlsHeading(table, "KEYS", ActionWidth + 30f, 2f * CellWidth - 30f);
            ThemeWidgets.Icon(table, "Gamepad", MenuIcons.Gamepad, Placement.TopLeft(24f, 24f, ActionWidth + 2f * (CellWidth + CellGap) + 2f, -4f), HudTheme.Caption);
            ControlsHeading(table, "GAMEPAD", ActionWidth + 2f * (CellWidth + CellGap) + 30f, 2f * CellWidth - 30f);
            var first = column * perColumn;
            for (var i = first; i < Math.Min(bindings.Count, first + perColumn); i++)
            {
                var binding = bindings[i];
                var y = HeadingHeight + (i - first) * rowHeight;
                var action = binding.Axes.Count > 0 ? binding.action + " (" + ControlNames.Axis(binding.Axes[0]) + ")" : binding.action;
                ControlsCell(table, "Action", action, 0f, y, ActionWidth - 4f, rowHeight, HudTheme.Ink);
                for (var slot = 0; slot < ControlsRebinder.CellsPerAction; slot++)
                {
                    var cell = i * ControlsRebinder.CellsPerAction + slot;
                    var x = ActionWidth + slot * (CellWidth + CellGap);
                    var button = UiBuilder.Button(table, "Cell " + binding.id + " " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        ControlsRebinder.CellText(binding, slot), Placement.TopLeft(CellWidth, rowHeight - 3f, x, y),
                        calls => calls.Add(rebinder, nameof(ControlsRebinder.Rebind), cell), HudTheme.Neutral, 15f);
                    var label = button.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
                    label.color = slot < ControlBinding.KeySlots ? HudTheme.Accent : HudTheme.Xp;
                    FitOneLine(label, 11f);
                    bindingCells[cell] = button;
                    labels[cell] = label;
                }
            }
        }
        rebinder.cells = labels;
        rebinder.message = UiBuilder.Label(card, "Rebind Message", "", Placement.TopLeft(1120f, 24f, 30f, 362f), 18f, HudTheme.Ink, Alignment.Center);
        FitOneLine(rebinder.message, 13f);
        controlsReset = ThemeWidgets.IconButton(card, "Controls Reset", "RESET TO DEFAULTS", MenuIcons.Back,
            Placement.TopLeft(280f, 38f, 30f, 392f), HudTheme.Neutral, calls => calls.Add(rebinder, nameof(ControlsRebinder.ResetAll)), 18f, 26f);
        PanelParts.Note(card, "Rebind Note", "Press a cell, then the new key or button. Backspace empties it, Esc leaves it.",
            Placement.TopLeft(800f, 38f, 340f, 392f));
        PanelParts.Note(card, "Menu Keys",
            "In the menus: arrows or the d-pad move, Enter or A presses, Esc or B goes back (Esc also always pauses a level). "
            + ControlNames.Key(Device.FullScreenKey) + " switches between full screen and a window anywhere.",
            Placement.BottomBar(48f, 30f).Offset(0f, 6f), Alignment.Center);

        ThemeWidgets.Focus(panel, bindingCells[0], controlsPageClose);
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

    private static void ControlsCell(Component table, string name, string text, float x, float y, float width, float rowHeight, UiColor color)
    {
        var label = UiBuilder.Label(table, name, text, Placement.TopLeft(width, rowHeight - 2f, x, y), 17f, color, Alignment.Left);
        FitOneLine(label, 12f);
    }
}
