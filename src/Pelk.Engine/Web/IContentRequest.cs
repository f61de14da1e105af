namespace Pelk.Engine;

/// <summary>
/// What a download is watched and read through, whether it is a plain <see cref="WebRequest"/> or goes through the
/// <see cref="BundleCache"/>. Its state moves on only between frames.
/// </summary>
public interface IContentRequest : IWait, IDisposable
{
    /// <summary>The address as it was given.</summary>
    string Url { get; }

    /// <summary>Null on success; otherwise what went wrong.</summary>
    string? Error { get; }

    /// <summary>From 0 to 1, growing while bytes arrive.</summary>
    float Progress { get; }

    /// <summary>The body once done; empty before.</summary>
    byte[] Bytes { get; }

    /// <summary>The body opened as a bundle, once; null when it is none.</summary>
    Bundle? Bundle { get; }
}
