namespace Pelk.Desktop.Host;

/// <summary>The package's host settings cannot be used; the message is the one line to print.</summary>
internal sealed class HostSettingsException(string message) : Exception(message);
