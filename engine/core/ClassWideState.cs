namespace Kerbside.Engine.Core;

/// <summary>
/// Class-wide (static) state outside the engine, such as a component's single <c>instance</c>, registers its
/// reset here so that each new host starts clean and tests never leak state into each other.
/// </summary>
public static class ClassWideState
{
    public static void RegisterReset(Action reset) => World.OnReset(reset ?? throw new ArgumentNullException(nameof(reset)));
}
