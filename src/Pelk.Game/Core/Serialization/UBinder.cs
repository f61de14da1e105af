using Pelk.Engine.Nrbf;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The types that binary object data may name: strings, numbers and the lists, arrays and dictionaries made
/// of them. Data that names anything else is refused, whatever assembly it says the type lives in.
/// </summary>
public class UBinder
{
    public virtual Type? BindToType(string assemblyName, string typeName) => NrbfReader.TypeNamed(typeName);
}
