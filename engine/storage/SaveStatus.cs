namespace Kerbside.Engine.Storage;

/// <summary>Whether the saved keys are reaching the disk (<see cref="PrefStore.Status"/>).</summary>
public enum SaveStatus
{
    /// <summary>Saves succeed (or nothing has needed saving yet, or the store is memory-only by choice).</summary>
    Saving,

    /// <summary>Progress cannot be saved in this run: the data folder cannot be used, or the file must not be overwritten. Values are kept in memory.</summary>
    WillNotSave,

    /// <summary>The last save failed (a full disk, a folder that went away); values are kept in memory and saving is retried.</summary>
    SaveFailed,
}
