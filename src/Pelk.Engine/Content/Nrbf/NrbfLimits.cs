namespace Pelk.Engine.Nrbf;

/// <summary>
/// What a reader accepts before it gives up on a stream: its size, the elements of all its arrays, lists
/// and dictionaries together, and how deeply containers nest.
/// </summary>
public sealed record NrbfLimits
{
    public static readonly NrbfLimits Default = new();

    public int MaxBytes { get; init; } = 16 * 1024 * 1024;

    public int MaxElements { get; init; } = 1_000_000;

    public int MaxDepth { get; init; } = 64;
}
