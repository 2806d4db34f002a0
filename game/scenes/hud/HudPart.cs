using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Ui;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.Hud;

/// <summary>
/// One cluster of the gameplay HUD as its own small type (the top bar, the instrument cluster, the stop widgets,
/// a panel...): <see cref="Build{T}"/> makes its widgets on a themed canvas (the HUD's, or a bare one in a test
/// scene), their clicks calling the gameplay manager's and the dashboard's operations, and <see cref="Bind"/>
/// hands the widgets they drive to their fields. Bind is the only place a part writes those fields.
/// </summary>
public abstract class HudPart
{
    /// <summary>The canvas the part is built on.</summary>
    protected Canvas canvas = null!;

    /// <summary>
    /// Builds a <typeparamref name="T"/> on <paramref name="canvas"/>; <paramref name="before"/> hands it what it needs
    /// from the parts built earlier before its widgets are made.
    /// </summary>
    public static T Build<T>(Canvas canvas, DummyGameManager manager, DashboardInputs dashboard, Action<T>? before = null) where T : HudPart, new()
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(dashboard);
        var part = new T { canvas = canvas };
        before?.Invoke(part);
        part.Build(manager, dashboard);
        return part;
    }

    /// <summary>Makes the part's widgets on <see cref="canvas"/>.</summary>
    protected abstract void Build(DummyGameManager manager, DashboardInputs dashboard);

    /// <summary>Hands the part's widgets to the manager's and the dashboard's fields.</summary>
    public abstract void Bind(DummyGameManager manager, DashboardInputs dashboard);

    // The modal cards sit on the HUD's own canvas.
    protected (GameObject panel, Image card) Modal(string name, string title, Vector2 size, UiColor titleColor) =>
        ThemeWidgets.Modal(canvas, name, title, size, titleColor);
}
