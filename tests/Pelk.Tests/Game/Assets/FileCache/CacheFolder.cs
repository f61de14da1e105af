using System.Text;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Assets.FileCache;

/// <summary>A picture cache's folder under fresh application folders, on a clock the test moves by hand.</summary>
internal sealed class CacheFolder : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();

    public CacheFolder() => Dir = folders.Root + "/pictures";

    public string Root => folders.Root;

    public string Dir { get; }

    public string IndexPath => Dir + "/info/info.dat";

    public ResFileHelper Open(int limit = 128) => new(Dir, limit, "info", "info.dat");

    /// <summary>Moves real time on, as frames would, and lets the per-frame time cache see it.</summary>
    public void Wait(double seconds)
    {
        ((SteppedClockSource)Clock.Source).Advance(seconds);
        TimeHelper.Update();
    }

    /// <summary>Puts a file into the folder behind the cache's back, last accessed at the given minute.</summary>
    public void Plant(string name, int accessMinute)
    {
        Directory.CreateDirectory(Dir);
        string path = Dir + "/" + name;
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(name));
        File.SetLastAccessTimeUtc(path, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(accessMinute));
    }

    public void WriteIndex(params string[] names) => WriteIndex(names, cutLastName: false);

    /// <summary>An index in the cache's format; the last name may be cut off in the middle.</summary>
    public void WriteIndex(string[] names, bool cutLastName)
    {
        Directory.CreateDirectory(Dir + "/info");
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(names.Length);
            foreach (string name in names) writer.Write(name);
        }
        var bytes = stream.ToArray();
        AtomicFile.WriteAllBytes(IndexPath, cutLastName ? bytes[..^2] : bytes);
    }

    /// <summary>The names the index file holds, in its order.</summary>
    public string[] ReadIndex()
    {
        using var reader = new BinaryReader(File.OpenRead(IndexPath), Encoding.UTF8);
        return [.. Enumerable.Range(0, reader.ReadInt32()).Select(_ => reader.ReadString())];
    }

    public string[] Files() =>
        Directory.Exists(Dir) ? [.. Directory.GetFiles(Dir).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)] : [];

    public void Dispose() => folders.Dispose();
}
