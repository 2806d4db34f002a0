using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.MenuContent;
using Kerbside.Game.Scenes.TestScenes;

namespace Kerbside.Tests.Game.Menu.Support;

/// <summary>
/// One test scene of the game's table (<see cref="TestScenes"/>) built in a test host: a single menu panel or HUD
/// cluster on a bare themed canvas with the real manager behind it, no 3D hall, street or city. What a test drives
/// here is what --scene Test:NAME shows a developer. Set saved keys before <see cref="Open"/>.
/// </summary>
internal sealed class PanelTestScene
{
    private PanelTestScene(GameHost host) => this.host = host;

    public GameHost host { get; }

    /// <summary>
    /// Loads the test scene named <paramref name="name"/> ("GaragePanel") as the app's --scene Test:NAME does (the
    /// game's and the test scenes' build list registered first) and steps one frame.
    /// </summary>
    public static PanelTestScene Open(GameHost host, string name, Vector2? screen = null)
    {
        var scene = TestScenes.Find(name) ?? throw new ArgumentException($"There is no test scene \"{name}\".", nameof(name));
        return Load(host, scene.SceneName, screen);
    }

    /// <summary>Loads the list of test scenes (--scene Test) and steps one frame.</summary>
    public static PanelTestScene OpenList(GameHost host, Vector2? screen = null) => Load(host, TestScenes.BrowserName, screen);

    private static PanelTestScene Load(GameHost host, string sceneName, Vector2? screen)
    {
        UiScreen.size = screen ?? UiScreen.DefaultSize;
        host.Scripted.ScreenSize = UiScreen.size;
        if (SceneManager.IndexOf(sceneName) < 0)
        {
            if (SceneManager.sceneCountInBuildSettings == 0) GameScenes.Register(host);
            TestScenes.Register(host);
        }
        host.LoadFirstScene(sceneName);
        host.Step();
        return new PanelTestScene(host);
    }

    /// <summary>Builds the menu panel of type <typeparamref name="T"/> (its test scene has the type's name).</summary>
    public static (PanelTestScene scene, T panel, MainMenuManager manager) OpenMenu<T>(GameHost host, Vector2? screen = null) where T : MenuPanel
    {
        var scene = Open(host, typeof(T).Name, screen);
        var panel = EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"The test scene built no {typeof(T).Name}.");
        return (scene, panel, panel.manager);
    }

    /// <summary>Clicks the middle of a control with the mouse: down in one frame, up in the next.</summary>
    public void Tap(Component control)
    {
        host.Scripted.MoveMouse(control.gameObject.GetComponent<RectTransform>()!.screenRect.center);
        host.Scripted.PressMouse();
        host.Step();
        host.Scripted.ReleaseMouse();
        host.Step();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Key(KeyCode key)
    {
        host.Scripted.Press(key);
        host.Step();
        host.Scripted.Release(key);
        host.Step();
    }

    /// <summary>Presses and releases a gamepad button over two frames.</summary>
    public void Pad(GamepadButton button)
    {
        host.Scripted.PressGamepad(button);
        host.Step();
        host.Scripted.ReleaseGamepad(button);
        host.Step();
    }

    /// <summary>The control the keyboard and the gamepad are on.</summary>
    public static GameObject? Selected => EventSystem.current?.currentSelectedGameObject;
}
