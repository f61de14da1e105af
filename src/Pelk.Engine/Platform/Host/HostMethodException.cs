namespace Pelk.Engine.Platform;

/// <summary>A host call the host cannot answer: it has no such method, or the method failed.</summary>
public sealed class HostMethodException(string message, Exception? inner = null) : Exception(message, inner);
