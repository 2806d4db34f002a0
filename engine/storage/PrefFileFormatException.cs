namespace Kerbside.Engine.Storage;

/// <summary>The saved-key file is valid JSON but not laid out as a saved-key file.</summary>
internal sealed class PrefFileFormatException(string message) : Exception(message);
