namespace Kerbside.Tests;

/// <summary>The engine's class-wide state is global, so every test that runs a host runs in this one serial collection.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
