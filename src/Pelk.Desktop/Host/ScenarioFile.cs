namespace Pelk.Desktop.Host;

/// <summary>
/// A scenario script read from the command line's file, with the name its tracebacks show and the folder of
/// the steps it may share with other scenarios (<c>shared/</c> beside it).
/// </summary>
internal sealed record ScenarioFile(string Name, string Source, string SharedFolder)
{
    /// <exception cref="OptionsException">The file cannot be read; the message is the one line to print.</exception>
    public static ScenarioFile Read(string path)
    {
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
            return new ScenarioFile(Path.GetFileName(path), File.ReadAllText(path), Path.Combine(folder, "shared"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OptionsException($"pelk: cannot read the script {path}: {e.Message}");
        }
    }
}
