namespace Pelk.Lua.Protobuf.Schema;

/// <summary>A message type: its fields in number order, and what the decoder fills in when one is absent.</summary>
internal sealed class MessageSchema(string fullName, bool isProto3, bool isMapEntry)
{
    private Dictionary<int, FieldSchema> _byNumber = [];

    public string FullName { get; } = fullName;

    public bool IsProto3 { get; } = isProto3;

    /// <summary>The hidden key/value message behind a map field.</summary>
    public bool IsMapEntry { get; } = isMapEntry;

    public FieldSchema[] Fields { get; private set; } = [];

    public Dictionary<string, FieldSchema> ByName { get; } = new(StringComparer.Ordinal);

    /// <summary>Fields that read as a value even when absent from the wire.</summary>
    public FieldSchema[] Filled { get; private set; } = [];

    public FieldSchema? FieldByNumber(int number) => _byNumber.GetValueOrDefault(number);

    public void SetFields(List<FieldSchema> fields)
    {
        fields.Sort((a, b) => a.Number.CompareTo(b.Number));
        Fields = [.. fields];
        _byNumber = new Dictionary<int, FieldSchema>(fields.Count);
        for (int i = 0; i < Fields.Length; i++)
        {
            Fields[i].Ordinal = i;
            _byNumber[Fields[i].Number] = Fields[i];
            ByName[Fields[i].Name] = Fields[i];
        }
        Filled = [.. Fields.Where(f => !f.Fill.IsNone)];
    }
}
