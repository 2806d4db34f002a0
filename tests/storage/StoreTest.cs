using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;
using Kerbside.Tests.Services;

namespace Kerbside.Tests.Storage;

/// <summary>
/// Base of saved-key tests: a fresh temporary data folder, an empty store, a device with a set clock (so names
/// of set-aside files are predictable) and the log captured.
/// </summary>
public abstract class StoreTest : IDisposable
{
    protected static readonly DateTime ClockStart = new(2026, 12, 23, 2, 15, 0, DateTimeKind.Local);

    protected StoreTest()
    {
        Folder = Path.Combine(Path.GetTempPath(), "kerbside-store-" + Guid.NewGuid().ToString("N"));
        Device.Use(DeviceServices);
        DeviceServices.Clock.Now = ClockStart;
        PrefStore.Reset();
    }

    protected string Folder { get; }

    protected string FilePath => Path.Combine(Folder, PrefStore.FileName);

    protected TestDeviceServices DeviceServices { get; } = new();

    internal LogCapture Logged { get; } = new();

    /// <summary>Drops what is in memory and loads the folder again, as the next run of the game would.</summary>
    protected void Reopen()
    {
        PrefStore.Reset();
        PrefStore.Open(Folder);
    }

    /// <summary>What the file on disk holds right now, read without touching the store.</summary>
    internal Dictionary<string, PrefValue> OnDisk()
    {
        var skipped = new List<string>();
        var values = PrefFile.Parse(File.ReadAllBytes(FilePath), skipped);
        Assert.Empty(skipped);
        return values;
    }

    protected string[] FilesInFolder() =>
        Directory.GetFileSystemEntries(Folder).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Puts the store on a file system that can be made to fail at any step (undone when the test ends).</summary>
    internal FaultyFileSystem UseFaultyDisk()
    {
        var faulty = new FaultyFileSystem();
        PrefStore.fileSystem = faulty;
        return faulty;
    }

    public virtual void Dispose()
    {
        PrefStore.Reset();
        PrefStore.fileSystem = DiskFileSystem.Instance;
        PrefStore.maxFileBytes = PrefStore.MaxFileBytes;
        Device.Use(new DesktopDeviceServices());
        Logged.Dispose();
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless; a cleanup failure must not mask the test's own result.
        }
        GC.SuppressFinalize(this);
    }
}
