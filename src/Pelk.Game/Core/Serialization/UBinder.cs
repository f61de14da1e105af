using Pelk.Engine.Nrbf;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The types that binary object data may name: strings, numbers and the lists, arrays and dictionaries made
/// of them. Data that names anything else is refused, whatever assembly it says the type lives in.
/// </summary>
public class UBinder
{
    /// <summary>The names written for a type: none given, so the writer keeps the type's own.</summary>
    public virtual void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = null;
        typeName = null;
    }

    public virtual Type? BindToType(string assemblyName, string typeName) => NrbfReader.TypeNamed(typeName);
}
