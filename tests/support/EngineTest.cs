using Kerbside.Engine.Host;

namespace Kerbside.Tests.Support;

/// <summary>
/// Base of tests that need a running engine: a fresh headless host with a blank running scene, faults
/// rethrown, and a call log that test behaviours append to.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Host = new GameHost(GameHostOptions.ForTests());
    }

    protected GameHost Host { get; }

    /// <summary>What test behaviours did, in order, as "name:Callback" entries.</summary>
    protected List<string> Calls { get; } = new();

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
