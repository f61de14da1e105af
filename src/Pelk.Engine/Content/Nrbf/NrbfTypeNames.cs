/*
 * Turns a parsed type name into an NrbfShape by recursion: array elements and generic arguments go
 * back through Parse until a leaf matches a known full name. The assembly is checked at each
 * level, so a foreign argument is refused even inside a framework list. Refusals are
 * NrbfFormatExceptions made by Foreign.
 */
using System.Reflection.Metadata;

namespace Pelk.Engine.Nrbf;

/// <summary>
/// Maps a type name found in a stream onto a shape of the closed set. The name is only compared with the
/// names the set knows; nothing is looked up or loaded by it.
/// </summary>
internal static class NrbfTypeNames
{
    private const string Generic = "System.Collections.Generic.";

    public static NrbfShape Parse(TypeName name)
    {
        if (!FromFramework(name)) throw Foreign(name);
        // Elements are not held to IsGenericArgument as arguments are, so an array of KeyValuePair
        // gets through this step.
        if (name.IsSZArray) return NrbfShape.ArrayOf(Parse(name.GetElementType()));
        if (name.IsConstructedGenericType) return ParseGeneric(name);
        if (name.IsSimple)
        {
            switch (name.FullName)
            {
                case "System.String": return NrbfShape.String;
                case "System.Object": return NrbfShape.Object;
            }

            var primitive = NrbfPrimitives.TypeNamed(name.FullName);
            if (primitive is not null) return NrbfShape.OfPrimitive(primitive);
        }

        throw Foreign(name);
    }

    public static NrbfFormatException Foreign(TypeName name) =>
        new($"The data names the type '{name.AssemblyQualifiedName}', which is not read.");

    private static NrbfShape ParseGeneric(TypeName name)
    {
        var arguments = name.GetGenericArguments();
        // The argument count is matched along with the name, so a List`1 carrying two arguments is
        // refused rather than cut to one.
        switch (name.GetGenericTypeDefinition().FullName, arguments.Length)
        {
            case (Generic + "List`1", 1):
                return NrbfShape.ListOf(Argument(arguments[0], name));
            case (Generic + "Dictionary`2", 2):
                return NrbfShape.DictionaryOf(Argument(arguments[0], name), Argument(arguments[1], name));
            case (Generic + "KeyValuePair`2", 2):
                return NrbfShape.PairOf(Argument(arguments[0], name), Argument(arguments[1], name));
            default:
                throw Foreign(name);
        }
    }

    private static NrbfShape Argument(TypeName argument, TypeName owner)
    {
        var shape = Parse(argument);
        // The exception names the whole owner, not just the argument that did not fit.
        return shape.IsGenericArgument ? shape : throw Foreign(owner);
    }

    /// <summary>
    /// A name without an assembly passes, and only the simple assembly name is compared, so its
    /// version plays no part.
    /// </summary>
    private static bool FromFramework(TypeName name) =>
        name.AssemblyName is null || name.AssemblyName.Name is "mscorlib" or "System.Private.CoreLib";
}
