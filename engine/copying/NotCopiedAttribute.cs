namespace Kerbside.Engine.Copying;

/// <summary>
/// Marks a component field that a copy does not carry over: the copy keeps the value its constructor gives.
/// Used for run-time handles (a physics body, a cached lookup) that belong to one object only.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class NotCopiedAttribute : Attribute
{
}
