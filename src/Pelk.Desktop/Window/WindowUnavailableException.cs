namespace Pelk.Desktop.Window;

/// <summary>No window could be opened; the message says why, in a few words.</summary>
internal sealed class WindowUnavailableException(string reason) : Exception(reason);
