using System.Reflection;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Events;

/// <summary>
/// One call a control makes when used: a method of a target component, by name, with an optional plain argument.
/// The method is checked when the call is made, so a misspelt name fails when the scene is built, not on a tap.
/// </summary>
public sealed class PersistentCall
{
    public PersistentCall(Component target, string methodName, PersistentArgument argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        Target = target;
        MethodName = methodName;
        Argument = argument;
        Method = Resolve(target.GetType(), methodName, argument);
    }

    public Component Target { get; }

    public string MethodName { get; }

    public PersistentArgument Argument { get; }

    internal MethodInfo Method { get; }

    /// <summary>Calls the method; a destroyed target is skipped.</summary>
    public void Invoke()
    {
        if (Target == null) return;
        try
        {
            Method.Invoke(Target, Argument.Kind == PersistentArgumentKind.None ? null : [ConvertArgument()]);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(ex.InnerException);
        }
    }

    private object? ConvertArgument()
    {
        if (Argument.Kind != PersistentArgumentKind.Object) return Argument.Value;
        var parameter = Method.GetParameters()[0].ParameterType;
        return Argument.Value switch
        {
            null => null,
            var v when parameter.IsInstanceOfType(v) => v,
            GameObject go when parameter == typeof(Transform) => go.transform,
            GameObject go when typeof(Component).IsAssignableFrom(parameter) => go.GetComponent(parameter),
            Component c when parameter == typeof(GameObject) => c.gameObject,
            _ => null,
        };
    }

    /// <summary>A copy whose target and object argument are remapped (used when a control is copied).</summary>
    internal PersistentCall Remapped(Func<object?, object?> remap)
    {
        var target = (Component)(remap(Target) ?? Target);
        var argument = Argument.Kind == PersistentArgumentKind.Object
            ? new PersistentArgument(PersistentArgumentKind.Object, remap(Argument.Value))
            : Argument;
        return new PersistentCall(target, MethodName, argument);
    }

    private static MethodInfo Resolve(Type type, string name, PersistentArgument argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var wanted = argument.ParameterType;
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (wanted is null && ps.Length == 0) return m;
            if (wanted is null || ps.Length != 1) continue;
            var p = ps[0].ParameterType;
            if (p == wanted) return m;
            if (argument.Kind == PersistentArgumentKind.Object && (typeof(EngineObject).IsAssignableFrom(p) || p == typeof(object))) return m;
        }
        var what = wanted is null ? "no parameters" : $"one {wanted.Name} parameter";
        throw new ArgumentException($"{type.Name} has no public method \"{name}\" with {what}.", nameof(name));
    }

    public override string ToString() =>
        Argument.Kind == PersistentArgumentKind.None ? $"{Target.GetType().Name}.{MethodName}()" : $"{Target.GetType().Name}.{MethodName}({Argument.Value})";
}
