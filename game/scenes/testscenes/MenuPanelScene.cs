using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.MenuContent;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.TestScenes;

/// <summary>
/// One menu panel alone on a bare themed canvas, with the real <see cref="MainMenuManager"/> behind its controls
/// and no 3D hall, street or other panel: the manager drives what is bound to it and skips the rest. The manager
/// wakes once the panel is bound, as it does in the built menu. The panel's own root is switched on.
/// </summary>
public sealed class MenuPanelScene<T> where T : MenuPanel, new()
{
    public MainMenuManager manager { get; private init; } = null!;
    public T panel { get; private init; } = null!;
    public Canvas canvas { get; private init; } = null!;

    /// <summary>
    /// Builds the panel into the scene being built (or the running one). <paramref name="shown"/> names the object
    /// to switch on (the panel's root); <paramref name="before"/> hands the panel what it needs from panels it
    /// normally follows, given the parent and the manager (the level tabs the mode cards open, for one);
    /// <paramref name="parent"/> makes the rectangle the panel stands in, when that is not the whole canvas.
    /// </summary>
    public static MenuPanelScene<T> Build(Func<T, GameObject> shown, Action<RectTransform, MainMenuManager, T>? before = null,
        Action<MainMenuManager>? stage = null, Func<RectTransform, RectTransform>? parent = null)
    {
        ArgumentNullException.ThrowIfNull(shown);
        var managerObject = new GameObject("Main Menu Manager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<MainMenuManager>();
        stage?.Invoke(manager);
        var (canvas, panel) = ThemedCanvas.Build("Test Canvas", canvas =>
        {
            var root = parent?.Invoke(canvas.rectTransform) ?? canvas.rectTransform;
            var panel = MenuPanel.Build<T>(root, manager, p => before?.Invoke(root, manager, p));
            panel.Bind(manager);
            foreach (var button in canvas.gameObject.GetComponentsInChildren<Button>(includeInactive: true))
                button.onClick.Add(manager, nameof(MainMenuManager.BtnClickSound));
            return (canvas, panel);
        });
        shown(panel).SetActive(true);
        managerObject.SetActive(true);
        return new MenuPanelScene<T> { manager = manager, panel = panel, canvas = canvas };
    }
}
