using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Animation;

/// <summary>
/// Drives procedural motion from named parameters. Game code sets integers, bools, floats and triggers
/// ("Door" = 1, "Open" = true, "Wave"); the <see cref="controller"/> reads them every frame while the animator is
/// enabled and moves the object's transforms. Parameters that were never set read as 0 or false.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>What turns the parameters into motion; shared by every copy, like any asset.</summary>
    public AnimatorController? controller;

    /// <summary>Multiplies the frame time the controller gets (0 freezes it).</summary>
    public float speed = 1f;

    // Copies get their own sets with the same values (see OnCopiedFrom).
    [NotCopied] private Dictionary<string, int> ints = new(StringComparer.Ordinal);
    [NotCopied] private Dictionary<string, float> floats = new(StringComparer.Ordinal);
    [NotCopied] private Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    [NotCopied] private HashSet<string> triggers = new(StringComparer.Ordinal);

    // Per-animator memory of a controller (rest poses, phases, resolved child transforms).
    [NotCopied] private readonly Dictionary<object, object> controllerState = new();

    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    /// <summary>Sets a trigger: it stays set until a controller consumes it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>For controllers: true once if the trigger was set, clearing it.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>A controller's memory for this animator (rest poses, phases), if it has kept one.</summary>
    public bool TryGetState<T>(object owner, out T state) where T : class
    {
        if (controllerState.TryGetValue(owner, out var s) && s is T typed)
        {
            state = typed;
            return true;
        }
        state = null!;
        return false;
    }

    /// <summary>Keeps a controller's memory for this animator.</summary>
    public void SetState(object owner, object state) => controllerState[owner] = state;

    /// <summary>Advances the controller by <paramref name="deltaTime"/> seconds at once (tests, previews).</summary>
    public void Evaluate(float deltaTime) => controller?.Animate(this, deltaTime * speed);

    public override void Update()
    {
        if (controller is null) return;
        controller.Animate(this, Time.deltaTime * speed);
    }

    protected internal override void OnCopiedFrom(Component source)
    {
        var original = (Animator)source;
        ints = new Dictionary<string, int>(original.ints, StringComparer.Ordinal);
        floats = new Dictionary<string, float>(original.floats, StringComparer.Ordinal);
        bools = new Dictionary<string, bool>(original.bools, StringComparer.Ordinal);
        triggers = new HashSet<string>(original.triggers, StringComparer.Ordinal);
    }
}
