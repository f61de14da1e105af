namespace Pelk.Engine.Bundles;

/// <summary>Bytes that are not a bundle this engine can read: cut off, damaged, foreign or beyond a limit.</summary>
public sealed class BundleFormatException(string message) : Exception(message);
