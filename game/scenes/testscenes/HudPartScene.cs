using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.TestScenes;

/// <summary>
/// One cluster of the gameplay HUD alone on a bare themed canvas, with the real gameplay manager and dashboard
/// behind it and no city, bus or other cluster. The manager has one empty level with a start point, one
/// passenger to serve and five minutes on the clock (what a level's stop sequencer would hand over), and wakes
/// once the part is bound, as in a built scene.
/// </summary>
public sealed class HudPartScene<T> where T : HudPart, new()
{
    public DummyGameManager manager { get; private init; } = null!;
    public DashboardInputs dashboard { get; private init; } = null!;
    public T part { get; private init; } = null!;
    public Canvas canvas { get; private init; } = null!;

    /// <summary>Builds the part; <paramref name="shown"/>, when given, names an object of it to switch on.</summary>
    public static HudPartScene<T> Build(Func<T, GameObject>? shown = null)
    {
        var (managerObject, manager, dashboard) = HudStandIn.Build();

        var (canvas, part) = ThemedCanvas.Build("Test HUD", canvas =>
        {
            var part = HudPart.Build<T>(canvas, manager, dashboard);
            part.Bind(manager, dashboard);
            return (canvas, part);
        });
        if (shown is not null) shown(part).SetActive(true);
        managerObject.SetActive(true);
        return new HudPartScene<T> { manager = manager, dashboard = dashboard, part = part, canvas = canvas };
    }

}
