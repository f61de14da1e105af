using System.Text;

namespace Pelk.Tests.Engine.Content.Nrbf;

/// <summary>Assembles streams record by record, for data no honest writer would produce.</summary>
internal sealed class NrbfBytes
{
    public const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private readonly MemoryStream buffer = new();
    private readonly BinaryWriter output;

    public NrbfBytes(int rootId = 1)
    {
        output = new BinaryWriter(buffer, Encoding.UTF8);
        Byte(0).Int(rootId).Int(-1).Int(1).Int(0);
    }

    public NrbfBytes Byte(byte value)
    {
        output.Write(value);
        return this;
    }

    public NrbfBytes Int(int value)
    {
        output.Write(value);
        return this;
    }

    public NrbfBytes Text(string value)
    {
        output.Write(value);
        return this;
    }

    public NrbfBytes Library(int id, string name) => Byte(12).Int(id).Text(name);

    /// <summary>A class of a library whose members are all strings; the values follow as further records.</summary>
    public NrbfBytes ClassOfStrings(int id, string name, int libraryId, params string[] members)
    {
        Byte(5).Int(id).Text(name).Int(members.Length);
        foreach (string member in members) Text(member);
        foreach (string _ in members) Byte(1);
        return Int(libraryId);
    }

    /// <summary>A class of the framework with the given member type codes and additional infos already encoded.</summary>
    public NrbfBytes SystemClass(int id, string name, string[] members, byte[] kinds, Action<NrbfBytes> additionalInfos)
    {
        Byte(4).Int(id).Text(name).Int(members.Length);
        foreach (string member in members) Text(member);
        foreach (byte kind in kinds) Byte(kind);
        additionalInfos(this);
        return this;
    }

    public NrbfBytes String(int id, string value) => Byte(6).Int(id).Text(value);

    public NrbfBytes Reference(int id) => Byte(9).Int(id);

    public byte[] End()
    {
        Byte(11);
        output.Flush();
        return buffer.ToArray();
    }
}
