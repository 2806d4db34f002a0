using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Events;

/// <summary>
/// What a control does when used: the persistent calls the scene bound to it, in order, then any listeners
/// added by code at run time. Copying a control copies its persistent calls with their targets remapped;
/// run-time listeners are not copied.
/// </summary>
public sealed class PersistentCallList : ICopyRemapped
{
    private readonly List<PersistentCall> calls = new();
    private readonly List<Action> listeners = new();

    public IReadOnlyList<PersistentCall> Calls => calls;

    public int Count => calls.Count;

    /// <summary>Binds a parameterless method.</summary>
    public PersistentCallList Add(Component target, string methodName) => Add(new PersistentCall(target, methodName, PersistentArgument.None));

    public PersistentCallList Add(Component target, string methodName, string argument) => Add(new PersistentCall(target, methodName, PersistentArgument.Of(argument)));

    public PersistentCallList Add(Component target, string methodName, int argument) => Add(new PersistentCall(target, methodName, PersistentArgument.Of(argument)));

    public PersistentCallList Add(Component target, string methodName, float argument) => Add(new PersistentCall(target, methodName, PersistentArgument.Of(argument)));

    public PersistentCallList Add(Component target, string methodName, bool argument) => Add(new PersistentCall(target, methodName, PersistentArgument.Of(argument)));

    public PersistentCallList Add(Component target, string methodName, EngineObject? argument) => Add(new PersistentCall(target, methodName, PersistentArgument.Of(argument)));

    public PersistentCallList Add(PersistentCall call)
    {
        calls.Add(call);
        return this;
    }

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every call and listener, as a tap on the control would.</summary>
    public void Invoke()
    {
        foreach (var call in calls.ToArray()) call.Invoke();
        foreach (var listener in listeners.ToArray()) listener();
    }

    public object CopyRemapped(Func<object?, object?> remap)
    {
        var copy = new PersistentCallList();
        foreach (var call in calls) copy.calls.Add(call.Remapped(remap));
        return copy;
    }
}
