namespace Pelk.Lua.Protobuf.Wire;

/// <summary>
/// A value or input that cannot be encoded or decoded. It never leaves the codec: each level it passes on the way
/// out adds its field name, so the final text says where in the message the fault lies.
/// </summary>
internal sealed class PbException(string reason) : Exception(reason)
{
    private readonly List<string> _outerFirst = [];

    public string Reason { get; } = reason;

    public PbException Within(string fieldName)
    {
        _outerFirst.Insert(0, fieldName);
        return this;
    }

    public PbException Within(PbValue keyOrIndex)
    {
        _outerFirst.Insert(0, $"[{keyOrIndex}]");
        return this;
    }

    public string Describe(string typeName)
    {
        var path = new System.Text.StringBuilder(typeName);
        foreach (string segment in _outerFirst)
        {
            if (!segment.StartsWith('[')) path.Append('.');
            path.Append(segment);
        }
        return $"{path}: {Reason}";
    }
}
