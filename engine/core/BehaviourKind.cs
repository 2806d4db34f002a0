namespace Kerbside.Engine.Core;

/// <summary>Which per-frame callbacks a behaviour's class actually overrides; the engine calls only those.</summary>
[Flags]
internal enum BehaviourKind
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    OnGUI = 8,
}
