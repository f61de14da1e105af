namespace Pelk.Lua.Protobuf.Wire;

/// <summary>
/// Reads the table shapes the encoder accepts for a message, a list and a map. A table from Lua may arrive as a map
/// whatever it stands for: with field names as keys it is a message, with the keys 1..n a list.
/// </summary>
internal static class Containers
{
    public static PbList AsList(PbValue value)
    {
        switch (value.Kind)
        {
            case PbKind.List:
                return value.AsList;
            case PbKind.Message when value.AsMessage.Count == 0:
                return new PbList();
            case PbKind.Map:
                var map = value.AsMap;
                var items = new PbValue[map.Count];
                var seen = new bool[map.Count];
                var keys = map.Keys;
                for (int i = 0; i < keys.Length; i++)
                {
                    long position = keys[i].Kind == PbKind.Integer ? keys[i].AsInteger - 1 : -1;
                    if (position < 0 || position >= items.Length || seen[position])
                        throw new PbException($"expected a list (keys 1 to {items.Length}), got the key {keys[i]}");
                    seen[position] = true;
                    items[position] = map.Values[i];
                }
                var list = new PbList(items.Length);
                foreach (var item in items) list.Add(item);
                return list;
            default:
                throw new PbException($"expected a list, got {PbValue.Describe(value.Kind)}");
        }
    }

    public static PbMap AsMap(PbValue value)
    {
        switch (value.Kind)
        {
            case PbKind.Map:
                return value.AsMap;
            case PbKind.Message:
                var message = value.AsMessage;
                var byName = new PbMap(message.Count);
                foreach (var field in message.Fields) byName.Set(field.Name, field.Value);
                return byName;
            case PbKind.List:
                var list = value.AsList;
                var byIndex = new PbMap(list.Count);
                for (int i = 0; i < list.Count; i++) byIndex.Set(i + 1L, list[i]);
                return byIndex;
            default:
                throw new PbException($"expected a map, got {PbValue.Describe(value.Kind)}");
        }
    }
}
