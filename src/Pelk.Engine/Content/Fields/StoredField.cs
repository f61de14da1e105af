using System.Reflection;

namespace Pelk.Engine.Bundles;

/// <summary>A field that content stores, under the name content uses for it.</summary>
internal sealed record StoredField(string Name, FieldInfo Field)
{
    public Type Type => Field.FieldType;
}
