using Kerbside.Engine.Host;
using Kerbside.Engine.Services;

namespace Kerbside.Tests.Support;

/// <summary>
/// Base of tests that look at what reaches the disk: a fresh headless host saving into a data folder of its own
/// (removed afterwards), faults rethrown, the log kept off the console.
/// </summary>
public abstract class DataFolderTest : IDisposable
{
    protected DataFolderTest(string name)
    {
        Folder = Directory.CreateTempSubdirectory(name).FullName;
        Host = new GameHost(new GameHostOptions
        {
            DataFolder = Folder,
            Device = new TestDeviceServices(),
            RethrowBehaviourExceptions = true,
            LogToConsole = false,
        });
    }

    protected string Folder { get; }

    protected GameHost Host { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
