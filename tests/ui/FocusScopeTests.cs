using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.UI;

/// <summary>Keyboard and gamepad stay inside the open panel on top, start on its first control, and Escape presses its Back.</summary>
public class FocusScopeTests : EngineTest
{
    private Canvas canvas = null!;
    private UiProbe probe = null!;

    // A row of three buttons under the panel "name", at the given height.
    private (GameObject panel, Button[] buttons) Panel(string name, float y)
    {
        var panel = UiBuilder.Rect(canvas, name, Placement.Fill).gameObject;
        var buttons = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            var label = $"{name}{i}";
            buttons[i] = UiBuilder.Button(panel.GetComponent<RectTransform>()!, label, label, Placement.Center(120, 50, (i - 1) * 200, y),
                calls => calls.Add(probe, nameof(UiProbe.Took), label));
        }
        return (panel, buttons);
    }

    private string? Selected => EventSystem.current!.currentSelectedGameObject?.name;

    [Fact]
    public void The_top_panel_keeps_the_selection_starts_on_its_first_control_and_gives_it_back_when_it_closes()
    {
        canvas = UiBuilder.Canvas("Menu");
        probe = canvas.gameObject.AddComponent<UiProbe>();
        var (title, titleButtons) = Panel("title", 100);
        var (dialog, dialogButtons) = Panel("dialog", -100);
        title.AddComponent<FocusScope>().firstSelected = titleButtons[1].gameObject;
        var scope = dialog.AddComponent<FocusScope>();
        scope.firstSelected = dialogButtons[0].gameObject;
        scope.cancelButton = dialogButtons[2];
        dialog.SetActive(false);
        Host.Step();
        Host.Step();
        Assert.Equal("title1", Selected);

        dialog.SetActive(true);
        Host.Step();
        Assert.Equal("dialog0", Selected);
        Host.PressKey(KeyCode.UpArrow);   // the title's buttons lie that way, outside the dialog
        Assert.Equal("dialog0", Selected);
        Host.PressKey(KeyCode.RightArrow);
        Assert.Equal("dialog1", Selected);
        for (var i = 0; i < 4; i++) Host.PressKey(KeyCode.Tab);
        Assert.Equal("dialog2", Selected);

        Host.PressKey(KeyCode.Escape);
        Assert.Equal(["dialog2"], probe.got);

        dialog.SetActive(false);
        Host.Step();
        Host.Step();
        Assert.Equal("title1", Selected);
        Host.PressKey(KeyCode.Escape);   // the title has no Back
        Assert.Equal(["dialog2"], probe.got);
    }
}
