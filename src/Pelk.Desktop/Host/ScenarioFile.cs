namespace Pelk.Desktop.Host;

/// <summary>A scenario script read from the command line's file, with the name its tracebacks show.</summary>
internal sealed record ScenarioFile(string Name, string Source)
{
    /// <exception cref="OptionsException">The file cannot be read; the message is the one line to print.</exception>
    public static ScenarioFile Read(string path)
    {
        try { return new ScenarioFile(Path.GetFileName(path), File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OptionsException($"pelk: cannot read the script {path}: {e.Message}");
        }
    }
}
