using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Browser;

/// <summary>
/// The list of test scenes (--scene Test): a button per scene opens it, and the line at the bottom says what the
/// scene the keyboard or the gamepad is on shows.
/// </summary>
public sealed class TestSceneList : Behaviour
{
    /// <summary>The line that says what the chosen scene shows.</summary>
    public Text what = null!;

    /// <summary>The scene buttons, in the order of the test-scene table.</summary>
    public Button[] buttons = Array.Empty<Button>();

    /// <summary>What each button's scene shows, in the buttons' order.</summary>
    public string[] descriptions = Array.Empty<string>();

    private GameObject? described;

    /// <summary>Opens the test scene named <paramref name="sceneName"/> ("Test:GaragePanel").</summary>
    public void Open(string sceneName) => SceneManager.LoadScene(sceneName);

    // The line at the bottom follows the control the keyboard or the gamepad is on.
    public override void Update()
    {
        var on = EventSystem.current?.currentSelectedGameObject;
        if (ReferenceEquals(on, described)) return;
        described = on;
        what.text = "";
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i].gameObject == on) what.text = descriptions[i];
    }
}
