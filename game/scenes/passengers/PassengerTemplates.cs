using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;

namespace Kerbside.Game.Scenes.Passengers;

/// <summary>
/// The passenger templates: riders created inside the bus that step off at a stop (<see cref="CharacterDropping"/>),
/// and people who wait at stops and board (<see cref="CharacterControl"/>). Each has its origin at its feet, an
/// animator whose "State" 1 walks it, and its cash or XP.
/// </summary>
public static class PassengerTemplates
{
    /// <summary>The riders, in the order the game draws them from (it uses the first five).</summary>
    public static GameObject[] BuildInBus() => PassengerLooks.Riders().Select(look =>
    {
        var root = Figure(look, "Rider");
        var walk = root.AddComponent<CharacterDropping>();
        walk.playerCash = look.cash;
        walk.characterSpeed = look.characterSpeed;
        return root;
    }).ToArray();

    /// <summary>The people waiting at stops (copied into each stop).</summary>
    public static GameObject[] BuildWaiting() => PassengerLooks.Waiting().Select(look =>
    {
        var root = Figure(look, "Waiting");
        var walk = root.AddComponent<CharacterControl>();
        walk.playerXps = look.xp;
        walk.characterSpeed = look.characterSpeed;
        return root;
    }).ToArray();

    /// <summary>Gives every template its pop-up: riders show their cash, boarders their XP.</summary>
    public static void AssignPopups(GameObject[] templates, Text cashPopup, Text xpPopup)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var template in templates)
        {
            if (template.GetComponent<CharacterDropping>() is { } rider) rider.playerCashText = cashPopup;
            if (template.GetComponent<CharacterControl>() is { } boarder) boarder.playerXpsText = xpPopup;
        }
    }

    private static GameObject Figure(PassengerLook look, string role)
    {
        var root = GameObject.CreateTemplate($"{role} {look.name}");
        var controller = PassengerFigure.Build(root.transform, look);
        root.AddComponent<Animator>().controller = controller;
        return root;
    }
}
