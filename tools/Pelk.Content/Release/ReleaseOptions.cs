namespace Pelk.Content;

/// <summary>
/// How a release is made: its number (the revision of what changed in it, and the last part of its package
/// names), the content server's address as the client will reach it, the tree of the earlier release that
/// update packages are made against, if any, and the file of the keys that encrypt the code bundle, if any.
/// </summary>
public sealed record ReleaseOptions(int Number, string Server, string? Previous = null, string? Keys = null);
