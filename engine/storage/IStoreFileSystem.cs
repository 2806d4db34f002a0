namespace Kerbside.Engine.Storage;

/// <summary>
/// Every file-system call the saved-key store makes, one member a step, so that tests can make any single step
/// fail (a full disk at the write, a failed fsync, a rename refused) and check what the store does then. The game
/// uses <see cref="DiskFileSystem"/>. Every member throws <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/> on failure and nothing else.
/// </summary>
internal interface IStoreFileSystem
{
    /// <summary>What stands at <paramref name="path"/>, without opening anything that could block.</summary>
    StoreEntryKind KindOf(string path);

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, opened so that it can never block; throws
    /// <see cref="StoreTooLargeException"/> past <paramref name="maxBytes"/> without reading the rest.
    /// </summary>
    byte[] ReadAll(string path, long maxBytes);

    /// <summary>Creates a new file at <paramref name="path"/> for writing; fails if anything is there already (the "open" step).</summary>
    Stream CreateNew(string path);

    /// <summary>Writes <paramref name="bytes"/> to a file from <see cref="CreateNew"/> (the "write" step).</summary>
    void Write(Stream file, ReadOnlySpan<byte> bytes);

    /// <summary>Forces a file from <see cref="CreateNew"/> to the disk, failing when the system could not (the "fsync" step).</summary>
    void Sync(Stream file);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step (the "rename" step).</summary>
    void Replace(string from, string to);

    /// <summary>Forces a folder's entries to the disk so that a rename into it is kept (the "folder sync" step).</summary>
    void SyncFolder(string folder);

    /// <summary>Moves a file, folder or anything else from <paramref name="from"/> to the free name <paramref name="to"/>.</summary>
    void Move(string from, string to);

    /// <summary>Deletes a file; true when nothing is left at <paramref name="path"/>.</summary>
    bool TryDelete(string path);
}
