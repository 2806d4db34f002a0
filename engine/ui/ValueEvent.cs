using System.Reflection;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;

namespace Kerbside.Engine.UI;

/// <summary>
/// What a control does when its value changes (a text field's text, a scrollbar's value): methods of scene
/// components bound by name that receive the new value, fixed-argument calls (<see cref="calls"/>), then
/// listeners added by code. Copying the control remaps the bound targets; code listeners are not copied.
/// </summary>
public sealed class ValueEvent<T> : ICopyRemapped
{
    private readonly List<(Component target, MethodInfo method)> bound = new();
    private readonly List<Action<T>> listeners = new();

    /// <summary>Calls with a fixed argument of their own, made after the value-taking ones.</summary>
    public PersistentCallList calls { get; private set; } = new();

    /// <summary>The number of bound value-taking methods.</summary>
    public int Count => bound.Count;

    /// <summary>Binds a public method of <paramref name="target"/> that takes one <typeparamref name="T"/>.</summary>
    /// <exception cref="ArgumentException">The target has no such method.</exception>
    public ValueEvent<T> Add(Component target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        bound.Add((target, Resolve(target.GetType(), methodName)));
        return this;
    }

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every bound method with <paramref name="value"/>, then the fixed calls, then the listeners. Destroyed targets are skipped.</summary>
    public void Invoke(T value)
    {
        if (bound.Count > 0)
        {
            var args = new object?[] { value };
            foreach (var (target, method) in bound.ToArray())
            {
                if (target == null) continue;
                try
                {
                    method.Invoke(target, args);
                }
                catch (TargetInvocationException ex) when (ex.InnerException is not null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(ex.InnerException);
                }
            }
        }
        if (calls.Count > 0) calls.Invoke();
        for (var i = 0; i < listeners.Count; i++) listeners[i](value);
    }

    public object CopyRemapped(Func<object?, object?> remap)
    {
        var copy = new ValueEvent<T> { calls = (PersistentCallList)calls.CopyRemapped(remap) };
        foreach (var (target, method) in bound) copy.bound.Add(((Component)(remap(target) ?? target), method));
        return copy;
    }

    private static MethodInfo Resolve(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(typeof(T))) return m;
        }
        throw new ArgumentException($"{type.Name} has no public method \"{name}\" with one {typeof(T).Name} parameter.", nameof(name));
    }
}
