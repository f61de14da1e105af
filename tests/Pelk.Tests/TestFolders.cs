using System.Text.RegularExpressions;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;

namespace Pelk.Tests;

/// <summary>
/// A new set of application folders under a temporary root, with a stepped clock, every cached folder forgotten
/// and the loggers as a new run finds them, writing their file under the new root.
/// </summary>
public sealed partial class TestFolders : IDisposable
{
    private TestFolders(string root)
    {
        Root = root;
        PersistentData = root + "/persistent";
        Package = root + "/package";
        Data = root + "/app/Assets";
        Cache = root + "/cache";
        foreach (string folder in new[] { PersistentData, Package, Data, Cache }) Directory.CreateDirectory(folder);
    }

    public string Root { get; }
    public string PersistentData { get; }
    public string Package { get; }
    public string Data { get; }
    public string Cache { get; }

    public string LogFolder => PersistentData + "/log";

    public string LogFile => BaseLogger._logWriter?.GetCurLogName() ?? throw new InvalidOperationException("the logger has no writer");

    public static TestFolders Fresh()
    {
        var folders = new TestFolders(Path.Combine(Path.GetTempPath(), "pelk-tests", Guid.NewGuid().ToString("N")));
        Clock.Reset(new SteppedClockSource());
        AppPaths.Set(folders.PersistentData, folders.Package, folders.Data, folders.Cache);
        FileUtils.ResetForTests();
        FileHelper.ResetForTests();
        FileUtils_ex.ResetForTests();
        PathHelper.ResetForTests();
        BaseLogger.ResetForTests();
        PLogger.ResetForTests();
        return folders;
    }

    /// <summary>Creates a file under the root, with its folders.</summary>
    public string File(string relativePath, string content = "")
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.Write(System.Text.Encoding.UTF8.GetBytes(content));
        return path;
    }

    public string LogText()
    {
        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The lines of the log file without their time stamps; a line may span several text lines.</summary>
    public IReadOnlyList<string> LogEntries() =>
        [.. Stamp().Split(LogText()).Skip(1).Select(entry => entry.EndsWith('\n') ? entry[..^1] : entry)];

    /// <summary>The level tags of the log file's lines in order, such as "DEBUG" or "SYS_ERROR".</summary>
    public IReadOnlyList<string> LogTags() =>
        [.. LogEntries().Select(entry => Tag().Match(entry)).Where(m => m.Success).Select(m => m.Groups[1].Value)];

    public void Dispose()
    {
        BaseLogger.Release();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    [GeneratedRegex(@"(?m)^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d,\d{3}")]
    private static partial Regex Stamp();

    [GeneratedRegex(@"^ \[(\w+)\]: ")]
    private static partial Regex Tag();
}
