using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Services;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.State;
using Kerbside.Game.View;

namespace Kerbside.Game.Menu;

/// <summary>
/// Every keyboard and gamepad action of a level, as the player has bound them: driving, lamps, the horn, the
/// level's buttons, the cameras and the route map. These are the very bindings the driving, lamp, level, camera
/// and map code read, so the controls page, the HUD's key hints and the game cannot disagree. Each action is kept
/// under "Binding" + its name when it differs from the game's own; <see cref="Restore"/> reads them at start-up.
/// </summary>
public static class PlayerBindings
{
    /// <summary>The actions in the order the controls page lists them.</summary>
    public static readonly ControlBindingSet Level = new(
        VehicleInputs.Bindings
            .Append(HornInput.Horn)
            .Concat(VehicleController.LampBindings)
            .Concat(GameplayKeys.Bindings)
            .Concat(CameraKeys.Bindings)
            .Append(RouteMap.TurnMap)
            .Append(GhostRun.ToggleKey));

    /// <summary>Keys that cannot be given to an action: the back key, full screen, and the developer's debug lines.</summary>
    public static readonly IReadOnlyList<KeyCode> Reserved = [GameplayKeys.BackKey, Device.FullScreenKey, KeyCode.F3];

    /// <summary>
    /// Reads the saved bindings. An action with nothing saved keeps the game's own; one whose saved line cannot be
    /// read keeps them too, with a warning in the log, and the line is left for the player's next change to replace.
    /// </summary>
    public static void Restore()
    {
        foreach (var binding in Level.All)
        {
            binding.ResetToDefaults();
            var text = SavedState.GetBinding(binding.id);
            if (text.Length == 0) continue;
            if (!binding.TryRestore(text) || ReservedIn(binding))
            {
                binding.ResetToDefaults();
                Log.Warning($"The saved controls of \"{binding.action}\" (\"{text}\") could not be read; it keeps its own keys.");
            }
        }
    }

    /// <summary>Keeps every action as it is now: "" for one that has the game's own keys.</summary>
    public static void Save()
    {
        foreach (var binding in Level.All) SavedState.SetBinding(binding.id, binding.IsDefault ? "" : binding.savedText);
    }

    /// <summary>Puts every action back to the game's own keys and buttons and keeps that.</summary>
    public static void ResetToDefaults()
    {
        Level.ResetToDefaults();
        Save();
    }

    // A hand-edited line must not take the back key or full screen from their fixed jobs.
    private static bool ReservedIn(ControlBinding binding)
    {
        for (var s = 0; s < ControlBinding.KeySlots; s++)
        {
            var key = binding.KeyAt(s);
            if (key != GameplayKeys.BackKey || binding != GameplayKeys.Pause)
                if (Reserved.Contains(key)) return true;
        }
        return false;
    }
}
