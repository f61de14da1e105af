using System.Text;

namespace Pelk.Engine;

/// <summary>Bytes shipped as an asset: a script, a list, a compiled schema. The name keeps its dots and case ("x.LuaStart").</summary>
public sealed class TextAsset : EngineObject
{
    private byte[] data;
    private string? text;

    public TextAsset(string name, byte[] bytes) : base(name) => data = (byte[])bytes.Clone();

    public TextAsset(string name, string text) : base(name)
    {
        data = Encoding.UTF8.GetBytes(text);
        this.text = text;
    }

    /// <summary>A fresh copy of the bytes on every read; empty once destroyed.</summary>
    public byte[] Bytes => (byte[])data.Clone();

    public int Length => data.Length;

    /// <summary>The bytes read as UTF-8, a byte-order mark skipped.</summary>
    public string Text => text ??= Decode(data);

    /// <summary>The bytes without a copy, for the engine's own readers.</summary>
    internal ReadOnlySpan<byte> Span => data;

    private static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    private protected override void DestroyNow()
    {
        data = [];
        text = "";
        base.DestroyNow();
    }

    public override string ToString() => Text;
}
