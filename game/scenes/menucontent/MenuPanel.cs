using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

/// <summary>
/// One panel of the main menu as its own small type: <see cref="Build{T}"/> makes its widgets under a parent (the
/// menu's canvas, or a bare themed canvas in a test scene), their clicks calling the manager's operations, and
/// <see cref="Bind"/> hands to the manager the widgets it drives. Bind is the only place a panel writes the
/// manager's fields, so a new label is one widget and one line of Bind. The panel sits as a component on its
/// parent's object, where tests and the scene browser find it.
/// </summary>
public abstract class MenuPanel : Behaviour
{
    /// <summary>The manager whose operations the panel's controls call.</summary>
    [NotCopied] public MainMenuManager manager = null!;

    /// <summary>
    /// Builds a <typeparamref name="T"/> under <paramref name="parent"/>; <paramref name="before"/> hands it what it
    /// needs from the panels built earlier (another panel's list tabs, say) before its widgets are made.
    /// </summary>
    public static T Build<T>(RectTransform parent, MainMenuManager manager, Action<T>? before = null) where T : MenuPanel, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(manager);
        var panel = parent.gameObject.AddComponent<T>();
        panel.manager = manager;
        before?.Invoke(panel);
        panel.Build(parent);
        return panel;
    }

    /// <summary>Makes the panel's widgets under <paramref name="parent"/>, switched off unless the panel starts shown.</summary>
    protected abstract void Build(RectTransform parent);

    /// <summary>Hands the panel's widgets to <paramref name="manager"/>'s fields.</summary>
    public abstract void Bind(MainMenuManager manager);

    // Long names and big sums shrink to fit their one line instead of wrapping or running out of their box.
    protected static void FitOneLine(Text label, float smallest)
    {
        label.bestFit = true;
        label.maxSize = label.fontSize;
        label.minSize = smallest;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.verticalOverflow = VerticalWrapMode.Truncate;
    }

    /// <summary>The size of a choice tile on the weather and free-driving panels.</summary>
    protected static readonly Vector2 ChoiceTile = new(190f, 112f);

    /// <summary>A full-screen panel's heading: a Back arrow in the top-left corner, the title beside it and, under it, a hint.</summary>
    protected static (Button back, Text title) Heading(Component panel, string title, string? hint, Action<PersistentCallList> onBack)
    {
        var back = ThemeWidgets.PictogramButton(panel, "Back", MenuIcons.Back, Placement.TopLeft(64f, 64f, 40f, 28f), HudTheme.Neutral, onBack);
        var text = ThemeWidgets.Outlined(panel, "Title", title, Placement.TopLeft(560f, 44f, 122f, 26f), HudTheme.TitleSize, HudTheme.Accent, Alignment.Left);
        if (hint is not null) ThemeWidgets.Value(panel, "Hint", hint, Placement.TopLeft(620f, 28f, 124f, 72f), 18f, Alignment.Left, HudTheme.Ink);
        return (back, text);
    }

    // A choice: its picture and name, and a check mark shown while it is the one chosen.
    protected static Button WeatherChoiceTile(Component card, string name, string caption, IUiTexture icon, float x, float y,
        Action<PersistentCallList, GameObject> bind, out GameObject mark)
    {
        var tile = UiBuilder.Button(card, name, "", Placement.Top(ChoiceTile.X, ChoiceTile.Y, x, y + 6f), null, HudTheme.Neutral);
        ThemeWidgets.Icon(tile, "Icon", icon, Placement.Top(56f, 56f, 0f, 12f), HudTheme.Ink);
        ThemeWidgets.Value(tile, "Caption", caption, Placement.BottomBar(32f, 6f), 20f, Alignment.Center);
        var check = UiBuilder.Panel(tile, name + " Glow", Placement.TopRight(30f, 30f, 8f, 8f), HudTheme.Go, 15f);
        check.raycastTarget = false;
        ThemeWidgets.Icon(check, "Check", MenuIcons.Check, Placement.Center(20f, 20f), HudTheme.Ink);
        mark = check.gameObject;
        bind(tile.onClick, tile.gameObject);
        return tile;
    }
}
