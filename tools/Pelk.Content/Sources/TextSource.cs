using Pelk.Engine;

namespace Pelk.Content;

/// <summary>Lua scripts and any other file shipped as bytes: a text asset, byte for byte.</summary>
internal static class TextSource
{
    public static PlannedAsset Read(string name, byte[] file, string shown) => new(name, shown, new TextAsset(name, file));
}
