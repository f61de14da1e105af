/*
 * Derives two frozen lookups from one table, type to code and framework name to type, so a new row
 * serves both directions.
 */
using System.Collections.Frozen;

namespace Pelk.Engine.Nrbf;

/// <summary>The primitive types of the closed set, with their codes and framework names.</summary>
internal static class NrbfPrimitives
{
    /// <summary>
    /// Must stay above the two dictionaries, because static initializers run in textual order and
    /// both read it.
    /// </summary>
    private static readonly (Type Type, NrbfPrimitive Code)[] Table =
    [
        (typeof(bool), NrbfPrimitive.Boolean),
        (typeof(byte), NrbfPrimitive.Byte),
        (typeof(char), NrbfPrimitive.Char),
        (typeof(decimal), NrbfPrimitive.Decimal),
        (typeof(double), NrbfPrimitive.Double),
        (typeof(short), NrbfPrimitive.Int16),
        (typeof(int), NrbfPrimitive.Int32),
        (typeof(long), NrbfPrimitive.Int64),
        (typeof(sbyte), NrbfPrimitive.SByte),
        (typeof(float), NrbfPrimitive.Single),
        (typeof(TimeSpan), NrbfPrimitive.TimeSpan),
        (typeof(DateTime), NrbfPrimitive.DateTime),
        (typeof(ushort), NrbfPrimitive.UInt16),
        (typeof(uint), NrbfPrimitive.UInt32),
        (typeof(ulong), NrbfPrimitive.UInt64),
    ];

    private static readonly FrozenDictionary<Type, NrbfPrimitive> CodeOfType =
        Table.ToFrozenDictionary(entry => entry.Type, entry => entry.Code);

    private static readonly FrozenDictionary<string, Type> TypeOfName =
        Table.ToFrozenDictionary(entry => entry.Type.FullName!, entry => entry.Type, StringComparer.Ordinal);

    /// <summary>
    /// A type outside the table yields the enum's zero value, which NrbfShape then stores for
    /// strings, lists and the like.
    /// </summary>
    public static NrbfPrimitive CodeOf(Type type) => CodeOfType.GetValueOrDefault(type);

    /// <summary>
    /// The match is exact and case-sensitive: "System.Int32" gives typeof(int), "system.int32"
    /// gives null.
    /// </summary>
    public static Type? TypeNamed(string fullName) => TypeOfName.GetValueOrDefault(fullName);
}
