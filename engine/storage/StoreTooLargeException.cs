namespace Kerbside.Engine.Storage;

/// <summary>A saved-key file bigger than the store will read (<see cref="IStoreFileSystem.ReadAll"/>).</summary>
internal sealed class StoreTooLargeException(string message) : IOException(message);
