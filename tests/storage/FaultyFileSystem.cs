using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

/// <summary>A step of a save or a load, where <see cref="FaultyFileSystem"/> can be told to fail.</summary>
public enum StoreStep
{
    Open,
    Write,
    Fsync,
    Rename,
    FolderSync,
    Read,
}

/// <summary>
/// The real disk, except that the step named in <see cref="FailAt"/> throws the error a full or failing disk gives,
/// every time until <see cref="FailAt"/> is cleared. Counts how often each step was reached.
/// </summary>
internal sealed class FaultyFileSystem : IStoreFileSystem
{
    private readonly IStoreFileSystem disk = DiskFileSystem.Instance;
    private readonly Dictionary<StoreStep, int> reached = new();

    public StoreStep? FailAt { get; set; }

    /// <summary>How many times <paramref name="step"/> was reached (failed or not).</summary>
    public int Reached(StoreStep step) => reached.GetValueOrDefault(step);

    private void Step(StoreStep step)
    {
        reached[step] = Reached(step) + 1;
        if (FailAt == step) throw new IOException($"Input/output error (made to fail at {step})", 5);
    }

    public StoreEntryKind KindOf(string path) => disk.KindOf(path);

    public byte[] ReadAll(string path, long maxBytes)
    {
        Step(StoreStep.Read);
        return disk.ReadAll(path, maxBytes);
    }

    public Stream CreateNew(string path)
    {
        Step(StoreStep.Open);
        return disk.CreateNew(path);
    }

    public void Write(Stream file, ReadOnlySpan<byte> bytes)
    {
        Step(StoreStep.Write);
        disk.Write(file, bytes);
    }

    public void Sync(Stream file)
    {
        Step(StoreStep.Fsync);
        disk.Sync(file);
    }

    public void Replace(string from, string to)
    {
        Step(StoreStep.Rename);
        disk.Replace(from, to);
    }

    public void SyncFolder(string folder)
    {
        Step(StoreStep.FolderSync);
        disk.SyncFolder(folder);
    }

    public void Move(string from, string to) => disk.Move(from, to);

    public bool TryDelete(string path) => disk.TryDelete(path);
}
