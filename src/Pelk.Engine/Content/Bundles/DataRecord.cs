namespace Pelk.Engine.Bundles;

/// <summary>A data asset as a tool writes it without its type at hand: the type's full name and the stored fields.</summary>
public sealed record DataRecord(string TypeName, List<KeyValuePair<string, FieldValue>> Fields);
