using Kerbside.Engine.Core;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Scenes.ViewContent;

/// <summary>Puts driving-view widgets among the HUD's driving read-outs, under its pop-ups and panels (drawing order is sibling order).</summary>
internal static class HudOrder
{
    public static void UnderPanels(GameplayHud hud, GameObject widget)
    {
        var canvas = hud.canvas.transform;
        var first = hud.popups.xpPoint.transform;
        while (first.parent is { } p && p != canvas) first = p;
        if (first.parent != canvas) return;
        widget.transform.SetSiblingIndex(first.GetSiblingIndex());
    }
}
