/*
 * Turns a CLR type into the NrbfShape it is written as, or throws NotSupportedException. Of
 * answers from a shared cache and calls Classify on a miss; Classify reaches nested types through
 * ArrayOf and Argument, which call Of again, so those are cached in their own right. Only
 * successes are stored, so a refused type is examined afresh each time.
 */
using System.Collections.Concurrent;
using System.Reflection.Metadata;

namespace Pelk.Engine.Nrbf;

/// <summary>Finds the shape of a value the writer is given, or says why the value is outside the set.</summary>
internal static class NrbfShapes
{
    /// <summary>Type names deeper than this would be refused on reading, so they are refused on writing too.</summary>
    public const int MaxTypeNameNodes = 64;

    public static readonly TypeNameParseOptions NameOptions = new() { MaxNodes = MaxTypeNameNodes };

    private static readonly ConcurrentDictionary<Type, NrbfShape> Known = new();

    public static NrbfShape Of(Type type)
    {
        if (Known.TryGetValue(type, out var shape)) return shape;
        shape = Classify(type);
        // Two threads may classify one type at once; GetOrAdd hands both the instance stored
        // first.
        return Known.GetOrAdd(type, shape);
    }

    private static NrbfShape Classify(Type type)
    {
        if (type == typeof(string)) return NrbfShape.String;
        if (NrbfPrimitives.CodeOf(type) != NrbfPrimitive.None) return NrbfShape.OfPrimitive(type);
        // IsSZArray is false for int[,] and for arrays with another lower bound, so those fall
        // through to Unsupported.
        if (type.IsSZArray) return ArrayOf(type);
        // Open types such as List<> itself are kept out, as their arguments are only placeholders.
        if (type.IsGenericType && !type.ContainsGenericParameters)
        {
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            if (definition == typeof(List<>))
            {
                var element = Argument(arguments[0], type);
                // This array shape is built only to have its name tested, then dropped; the list's
                // own name is tested next.
                Checked(NrbfShape.ArrayOf(element));
                return Checked(NrbfShape.ListOf(element));
            }
            if (definition == typeof(Dictionary<,>))
            {
                var key = Argument(arguments[0], type);
                var value = Argument(arguments[1], type);

                // The array of its pairs carries the longest name a dictionary writes.
                Checked(NrbfShape.ArrayOf(NrbfShape.PairOf(key, value)));
                return NrbfShape.DictionaryOf(key, value);
            }
        }

        throw Unsupported(type);
    }

    private static NrbfShape ArrayOf(Type type)
    {
        var element = type.GetElementType()!;
        // Classify has no branch for object, so it must be matched here before Of is called.
        if (element == typeof(object)) return NrbfShape.ArrayOf(NrbfShape.Object);
        // Elements are limited to leaves: int[][] and List<int>[] both end in the exception below.
        if (element == typeof(string) || NrbfPrimitives.CodeOf(element) != NrbfPrimitive.None)
            return NrbfShape.ArrayOf(Of(element));
        throw new NotSupportedException(
            $"{type} cannot be written: an array must hold a primitive type, string or object.");
    }

    private static NrbfShape Argument(Type argument, Type owner)
    {
        if (argument == typeof(object)) return NrbfShape.Object;
        NrbfShape shape;
        // The failure is restated for the owner at each level, so List<List<Uri>> is reported
        // whole, not as Uri.
        try { shape = Of(argument); }
        catch (NotSupportedException) { throw Unsupported(owner); }
        // An array such as int[] does have a shape, so List<int[]> gets past Of and is refused
        // here.
        if (!shape.IsGenericArgument)
        {
            throw new NotSupportedException(
                $"{owner} cannot be written: a list or dictionary holds arrays only as object, not as {argument}.");
        }

        return shape;
    }

    /// <summary>
    /// Parsing fails once the name has more nodes than NameOptions allows; the parsed name itself
    /// is not kept.
    /// </summary>
    private static NrbfShape Checked(NrbfShape shape) =>
        TypeName.TryParse(shape.QualifiedName, out _, NameOptions) ? shape : throw TooDeep(shape.ClrType);

    private static NotSupportedException TooDeep(Type type) =>
        new($"{type} cannot be written: its type name nests too deeply.");

    private static NotSupportedException Unsupported(Type type) =>
        new($"{type} cannot be written: only strings, primitives, one-dimensional arrays of them or of object, " +
            "and List<T> and Dictionary<TKey, TValue> of these are.");
}
