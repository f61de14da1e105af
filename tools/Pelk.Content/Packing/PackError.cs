namespace Pelk.Content;

/// <summary>A source that cannot be packed: which file, and what is wrong with it.</summary>
public sealed class PackError(string file, string problem) : Exception($"{file}: {problem}")
{
    public string File { get; } = file;

    public string Problem { get; } = problem;
}
