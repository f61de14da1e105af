using Pelk.Lua.Protobuf.Schema;

namespace Pelk.Lua.Protobuf.Wire;

/// <summary>A set field matched to its schema; lists and maps are held in their one canonical form.</summary>
internal record struct ResolvedField(FieldSchema Field, PbValue Value);
