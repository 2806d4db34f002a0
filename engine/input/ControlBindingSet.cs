namespace Kerbside.Engine.Input;

/// <summary>What happened to another action when a key or button was moved onto this one.</summary>
/// <param name="other">The action that had the key or button.</param>
/// <param name="slot">Its slot that had it, which now holds the rebound slot's old key or button (or nothing).</param>
public readonly record struct BindingConflict(ControlBinding other, int slot);

/// <summary>
/// The actions that are read at the same time (a level's controls), rebound together so that no key or button does
/// two things. Giving an action a key or button that another action has swaps them: the other action's slot takes
/// what the rebound slot held before, so neither is left without a control it had unless the slot was empty.
/// Actions that are not <see cref="ControlBinding.exclusive"/> share freely.
/// </summary>
public sealed class ControlBindingSet
{
    private readonly ControlBinding[] bindings;

    /// <param name="bindings">The actions, in the order a help page lists them; each once.</param>
    public ControlBindingSet(IEnumerable<ControlBinding> bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        this.bindings = bindings.ToArray();
        if (this.bindings.Distinct().Count() != this.bindings.Length) throw new ArgumentException("An action is listed twice.", nameof(bindings));
    }

    public IReadOnlyList<ControlBinding> All => bindings;

    /// <summary>The exclusive action other than <paramref name="except"/> that has <paramref name="key"/>, and its slot.</summary>
    public (ControlBinding binding, int slot)? Holder(KeyCode key, ControlBinding? except = null)
    {
        foreach (var b in bindings)
        {
            if (ReferenceEquals(b, except) || !b.exclusive) continue;
            for (var s = 0; s < ControlBinding.KeySlots; s++)
                if (b.KeyAt(s) == key) return (b, s);
        }
        return null;
    }

    /// <summary>The exclusive action other than <paramref name="except"/> that has <paramref name="button"/>, and its slot.</summary>
    public (ControlBinding binding, int slot)? Holder(GamepadButton button, ControlBinding? except = null)
    {
        foreach (var b in bindings)
        {
            if (ReferenceEquals(b, except) || !b.exclusive) continue;
            for (var s = 0; s < ControlBinding.ButtonSlots; s++)
                if (b.ButtonAt(s) == button) return (b, s);
        }
        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in the action's key slot. Another slot of the same action that had it is emptied;
    /// another exclusive action that had it takes the slot's old key (the conflict returned says which).
    /// </summary>
    public BindingConflict? AssignKey(ControlBinding binding, int slot, KeyCode key)
    {
        Check(binding);
        var old = binding.KeyAt(slot);
        if (old == key) return null;
        for (var s = 0; s < ControlBinding.KeySlots; s++)
            if (s != slot && binding.KeyAt(s) == key) binding.SetKey(s, KeyCode.None);
        BindingConflict? conflict = null;
        if (binding.exclusive && Holder(key, binding) is var (other, otherSlot))
        {
            other.SetKey(otherSlot, old);
            conflict = new BindingConflict(other, otherSlot);
        }
        binding.SetKey(slot, key);
        return conflict;
    }

    /// <summary>As <see cref="AssignKey"/>, for a gamepad button slot.</summary>
    public BindingConflict? AssignButton(ControlBinding binding, int slot, GamepadButton button)
    {
        Check(binding);
        var old = binding.ButtonAt(slot);
        if (old == button) return null;
        for (var s = 0; s < ControlBinding.ButtonSlots; s++)
            if (s != slot && binding.ButtonAt(s) == button) binding.SetButton(s, null);
        BindingConflict? conflict = null;
        if (binding.exclusive && Holder(button, binding) is var (other, otherSlot))
        {
            other.SetButton(otherSlot, old);
            conflict = new BindingConflict(other, otherSlot);
        }
        binding.SetButton(slot, button);
        return conflict;
    }

    /// <summary>Puts every action back to the controls the game ships with.</summary>
    public void ResetToDefaults()
    {
        foreach (var b in bindings) b.ResetToDefaults();
    }

    private void Check(ControlBinding binding)
    {
        if (Array.IndexOf(bindings, binding) < 0) throw new ArgumentException($"\"{binding.action}\" is not in this set.", nameof(binding));
    }
}
