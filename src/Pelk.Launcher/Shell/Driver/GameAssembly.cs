using System.Reflection;
using System.Runtime.Loader;
using System.Security.Cryptography;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;

namespace Pelk.Plugins.Common;

/// <summary>
/// The game's code: the assembly built into the application, found by name, or an image from the code bundle,
/// plain or marked and DES-encrypted under the host's resource key.
/// </summary>
public static class GameAssembly
{
    /// <summary>The two bytes that mark an encrypted image.</summary>
    public static readonly byte[] EncryptionMarker = [0x9E, 0x44];

    /// <summary>The built-in game assembly, or null (logged) when the application has none.</summary>
    public static Assembly? Builtin()
    {
        try { return Assembly.Load(DriverCommPaths.GameAssemblyName); }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            BaseLogger.Error("cannot load the game assembly {0} ({1})", DriverCommPaths.GameAssemblyName, e.Message);
            return null;
        }
    }

    /// <summary>The assembly of a code bundle's image, or null (logged) when it does not decrypt or load.</summary>
    public static Assembly? FromCodeBundle(byte[] bytes)
    {
        try
        {
            byte[] image = IsEncrypted(bytes) ? DESCrypto.Decrypt(bytes, DESCrypto.GetResNumber(), EncryptionMarker.Length) : bytes;
            // A context of its own: the image may carry the same name as an assembly the application has.
            var context = new AssemblyLoadContext("code bundle");
            if (ShippedCopy(image) is { } shipped) return context.LoadFromAssemblyPath(shipped);
            using var stream = new MemoryStream(image, writable: false);
            return context.LoadFromStream(stream);
        }
        catch (Exception e) when (e is CryptographicException or BadImageFormatException or FileLoadException or InvalidOperationException)
        {
            BaseLogger.Error("the code bundle does not load ({0})", e.Message);
            return null;
        }
    }

    /// <summary>
    /// The application's own file of the game assembly when the bundle carries that very image. Loaded from its
    /// file, the code the application was published with runs compiled ahead; an image from memory is compiled
    /// method by method as it first runs, which makes a start far slower.
    /// </summary>
    private static string? ShippedCopy(byte[] image)
    {
        string path = Path.Combine(AppContext.BaseDirectory, DriverCommPaths.GameAssemblyName + ".dll");
        var file = new FileInfo(path);
        if (!file.Exists || file.Length != image.Length) return null;
        return File.ReadAllBytes(path).AsSpan().SequenceEqual(image) ? path : null;
    }

    /// <summary>Marks and encrypts an image as the packer does.</summary>
    public static byte[] Encrypt(byte[] image, byte[] key) => [.. EncryptionMarker, .. DESCrypto.Encrypt(image, key)];

    private static bool IsEncrypted(byte[] bytes) =>
        bytes.Length >= EncryptionMarker.Length && bytes.AsSpan(0, EncryptionMarker.Length).SequenceEqual(EncryptionMarker);
}
