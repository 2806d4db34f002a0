using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// Finds a control the way a player would point at it: among the shown, usable controls, the one whose object
/// name or label text is a given name, or whose click calls an operation of that name — or, written
/// <c>Operation(argument)</c>, calls that operation with that argument (<c>_BackBtn(Selection)</c>,
/// <c>z1_Level_No(3)</c>). Input scripts press controls through it, so a script keeps working when a panel's
/// layout changes.
/// </summary>
public static class UiControlFinder
{
    /// <summary>
    /// The centre, in screen pixels (origin bottom left), of the control <paramref name="name"/> names, or null when
    /// none is shown, usable and reachable: a control with something drawn over its centre (a loading overlay, a
    /// dialog, a full-screen advertisement) cannot be pressed, as a player could not press it.
    /// </summary>
    public static Vector2? FindPressable(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A full-screen advertisement is drawn over every canvas: nothing of the game can be pressed under it.
        if (Services.Ads.AdSimulator.CoversScreen) return null;
        var events = EventSystem.current;
        var all = Selectable.all;
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s.IsInteractable() || !Names(s, name)) continue;
            if (s.targetGraphic is { } graphic && !graphic.isShown) continue;
            var centre = s.rectTransform.screenRect.center;
            var hit = events?.RaycastTopmost(centre);
            if (hit is not null && (ReferenceEquals(hit, s.gameObject) || hit.transform.IsChildOf(s.transform))) return centre;
        }
        return null;
    }

    private static bool Names(Selectable s, string name)
    {
        if (s.gameObject.name == name) return true;
        var open = name.IndexOf('(');
        var withArgument = open > 0 && name.EndsWith(')');
        var method = withArgument ? name[..open] : name;
        var argument = withArgument ? name[(open + 1)..^1] : null;
        if (s is Button button)
            foreach (var call in button.onClick.Calls)
                if (call.MethodName == method && (argument is null || ArgumentText(call.Argument) == argument)) return true;
        foreach (var label in s.gameObject.GetComponentsInChildren<Text>())
            if (label.text == name) return true;
        return false;
    }

    private static string? ArgumentText(Events.PersistentArgument argument) => argument.Value switch
    {
        null => "",
        EngineObject o => o.name,
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        var v => v.ToString(),
    };
}
