namespace Pelk.Content;

/// <summary>A release's two trees: the application package and the content server's files, by their paths.</summary>
public sealed record ReleaseOutput(SortedDictionary<string, byte[]> Package, SortedDictionary<string, byte[]> Server);
