namespace Kerbside.Engine.Storage;

/// <summary>What stands at a path the store reads or writes.</summary>
internal enum StoreEntryKind
{
    /// <summary>Nothing.</summary>
    Missing,

    /// <summary>A regular file (or a link to one).</summary>
    File,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>Anything else: a named pipe, a socket, a device. Reading one could block or never end.</summary>
    Other,
}
