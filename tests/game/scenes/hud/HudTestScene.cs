using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.TestScenes;
using Kerbside.Game.View;

namespace Kerbside.Tests.Game.Scenes.Hud;

/// <summary>The HUD built into the test host's running scene with a gameplay manager and a dashboard, as the gameplay scene has them.</summary>
internal sealed class HudTestScene
{
    /// <summary>The public field <paramref name="name"/> of whichever of the HUD's parts has it (null when none has).</summary>
    public static object? PartField(GameplayHud hud, string name)
    {
        foreach (var part in hud.Parts())
            if (part.GetType().GetField(name) is { } field) return field.GetValue(part);
        return null;
    }

    private HudTestScene(GameHost host, DummyGameManager manager, DashboardInputs dashboard, GameplayHud hud)
    {
        this.host = host;
        this.manager = manager;
        this.dashboard = dashboard;
        this.hud = hud;
    }

    public GameHost host { get; }
    public DummyGameManager manager { get; }
    public DashboardInputs dashboard { get; }
    public GameplayHud hud { get; }

    public static HudTestScene Build(GameHost host, Vector2? screen = null)
    {
        UiScreen.size = screen ?? UiScreen.DefaultSize;
        host.Scripted.ScreenSize = UiScreen.size;

        // The manager wakes once the scene's parts are in place, as it does in a built scene: the stand-in holds
        // one empty level, one passenger to serve (so the door-close button is not offered at once) and five minutes.
        var (managerObject, manager, dashboard) = HudStandIn.Build();

        var hud = GameplayHud.Build(manager, dashboard);
        managerObject.SetActive(true);
        host.Step();
        return new HudTestScene(host, manager, dashboard, hud);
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

    public static Vector2 CentreOf(Component control) => control.gameObject.GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>Confirms the objective, which the level starts with, so the driving HUD can be used.</summary>
    public void StartDriving()
    {
        Tap(hud.objective.objectiveOk);
        Assert.False(hud.objective.objectivePanel.activeSelf);
    }

    public void OpenRefill()
    {
        Tap(hud.refill.refillOpen);
        host.RunFor(1f);   // the panel slides in
    }
}
