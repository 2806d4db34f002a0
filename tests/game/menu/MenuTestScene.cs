using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.Scenes.MenuContent;
using Kerbside.Game.State;

namespace Kerbside.Tests.Game.Menu;

/// <summary>
/// The real menu scene loaded in a test host through the game's build list, with its manager and UI at hand.
/// Set saved keys before <see cref="Load"/>; the host's device services (a <see cref="Engine.Services.TestDeviceServices"/>
/// for tests that need the clock or memory) are the host's own.
/// </summary>
internal sealed class MenuTestScene
{
    private MenuTestScene(GameHost host, MainMenuManager manager, MainMenuUi ui)
    {
        this.host = host;
        this.manager = manager;
        this.ui = ui;
    }

    public GameHost host { get; }
    public MainMenuManager manager { get; }
    public MainMenuUi ui { get; }

    /// <summary>Seconds the start-up overlay stays up before the title panel shows.</summary>
    public const float StartUpSeconds = 2.5f;

    /// <summary>
    /// Registers the game's scenes, loads the menu and steps one frame (both start-up phases have run). Unless
    /// <paramref name="firstRun"/>, the player has been here before (the first-run profile is not offered).
    /// </summary>
    public static MenuTestScene Load(GameHost host, Vector2? screen = null, bool firstRun = false)
    {
        if (!firstRun && SavedState.New == 0) SavedState.New = 1;
        UiScreen.size = screen ?? UiScreen.DefaultSize;
        host.Scripted.ScreenSize = UiScreen.size;
        if (SceneManager.sceneCountInBuildSettings == 0) GameScenes.Register(host);
        host.LoadFirstScene(MenuScene.Name);
        host.Step();
        var manager = EngineObject.FindObjectOfType<MainMenuManager>() ?? throw new InvalidOperationException("The menu has no manager.");
        var ui = EngineObject.FindObjectOfType<MainMenuUi>() ?? throw new InvalidOperationException("The menu has no UI.");
        return new MenuTestScene(host, manager, ui);
    }

    /// <summary>Loads the menu and waits for the start-up overlay to make way for the title panel.</summary>
    public static MenuTestScene LoadToTitle(GameHost host, Vector2? screen = null, bool firstRun = false)
    {
        var scene = Load(host, screen, firstRun);
        host.RunFor(StartUpSeconds + 0.1f);
        return scene;
    }

    /// <summary>Clicks the middle of a control with the mouse: down in one frame, up in the next.</summary>
    public void Tap(Component control)
    {
        host.Scripted.MoveMouse(CentreOf(control));
        host.Scripted.PressMouse();
        host.Step();
        host.Scripted.ReleaseMouse();
        host.Step();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Key(Engine.Input.KeyCode key)
    {
        host.Scripted.Press(key);
        host.Step();
        host.Scripted.Release(key);
        host.Step();
    }

    public static Vector2 CentreOf(Component control) => control.gameObject.GetComponent<RectTransform>()!.screenRect.center;

    public static bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;
}
