using Pelk.Plugins.Common;

namespace Pelk.Content;

/// <summary>
/// A release's two keys, read from a file kept outside the sources (never committed): the resource key encrypts
/// the code bundle, and both go into the package's host settings, where the client's key library finds them.
/// </summary>
internal sealed class CodeKeys
{
    private CodeKeys(string resKey, string indexKey)
    {
        ResKey = resKey;
        IndexKey = indexKey;
    }

    /// <summary>16 hexadecimal digits.</summary>
    public string ResKey { get; }

    public string IndexKey { get; }

    /// <summary>Reads <c>{"resKey": "...", "indexKey": "..."}</c>; a wrong file stops the release.</summary>
    public static CodeKeys Read(string file)
    {
        if (!File.Exists(file)) throw new PackError(file, "no such keys file.");
        var json = JsonRead.Parse(File.ReadAllBytes(file), file);
        string Key(string name) => JsonRead.String(json, name, file) is { Length: 16 } text && text.All(char.IsAsciiHexDigit)
            ? text.ToLowerInvariant()
            : throw new PackError(file, $"\"{name}\" must be 16 hexadecimal digits.");
        return new CodeKeys(Key("resKey"), Key("indexKey"));
    }

    /// <summary>Marks and encrypts a code image as the launcher expects it.</summary>
    public byte[] Encrypt(byte[] image) => GameAssembly.Encrypt(image, Convert.FromHexString(ResKey));
}
