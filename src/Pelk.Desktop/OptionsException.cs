namespace Pelk.Desktop;

/// <summary>A command line that cannot run; the message is the whole line to show.</summary>
internal sealed class OptionsException(string message) : Exception(message);
