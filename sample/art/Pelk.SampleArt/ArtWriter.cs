using Pelk.Engine;
using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>Writes one art set's files, each only when its bytes changed, and forgets files the set no longer makes.</summary>
public sealed class ArtWriter(string folder)
{
    private readonly HashSet<string> written = new(StringComparer.Ordinal);

    public string Folder { get; } = folder;

    /// <summary>A PNG of the given size, drawn by <paramref name="draw"/> on a transparent canvas.</summary>
    public void Png(string name, int width, int height, Action<SKCanvas> draw) =>
        Bytes(name, Encode(width, height, draw, SKEncodedImageFormat.Png, 100));

    /// <summary>A JPG of the given size, drawn by <paramref name="draw"/> on black.</summary>
    public void Jpg(string name, int width, int height, Action<SKCanvas> draw) =>
        Bytes(name, Encode(width, height, draw, SKEncodedImageFormat.Jpeg, 90));

    /// <summary>A file that the machine provides (a system font), copied in; a missing one stops the run.</summary>
    public void Copy(string name, string source)
    {
        if (!File.Exists(source)) throw new FileNotFoundException(source + ": not installed (tools/ensure-packages installs it)");
        Bytes(name, File.ReadAllBytes(source));
    }

    public void Bytes(string name, byte[] bytes)
    {
        string path = Path.Combine(Folder, name);
        written.Add(Path.GetFullPath(path));
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>Deletes what an earlier run of the set wrote and this one did not.</summary>
    public void RemoveOthers()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (string file in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories))
            if (!written.Contains(Path.GetFullPath(file))) File.Delete(file);
    }

    private static byte[] Encode(int width, int height, Action<SKCanvas> draw, SKEncodedImageFormat format, int quality)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(format == SKEncodedImageFormat.Jpeg ? SKColors.Black : SKColors.Transparent);
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }
}
