using Kerbside.Engine.Core;

namespace Kerbside.Engine.Events;

/// <summary>The kinds of plain argument a persistent call can carry.</summary>
public enum PersistentArgumentKind
{
    None,
    String,
    Int,
    Float,
    Bool,
    Object,
}

/// <summary>A persistent call's fixed argument: nothing, or one plain value, or a reference to a scene object.</summary>
public readonly record struct PersistentArgument(PersistentArgumentKind Kind, object? Value)
{
    public static readonly PersistentArgument None = new(PersistentArgumentKind.None, null);

    public static PersistentArgument Of(string value) => new(PersistentArgumentKind.String, value);

    public static PersistentArgument Of(int value) => new(PersistentArgumentKind.Int, value);

    public static PersistentArgument Of(float value) => new(PersistentArgumentKind.Float, value);

    public static PersistentArgument Of(bool value) => new(PersistentArgumentKind.Bool, value);

    public static PersistentArgument Of(EngineObject? value) => new(PersistentArgumentKind.Object, value);

    /// <summary>The parameter type a method needs to take this argument, or null for none.</summary>
    internal Type? ParameterType => Kind switch
    {
        PersistentArgumentKind.None => null,
        PersistentArgumentKind.String => typeof(string),
        PersistentArgumentKind.Int => typeof(int),
        PersistentArgumentKind.Float => typeof(float),
        PersistentArgumentKind.Bool => typeof(bool),
        _ => typeof(EngineObject),
    };
}
