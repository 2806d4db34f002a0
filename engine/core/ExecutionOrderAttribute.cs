namespace Kerbside.Engine.Core;

/// <summary>
/// Orders a behaviour's callbacks (set-up, start and the per-frame steps) relative to others:
/// lower runs first; unmarked behaviours have order 0 and run in creation order.
/// A scene's manager that must set the scene up before anyone else uses a negative order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
